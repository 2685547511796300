using System.Numerics;

namespace Engine.UI;

public enum Pivot { Center, TopLeft, Top, TopRight, Left, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Base of everything drawn: a rectangle of <see cref="size"/> design units placed on its object
/// by <see cref="pivot"/>, tinted by <see cref="color"/> and faded by the object's alpha.
/// </summary>
public abstract class Widget : Component
{
    public Vector2 size = new(100, 100);
    public Pivot pivot = Pivot.Center;
    public Color color = Color.White;

    public int width { get => (int)size.X; set => size.X = value; }
    public int height { get => (int)size.Y; set => size.Y = value; }

    /// <summary>Offset from the object's origin to the rectangle's centre, in local units.</summary>
    public Vector2 PivotOffset => pivot switch
    {
        Pivot.TopLeft => new(size.X / 2, -size.Y / 2),
        Pivot.Top => new(0, -size.Y / 2),
        Pivot.TopRight => new(-size.X / 2, -size.Y / 2),
        Pivot.Left => new(size.X / 2, 0),
        Pivot.Right => new(-size.X / 2, 0),
        Pivot.BottomLeft => new(size.X / 2, size.Y / 2),
        Pivot.Bottom => new(0, size.Y / 2),
        Pivot.BottomRight => new(-size.X / 2, size.Y / 2),
        _ => Vector2.Zero,
    };

    /// <summary>The tint with the object's accumulated alpha applied.</summary>
    public Color FinalColor => color.WithAlpha(gameObject.WorldAlpha);

    public abstract void Draw(DrawContext ctx);

    /// <summary>A local rectangle (centre and size, local units) as a screen quad.</summary>
    protected ScreenQuad ToScreen(DrawContext ctx, Vector2 localCenter, Vector2 localSize)
    {
        var m = gameObject.WorldMatrix;
        var center = Vector2.Transform(localCenter, m);
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        float ppu = ctx.Screen.PixelsPerUnit;
        return new ScreenQuad(ctx.Screen.DesignToScreen(center), new Vector2(localSize.X * sx * ppu, localSize.Y * sy * ppu), -rot);
    }

    protected ScreenQuad ToScreen(DrawContext ctx) => ToScreen(ctx, PivotOffset, size);

    /// <summary>The widget's rectangle in design space, ignoring rotation (for layout).</summary>
    public RectF DesignBounds()
    {
        var m = gameObject.WorldMatrix;
        var c = Vector2.Transform(PivotOffset, m);
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        return new RectF(c.X - size.X * sx / 2, c.Y - size.Y * sy / 2, size.X * sx, size.Y * sy);
    }
}
