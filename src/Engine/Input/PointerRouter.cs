using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Turns the primary button into press, click and drag events on the top-most object under the
/// pointer. A press that moves no further than <see cref="DragThresholdPixels"/> before release
/// is a click; moving further starts a drag, which stays with the pressed object until release.
/// </summary>
public sealed class PointerRouter
{
    private readonly Runtime _runtime;
    private GameObject? _pressed;
    private Vector2 _pressPos, _lastPos;
    private bool _dragging;

    public float DragThresholdPixels { get; set; } = 6f;
    /// <summary>The object the pointer went down on, while the button is held.</summary>
    public GameObject? pressedObject => _pressed;

    internal PointerRouter(Runtime runtime) => _runtime = runtime;

    /// <summary>The top-most active hit box under a screen position, by draw order.</summary>
    public GameObject? HitTest(Vector2 screenPos)
    {
        var design = _runtime.Screen.ScreenToDesign(screenPos);
        GameObject? hit = null;
        foreach (var go in _runtime.DrawOrder())
        {
            var box = go.GetComponent<HitBox>();
            if (box != null && box.enabled && box.Contains(design)) hit = go;
        }
        return hit;
    }

    internal void Route()
    {
        var input = _runtime.Input;
        var pos = input.mousePosition;
        if (input.GetMouseButtonDown())
        {
            _pressed = HitTest(pos);
            _pressPos = _lastPos = pos;
            _dragging = false;
            Send<IPressHandler>(_pressed, h => h.OnPress(true));
        }
        else if (input.GetMouseButton() && _pressed != null)
        {
            if (!_dragging && Vector2.Distance(pos, _pressPos) > DragThresholdPixels)
            {
                _dragging = true;
                Send<IDragHandler>(_pressed, h => h.OnDragStart());
                _lastPos = _pressPos;
            }
            if (_dragging && pos != _lastPos)
            {
                var delta = new Vector2(pos.X - _lastPos.X, _lastPos.Y - pos.Y);
                _lastPos = pos;
                Send<IDragHandler>(_pressed, h => h.OnDrag(delta));
            }
        }
        else if (input.GetMouseButtonUp())
        {
            var target = _pressed;
            _pressed = null;
            if (target != null)
            {
                if (_dragging) Send<IDragHandler>(target, h => h.OnDragEnd());
                Send<IPressHandler>(target, h => h.OnPress(false));
                if (!_dragging && IsSelfOrChild(HitTest(pos), target)) Send<IClickHandler>(target, h => h.OnClick());
            }
            _dragging = false;
        }

        if (input.wheelDelta != 0)
        {
            var over = HitTest(pos);
            for (var g = over; g != null; g = g.parent)
                if (g.GetComponent<IScrollHandler>() is { } s && g.activeInHierarchy) { s.OnScroll(input.wheelDelta); break; }
        }
    }

    private static bool IsSelfOrChild(GameObject? hit, GameObject target)
    {
        for (var g = hit; g != null; g = g.parent) if (g == target) return true;
        return false;
    }

    private void Send<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go == null || go.destroyed || !go.activeInHierarchy) return;
        foreach (var c in go.components.ToArray())
            if (c is T handler && c.isActiveAndEnabled)
                _runtime.Guard(c, () => call(handler));
    }
}
