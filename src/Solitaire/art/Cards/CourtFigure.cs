/*
 * Paints one jack, queen or king onto a canvas the caller has already transformed to figure units.
 * CourtPalette supplies the colours by suit, FigureLook the proportions and ornament, and rank
 * decides hair, beard, headwear and the held object. Draw is the entry point and calls the part
 * methods from back to front; nothing is erased, so each part relies on later ones to hide its
 * rough edges. Most filled parts go through Shape, which adds shading and outline, and open
 * strokes through Line. The head size and centre are shared by the face, hair, beard and headwear,
 * so changing them moves all of these together.
 */
using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// The numbers equal the card ranks, which lets CourtArt cast an int rank straight to this type.
/// </summary>
public enum CourtRank { Jack = 11, Queen = 12, King = 13 }

/// <summary>The colours of one court figure, chosen by suit.</summary>
public sealed record CourtPalette(Color Robe, Color RobeShade, Color Trim, Color Accent, Color Hair, Color Skin, Color Ink)
{
    /// <summary>
    /// The fourColour flag matters for diamonds alone; the other suits ignore it. Even with two
    /// colours, diamonds get their own red and hair, so they differ from hearts. The last arm takes
    /// whichever suit is not named above it.
    /// </summary>
    public static CourtPalette For(Suit suit, bool fourColour) => suit switch
    {
        Suit.Hearts => new(Color.Hex("#C62828"), Color.Hex("#8E1C1C"), Color.Hex("#E9B43A"), Color.Hex("#2F4F9E"), Color.Hex("#7A4526"), Color.Hex("#F6D2B4"), Color.Hex("#241B17")),
        Suit.Diamonds => fourColour
            ? new(Color.Hex("#E8620C"), Color.Hex("#B04708"), Color.Hex("#F2C14E"), Color.Hex("#1F6F8B"), Color.Hex("#8C3B1E"), Color.Hex("#F6D2B4"), Color.Hex("#241B17"))
            : new(Color.Hex("#D2382B"), Color.Hex("#9A2418"), Color.Hex("#F0C24B"), Color.Hex("#1D7A6E"), Color.Hex("#C98B3A"), Color.Hex("#F6D2B4"), Color.Hex("#241B17")),
        Suit.Spades => new(Color.Hex("#26395F"), Color.Hex("#17233D"), Color.Hex("#E2B544"), Color.Hex("#C62828"), Color.Hex("#2C2623"), Color.Hex("#F3CDAE"), Color.Hex("#161A22")),
        _ => new(Color.Hex("#25573A"), Color.Hex("#163A26"), Color.Hex("#E0B33F"), Color.Hex("#8E2430"), Color.Hex("#4A2E1E"), Color.Hex("#F3CDAE"), Color.Hex("#161A22")),
    };
}

/// <summary>How a figure is rendered: outlines, proportions, ornament.</summary>
public sealed record FigureLook(
    float OutlineWidth,      // 0 for none, in figure units
    bool Chibi,              // big head, small rounded body with arms
    bool Faceted,            // chevrons and facets on the robe (art deco)
    bool Shading,            // soft light from the upper left
    bool Cheeks);

/// <summary>
/// A court figure drawn from simple shapes: robe, collar, head, hair, beard, crown or hat, and the
/// object it holds. Works in figure units: 100 wide, head centre at (0, 46), robe down to y = 100.
/// </summary>
public sealed class CourtFigure(Canvas canvas, CourtRank rank, Suit suit, CourtPalette pal, FigureLook look, SuitDesign suits)
{
    /// <summary>
    /// Half the head's width. The chibi head is 38 by 36 units against 27 by 33, on a much narrower
    /// body.
    /// </summary>
    private float HeadRx => look.Chibi ? 19 : 13.5f;
    private float HeadRy => look.Chibi ? 18 : 16.5f;
    /// <summary>
    /// X is 0 in both proportions, and DrawHeadwear depends on that because it centres its shapes
    /// on x = 0. The chin falls at 58 for chibi and 62.5 otherwise, close to the top of the robe.
    /// </summary>
    private Vector2 Head => look.Chibi ? new Vector2(0, 40) : new Vector2(0, 46);

