/*
 * Draws small full-colour marks, each painter making its own canvas because the sizes differ. All
 * pairs art names with parameterless functions, and lambdas fix the arguments where one painter
 * serves two marks, as Crown and Star do. A painter runs only when its function is called, and
 * works from back to front: a shadow, where there is one, goes down before the shape that casts
 * it, then come fills, outlines and details.
 */
using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>Award marks of the daily calendar, rating stars and the small badges.</summary>
public static class MarkArt
{
    public static readonly IReadOnlyList<(string Name, Func<PixelImage> Render)> All =
    [
        (ArtNames.MarkBronze, Bronze),
        (ArtNames.MarkCrown, () => Crown(Color.Hex("#FFD54A"), Color.Hex("#E09B12"), Color.Hex("#E53950"), false)),
        (ArtNames.MarkPlatinum, () => Crown(Color.Hex("#EEF4FA"), Color.Hex("#98A9BD"), Color.Hex("#3FB6FF"), true)),
        (ArtNames.StarFull, () => Star(true)),
        (ArtNames.StarEmpty, () => Star(false)),
        (ArtNames.MarkNew, New),
        (ArtNames.MarkTip, Tip),
        (ArtNames.MarkLock, Lock),
    ];

    private static PixelImage Bronze()
    {
        var c = new Canvas(96, 96);
        var o = new Vector2(48, 52);
        // Ribbon tails behind the medal.
        c.Fill(new VectorPath().Polygon(new(30, 6), new(44, 6), new(56, 40), new(42, 44)), Color.Hex("#3C7DD9"));
        // Mirrors the first tail about x = 48 and crosses over it. The medal drawn next covers the
        // lower ends of both.
        c.Fill(new VectorPath().Polygon(new(66, 6), new(52, 6), new(40, 40), new(54, 44)), Color.Hex("#2E62B0"));
        var disc = new VectorPath().Circle(o, 32);
        c.Shadow(disc, new Vector2(0, 2), 3, Color.Black.WithAlpha(0.3f));
        // The gradient runs diagonally from (24, 24) to (72, 80), so the light seems to come from
        // the top left.
        c.Fill(disc, new LinearGradientPaint(o - new Vector2(24, 28), o + new Vector2(24, 28), new Gradient(Color.Hex("#F2B27A"), Color.Hex("#A85A2A"))));
        c.Stroke(new VectorPath().Circle(o, 25), new StrokeStyle(2.5f), Color.Hex("#FFD2A8").WithAlpha(0.8f));
        c.Fill(new VectorPath().Star(o, 5, 15, 6.5f), Color.Hex("#FFE1C4"));
        return CardFaceArt.Finish(c);
    }

    /// <summary>
    /// The platinum flag only adds parts, two side gems and a sparkle; the metal itself comes from
    /// the colours passed in.
    /// </summary>
    private static PixelImage Crown(Color light, Color dark, Color gem, bool platinum)
    {
        var c = new Canvas(96, 96);
        var crown = new VectorPath().MoveTo(14, 76).LineTo(8, 30).LineTo(30, 48).LineTo(48, 18).LineTo(66, 48).LineTo(88, 30).LineTo(82, 76).Close();
        c.Shadow(crown, new Vector2(0, 3), 3, Color.Black.WithAlpha(0.3f));
        c.Fill(crown, new LinearGradientPaint(new Vector2(0, 18), new Vector2(0, 80), new Gradient(light, dark)));
        c.Stroke(crown, new StrokeStyle(2.5f, LineCap.Round, LineJoin.Round), dark.Darker(0.25f));
        // Drawn after the outline, so the band covers the stroke along the crown's lower edge at y
        // = 76.
        c.Fill(new VectorPath().RoundedRect(14, 66, 68, 12, 3), dark);
        // The balls sit 2 pixels above the three points of the outline and must move with them.
        // The outer ones reach x = 2.5 and 93.5, close to the canvas edge.
        foreach (var (x, y) in new[] { (8f, 28f), (48f, 16f), (88f, 28f) })
            c.Fill(new VectorPath().Circle(x, y, 5.5f), light);
        c.Fill(new VectorPath().Circle(48, 56, 7), gem);
        c.Fill(new VectorPath().Circle(46, 54, 2.2f), Color.White.WithAlpha(0.8f));
        if (platinum)
        {
            c.Fill(new VectorPath().Circle(28, 62, 4.5f), gem);
            c.Fill(new VectorPath().Circle(68, 62, 4.5f), gem);
            c.Fill(new VectorPath().Star(new Vector2(76, 18), 4, 10, 2.5f), Color.White);
        }
        return CardFaceArt.Finish(c);
    }

