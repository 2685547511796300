using System.Numerics;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// Our own letterforms for the thirteen ranks. Each glyph is a skeleton of pen strokes in a unit
/// box (x 0..1 across its width, y 0..1 from cap height down to the baseline) plus where serifs
/// and ball ends belong; a <see cref="TypeDesign"/> turns the skeleton into a filled outline.
/// </summary>
public static class RankGlyphs
{
    private enum SerifAt { Foot, Head }

    private sealed record Skeleton(
        float WidthRatio,
        VectorPath Strokes,
        (float X, float Y, SerifAt Kind, float Reach)[] Serifs,
        (float X, float Y)[] Balls);

    public static string Label(int rank) => rank switch
    {
        1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Width of the glyph in pixels at a cap height.</summary>
    public static float Measure(int rank, TypeDesign design, float capHeight)
    {
        if (rank == 10) return TenLayout(design, capHeight).Total;
        return Get(rank).WidthRatio * capHeight * design.WidthScale;
    }

    /// <summary>
    /// The filled outline of a rank sign with its top-left at (x, y), optionally squeezed to a
    /// narrower width (the two figures of 10 in a tight corner).
    /// </summary>
    public static VectorPath Outline(int rank, TypeDesign design, float x, float y, float capHeight, float squeeze = 1f)
    {
        var result = new VectorPath();
        if (rank == 10)
        {
            var (one, gap, zero, _) = TenLayout(design, capHeight);
            AddGlyph(result, Get(FigureOne), design, x, y, one * squeeze, capHeight);
            AddGlyph(result, Get(0), design, x + (one + gap) * squeeze, y, zero * squeeze, capHeight);
        }
        else
        {
            var g = Get(rank);
            AddGlyph(result, g, design, x, y, g.WidthRatio * capHeight * design.WidthScale * squeeze, capHeight);
        }
        return result;
    }

    private static (float One, float Gap, float Zero, float Total) TenLayout(TypeDesign d, float h)
    {
        // 10 is set tighter than two separate figures so it keeps the width of a letter.
        float one = Get(FigureOne).WidthRatio * h * d.WidthScale * 0.8f;
        float zero = Get(0).WidthRatio * h * d.WidthScale * 0.86f;
        float gap = h * 0.07f;
        return (one, gap, zero, one + gap + zero);
    }

    private static void AddGlyph(VectorPath output, Skeleton g, TypeDesign d, float x, float y, float w, float h)
    {
        float stroke = d.Weight * h;
        // Straight ends are cut by the cap-height box, so they overshoot into it; round ones stay inside.
        float hw = stroke / 2;
        float insetX = hw * MathF.Min(1f, d.WidthScale * 1.1f);
        var map = Matrix3x2.CreateScale(MathF.Max(1, w - 2 * insetX), h - 2 * hw) * Matrix3x2.CreateTranslation(x + insetX, y + hw);
        var style = new StrokeStyle(stroke,
            d.Rounded ? LineCap.Round : LineCap.Square,
            d.Rounded ? LineJoin.Round : LineJoin.Miter,
            d.Contrast, d.PenAngle, MiterLimit: 3f);
        var body = Stroker.Stroke(g.Strokes.Transformed(map), style, 0.05f);

        if (!d.Rounded)
        {
            // Cut everything at the baseline and cap height (flat stem ends, flat apex of A).
            body = ClipToBand(body, y, y + h);
        }
        output.Append(body);

        if (d.Serifs != SerifKind.None)
        {
            float thick = d.Serifs switch { SerifKind.Slab => stroke * 0.62f, SerifKind.Hairline => stroke * 0.2f, _ => stroke * 0.3f };
            float reach = d.Serifs switch { SerifKind.Slab => stroke * 0.95f, SerifKind.Hairline => stroke * 1.0f, _ => stroke * 0.85f };
            foreach (var (sx, sy, kind, r) in g.Serifs)
            {
                var p = Vector2.Transform(new Vector2(sx, sy), map);
                float len = reach * r;
                float top = kind == SerifAt.Foot ? y + h - thick : y;
                output.Polygon(new Vector2(p.X - len, top), new Vector2(p.X + len, top), new Vector2(p.X + len, top + thick), new Vector2(p.X - len, top + thick));
                if (d.Serifs == SerifKind.Bracketed)
                {
                    // Small fillets joining serif and stem.
                    float fy = kind == SerifAt.Foot ? top : top + thick;
                    float dir = kind == SerifAt.Foot ? -1 : 1;
                    float fh = thick * 1.6f;
                    output.Polygon(new Vector2(p.X - len * 0.75f, fy), new Vector2(p.X + len * 0.75f, fy), new Vector2(p.X + hw * 0.8f, fy + dir * fh), new Vector2(p.X - hw * 0.8f, fy + dir * fh));
                }
            }
        }
        if (d.BallTerminals)
            foreach (var (bx, by) in g.Balls)
                output.Circle(Vector2.Transform(new Vector2(bx, by), map), stroke * 0.62f);
    }

    /// <summary>Keeps the part of a positively wound outline between two heights.</summary>
    private static VectorPath ClipToBand(VectorPath path, float top, float bottom)
    {
        var result = new VectorPath();
        foreach (var poly in path.Flatten(Matrix3x2.Identity, 0.05f))
        {
            var pts = ClipPolygon(poly.Points, p => p.Y - top);
            pts = ClipPolygon(pts, p => bottom - p.Y);
            if (pts.Count >= 3) result.Polygon(pts.ToArray());
        }
        return result;
    }

    /// <summary>Sutherland–Hodgman against one half-plane (inside where the function is not negative).</summary>
    private static List<Vector2> ClipPolygon(List<Vector2> pts, Func<Vector2, float> inside)
    {
        var r = new List<Vector2>(pts.Count + 4);
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            float da = inside(a), db = inside(b);
            if (da >= 0) r.Add(a);
            if ((da >= 0) != (db >= 0)) r.Add(a + (b - a) * (da / (da - db)));
        }
        return r;
    }

