/*
 * Draws a named atlas frame into the widget's rectangle. Draw looks the frame up on each call, so
 * a changed atlas or name shows at the next draw, and it stops early without a frame, a positive
 * size or a visible tint. The type then selects one whole quad, one cropped quad or a
 * three-by-three set, and each route ends in DrawPiece, which converts to screen space and calls
 * the renderer. Target rectangles use design units with Y up; source rectangles use texture pixels
 * with Y down.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum SpriteType { Simple, Sliced, Filled }
public enum FillDirection { Horizontal, Vertical }

/// <summary>A sprite from an atlas by name: plain, nine-sliced (frames, buttons) or partly filled (bars).</summary>
public sealed class UISprite : Widget
{
    public SpriteAtlas? atlas;
    public string? spriteName;
    public SpriteType type = SpriteType.Simple;
    public FillDirection fillDirection = FillDirection.Horizontal;
    /// <summary>Share shown of a filled sprite, 0 to 1, from the left or the bottom (or the other end when inverted).</summary>
    public float fillAmount = 1f;
    public bool invertFill;

    public SpriteFrame? Frame => atlas?.Get(spriteName);

    /// <summary>Sizes the widget to the sprite's natural size in design units.</summary>
    public void MakePixelPerfect()
    {
        if (Frame is { } f && atlas != null) size = new Vector2(f.Width, f.Height) / atlas.PixelsPerUnit;
    }

    public override void Draw(DrawContext ctx)
    {
        var frame = Frame;
        if (frame == null || size.X <= 0 || size.Y <= 0) return;
        var tint = FinalColor;
        if (tint.A == 0) return;
        switch (type)
        {
            // A sliced sprite whose frame has no border fails this guard and is drawn as one
            // stretched quad.
            case SpriteType.Sliced when !frame.Border.IsZero: DrawSliced(ctx, frame, tint); break;
            case SpriteType.Filled: DrawFilled(ctx, frame, tint); break;
            default: DrawPiece(ctx, frame, frame.Region, PivotOffset, size, tint); break;
        }
    }

    private void DrawPiece(DrawContext ctx, SpriteFrame frame, RectF src, Vector2 center, Vector2 sz, Color tint)
    {
        // Empty pieces are dropped here, so DrawSliced can pass all nine cells even when a border
        // or the middle has no area.
        if (sz.X <= 0 || sz.Y <= 0 || src.Width <= 0 || src.Height <= 0) return;
        var q = ToScreen(ctx, center, sz);
        ctx.Renderer.DrawTexture(frame.Texture, src, q.Center, q.Size, q.RotationDeg, tint);
    }

    private void DrawFilled(DrawContext ctx, SpriteFrame frame, Color tint)
    {
        float f = Math.Clamp(fillAmount, 0f, 1f);
        if (f <= 0) return;
        var r = frame.Region;
        var c = PivotOffset;
        if (fillDirection == FillDirection.Horizontal)
        {
            float w = size.X * f;
            // Target and source are cut by the same share, so the picture is revealed rather than
            // squeezed. With width 200, fill 0.25 and centre 0, the quad is 50 wide from -100, or
            // from 50 when inverted.
            float left = invertFill ? c.X + size.X / 2 - w : c.X - size.X / 2;
            var src = invertFill ? new RectF(r.Right - r.Width * f, r.Y, r.Width * f, r.Height) : new RectF(r.X, r.Y, r.Width * f, r.Height);
            DrawPiece(ctx, frame, src, new Vector2(left + w / 2, c.Y), new Vector2(w, size.Y), tint);
        }
        else
        {
            float h = size.Y * f;
            float bottom = invertFill ? c.Y + size.Y / 2 - h : c.Y - size.Y / 2;
            // Texture rows run top to bottom, so filling from the bottom takes the lower rows.
            var src = invertFill ? new RectF(r.X, r.Y, r.Width, r.Height * f) : new RectF(r.X, r.Bottom - r.Height * f, r.Width, r.Height * f);
            DrawPiece(ctx, frame, src, new Vector2(c.X, bottom + h / 2), new Vector2(size.X, h), tint);
        }
    }

    private void DrawSliced(DrawContext ctx, SpriteFrame frame, Color tint)
    {
        var r = frame.Region;
        var b = frame.Border;
        float ppu = atlas?.PixelsPerUnit ?? 1f;
        // Border widths in design units, shrunk when the widget is smaller than both borders.
        float l = b.Left / ppu, rt = b.Right / ppu, t = b.Top / ppu, bt = b.Bottom / ppu;
        // Borders of 30 and 30 in a width of 40 give kx = 40/60, so each becomes 20 and the middle
        // column closes up. The small floor keeps the divisor above zero when both borders are
        // zero.
        float kx = MathF.Min(1f, size.X / MathF.Max(0.0001f, l + rt)), ky = MathF.Min(1f, size.Y / MathF.Max(0.0001f, t + bt));
        l *= kx; rt *= kx; t *= ky; bt *= ky;
        float[] xs = { -size.X / 2, -size.X / 2 + l, size.X / 2 - rt, size.X / 2 };
        float[] ys = { size.Y / 2, size.Y / 2 - t, -size.Y / 2 + bt, -size.Y / 2 }; // top to bottom
        // Source cuts keep the full border in texture pixels, so shrunken borders show the whole
        // corner art, scaled down.
        float[] us = { r.X, r.X + b.Left, r.Right - b.Right, r.Right };
        float[] vs = { r.Y, r.Y + b.Top, r.Bottom - b.Bottom, r.Bottom };
        var c = PivotOffset;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row] - ys[row + 1];
                var center = c + new Vector2((xs[col] + xs[col + 1]) / 2, (ys[row] + ys[row + 1]) / 2);
                var src = new RectF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                DrawPiece(ctx, frame, src, center, new Vector2(w, h), tint);
            }
    }
}