    private static PixelImage Star(bool full)
    {
        var c = new Canvas(96, 96);
        // Both states use the same path and canvas size, so a full star can replace an empty one
        // without shifting.
        var star = new VectorPath().Star(new Vector2(48, 50), 5, 42, 19);
        if (full)
        {
            c.Shadow(star, new Vector2(0, 2), 3, Color.Black.WithAlpha(0.25f));
            c.Fill(star, new LinearGradientPaint(new Vector2(0, 8), new Vector2(0, 90), new Gradient(Color.Hex("#FFE066"), Color.Hex("#F5A300"))));
            c.Stroke(star, new StrokeStyle(3, LineCap.Round, LineJoin.Round), Color.Hex("#D98A00"));
        }
        else
        {
            c.Fill(star, Color.Hex("#C9D1DC").WithAlpha(0.55f));
            c.Stroke(star, new StrokeStyle(3, LineCap.Round, LineJoin.Round), Color.Hex("#9AA5B4"));
        }
        return CardFaceArt.Finish(c);
    }

    private static PixelImage New()
    {
        var c = new Canvas(104, 52);
        // The radius is half the height of 44, which makes the ends full half circles.
        var pill = new VectorPath().RoundedRect(3, 3, 98, 44, 22);
        c.Shadow(pill, new Vector2(0, 2), 2, Color.Black.WithAlpha(0.3f));
        c.Fill(pill, new LinearGradientPaint(new Vector2(0, 3), new Vector2(0, 47), new Gradient(Color.Hex("#FF5C5C"), Color.Hex("#D92B3A"))));
        // The word is laid out at the origin first, because its width is known only afterwards. A
        // width of 60, for example, gives a left margin of (104 - 60) / 2 = 22.
        var word = RankGlyphs.Word("NEW", TypeDesign.SansHeavy, 0, 0, 24, 3, out float width);
        c.Save();
        c.Translate((104 - width) / 2, 13);
        c.Fill(word, Color.White);
        c.Restore();
        return CardFaceArt.Finish(c);
    }

    private static PixelImage Tip()
    {
        var c = new Canvas(48, 48);
        var dot = new VectorPath().Circle(24, 24, 20);
        c.Fill(dot, new LinearGradientPaint(new Vector2(0, 4), new Vector2(0, 44), new Gradient(Color.Hex("#FF6B5E"), Color.Hex("#E0302F"))));
        c.Stroke(dot, new StrokeStyle(3), Color.White);
        // Bar and dot form an exclamation mark: the bar ends at y = 27 and the dot begins at 30.6,
        // leaving a gap of 3.6 pixels.
        c.Fill(new VectorPath().RoundedRect(21, 11, 6, 16, 3), Color.White);
        c.Fill(new VectorPath().Circle(24, 34, 3.4f), Color.White);
        return CardFaceArt.Finish(c);
    }

    private static PixelImage Lock()
    {
        var c = new Canvas(80, 96);
        // The shackle comes first so that the body, whose top is at y = 42, hides its leg ends at
        // 44. The arc has radius 18 about x = 40, so it meets the legs exactly at 22 and 58.
        c.Stroke(new VectorPath().MoveTo(22, 44).LineTo(22, 30).Arc(new Vector2(40, 30), 18, 18, MathF.PI, MathF.Tau).LineTo(58, 44), new StrokeStyle(9), Color.Hex("#C9D1DC"));
        var body = new VectorPath().RoundedRect(10, 42, 60, 46, 10);
        c.Shadow(body, new Vector2(0, 2), 3, Color.Black.WithAlpha(0.3f));
        c.Fill(body, new LinearGradientPaint(new Vector2(0, 42), new Vector2(0, 88), new Gradient(Color.Hex("#FFD54A"), Color.Hex("#E59A12"))));
        c.Fill(new VectorPath().Circle(40, 60, 6), Color.Hex("#7A4A08"));
        // Starts at y = 62, inside the circle that reaches down to 66, so the two merge into one
        // keyhole.
        c.Fill(new VectorPath().RoundedRect(37, 62, 6, 14, 3), Color.Hex("#7A4A08"));
        return CardFaceArt.Finish(c);
    }
}