    // Slot 0 holds the figure zero and slot 10 the figure one: the two halves of 10.
    private const int FigureOne = 10;
    private static readonly Skeleton[] Skeletons = BuildAll();

    private static Skeleton Get(int rank) => Skeletons[rank];

    private static Skeleton[] BuildAll()
    {
        var s = new Skeleton[17];
        const SerifAt F = SerifAt.Foot, H = SerifAt.Head;

        s[0] = new(0.64f, new VectorPath().Ellipse(new Vector2(0.5f, 0.5f), 0.5f, 0.5f), [], []);

        // The figure one, only used inside 10; slot 1 is the ace.
        s[FigureOne] = new(0.62f,
            new VectorPath().MoveTo(0.82f, 1f).LineTo(0.82f, 0f).LineTo(0.08f, 0.3f),
            [(0.82f, 1f, F, 1.4f)], []);

        s[1] = new(0.74f,
            new VectorPath().MoveTo(0f, 1f).LineTo(0.5f, -0.02f).LineTo(1f, 1f)
                .MoveTo(0.17f, 0.68f).LineTo(0.83f, 0.68f),
            [(0f, 1f, F, 1f), (1f, 1f, F, 1f)], []);

        s[2] = new(0.62f,
            new VectorPath().MoveTo(0.04f, 0.24f).CubicTo(0.1f, 0.06f, 0.3f, 0f, 0.5f, 0f)
                .CubicTo(0.78f, 0f, 0.97f, 0.15f, 0.97f, 0.33f)
                .CubicTo(0.97f, 0.52f, 0.8f, 0.63f, 0.52f, 0.77f)
                .CubicTo(0.3f, 0.88f, 0.08f, 0.96f, 0f, 1f).LineTo(1f, 1f),
            [], [(0.04f, 0.24f)]);

        s[3] = new(0.62f,
            new VectorPath().MoveTo(0.04f, 0.17f).CubicTo(0.14f, 0.05f, 0.3f, 0f, 0.5f, 0f)
                .CubicTo(0.78f, 0f, 0.93f, 0.12f, 0.93f, 0.26f)
                .CubicTo(0.93f, 0.4f, 0.78f, 0.47f, 0.42f, 0.47f)
                .MoveTo(0.42f, 0.47f).CubicTo(0.8f, 0.47f, 1f, 0.58f, 1f, 0.73f)
                .CubicTo(1f, 0.9f, 0.8f, 1f, 0.5f, 1f)
                .CubicTo(0.3f, 1f, 0.1f, 0.95f, 0f, 0.82f),
            [], [(0.04f, 0.17f), (0f, 0.82f)]);

        s[4] = new(0.66f,
            new VectorPath().MoveTo(0.72f, 1f).LineTo(0.72f, 0f).LineTo(0f, 0.7f).LineTo(1f, 0.7f),
            [(0.72f, 1f, F, 1.2f)], []);

        s[5] = new(0.62f,
            new VectorPath().MoveTo(0.92f, 0f).LineTo(0.16f, 0f).LineTo(0.08f, 0.46f)
                .CubicTo(0.22f, 0.4f, 0.36f, 0.37f, 0.5f, 0.37f)
                .CubicTo(0.8f, 0.37f, 1f, 0.52f, 1f, 0.69f)
                .CubicTo(1f, 0.88f, 0.8f, 1f, 0.5f, 1f)
                .CubicTo(0.3f, 1f, 0.1f, 0.95f, 0f, 0.83f),
            [], [(0f, 0.83f)]);

        var six = new VectorPath().MoveTo(0.88f, 0.07f).CubicTo(0.76f, 0.02f, 0.63f, 0f, 0.53f, 0f)
            .CubicTo(0.2f, 0f, 0f, 0.3f, 0f, 0.67f)
            .Ellipse(new Vector2(0.5f, 0.68f), 0.5f, 0.32f);
        s[6] = new(0.63f, six, [], [(0.88f, 0.07f)]);

        s[7] = new(0.6f,
            new VectorPath().MoveTo(0f, 0f).LineTo(1f, 0f).CubicTo(0.7f, 0.3f, 0.48f, 0.62f, 0.4f, 1f),
            [(0.4f, 1f, F, 0f)], []);

        s[8] = new(0.63f,
            new VectorPath().Ellipse(new Vector2(0.5f, 0.245f), 0.42f, 0.245f).Ellipse(new Vector2(0.5f, 0.725f), 0.5f, 0.275f),
            [], []);

        var nine = six.Transformed(new Matrix3x2(-1, 0, 0, -1, 1, 1));
        s[9] = new(0.63f, nine, [], [(0.12f, 0.93f)]);

        s[11] = new(0.56f,
            new VectorPath().MoveTo(0.9f, 0f).LineTo(0.9f, 0.68f)
                .CubicTo(0.9f, 0.9f, 0.74f, 1f, 0.47f, 1f)
                .CubicTo(0.24f, 1f, 0.06f, 0.9f, 0f, 0.72f),
            [(0.9f, 0f, H, 1.4f)], [(0f, 0.72f)]);

        s[12] = new(0.76f,
            new VectorPath().Ellipse(new Vector2(0.5f, 0.48f), 0.5f, 0.48f).MoveTo(0.58f, 0.74f).LineTo(1f, 1f),
            [], []);

        s[13] = new(0.68f,
            new VectorPath().MoveTo(0f, 0f).LineTo(0f, 1f)
                .MoveTo(1f, 0f).LineTo(0.02f, 0.64f)
                .MoveTo(0.33f, 0.44f).LineTo(1f, 1f),
            [(0f, 0f, H, 1f), (0f, 1f, F, 1f), (1f, 0f, H, 0.9f), (1f, 1f, F, 0.9f)], []);

        // Letters for short words on badges.
        s[LetterN] = new(0.7f, new VectorPath().MoveTo(0f, 1f).LineTo(0f, 0f).LineTo(1f, 1f).LineTo(1f, 0f),
            [(0f, 1f, F, 1f), (1f, 0f, H, 1f)], []);
        s[LetterE] = new(0.56f, new VectorPath().MoveTo(1f, 0f).LineTo(0f, 0f).LineTo(0f, 1f).LineTo(1f, 1f).MoveTo(0f, 0.5f).LineTo(0.86f, 0.5f),
            [], []);
        s[LetterW] = new(0.96f, new VectorPath().MoveTo(0f, 0f).LineTo(0.25f, 1f).LineTo(0.5f, 0.2f).LineTo(0.75f, 1f).LineTo(1f, 0f),
            [(0f, 0f, H, 1f), (1f, 0f, H, 1f)], []);
        return s;
    }

    private const int LetterN = 14, LetterE = 15, LetterW = 16;

    private static int SlotOf(char ch) => ch switch
    {
        'A' => 1, 'J' => 11, 'Q' => 12, 'K' => 13, 'N' => LetterN, 'E' => LetterE, 'W' => LetterW, '0' => 0, '1' => FigureOne,
        >= '2' and <= '9' => ch - '0',
        _ => throw new ArgumentException($"no glyph for '{ch}'"),
    };

    /// <summary>A short word of the glyphs we draw (A J Q K N E W and figures), for badges.</summary>
    public static VectorPath Word(string text, TypeDesign design, float x, float y, float capHeight, float tracking, out float width)
    {
        var result = new VectorPath();
        float cx = x;
        foreach (char ch in text)
        {
            var g = Get(SlotOf(ch));
            float w = g.WidthRatio * capHeight * design.WidthScale;
            AddGlyph(result, g, design, cx, y, w, capHeight);
            cx += w + tracking;
        }
        width = cx - tracking - x;
        return result;
    }
}
