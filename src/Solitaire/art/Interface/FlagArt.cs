/*
 * Pairs language names with painting delegates and turns any such delegate into an image. A caller
 * takes an entry from All and passes its Draw to Render, which makes a new canvas, clips it to the
 * rounded tile, runs the painter and then adds gloss and outline. Painters can therefore fill
 * right up to the canvas edge and ignore the corners. They paint back to front, so the order of
 * their calls is part of the picture, and they share no state beyond the canvas they are handed.
 */
using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// Flags for the language picker, named "Flag_" + the language name the language table uses.
/// Drawn geometrically on a 3:2 tile with rounded corners and a light gloss.
/// </summary>
public static class FlagArt
{
    /// <summary>
    /// Some painters derive positions from these, but others, such as Turkish and the stars in
    /// Chinese, use fixed pixel coordinates for 96 by 64, so a new size means reworking those by
    /// hand.
    /// </summary>
    public const int Width = 96, Height = 64;

    /// <summary>
    /// Entries hold delegates, so nothing is painted until Render runs one, and two names may share
    /// a painter, as Chinese and ChineseSimplified do.
    /// </summary>
    public static readonly IReadOnlyList<(string Language, Action<Canvas> Draw)> All =
    [
        ("English", English),
        ("Chinese", Chinese),
        ("ChineseSimplified", Chinese),
        ("ChineseTraditional", ChineseTraditional),
        ("French", c => VerticalBands(c, "#1F4FA3", "#FFFFFF", "#E1333F")),
        ("German", c => HorizontalBands(c, "#1A1A1A", "#DD1F26", "#FFCC00")),
        ("Spanish", Spanish),
        ("Italian", c => VerticalBands(c, "#159447", "#FFFFFF", "#D7263D")),
        ("Portuguese", Portuguese),
        ("Russian", c => HorizontalBands(c, "#FFFFFF", "#1F4FA3", "#D7263D")),
        ("Japanese", Japanese),
        ("Korean", Korean),
        ("Dutch", c => HorizontalBands(c, "#C8102E", "#FFFFFF", "#1E4785")),
        ("Polish", c => HorizontalBands(c, "#FFFFFF", "#DC143C")),
        ("Turkish", Turkish),
        ("Indonesian", c => HorizontalBands(c, "#E70011", "#FFFFFF")),
        ("Vietnamese", Vietnamese),
        ("Thai", Thai),
        ("Swedish", Swedish),
    ];

    public static PixelImage Render(Action<Canvas> draw)
    {
        var c = new Canvas(Width, Height);
        var tile = new VectorPath().RoundedRect(1, 1, Width - 2, Height - 2, 7);
        c.Save();
        c.Clip(tile);
        draw(c);
        // The gloss must follow the painter to lie over its colours, and must precede Restore to
        // stay inside the rounded corners.
        c.FillAll(new LinearGradientPaint(new Vector2(0, 0), new Vector2(0, Height), new Gradient(
            (0f, Color.White.WithAlpha(0.22f)), (0.45f, Color.White.WithAlpha(0.04f)), (1f, Color.Black.WithAlpha(0.1f)))));
        // Drops the clip before the outline is stroked; under the clip, the outer half of that 1.5
        // pixel line would be cut away.
        c.Restore();
        c.Stroke(tile, new StrokeStyle(1.5f), Color.Black.WithAlpha(0.22f));
        return CardFaceArt.Finish(c);
    }

    private static void HorizontalBands(Canvas c, params string[] colours)
    {
        // The cast keeps the fraction: 64 / 3 gives 21.33, where whole-number division would give
        // 21 and leave the bottom row partly bare. Each band is drawn half a pixel too tall and
        // the next one paints over the excess, so no seam shows at a fractional edge.
        float h = (float)Height / colours.Length;
        for (int i = 0; i < colours.Length; i++) c.Fill(new VectorPath().Rect(0, i * h, Width, h + 0.5f), Color.Hex(colours[i]));
    }