    /// <summary>
    /// The order is the layering. The halberd and long hair come first so that the body and face
    /// cover them; the face hides the top of the neck; the headwear hides the upper edge of the
    /// hair; the king's or queen's object goes over everything.
    /// </summary>
    public void Draw()
    {
        DrawHeldBehind();
        if (rank == CourtRank.Queen) DrawLongHair();
        DrawBody();
        DrawNeck();
        DrawFace();
        DrawHair();
        if (rank == CourtRank.King) DrawBeard();
        DrawHeadwear();
        DrawHeldFront();
    }

    // ---- painting helpers ----

    private void Shape(VectorPath p, Color fill, bool outline = true)
    {
        if (look.Shading)
        {
            // The gradient's end points are the same for each part rather than fitted to its path,
            // so the whole figure appears lit by one light: parts at the upper left are lighter,
            // parts at the lower right darker.
            canvas.Fill(p, new LinearGradientPaint(new Vector2(-40, 0), new Vector2(40, 100), new Gradient(fill.Lighter(0.12f), fill.Darker(0.12f))));
        }
        else canvas.Fill(p, fill);
        // The stroke is centred on the path's edge, so half of it lies over the fill. A width of 0
        // leaves neighbouring parts separated by colour alone.
        if (outline && look.OutlineWidth > 0) canvas.Stroke(p, new StrokeStyle(look.OutlineWidth, LineCap.Round, LineJoin.Round), pal.Ink);
    }

    /// <summary>
    /// Ignores shading and OutlineWidth, so brows, mouth and trim still appear in a look without
    /// outlines.
    /// </summary>
    private void Line(VectorPath p, float width, Color c) => canvas.Stroke(p, new StrokeStyle(width, LineCap.Round, LineJoin.Round), c);

    // ---- parts ----

    private void DrawBody()
    {
        // These four numbers place the robe and all that lies on it. The tall figure's shoulders
        // reach x = 43 at y 82 and its hem x = 50 at y 100, the full figure width; the chibi robe
        // reaches 27 at y 74 and 30 at y 96.
        float top = look.Chibi ? 58 : 66;
        float shoulder = look.Chibi ? 24 : 40;
        float bottom = look.Chibi ? 96 : 100;
        float hem = look.Chibi ? 30 : 50;
        var robe = new VectorPath()
            .MoveTo(-10, top - 2)
            .CubicTo(-shoulder * 0.7f, top, -shoulder, top + 4, -shoulder - 3, top + 16)
            .LineTo(-hem, bottom).LineTo(hem, bottom)
            .LineTo(shoulder + 3, top + 16)
            .CubicTo(shoulder, top + 4, shoulder * 0.7f, top, 10, top - 2).Close();
        Shape(robe, pal.Robe);

        if (look.Faceted)
        {
            // Deco chevrons running down the robe.
            for (int i = 0; i < 4; i++)
            {
                // With top = 66 the chevrons start at y 78, 86, 94 and 102, each 2 units narrower
                // per side and dipping 10 in the middle. On a king or queen the mantle drawn next
                // covers their outer parts.
                float y = top + 12 + i * 8;
                var chevron = new VectorPath().MoveTo(-shoulder - 4 + i * 2, y).LineTo(0, y + 10).LineTo(shoulder + 4 - i * 2, y);
                Line(chevron, 1.6f, pal.Trim);
            }
        }

        // Mantle / cape edges in the shade colour with a trim line.
        var mantleL = new VectorPath().MoveTo(-10, top - 2).CubicTo(-18, top + 10, -16, bottom - 20, -20, bottom).LineTo(-hem, bottom).LineTo(-shoulder - 3, top + 16)
            .CubicTo(-shoulder, top + 4, -shoulder * 0.7f, top, -10, top - 2).Close();
        // Scaling x by -1 mirrors about the figure's centre line, so only the left half needs
        // editing. The outer edge of the mantle repeats the robe's curve; change both together or
        // robe colour will show beside it.
        var mantleR = mantleL.Transformed(Matrix3x2.CreateScale(-1, 1));
        if (rank != CourtRank.Jack)
        {
            Shape(mantleL, pal.RobeShade);
            Shape(mantleR, pal.RobeShade);
            // Ermine trim down the front edges.
            var trimL = new VectorPath().MoveTo(-10, top).CubicTo(-18, top + 10, -16, bottom - 20, -20, bottom);
            Line(trimL, look.Chibi ? 4 : 5, Color.Hex("#FBF7EE"));
            Line(trimL.Transformed(Matrix3x2.CreateScale(-1, 1)), look.Chibi ? 4 : 5, Color.Hex("#FBF7EE"));
            for (int i = 0; i < 4; i++)
            {
                float t = 0.2f + i * 0.22f;
                float y = top + (bottom - top) * t;
                float x = -10 - 8 * t - 2 * t;
                canvas.Fill(new VectorPath().Circle(x, y, 0.9f), pal.Ink);
                canvas.Fill(new VectorPath().Circle(-x, y, 0.9f), pal.Ink);
            }
        }
        else
        {
            // The jack's tunic: a bright yoke across the shoulders and a belt.
            var yoke = new VectorPath().MoveTo(-shoulder - 2, top + 12).CubicTo(-shoulder * 0.5f, top + 22, shoulder * 0.5f, top + 22, shoulder + 2, top + 12)
                .LineTo(shoulder - 2, top + 4).CubicTo(shoulder * 0.4f, top + 12, -shoulder * 0.4f, top + 12, -shoulder + 2, top + 4).Close();
            Shape(yoke, pal.Accent);
            // On the tall figure the belt covers y 86 to 91. That is below the Regal crop at 84,
            // so it does not show there, and just above the Flat cut at 92.
            if (!look.Chibi)
                Shape(new VectorPath().Rect(-hem + 6, bottom - 14, (hem - 6) * 2, 5), pal.RobeShade);
        }

        // Collar.
        var collar = new VectorPath().MoveTo(-12, top - 3).LineTo(0, top + 10).LineTo(12, top - 3).LineTo(7, top - 5).LineTo(0, top + 4).LineTo(-7, top - 5).Close();
        Shape(collar, pal.Trim);

        // The suit sign on the chest.
        float emblem = look.Chibi ? 11 : 13;
        float ey = look.Chibi ? top + 14 : top + 16;
        var sign = SuitShapes.Shape(suit, suits, -emblem / 2, ey, emblem);
        // The disc's radius, 0.72 of the emblem size, is slightly more than half the diagonal of
        // the emblem's square (0.707), so the sign stays on the pale ground right into its
        // corners.
        canvas.Fill(new VectorPath().Circle(0, ey + emblem / 2, emblem * 0.72f), Color.Hex("#FBF7EE"));
        if (look.OutlineWidth > 0) canvas.Stroke(new VectorPath().Circle(0, ey + emblem / 2, emblem * 0.72f), new StrokeStyle(look.OutlineWidth * 0.8f), pal.Ink);
        // The colour depends on the suit alone, not on the palette, so a four-colour style does
        // not change the emblem.
        canvas.Fill(sign, SuitShapes.IsRed(suit) ? Color.Hex("#C8102E") : Color.Hex("#16181D"));

        // Arms come last here so that they lie over the robe and mantle, yet still under the head.
        if (look.Chibi) DrawArms(top, shoulder);
    }

