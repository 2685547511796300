using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// Card-sized pictures of the table: the shadow under a card, the empty-pile outlines, the
/// selection highlight and the hint frame.
/// </summary>
public static class TableArt
{
    private const float Ppu = CardGeometry.PixelsPerUnit;
    /// <summary>Design units the shadow and the glow frames reach beyond the card on every side.</summary>
    public const float ShadowMargin = 12f;
    /// <summary>Suggested shadow offset on the table (design units, y up): light from above.</summary>
    public static readonly Vector2 ShadowOffset = new(0, -2.5f);
    public const float GlowMargin = 10f;

    private static float W => CardGeometry.PixelWidth;
    private static float H => CardGeometry.PixelHeight;
    private static float R => CardGeometry.CornerRadius * Ppu;

    public static PixelImage Shadow()
    {
        int m = (int)(ShadowMargin * Ppu);
        var c = new Canvas((int)W + 2 * m, (int)H + 2 * m);
        c.Shadow(new VectorPath().RoundedRect(m, m, W, H, R), Vector2.Zero, 6f, Color.Black.WithAlpha(0.42f));
        return CardFaceArt.Finish(c);
    }

    /// <summary>A faint rounded outline where a pile is empty.</summary>
    public static PixelImage EmptyPile() => PilePlaceholder(null);

    /// <summary>The foundation place: the outline with a large A.</summary>
    public static PixelImage FoundationPile() => PilePlaceholder(c =>
    {
        float cap = 64 * Ppu / 2;
        float width = RankGlyphs.Measure(1, TypeDesign.Sans, cap);
        c.Fill(RankGlyphs.Outline(1, TypeDesign.Sans, (W - width) / 2, (H - cap) / 2, cap), Color.White.WithAlpha(0.34f));
    });

    /// <summary>The empty stock: the outline with a circular arrow (tap to turn the waste over).</summary>
    public static PixelImage RecyclePile() => PilePlaceholder(c =>
    {
        var o = new Vector2(W / 2, H / 2);
        float r = 30 * Ppu / 2 * 1.4f;
        var colour = Color.White.WithAlpha(0.4f);
        c.Stroke(new VectorPath().Arc(o, r, r, -MathF.PI * 0.35f, MathF.PI * 1.45f, false), new StrokeStyle(9, LineCap.Round), colour);
        float a = -MathF.PI * 0.35f;
        var tip = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        var tangent = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var normal = new Vector2(MathF.Cos(a), MathF.Sin(a));
        c.Fill(new VectorPath().Polygon(tip - tangent * 22, tip + normal * 15 + tangent * 4, tip - normal * 15 + tangent * 4), colour);
    });

    private static PixelImage PilePlaceholder(Action<Canvas>? mark)
    {
        var c = new Canvas((int)W, (int)H);
        var outline = new VectorPath().RoundedRect(2.5f, 2.5f, W - 5, H - 5, R - 2);
        c.Fill(outline, Color.Black.WithAlpha(0.12f));
        c.Stroke(outline, new StrokeStyle(3.5f), Color.White.WithAlpha(0.42f));
        mark?.Invoke(c);
        return CardFaceArt.Finish(c);
    }

    /// <summary>A glowing rounded frame a card's size plus the glow margin; drawn around a card.</summary>
    public static PixelImage GlowFrame(Color colour, float lineWidth, float glow)
    {
        int m = (int)(GlowMargin * Ppu);
        var c = new Canvas((int)W + 2 * m, (int)H + 2 * m);
        var card = new VectorPath().RoundedRect(m - 1, m - 1, W + 2, H + 2, R + 1);
        var ring = Stroker.Stroke(card, new StrokeStyle(lineWidth));
        c.Shadow(ring, Vector2.Zero, glow, colour.WithAlpha(0.9f));
        c.Fill(ring, colour.Lighter(0.35f));
        return CardFaceArt.Finish(c);
    }
}
