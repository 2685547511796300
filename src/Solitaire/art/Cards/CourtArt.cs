/*
 * Draws the centre picture of a court card in one of four looks. Picture sizes a canvas from the
 * style's layout, picks the suit's palette and hands both to one frame method, which paints the
 * canvas in place; CardFaceArt.Finish then makes the returned image. Frame methods paint back to
 * front: backdrop in canvas pixels, one CourtFigure under a transform from figure units, then
 * frame lines or suit signs in pixels again. That transform and its clip must be undone, or kept
 * on a separate layer, before the pixel-space drawing that follows.
 */
using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// The court pictures of the styles that have them, each art direction with its own frame:
/// regal double-ended portraits, flat modern busts, art-deco figures on a sunburst, and
/// storybook characters in an arched window.
/// </summary>
public static class CourtArt
{
    /// <summary>
    /// Expects rank 11, 12 or 13: the cast below is unchecked, and CourtFigure picks its parts by
    /// CourtRank. A court kind without its own case is drawn as Storybook.
    /// </summary>
    public static PixelImage Picture(CardStyle style, int rank, Suit suit)
    {
        var box = style.Layout.CentreCourt;
        var canvas = new Canvas(box.PixelWidth, box.PixelHeight);
        var r = (CourtRank)rank;
        // Diamonds count as a separate colour once their red or green differs from that of hearts;
        // a difference in blue alone keeps the two-colour palette.
        bool fourColour = style.Palette.Diamonds.R != style.Palette.Hearts.R || style.Palette.Diamonds.G != style.Palette.Hearts.G;
        var pal = CourtPalette.For(suit, fourColour);
        switch (style.Court)
        {
            case CourtArtKind.Regal: Regal(canvas, style, r, suit, pal); break;
            case CourtArtKind.Flat: Flat(canvas, style, r, suit, pal); break;
            case CourtArtKind.Deco: Deco(canvas, style, r, suit, pal); break;
            default: Storybook(canvas, style, r, suit, pal); break;
        }
        return CardFaceArt.Finish(canvas);
    }

    private static void Regal(Canvas c, CardStyle style, CourtRank rank, Suit suit, CourtPalette pal)
    {
        float w = c.Width, h = c.Height;
        var frameColour = style.Palette.Suit(suit);
        var frame = new VectorPath().RoundedRect(1.5f, 1.5f, w - 3, h - 3, 6);
        c.Fill(frame, new LinearGradientPaint(Vector2.Zero, new Vector2(0, h), new Gradient(
            (0f, Color.Hex("#FFF9EC")), (0.5f, Color.Hex("#F6EBD2")), (1f, Color.Hex("#FFF9EC")))));

        // The upper half on its own layer, then the same layer turned half a turn below it.
        var layer = new Canvas(c.Width, c.Height);
        // Both clips are set before the transform, so they are in canvas pixels. Stopping at h / 2
        // keeps the turned copy from painting over the upright one.
        layer.Clip(new VectorPath().Rect(0, 0, w, h / 2));
        layer.Clip(frame);
        // Crop at the chest: the figure from crown (y 6) to y 84 fills the half.
        float s = (h / 2 - 3) / 78f;
        // The matrices apply left to right, so y 6 lands at 3 and y 84 at 78 * s + 3 = h / 2. With
        // h = 300, s is 147 / 78, about 1.88.
        layer.Transform = Matrix3x2.CreateTranslation(0, -6) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(w / 2, 3);
        new CourtFigure(layer, rank, suit, pal, new FigureLook(1.1f, false, false, false, false), style.Suits).Draw();
        c.DrawCanvas(layer, Matrix3x2.Identity);
        // A half turn about the centre sends (x, y) to (w - x, h - y), so the upper half fills
        // exactly the lower one.
        c.DrawCanvas(layer, Matrix3x2.CreateRotation(MathF.PI, new Vector2(w / 2, h / 2)));

        // The dividing sash and the frame lines.
        c.Stroke(new VectorPath().MoveTo(4, h / 2 + 7).LineTo(w - 4, h / 2 - 7), new StrokeStyle(2.2f, LineCap.Butt), frameColour);
        c.Stroke(frame, new StrokeStyle(2.2f), frameColour);
        c.Stroke(new VectorPath().RoundedRect(5, 5, w - 10, h - 10, 4), new StrokeStyle(0.9f), frameColour.WithAlpha(0.55f));
        // Small suit signs in the free corners.
        CardFaceArt.DrawSuit(c, style, suit, 8, 8, 16);
        c.Save();
        c.Transform = Matrix3x2.CreateRotation(MathF.PI, new Vector2(w / 2, h / 2));
        CardFaceArt.DrawSuit(c, style, suit, 8, 8, 16);
        c.Restore();
    }