    private void DrawArms(float top, float shoulder)
    {
        // Short sleeves ending in round hands that meet the held object.
        foreach (float side in new[] { -1f, 1f })
        {
            // Multiplying each x by side mirrors the sleeve; y is shared. With shoulder 24 and top
            // 58 the hands are centred at x = -23 and 23, y 88.
            var sleeve = new VectorPath().MoveTo(side * (shoulder - 2), top + 8)
                .CubicTo(side * (shoulder + 8), top + 14, side * (shoulder + 8), top + 26, side * (shoulder + 2), top + 30)
                .LineTo(side * (shoulder - 6), top + 26).Close();
            Shape(sleeve, pal.RobeShade);
            Shape(new VectorPath().Circle(side * (shoulder - 1), top + 30, 4.2f), pal.Skin);
        }
    }

    private void DrawNeck()
    {
        float top = look.Chibi ? 52 : 58;
        // Left without an outline so that no dark line crosses the throat where neck, collar and
        // chin meet.
        Shape(new VectorPath().RoundedRect(-5.5f, top, 11, 12, 3), pal.Skin.Darker(0.06f), outline: false);
    }

    private void DrawFace()
    {
        var h = Head;
        var face = new VectorPath().Ellipse(h, HeadRx, HeadRy);
        Shape(face, pal.Skin);
        float eyeY = h.Y + (look.Chibi ? 2 : 0.5f);
        float eyeX = look.Chibi ? 7 : 5.2f;
        float eyeR = look.Chibi ? 2.2f : 1.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            canvas.Fill(new VectorPath().Ellipse(new Vector2(h.X + side * eyeX, eyeY), eyeR * 0.85f, eyeR), pal.Ink);
            // The glint is shifted by +0.7 in both eyes, not mirrored by side, so both seem to
            // catch the same light.
            if (look.Chibi) canvas.Fill(new VectorPath().Circle(h.X + side * eyeX + 0.7f, eyeY - 0.8f, 0.7f), Color.White);
            // Brows: a king frowns a little, a queen arches.
            float browY = eyeY - (look.Chibi ? 5 : 4.2f);
            // y grows downwards, so the king's inner end at +0.6 is lower than his outer end at
            // +0.5, which gives the frown; for the others the inner end is higher. The queen's
            // control point is raised further for a stronger arch.
            var brow = new VectorPath().MoveTo(h.X + side * (eyeX - 2.4f), browY + (rank == CourtRank.King ? 0.6f : 0.3f))
                .QuadTo(h.X + side * eyeX, browY - (rank == CourtRank.Queen ? 1.3f : 0.7f), h.X + side * (eyeX + 2.6f), browY + 0.5f);
            Line(brow, 0.9f, pal.Hair.Darker(0.3f));
            if (look.Cheeks)
                canvas.Fill(new VectorPath().Ellipse(new Vector2(h.X + side * (eyeX + 2), eyeY + 5.5f), 3f, 1.9f), Color.Hex("#F08C8C").WithAlpha(0.55f));
        }
        // Nose and mouth.
        if (!look.Chibi)
            Line(new VectorPath().MoveTo(h.X + 0.4f, eyeY + 1).QuadTo(h.X + 1.8f, eyeY + 5.5f, h.X - 0.6f, eyeY + 6), 0.8f, pal.Skin.Darker(0.35f));
        float mouthY = h.Y + (look.Chibi ? 9 : 9.5f);
        // A quadratic curve bends half as far as its control point, so the king's mouth sags 0.3
        // units, nearly straight, and the others' 1.1, a smile.
        var mouth = new VectorPath().MoveTo(h.X - 2.6f, mouthY).QuadTo(h.X, mouthY + (rank == CourtRank.King ? 0.6f : 2.2f), h.X + 2.6f, mouthY);
        Line(mouth, rank == CourtRank.Queen ? 1.3f : 1f, Color.Hex("#B23A48"));
    }

    /// <summary>
    /// One closed shape that runs across the middle of the head, so it would cover the face if
    /// drawn after it. Its locks reach below the chin and end behind the robe.
    /// </summary>
    private void DrawLongHair()
    {
        var h = Head;
        var hair = new VectorPath().MoveTo(h.X, h.Y - HeadRy - 1)
            .CubicTo(h.X + HeadRx * 1.6f, h.Y - HeadRy, h.X + HeadRx * 1.5f, h.Y + 10, h.X + HeadRx * 1.55f, h.Y + 24)
            .CubicTo(h.X + HeadRx * 1.2f, h.Y + 28, h.X + HeadRx * 0.6f, h.Y + 26, h.X, h.Y + 20)
            .CubicTo(h.X - HeadRx * 0.6f, h.Y + 26, h.X - HeadRx * 1.2f, h.Y + 28, h.X - HeadRx * 1.55f, h.Y + 24)
            .CubicTo(h.X - HeadRx * 1.5f, h.Y + 10, h.X - HeadRx * 1.6f, h.Y - HeadRy, h.X, h.Y - HeadRy - 1).Close();
        Shape(hair, pal.Hair);
    }

    private void DrawHair()
    {
        var h = Head;
        float rx = HeadRx, ry = HeadRy;
        // A fringe cap over the top of the head, parted in the middle.
        var fringe = new VectorPath().MoveTo(h.X - rx - 1, h.Y + 2)
            .CubicTo(h.X - rx - 2, h.Y - ry - 2, h.X + rx + 2, h.Y - ry - 2, h.X + rx + 1, h.Y + 2)
            .CubicTo(h.X + rx * 0.7f, h.Y - ry * 0.35f, h.X + rx * 0.3f, h.Y - ry * 0.55f, h.X, h.Y - ry * 0.45f)
            .CubicTo(h.X - rx * 0.3f, h.Y - ry * 0.55f, h.X - rx * 0.7f, h.Y - ry * 0.35f, h.X - rx - 1, h.Y + 2).Close();
        // The fringe peaks about 13.4 units above the head centre where the tall head reaches
        // 16.5, leaving a bare strip that the headwear covers. The king's lighter tone must match
        // beardColour in DrawBeard.
        Shape(fringe, rank == CourtRank.King ? pal.Hair.Lighter(0.35f) : pal.Hair);
        if (rank == CourtRank.Jack)
        {
            // Jack's bob curls at the sides.
            foreach (float side in new[] { -1f, 1f })
                Shape(new VectorPath().Ellipse(new Vector2(h.X + side * (rx + 0.5f), h.Y + 6), 4, 6.5f), pal.Hair);
        }
    }

    private void DrawBeard()
    {
        var h = Head;
        float rx = HeadRx, ry = HeadRy;
        var beardColour = pal.Hair.Lighter(0.35f);
        // The upper edge dips to 12.5 below the head centre, under the mouth at 9 or 9.5, so the
        // beard frames the mouth instead of hiding it. The tip hangs 13 units below the chin.
        var beard = new VectorPath().MoveTo(h.X - rx + 0.5f, h.Y + 1)
            .CubicTo(h.X - rx, h.Y + ry + 6, h.X - 5, h.Y + ry + 12, h.X, h.Y + ry + 13)
            .CubicTo(h.X + 5, h.Y + ry + 12, h.X + rx, h.Y + ry + 6, h.X + rx - 0.5f, h.Y + 1)
            .CubicTo(h.X + rx * 0.6f, h.Y + 8, h.X + 5, h.Y + 12.5f, h.X, h.Y + 12.5f)
            .CubicTo(h.X - 5, h.Y + 12.5f, h.X - rx * 0.6f, h.Y + 8, h.X - rx + 0.5f, h.Y + 1).Close();
        Shape(beard, beardColour);
        // Beard strands and the moustache.
        for (int i = -1; i <= 1; i++)
            Line(new VectorPath().MoveTo(h.X + i * 4, h.Y + 14).QuadTo(h.X + i * 4.5f, h.Y + ry + 4, h.X + i * 3, h.Y + ry + 9), 0.7f, beardColour.Darker(0.25f));
        // Drawn after the beard and in a darker tone, so that it stands out where the two overlap.
        var moustache = new VectorPath().MoveTo(h.X, h.Y + 7.6f)
            .CubicTo(h.X - 3, h.Y + 6, h.X - 7, h.Y + 7, h.X - 8.5f, h.Y + 10.5f)
            .CubicTo(h.X - 6, h.Y + 9.5f, h.X - 3, h.Y + 9.6f, h.X, h.Y + 9.2f)
            .CubicTo(h.X + 3, h.Y + 9.6f, h.X + 6, h.Y + 9.5f, h.X + 8.5f, h.Y + 10.5f)
            .CubicTo(h.X + 7, h.Y + 7, h.X + 3, h.Y + 6, h.X, h.Y + 7.6f).Close();
        Shape(moustache, beardColour.Darker(0.12f));
    }

    private void DrawHeadwear()
    {
        var h = Head;
        float rx = HeadRx, ry = HeadRy;
        // The line where headwear sits, 72 percent of the way from head centre to top: y 34.12 for
        // the tall head and 27.04 for chibi.
        float baseY = h.Y - ry * 0.72f;
        switch (rank)
        {
            case CourtRank.King:
            {
                float w = rx + 2.5f, hgt = look.Chibi ? 16 : 18;
                var crown = new VectorPath().MoveTo(-w, baseY + 4);
                int points = 5;
                // The path calls append to crown itself, which is why their return value can be
                // dropped here and in the loop.
                crown.LineTo(-w - 1.5f, baseY - hgt * 0.75f);
                for (int i = 0; i < points; i++)
                {
                    // Spreads the five tips evenly from -w to w: with w = 16 they are at -16, -8,
                    // 0, 8 and 16. The factor 1.04 below then flares them outwards, to 16.64 at
                    // the ends, and the middle tip stands 3 higher.
                    float x0 = -w + (2 * w) * i / (points - 1);
                    float tipY = baseY - hgt - (i == points / 2 ? 3 : 0);
                    // The notch lies halfway between this tip and the previous one, so the first
                    // tip has none.
                    if (i > 0) crown.LineTo((x0 + (-w + (2 * w) * (i - 1) / (points - 1))) / 2, baseY - hgt * 0.45f);
                    crown.LineTo(x0 * 1.04f, tipY);
                }
                crown.LineTo(w + 1.5f, baseY - hgt * 0.75f).LineTo(w, baseY + 4).Close();
                Shape(crown, pal.Trim);
                Shape(new VectorPath().RoundedRect(-w - 1, baseY - 1, 2 * w + 2, 6, 1.5f), pal.Trim.Darker(0.12f));
                for (int i = 0; i < points; i++)
                {
                    // Repeats the tip formula of the loop above, flare included; the two must
                    // change together or the pearls will leave their points.
                    float x0 = (-w + (2 * w) * i / (points - 1)) * 1.04f;
                    float tipY = baseY - hgt - (i == points / 2 ? 3 : 0);
                    Shape(new VectorPath().Circle(x0, tipY - 1.2f, 1.8f), Color.Hex("#FFF4D6"));
                }
                Shape(new VectorPath().Circle(0, baseY + 2, 2.1f), pal.Accent);
                Shape(new VectorPath().Circle(-w * 0.55f, baseY + 2, 1.5f), Color.Hex("#2E8B57"));
                Shape(new VectorPath().Circle(w * 0.55f, baseY + 2, 1.5f), Color.Hex("#2E8B57"));
                break;
            }
            case CourtRank.Queen:
            {
                float w = rx + 0.5f, hgt = look.Chibi ? 11 : 12;
                var crown = new VectorPath().MoveTo(-w, baseY + 3);
                crown.CubicTo(-w, baseY - hgt * 0.6f, -w * 0.55f, baseY - hgt * 0.3f, -w * 0.5f, baseY - hgt * 0.9f);
                crown.CubicTo(-w * 0.3f, baseY - hgt * 0.4f, -w * 0.15f, baseY - hgt * 0.5f, 0, baseY - hgt * 1.15f);
                crown.CubicTo(w * 0.15f, baseY - hgt * 0.5f, w * 0.3f, baseY - hgt * 0.4f, w * 0.5f, baseY - hgt * 0.9f);
                crown.CubicTo(w * 0.55f, baseY - hgt * 0.3f, w, baseY - hgt * 0.6f, w, baseY + 3).Close();
                Shape(crown, pal.Trim);
                Shape(new VectorPath().RoundedRect(-w - 0.5f, baseY, 2 * w + 1, 4.5f, 1.5f), pal.Trim.Darker(0.1f));
                // These three positions are the peaks of the curves above, copied by hand, so they
                // must follow any change to the crown.
                foreach (var (x, y) in new[] { (-w * 0.5f, baseY - hgt * 0.9f), (0f, baseY - hgt * 1.15f), (w * 0.5f, baseY - hgt * 0.9f) })
                    Shape(new VectorPath().Circle(x, y - 1.4f, 1.7f), Color.Hex("#FFF4D6"));
                Shape(new VectorPath().Circle(0, baseY + 2.2f, 1.7f), pal.Accent);
                break;
            }
            default:
            {
                // A soft cap tipped to one side with a feather.
                var feather = new VectorPath().MoveTo(rx * 0.4f, baseY - 2)
                    .CubicTo(rx * 1.2f, baseY - 14, rx * 2.0f, baseY - 16, rx * 2.3f, baseY - 22)
                    .CubicTo(rx * 1.9f, baseY - 10, rx * 1.4f, baseY - 4, rx * 0.4f, baseY - 2).Close();
                // The feather goes before the cap, which then hides its root; the band comes last
                // and covers the cap's lower edge.
                Shape(feather, Color.Hex("#FBF7EE"));
                Line(new VectorPath().MoveTo(rx * 0.5f, baseY - 2.5f).CubicTo(rx * 1.3f, baseY - 10, rx * 1.8f, baseY - 14, rx * 2.2f, baseY - 20), 0.6f, pal.Ink.WithAlpha(0.5f));
                var cap = new VectorPath().MoveTo(-rx - 3, baseY + 3)
                    .CubicTo(-rx - 2, baseY - 10, rx + 1, baseY - 12, rx + 4, baseY + 1)
                    .CubicTo(rx * 0.5f, baseY + 4.5f, -rx * 0.5f, baseY + 5.5f, -rx - 3, baseY + 3).Close();
                Shape(cap, pal.Accent);
                Shape(new VectorPath().RoundedRect(-rx - 2, baseY + 1.5f, 2 * rx + 5, 4, 2), pal.Trim);
                break;
            }
        }
    }

    private void DrawHeldBehind()
    {
        // Only the jack's object is drawn this early, so that the robe can cover the shaft;
        // DrawHeldFront has no case for him.
        if (rank != CourtRank.Jack) return;
        // The jack's halberd stands behind his shoulder.
        float x = look.Chibi ? 30 : 33;
        Shape(new VectorPath().RoundedRect(x - 1.6f, 8, 3.2f, 92, 1.2f), Color.Hex("#8A5A2B"));
        var blade = new VectorPath().MoveTo(x, 0).LineTo(x + 3.5f, 9).LineTo(x + 1.6f, 11).LineTo(x + 1.6f, 13)
            .CubicTo(x + 9, 12, x + 11, 17, x + 10, 22).CubicTo(x + 7, 19, x + 4, 19, x + 1.6f, 20).LineTo(x - 1.6f, 20)
            .LineTo(x - 1.6f, 11).LineTo(x - 3.5f, 9).Close();
        // Painted after the shaft so that the blade's socket covers the shaft's upper end, from y
        // 8 to 20.
        Shape(blade, Color.Hex("#C9CFD6"));
    }

    private void DrawHeldFront()
    {
        float chestY = look.Chibi ? 74 : 84;
        switch (rank)
        {
            case CourtRank.King:
                // The suit picks the king's object: spades and hearts carry the sword, the rest
                // the sceptre.
                if (suit == Suit.Spades || suit == Suit.Hearts)
                {
                    // Sword held upright at the side.
                    float x = look.Chibi ? -29 : -30;
                    Shape(new VectorPath().Polygon(new(x - 2.2f, chestY - 8), new(x, chestY - 46), new(x + 2.2f, chestY - 8)), Color.Hex("#D5DBE2"));
                    Line(new VectorPath().MoveTo(x, chestY - 10).LineTo(x, chestY - 42), 0.6f, Color.Hex("#9AA3AD"));
                    // The guard overlaps the foot of the blade by one unit and the pommel below
                    // overlaps the end of the grip, so the joins stay closed.
                    Shape(new VectorPath().RoundedRect(x - 7, chestY - 9, 14, 3, 1.4f), pal.Trim);
                    Shape(new VectorPath().RoundedRect(x - 1.6f, chestY - 6, 3.2f, 9, 1.2f), Color.Hex("#6B4423"));
                    Shape(new VectorPath().Circle(x, chestY + 4, 2.3f), pal.Trim);
                }
                else
                {
                    // Sceptre topped with an orb.
                    float x = look.Chibi ? -29 : -30;
                    Shape(new VectorPath().RoundedRect(x - 1.5f, chestY - 34, 3, 40, 1.5f), pal.Trim);
                    // Centred 4 units above the shaft's top with radius 5, so the orb hides the
                    // rounded end.
                    Shape(new VectorPath().Circle(x, chestY - 38, 5), pal.Accent);
                    Shape(new VectorPath().RoundedRect(x - 0.8f, chestY - 48, 1.6f, 7, 0.8f), pal.Trim);
                    Shape(new VectorPath().RoundedRect(x - 3, chestY - 46, 6, 1.6f, 0.8f), pal.Trim);
                }
                break;
            case CourtRank.Queen:
            {
                // A flower held at the chest.
                float x = look.Chibi ? -24 : -22, y = chestY - 12;
                // The stem and leaf go first, since the petals must cover the point where the stem
                // begins.
                Line(new VectorPath().MoveTo(x, y).QuadTo(x + 2, y + 10, x + 6, y + 18), 1.4f, Color.Hex("#3C8C4A"));
                Shape(new VectorPath().Ellipse(new Vector2(x + 4, y + 9), 3.5f, 1.6f), Color.Hex("#3C8C4A"));
                for (int i = 0; i < 5; i++)
                {
                    // Petals are 72 degrees apart, starting straight up. Neighbouring centres are
                    // about 4 units apart and each radius is 3, so they overlap into a closed
                    // ring, and the disc drawn after the loop covers the middle.
                    float a = -MathF.PI / 2 + i * MathF.Tau / 5;
                    Shape(new VectorPath().Circle(x + MathF.Cos(a) * 3.4f, y + MathF.Sin(a) * 3.4f, 3f), SuitShapes.IsRed(suit) ? Color.Hex("#F7C6D0") : Color.Hex("#F4D35E"));
                }
                Shape(new VectorPath().Circle(x, y, 2.4f), pal.Trim.Darker(0.1f));
                break;
            }
        }
    }
}