    private static void VerticalBands(Canvas c, params string[] colours)
    {
        float w = (float)Width / colours.Length;
        for (int i = 0; i < colours.Length; i++) c.Fill(new VectorPath().Rect(i * w, 0, w + 0.5f, Height), Color.Hex(colours[i]));
    }

    private static void English(Canvas c)
    {
        var blue = Color.Hex("#1E3F8C"); var red = Color.Hex("#D0202E");
        c.FillAll(blue);
        var diag = new VectorPath().MoveTo(0, 0).LineTo(Width, Height).MoveTo(Width, 0).LineTo(0, Height);
        // The red stroke reuses the white one's path, so 13 against 4.5 leaves 4.25 pixels of
        // white on either side. The upright cross comes last because it has to cover the point
        // where the diagonals meet.
        c.Stroke(diag, new StrokeStyle(13, LineCap.Square), Color.White);
        c.Stroke(diag, new StrokeStyle(4.5f, LineCap.Square), red);
        c.Fill(new VectorPath().Rect(0, Height / 2f - 10, Width, 20).Rect(Width / 2f - 10, 0, 20, Height), Color.White);
        c.Fill(new VectorPath().Rect(0, Height / 2f - 6, Width, 12).Rect(Width / 2f - 6, 0, 12, Height), red);
    }

    private static void Chinese(Canvas c)
    {
        c.FillAll(Color.Hex("#DE2910"));
        var yellow = Color.Hex("#FFDE00");
        c.Fill(new VectorPath().Star(new Vector2(16, 16), 5, 9.5f, 3.8f), yellow);
        // The last Star argument is the direction from the small star to the centre of the large
        // one at (16, 16): for (32, 6) it is Atan2(10, -16), about 2.58 radians.
        foreach (var (x, y) in new[] { (32f, 6f), (38f, 13f), (38f, 23f), (32f, 30f) })
            c.Fill(new VectorPath().Star(new Vector2(x, y), 5, 3.2f, 1.3f, MathF.Atan2(16 - y, 16 - x)), yellow);
    }

    /// <summary>A language emblem rather than a country flag: red and gold with a lattice window.</summary>
    private static void ChineseTraditional(Canvas c)
    {
        c.FillAll(new LinearGradientPaint(Vector2.Zero, new Vector2(0, Height), new Gradient(Color.Hex("#C8102E"), Color.Hex("#9C0C22"))));
        var gold = Color.Hex("#F2C14E");
        var o = new Vector2(Width / 2f, Height / 2f);
        c.Stroke(new VectorPath().Circle(o, 22), new StrokeStyle(3), gold);
        c.Stroke(new VectorPath().Circle(o, 16), new StrokeStyle(1.5f), gold);
        var lattice = new VectorPath().MoveTo(o.X - 11, o.Y).LineTo(o.X + 11, o.Y).MoveTo(o.X, o.Y - 11).LineTo(o.X, o.Y + 11)
            .Rect(o.X - 6, o.Y - 6, 12, 12);
        c.Stroke(lattice, new StrokeStyle(2f, LineCap.Butt, LineJoin.Miter), gold);
        foreach (float x in new[] { 10f, Width - 10f })
            foreach (float y in new[] { 10f, Height - 10f })
                c.Fill(new VectorPath().Star(new Vector2(x, y), 4, 5, 2), gold);
    }

    private static void Spanish(Canvas c)
    {
        c.FillAll(Color.Hex("#C60B1E"));
        c.Fill(new VectorPath().Rect(0, Height / 4f, Width, Height / 2f), Color.Hex("#FFC400"));
    }

    private static void Portuguese(Canvas c)
    {
        c.FillAll(Color.Hex("#DA291C"));
        c.Fill(new VectorPath().Rect(0, 0, Width * 0.4f, Height), Color.Hex("#046A38"));
        // The emblem is centred on the seam between the two fields, at x = 38.4, so both must be
        // painted before it.
        var o = new Vector2(Width * 0.4f, Height / 2f);
        c.Stroke(new VectorPath().Circle(o, 14), new StrokeStyle(3.5f), Color.Hex("#FFE900"));
        c.Fill(new VectorPath().RoundedRect(o.X - 7, o.Y - 8, 14, 16, 5), Color.White);
        c.Fill(new VectorPath().RoundedRect(o.X - 4.5f, o.Y - 5.5f, 9, 11, 3), Color.Hex("#1F3F8C"));
    }

