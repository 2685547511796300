using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

public enum ScrollMovement { Vertical, Horizontal }

/// <summary>
/// A clipped window onto a taller (or wider) content object. Dragging or the wheel moves the
/// content, which is held within its bounds. Items inside that take the pointer add a
/// <see cref="UIDragScrollView"/> so drags that start on them still scroll.
/// </summary>
public sealed class UIScrollView : Component, IClipper, IDragHandler, IScrollHandler
{
    public Vector2 viewSize = new(600, 400);
    public ScrollMovement movement = ScrollMovement.Vertical;
    /// <summary>The object moved by scrolling; its children are the items.</summary>
    public GameObject? content;
    /// <summary>Design units scrolled per wheel notch.</summary>
    public float wheelStep = 80f;

    protected internal override void Awake()
    {
        if (GetComponent<HitBox>() == null) AddComponent<HitBox>().size = viewSize;
    }

    public RectF ScreenClipRect(ScreenSpace screen)
    {
        var m = gameObject.WorldMatrix;
        var a = screen.DesignToScreen(Vector2.Transform(new Vector2(-viewSize.X / 2, viewSize.Y / 2), m));
        var b = screen.DesignToScreen(Vector2.Transform(new Vector2(viewSize.X / 2, -viewSize.Y / 2), m));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public void OnDragStart() { }
    public void OnDragEnd() { }
    public void OnDrag(Vector2 deltaPixels) => Scroll(deltaPixels * runtime.Screen.UnitsPerPixel);
    public void OnScroll(float delta) => Scroll(movement == ScrollMovement.Vertical ? new Vector2(0, -delta * wheelStep) : new Vector2(delta * wheelStep, 0));

    /// <summary>Moves the content by a design-unit delta along the scroll axis, within bounds.</summary>
    public void Scroll(Vector2 delta)
    {
        if (content == null) return;
        var p = content.localPosition;
        var extent = ContentExtent();
        if (movement == ScrollMovement.Vertical)
        {
            float max = MathF.Max(0, extent.Y - viewSize.Y);
            p.Y = Math.Clamp(p.Y + delta.Y, 0, max);
        }
        else
        {
            float max = MathF.Max(0, extent.X - viewSize.X);
            p.X = Math.Clamp(p.X + delta.X, -max, 0);
        }
        content.localPosition = p;
    }

    /// <summary>Back to the start (top or left).</summary>
    public void ResetPosition()
    {
        if (content != null) content.localPosition = new Vector3(0, 0, content.localPosition.Z);
    }

    /// <summary>Width and height the items span, measured from the content origin.</summary>
    public Vector2 ContentExtent()
    {
        if (content == null) return Vector2.Zero;
        float minX = 0, maxX = 0, minY = 0, maxY = 0;
        foreach (var w in content.GetComponentsInChildren<Widget>())
        {
            var b = w.DesignBounds();
            var lo = content.InverseTransformPoint(new Vector2(b.X, b.Y));
            var hi = content.InverseTransformPoint(new Vector2(b.Right, b.Bottom));
            minX = MathF.Min(minX, MathF.Min(lo.X, hi.X)); maxX = MathF.Max(maxX, MathF.Max(lo.X, hi.X));
            minY = MathF.Min(minY, MathF.Min(lo.Y, hi.Y)); maxY = MathF.Max(maxY, MathF.Max(lo.Y, hi.Y));
        }
        // Content is laid out from the top-left corner of the view downwards.
        return new Vector2(maxX - minX, maxY - minY);
    }
}

/// <summary>Forwards drags that start on an item to the scroll view around it.</summary>
public sealed class UIDragScrollView : Component, IDragHandler, IScrollHandler
{
    private UIScrollView? View => gameObject.parent?.GetComponentInParent<UIScrollView>();
    public void OnDragStart() { }
    public void OnDragEnd() { }
    public void OnDrag(Vector2 deltaPixels) => View?.OnDrag(deltaPixels);
    public void OnScroll(float delta) => View?.OnScroll(delta);
}