    private static void Flat(Canvas c, CardStyle style, CourtRank rank, Suit suit, CourtPalette pal)
    {
        float w = c.Width, h = c.Height;
        var panel = new VectorPath().RoundedRect(1, 1, w - 2, h - 2, 14);
        c.Fill(panel, pal.Robe.Lighter(0.88f));
        c.Save();
        c.Clip(panel);
        // The figure's 100 units span 1.22 panel widths, so about 0.11 w hangs over each side and
        // is clipped.
        float s = w / 100f * 1.22f;
        c.Fill(new VectorPath().Circle(w / 2, h - 92 * s + 46 * s, 34 * s), pal.Robe.Lighter(0.7f));
        // Soft diagonal stripes behind the figure.
        for (int i = -4; i < 10; i++)
        {
            float x = i * 26;
            c.Fill(new VectorPath().Polygon(new(x, h), new(x + 10, h), new(x + 10 + h * 0.6f, 0), new(x + h * 0.6f, 0)), pal.Robe.Lighter(0.8f).WithAlpha(0.6f));
        }
        // Figure y 92 lands on the bottom edge, which cuts off the last 8 units of the robe.
        c.Transform = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(w / 2, h - 92 * s);
        new CourtFigure(c, rank, suit, pal, new FigureLook(0, false, false, false, false), style.Suits).Draw();
        c.Restore();
        // Rank letter in the top corner of the panel, quietly.
        CardFaceArt.DrawSuit(c, style, suit, 10, 10, 20);
    }

    private static void Deco(Canvas c, CardStyle style, CourtRank rank, Suit suit, CourtPalette pal)
    {
        float w = c.Width, h = c.Height;
        var gold = Color.Hex("#D8B25A");
        var panel = new VectorPath().RoundedRect(1.5f, 1.5f, w - 3, h - 3, 5);
        var ground = pal.RobeShade.Darker(0.45f);
        c.Fill(panel, ground);
        c.Save();
        c.Clip(panel);
        var sun = new Vector2(w / 2, h * 0.42f);
        for (int i = 0; i < 24; i++)
        {
            // Rays start 15 degrees apart and are 7.5 degrees wide, leaving equal gaps: ray 1
            // covers 15 to 22.5.
            float a0 = MathF.Tau * i / 24, a1 = a0 + MathF.Tau / 48;
            c.Fill(new VectorPath().Polygon(sun, sun + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * h, sun + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * h), gold.WithAlpha(0.16f));
        }
        c.Stroke(new VectorPath().Circle(sun, w * 0.36f), new StrokeStyle(1.4f), gold.WithAlpha(0.7f));
        c.Stroke(new VectorPath().Circle(sun, w * 0.41f), new StrokeStyle(0.8f), gold.WithAlpha(0.5f));
        float s = w / 100f * 0.95f;
        c.Transform = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(w / 2, h - 100 * s);
        // The palette copy changes only Ink, which colours the eyes as well as the outlines, so
        // both turn gold.
        new CourtFigure(c, rank, suit, pal with { Ink = gold }, new FigureLook(1.3f, false, true, true, false), style.Suits).Draw();
        c.Restore();
        // Stepped deco frame.
        c.Stroke(panel, new StrokeStyle(2.4f), gold);
        c.Stroke(new VectorPath().RoundedRect(6, 6, w - 12, h - 12, 3), new StrokeStyle(1f), gold.WithAlpha(0.8f));
        foreach (var (x, y) in new[] { (6f, 6f), (w - 6, 6f), (6f, h - 6), (w - 6, h - 6) })
            c.Fill(new VectorPath().Star(new Vector2(x, y), 4, 5, 1.6f), gold);
    }

    private static void Storybook(Canvas c, CardStyle style, CourtRank rank, Suit suit, CourtPalette pal)
    {
        float w = c.Width, h = c.Height;
        var ink = Color.Hex("#4A3426");
        // An arched window: sky, sun, hills.
        float r = w / 2 - 2;
        // With y pointing down, angles from pi to tau pass over the top, from (2, r + 2) to (w -
        // 2, r + 2). The straight sides need h above w / 2 + 2.
        var arch = new VectorPath().MoveTo(2, h - 2).LineTo(2, r + 2).Arc(new Vector2(w / 2, r + 2), r, r, MathF.PI, MathF.Tau).LineTo(w - 2, h - 2).Close();
        c.Fill(arch, new LinearGradientPaint(Vector2.Zero, new Vector2(0, h), new Gradient(
            (0f, Color.Hex("#BFE3F2")), (0.7f, Color.Hex("#F4F0D8")), (1f, Color.Hex("#F4F0D8")))));
        c.Save();
        c.Clip(arch);
        c.Fill(new VectorPath().Circle(w * 0.78f, h * 0.18f, w * 0.1f), Color.Hex("#FFE08A"));
        c.Fill(new VectorPath().Ellipse(new Vector2(w * 0.2f, h * 0.2f), w * 0.12f, w * 0.05f), Color.White.WithAlpha(0.8f));
        c.Fill(new VectorPath().Ellipse(new Vector2(w * 0.28f, h * 0.18f), w * 0.08f, w * 0.05f), Color.White.WithAlpha(0.8f));
        c.Fill(new VectorPath().Ellipse(new Vector2(w * 0.25f, h * 0.98f), w * 0.6f, h * 0.2f), Color.Hex("#9CCB7A"));
        c.Fill(new VectorPath().Ellipse(new Vector2(w * 0.85f, h * 1.0f), w * 0.55f, h * 0.17f), Color.Hex("#7FB865"));
        float s = w / 100f * 0.98f;
        // Figure y 100 lands on the arch's sill, 2 pixels above the canvas bottom; the chibi robe
        // ends at 96, so some hill shows below it.
        c.Transform = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(w / 2, h - 100 * s - 2);
        new CourtFigure(c, rank, suit, pal with { Ink = ink }, new FigureLook(1.5f, true, false, true, true), style.Suits).Draw();
        c.Restore();
        // Stroked after Restore, so the clip does not cut away the outer half of the line.
        c.Stroke(arch, new StrokeStyle(2.6f), Color.Hex("#C9A66B"));
    }
}