    private static void Japanese(Canvas c)
    {
        c.FillAll(Color.White);
        c.Fill(new VectorPath().Circle(Width / 2f, Height / 2f, 17), Color.Hex("#BC002D"));
    }

    private static void Korean(Canvas c)
    {
        c.FillAll(Color.White);
        var o = new Vector2(Width / 2f, Height / 2f);
        float r = 14;
        // The blue disc is whole and the red shape covers part of it. With o at (48, 32), the red
        // path runs from (34, 32) over the top to (62, 32), dips below the line back to (48, 32),
        // then rises above it to close at (34, 32).
        c.Fill(new VectorPath().Circle(o, r), Color.Hex("#0047A0"));
        // The red upper half with the interlocking curve.
        var red = new VectorPath().MoveTo(o.X - r, o.Y).Arc(o, r, r, MathF.PI, MathF.Tau)
            .Arc(new Vector2(o.X + r / 2, o.Y), r / 2, r / 2, 0, MathF.PI)
            .Arc(new Vector2(o.X - r / 2, o.Y), r / 2, r / 2, 0, -MathF.PI).Close();
        c.Save();
        c.Transform = Matrix3x2.CreateRotation(0.59f, o);
        c.Fill(red, Color.Hex("#CD2E3A"));
        c.Restore();
        // Four trigrams, drawn as bar groups in the corners.
        var ink = Color.Hex("#1A1A1A");
        // Each group turns about its own centre, and corners on the same diagonal share an angle.
        // Save and Restore keep one rotation from reaching the next group.
        foreach (var (x, y, a) in new[] { (18f, 14f, 0.59f), (78f, 50f, 0.59f), (78f, 14f, -0.59f), (18f, 50f, -0.59f) })
        {
            c.Save();
            c.Transform = Matrix3x2.CreateRotation(a, new Vector2(x, y));
            for (int i = 0; i < 3; i++) c.Fill(new VectorPath().Rect(x - 8, y - 6 + i * 4.6f, 16, 3), ink);
            c.Restore();
        }
    }

    private static void Turkish(Canvas c)
    {
        c.FillAll(Color.Hex("#E30A17"));
        // The crescent is what remains of the white disc once a smaller disc in the background red
        // is laid over it: white spans x 21 to 51, red 28 to 52, so 7 pixels stay at the left and
        // the right side opens. Both reds must match.
        c.Fill(new VectorPath().Circle(36, 32, 15), Color.White);
        c.Fill(new VectorPath().Circle(40, 32, 12), Color.Hex("#E30A17"));
        c.Fill(new VectorPath().Star(new Vector2(58, 32), 5, 7.5f, 3, MathF.PI), Color.White);
    }

    private static void Vietnamese(Canvas c)
    {
        c.FillAll(Color.Hex("#DA251D"));
        c.Fill(new VectorPath().Star(new Vector2(Width / 2f, Height / 2f + 1), 5, 18, 7), Color.Hex("#FFCD00"));
    }

    /// <summary>
    /// Six equal bands with the middle two alike read as five stripes, the centre one twice as
    /// tall.
    /// </summary>
    private static void Thai(Canvas c) => HorizontalBands(c, "#A51931", "#F4F5F8", "#2D2A4A", "#2D2A4A", "#F4F5F8", "#A51931");

    private static void Swedish(Canvas c)
    {
        c.FillAll(Color.Hex("#006AA7"));
        c.Fill(new VectorPath().Rect(0, Height / 2f - 6, Width, 12).Rect(28, 0, 12, Height), Color.Hex("#FECC00"));
    }
}
