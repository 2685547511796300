/*
 * Draws the whole texture as one quad, comparing the two aspects to decide what gives way: Cover
 * trims the source rectangle, Contain shrinks the drawn size, and Stretch changes neither.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum TextureFit { Stretch, Cover, Contain }

/// <summary>A whole texture drawn into the widget's rectangle.</summary>
public sealed class UITexture : Widget
{
    public Texture? mainTexture;
    /// <summary>How the picture's aspect meets the rectangle's: stretched, cropped to cover, or letterboxed.</summary>
    public TextureFit fit = TextureFit.Stretch;

    public override void Draw(DrawContext ctx)
    {
        var tex = mainTexture;
        if (tex == null || size.X <= 0 || size.Y <= 0) return;
        var src = new RectF(0, 0, tex.Width, tex.Height);
        var drawSize = size;
        float texAspect = tex.Width / (float)tex.Height, boxAspect = size.X / size.Y;
        if (fit == TextureFit.Cover)
        {
            // A 200x100 texture in a square box has aspect 2 against 1, so w is 100 and the source
            // starts at 50, trimming both sides equally.
            if (texAspect > boxAspect) { float w = tex.Height * boxAspect; src = new RectF((tex.Width - w) / 2, 0, w, tex.Height); }
            else { float h = tex.Width / boxAspect; src = new RectF(0, (tex.Height - h) / 2, tex.Width, h); }
        }
        else if (fit == TextureFit.Contain)
        {
            // The same texture in a 100x100 box is drawn at 100x50, centred.
            drawSize = texAspect > boxAspect ? new Vector2(size.X, size.X / texAspect) : new Vector2(size.Y * texAspect, size.Y);
        }
        var q = ToScreen(ctx, PivotOffset, drawSize);
        ctx.Renderer.DrawTexture(tex, src, q.Center, q.Size, q.RotationDeg, FinalColor);
    }
}
