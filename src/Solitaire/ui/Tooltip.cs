using System.Numerics;
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>What the tooltip says over this object: the action and its key.</summary>
public sealed class Tooltip : Component
{
    public string text = "";

    /// <summary>The caption with its key in brackets, the form every tooltip uses.</summary>
    public static string With(string action, string? key) => key == null ? action : $"{action} ({key})";
}

/// <summary>
/// The one tooltip of the table: after the mouse has rested on an object with a
/// <see cref="Tooltip"/> for <see cref="Delay"/> seconds it shows that text beside the pointer,
/// kept inside the window. A press hides it until the mouse moves on to another object.
/// </summary>
public sealed class TooltipView : Component
{
    public const float Delay = 0.5f;

    public GameObject panel = null!;
    public UISprite back = null!;
    public UILabel label = null!;

    private Tooltip? _over;
    private float _rested;
    private bool _pressedHere;

    /// <summary>The tip on screen now, or none.</summary>
    public Tooltip? showing => panel.activeSelf ? _over : null;

    protected override void LateUpdate()
    {
        var tip = TipOf(PointerHover.Under(runtime));
        if (tip != _over)
        {
            _over = tip;
            _rested = 0;
            _pressedHere = false;
        }
        if (runtime.Input.GetMouseButton()) _pressedHere = true;
        _rested += runtime.Time.deltaTime;
        bool show = _over != null && !_pressedHere && _rested >= Delay && _over.text.Length > 0;
        if (show) Place(_over!);
        if (panel.activeSelf != show) panel.SetActive(show);
    }

    /// <summary>The tip of the object or its parents; a card speaks for its pile (the stock's top card for the stock).</summary>
    private static Tooltip? TipOf(GameObject? go)
    {
        if (go?.GetComponent<CardBase>() is { slot: { } pile }) go = pile.gameObject;
        for (var g = go; g != null; g = g.parent)
            if (g.GetComponent<Tooltip>() is { } tip) return tip;
        return null;
    }

    private void Place(Tooltip tip)
    {
        if (label.text != tip.text)
        {
            label.text = tip.text;
            // The label shrinks longer texts; the panel is sized by the text's length.
            float width = MathF.Min(560, 30 + tip.text.Length * label.fontSize * 0.52f);
            back.size = new Vector2(width, 52);
            label.size = new Vector2(width - 20, 44);
        }
        var screen = runtime.Screen;
        var pointer = screen.ScreenToDesign(runtime.Input.mousePosition);
        float halfW = screen.ActiveWidth / 2, halfH = screen.ActiveHeight / 2;
        var half = back.size / 2;
        // Above the pointer, or below it at the top of the window.
        float y = pointer.Y + 34 + half.Y;
        if (y + half.Y > halfH) y = pointer.Y - 40 - half.Y;
        float x = Math.Clamp(pointer.X, -halfW + half.X + 4, halfW - half.X - 4);
        panel.localPosition = new Vector3(x, y, 0);
    }
}
