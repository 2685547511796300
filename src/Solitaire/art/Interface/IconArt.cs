/*
 * Paints the button icons as a white silhouette whose holes and gaps are erased back to
 * transparency. All maps art names to painters, and Render gives the chosen painter a new canvas
 * of its own and converts the result. Painters share the Pen and Stroke helpers, the Ink colour
 * and the centre point O, all of them fixed values. Order matters inside a painter: an erase
 * removes whatever was drawn before it, and parts drawn afterwards stay whole.
 */
using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// Interface icons: white shapes on transparent, drawn on a 96 pixel square with a common line
/// weight so every button looks alike; widgets tint them.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// The painters use literal coordinates for a 96 pixel square, so changing this alone would
    /// resize the canvas but not the drawings.
    /// </summary>
    public const int Size = 96;
    /// <summary>
    /// Has to be a constant because it serves as the default value of the w parameters below.
    /// </summary>
    private const float Line = 7.5f;
    private static readonly Color Ink = Color.White;

    /// <summary>
    /// Static fields are set in textual order, so O is not yet assigned when this list is built.
    /// That does no harm, since the painters read O only when they run.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Action<Canvas> Draw)> All =
    [
        (ArtNames.IconOptions, Gear),
        (ArtNames.IconDaily, Calendar),
        (ArtNames.IconMenu, Menu),
        (ArtNames.IconHint, Bulb),
        (ArtNames.IconUndo, Undo),
        (ArtNames.IconRedo, Redo),
        (ArtNames.IconExtraDraw, ExtraDraw),
        (ArtNames.IconPromotion, Gift),
        (ArtNames.IconNewGame, NewGame),
        (ArtNames.IconRestart, Restart),
        (ArtNames.IconStatistics, Statistics),
        (ArtNames.IconClose, Close),
        (ArtNames.IconTheme, Palette),
        (ArtNames.IconSound, Speaker),
        (ArtNames.IconMusic, Note),
        (ArtNames.IconTrophy, Trophy),
        (ArtNames.IconCheck, Check),
        (ArtNames.IconPlay, Play),
        (ArtNames.IconAutoComplete, AutoComplete),
        (ArtNames.IconArrowLeft, c => Arrow(c, MathF.PI)),
        (ArtNames.IconArrowRight, c => Arrow(c, 0)),
        (ArtNames.IconArrowUp, c => Arrow(c, -MathF.PI / 2)),
        (ArtNames.IconArrowDown, c => Arrow(c, MathF.PI / 2)),
        (ArtNames.IconDrawThree, DrawThree),
        (ArtNames.IconSevenDays, SevenDays),
    ];

    /// <summary>
    /// No clip or transform is set here, so a painter starts from a plain canvas and may assign
    /// Transform outright, as Arrow does.
    /// </summary>
    public static PixelImage Render(Action<Canvas> draw)
    {
        var c = new Canvas(Size, Size);
        draw(c);
        return CardFaceArt.Finish(c);
    }

    /// <summary>
    /// Round caps reach half the width past each end point, so a line needs that much room before
    /// the canvas edge.
    /// </summary>
    private static StrokeStyle Pen(float w = Line) => new(w, LineCap.Round, LineJoin.Round);
    private static void Stroke(Canvas c, VectorPath p, float w = Line) => c.Stroke(p, Pen(w), Ink);
    private static readonly Vector2 O = new(48, 48);

    private static void Gear(Canvas c)
    {
        var gear = new VectorPath();
        int teeth = 8;
        for (int i = 0; i < teeth * 4; i++)
        {
            // There are 32 outline points, 11.25 degrees apart and four to a tooth: two at radius
            // 40 for the tip, then two at 30 for the gap. The half-step shift puts points 0 and 1
            // at -5.6 and +5.6 degrees, which centres the first tooth on the horizontal.
            float a = MathF.Tau * (i - 0.5f) / (teeth * 4);
            float r = (i % 4) is 0 or 1 ? 40 : 30;
            var p = O + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            if (i == 0) gear.MoveTo(p); else gear.LineTo(p);
        }
        gear.Close();
        c.Fill(gear, Ink);
        c.Fill(new VectorPath().Circle(O, 13), Ink, BlendMode.Erase);
    }

    private static void Calendar(Canvas c)
    {
        var body = new VectorPath().RoundedRect(12, 18, 72, 66, 12);
        Stroke(c, body);
        c.Save();
        // The header strip has square corners, so the clip trims it to the rounded page. It is
        // lifted before the binding rings, which start at y = 10, above the page's top edge at 18.
        c.Clip(body);
        c.Fill(new VectorPath().Rect(12, 18, 72, 20), Ink);
        c.Restore();
        Stroke(c, new VectorPath().MoveTo(32, 10).LineTo(32, 24), 7);
        Stroke(c, new VectorPath().MoveTo(64, 10).LineTo(64, 24), 7);
        c.Fill(new VectorPath().Star(new Vector2(48, 60), 5, 15, 6.5f), Ink);
    }

    private static void Menu(Canvas c)
    {
        foreach (float y in new[] { 26f, 48f, 70f })
            Stroke(c, new VectorPath().MoveTo(18, y).LineTo(78, y), 9);
    }

    private static void Bulb(Canvas c)
    {
        var bulb = new VectorPath().MoveTo(36, 64).CubicTo(36, 54, 22, 48, 22, 34).CubicTo(22, 19, 34, 10, 48, 10)
            .CubicTo(62, 10, 74, 19, 74, 34).CubicTo(74, 48, 60, 54, 60, 64).Close();
        c.Fill(bulb, Ink);
        // Cuts a curved glint out of the filled bulb, so it has to come after the fill.
        c.Stroke(new VectorPath().MoveTo(40, 40).QuadTo(48, 32, 56, 40), Pen(4), Color.Black, BlendMode.Erase);
        Stroke(c, new VectorPath().MoveTo(37, 74).LineTo(59, 74), 7);
        Stroke(c, new VectorPath().MoveTo(40, 85).LineTo(56, 85), 7);
    }

    private static void Undo(Canvas c)
    {
        var arc = new VectorPath().MoveTo(24, 40).LineTo(56, 40).CubicTo(72, 40, 82, 50, 82, 62).CubicTo(82, 74, 72, 84, 56, 84).LineTo(40, 84);
        Stroke(c, arc, 9);
        // The shaft starts at x = 24 with a cap reaching back to 19.5; the head, from x = 10 to
        // 34, is taller than the shaft there and hides that end.
        c.Fill(new VectorPath().Polygon(new(10, 40), new(34, 20), new(34, 60)), Ink);
    }

    /// <summary>The undo arrow mirrored, so the pair reads as back and forth.</summary>
    private static void Redo(Canvas c)
    {
        c.Save();
        // Mirroring about O maps x to 96 - x, so the arrow tip moves from (10, 40) to (86, 40).
        // Undo must not assign Transform itself, or the mirroring would be lost.
        c.Transform = Matrix3x2.CreateScale(-1, 1, O);
        Undo(c);
        c.Restore();
    }

    private static void ExtraDraw(Canvas c)
    {
        // A card with a play badge: "watch a video for an extra draw".
        c.Save();
        c.Transform = Matrix3x2.CreateRotation(-0.18f, new Vector2(40, 50));
        var card = new VectorPath().RoundedRect(16, 16, 44, 62, 8);
        Stroke(c, card, 6.5f);
        c.Fill(SuitShapes.Shape(Suit.Spades, SuitDesign.Soft, 27, 36, 22), Ink);
        c.Restore();
        var badge = new Vector2(66, 64);
        // Erasing radius 23 and then filling radius 19 leaves a clear ring 4 pixels wide that
        // parts the badge from the card. The card's rotation has already been restored, so the
        // badge stands upright.
        c.Fill(new VectorPath().Circle(badge, 23), Color.Black, BlendMode.Erase);
        c.Fill(new VectorPath().Circle(badge, 19), Ink);
        c.Fill(new VectorPath().Polygon(new(badge.X - 6, badge.Y - 10), new(badge.X + 10, badge.Y), new(badge.X - 6, badge.Y + 10)), Color.Black, BlendMode.Erase);
    }

    private static void Gift(Canvas c)
    {
        c.Fill(new VectorPath().RoundedRect(14, 32, 68, 18, 5), Ink);
        c.Fill(new VectorPath().RoundedRect(20, 54, 56, 32, 5), Ink);
        // Splits lid and box with a clear ribbon. The bow follows, because this erase starts at y
        // = 30 and would otherwise cut into its knot.
        c.Fill(new VectorPath().Rect(44, 30, 8, 58), Color.Black, BlendMode.Erase);
        Stroke(c, new VectorPath().MoveTo(48, 30).CubicTo(40, 14, 24, 16, 30, 26).CubicTo(34, 31, 44, 30, 48, 30), 6);
        Stroke(c, new VectorPath().MoveTo(48, 30).CubicTo(56, 14, 72, 16, 66, 26).CubicTo(62, 31, 52, 30, 48, 30), 6);
    }

    private static void NewGame(Canvas c)
    {
        var back = new VectorPath().RoundedRect(30, 12, 46, 64, 8);
        Stroke(c, back, 6);
        // The erased area is 4 pixels larger on each side than the front card filled next, which
        // leaves a clear gap where that card overlaps the back one.
        c.Fill(new VectorPath().RoundedRect(16, 24, 50, 64, 9), Color.Black, BlendMode.Erase);
        c.Fill(new VectorPath().RoundedRect(20, 28, 42, 56, 7), Ink);
        c.Stroke(new VectorPath().MoveTo(41, 44).LineTo(41, 68).MoveTo(29, 56).LineTo(53, 56), Pen(7), Color.Black, BlendMode.Erase);
    }

    private static void Restart(Canvas c)
    {
        // The arc runs from -54 to 243 degrees, leaving a 63 degree gap at the top. The arrow head
        // is placed from the same start angle, at about (65.6, 23.7), so the two must change
        // together.
        Stroke(c, new VectorPath().Arc(O, 30, 30, -MathF.PI * 0.3f, MathF.PI * 1.35f, false), 9);
        float a = -MathF.PI * 0.3f;
        var tip = O + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 30;
        c.Fill(new VectorPath().Polygon(tip + new Vector2(-16, -12), tip + new Vector2(12, -14), tip + new Vector2(6, 14)), Ink);
    }

    /// <summary>Three cards fanned out, as the draw-three waste shows them.</summary>
    private static void DrawThree(Canvas c)
    {
        foreach (float x in new[] { 10f, 26f, 42f })
        {
            // Each card sits 16 pixels right of the last and a quarter of that lower, giving tops
            // at 18, 22 and 26. Erasing its area before the outline hides the lines of the card
            // beneath, so left to right is also bottom to top.
            var card = new VectorPath().RoundedRect(x, 18 + (x - 10) / 4, 40, 58, 7);
            c.Fill(card, Color.Black, BlendMode.Erase);
            Stroke(c, card, 6);
        }
    }

    /// <summary>A week: a calendar page with seven days in a row, the last one filled.</summary>
    private static void SevenDays(Canvas c)
    {
        Stroke(c, new VectorPath().RoundedRect(8, 20, 80, 60, 12));
        Stroke(c, new VectorPath().MoveTo(30, 12).LineTo(30, 26), 7);
        Stroke(c, new VectorPath().MoveTo(66, 12).LineTo(66, 26), 7);
        for (int i = 0; i < 7; i++)
        {
            // Centres run from 20 to 75.8. The larger last dot clears its neighbour by only about
            // 0.6 pixels, so a bigger radius would make them touch.
            float x = 20 + i * 9.3f;
            if (i == 6) c.Fill(new VectorPath().Circle(x, 52, 5.5f), Ink);
            else c.Fill(new VectorPath().Circle(x, 52, 3.2f), Ink);
        }
    }

    private static void Statistics(Canvas c)
    {
        // The bars share a base line at y = 84, so top plus height must stay 84 when one is
        // changed.
        c.Fill(new VectorPath().RoundedRect(14, 52, 16, 32, 4), Ink);
        c.Fill(new VectorPath().RoundedRect(40, 30, 16, 54, 4), Ink);
        c.Fill(new VectorPath().RoundedRect(66, 14, 16, 70, 4), Ink);
    }

    private static void Close(Canvas c) => Stroke(c, new VectorPath().MoveTo(24, 24).LineTo(72, 72).MoveTo(72, 24).LineTo(24, 72), 10);

    private static void Palette(Canvas c)
    {
        var pal = new VectorPath().MoveTo(48, 10).CubicTo(72, 10, 88, 26, 88, 46).CubicTo(88, 62, 76, 66, 66, 64)
            .CubicTo(56, 62, 52, 70, 56, 78).CubicTo(60, 86, 54, 88, 46, 88).CubicTo(24, 88, 8, 70, 8, 48).CubicTo(8, 26, 26, 10, 48, 10).Close();
        c.Fill(pal, Ink);
        // The paint wells are holes rather than dots, as a tinted icon has only one colour.
        foreach (var (x, y) in new[] { (30f, 36f), (48f, 26f), (66f, 36f), (26f, 58f) })
            c.Fill(new VectorPath().Circle(x, y, 6.5f), Color.Black, BlendMode.Erase);
    }

    private static void Speaker(Canvas c)
    {
        c.Fill(new VectorPath().Polygon(new(12, 36), new(28, 36), new(48, 18), new(48, 78), new(28, 60), new(12, 60)), Ink);
        // Both sound waves are centred on x = 48, the wide edge of the cone, and open to the right
        // at about 46 and 49 degrees either way.
        Stroke(c, new VectorPath().Arc(new Vector2(48, 48), 16, 16, -0.8f, 0.8f, false), 6.5f);
        Stroke(c, new VectorPath().Arc(new Vector2(48, 48), 30, 30, -0.85f, 0.85f, false), 6.5f);
    }

    private static void Note(Canvas c)
    {
        c.Fill(new VectorPath().Ellipse(new Vector2(30, 72), 13, 10), Ink);
        c.Fill(new VectorPath().Ellipse(new Vector2(70, 62), 13, 10), Ink);
        // The stems at x = 41 and 81 stand just inside the right edges of the note heads, so their
        // lower ends merge into them. The second beam runs parallel, 12 pixels lower.
        Stroke(c, new VectorPath().MoveTo(41, 70).LineTo(41, 20).LineTo(81, 12).LineTo(81, 60), 7);
        Stroke(c, new VectorPath().MoveTo(41, 32).LineTo(81, 24), 9);
    }

    private static void Trophy(Canvas c)
    {
        var cup = new VectorPath().MoveTo(26, 14).LineTo(70, 14).LineTo(70, 40).CubicTo(70, 54, 60, 62, 48, 62).CubicTo(36, 62, 26, 54, 26, 40).Close();
        c.Fill(cup, Ink);
        Stroke(c, new VectorPath().MoveTo(26, 22).CubicTo(10, 22, 10, 44, 28, 46), 6);
        Stroke(c, new VectorPath().MoveTo(70, 22).CubicTo(86, 22, 86, 44, 68, 46), 6);
        c.Fill(new VectorPath().Rect(43, 60, 10, 14), Ink);
        c.Fill(new VectorPath().RoundedRect(28, 74, 40, 10, 3), Ink);
    }

    private static void Check(Canvas c) => Stroke(c, new VectorPath().MoveTo(18, 50).LineTo(40, 72).LineTo(80, 26), 11);

    private static void Play(Canvas c)
    {
        var tri = new VectorPath().Polygon(new(30, 16), new(80, 48), new(30, 80));
        c.Fill(tri, Ink);
        // Stroking the filled triangle with round joins softens its corners and grows it by 4
        // pixels all round.
        c.Stroke(tri, Pen(8), Ink);
    }

    private static void AutoComplete(Canvas c)
    {
        // A wand with sparkles: let the game finish the cards.
        Stroke(c, new VectorPath().MoveTo(18, 80).LineTo(58, 40), 9);
        c.Fill(new VectorPath().Star(new Vector2(66, 30), 4, 18, 5), Ink);
        c.Fill(new VectorPath().Star(new Vector2(34, 22), 4, 9, 2.5f), Ink);
        c.Fill(new VectorPath().Star(new Vector2(80, 64), 4, 9, 2.5f), Ink);
    }

    private static void Arrow(Canvas c, float angle)
    {
        // The chevron is drawn pointing right and turned about the centre. As y grows downwards,
        // -PI / 2 moves the tip from (66, 48) to (48, 30), which is up. The transform ends as
        // identity rather than its former value, so a caller's own transform would not survive.
        c.Transform = Matrix3x2.CreateRotation(angle, O);
        Stroke(c, new VectorPath().MoveTo(36, 18).LineTo(66, 48).LineTo(36, 78), 11);
        c.Transform = Matrix3x2.Identity;
    }
}
