/*
 * Builds the vector outlines of the four card suit signs in four drawing manners. The public Shape
 * picks the builder for a suit, which returns a new path in the -1 to 1 box. The overload with a
 * position scales that path by half the size and then moves it, so the box fills the target
 * square. Spade and Club share AddStem, which continues a contour already under way, so the caller
 * must first bring the path to the stem's starting point.
 */
using System.Numerics;
using Engine.Imaging;

namespace Solitaire.Art;

public enum Suit { Diamonds = 0, Hearts = 1, Spades = 2, Clubs = 3 }

/// <summary>The drawing manner of the four suit signs.</summary>
public enum SuitDesign
{
    /// <summary>Traditional curves, slightly waisted diamond, curled stems.</summary>
    Classic,
    /// <summary>Straight-sided diamond, firm geometric curves, straight stems.</summary>
    Geometric,
    /// <summary>Plump shapes with soft corners.</summary>
    Soft,
    /// <summary>Slender, tall shapes with fine stems.</summary>
    Slender,
}

/// <summary>
/// Outlines of the suit signs in a box from -1 to 1 on both axes (y down), centred on the origin.
/// </summary>
public static class SuitShapes
{
    /// <summary>
    /// Listed in the order of the enum values, so the index of a suit here equals its number.
    /// </summary>
    public static readonly Suit[] All = [Suit.Diamonds, Suit.Hearts, Suit.Spades, Suit.Clubs];

    public static bool IsRed(Suit s) => s is Suit.Diamonds or Suit.Hearts;

    /// <summary>
    /// Clubs take the default arm, so a value outside the enum also gives a club.
    /// </summary>
    public static VectorPath Shape(Suit suit, SuitDesign design) => suit switch
    {
        Suit.Hearts => Heart(design),
        Suit.Diamonds => Diamond(design),
        Suit.Spades => Spade(design),
        _ => Club(design),
    };

    /// <summary>The shape placed in a square of the given size at (x, y).</summary>
    public static VectorPath Shape(Suit suit, SuitDesign design, float x, float y, float size) =>
        Shape(suit, design).Transformed(Matrix3x2.CreateScale(size / 2) * Matrix3x2.CreateTranslation(x + size / 2, y + size / 2));

    private static VectorPath Heart(SuitDesign d)
    {
        // Half the width: x coordinates are multiplied by it, so a design gets narrower while its
        // heights stay put.
        float w = d switch { SuitDesign.Soft => 1f, SuitDesign.Slender => 0.86f, _ => 0.96f };
        float notch = d switch { SuitDesign.Soft => -0.6f, SuitDesign.Geometric => -0.5f, _ => -0.56f };
        float shoulder = d == SuitDesign.Soft ? 0.35f : 0.25f;
        float tip = d == SuitDesign.Slender ? 0.98f : 0.92f;
        var p = new VectorPath().MoveTo(0, tip);
        // The contour climbs the left side from the tip to the notch, then comes down the right
        // with the same control points mirrored and in reverse order. A change to one half needs
        // the same change in the other to stay symmetrical.
        p.CubicTo(-0.34f * w, 0.62f, -w, shoulder, -w, -0.3f);
        p.CubicTo(-w, -0.7f, -0.7f * w, -0.9f, -0.45f * w, -0.9f);
        p.CubicTo(-0.22f * w, -0.9f, -0.06f, -0.78f, 0, notch);
        p.CubicTo(0.06f, -0.78f, 0.22f * w, -0.9f, 0.45f * w, -0.9f);
        p.CubicTo(0.7f * w, -0.9f, w, -0.7f, w, -0.3f);
        p.CubicTo(w, shoulder, 0.34f * w, 0.62f, 0, tip);
        return p.Close();
    }

    private static VectorPath Diamond(SuitDesign d)
    {
        float w = d switch { SuitDesign.Slender => 0.66f, SuitDesign.Soft => 0.84f, _ => 0.78f };
        var p = new VectorPath();
        switch (d)
        {
            case SuitDesign.Geometric:
                return p.Polygon(new(0, -1), new(w, 0), new(0, 1), new(-w, 0));
            case SuitDesign.Soft:
            {
                // Straight sides with rounded points.
                float r = 0.12f;
                Vector2[] c = [new(0, -1), new(w, 0), new(0, 1), new(-w, 0)];
                for (int i = 0; i < 4; i++)
                {
                    var a = c[i];
                    // Adding 3 modulo 4 steps back one corner without a negative index: corner 0
                    // gets corner 3.
                    var prev = c[(i + 3) % 4];
                    var next = c[(i + 1) % 4];
                    // Each side is cut 0.192 units before the corner, and the corner itself
                    // becomes the control point of the curve. A side is about 1.31 long, so the
                    // two cuts on it never meet.
                    var inP = a + Vector2.Normalize(prev - a) * r * 1.6f;
                    var outP = a + Vector2.Normalize(next - a) * r * 1.6f;
                    if (i == 0) p.MoveTo(inP); else p.LineTo(inP);
                    p.QuadTo(a, outP);
                }
                // Closing draws the last straight side, from the left corner back to the start
                // beside the top.
                return p.Close();
            }
            default:
            {
                float bow = d == SuitDesign.Slender ? 0.1f : 0.07f; // the sides curve in slightly
                p.MoveTo(0, -1);
                // The control point is the side's midpoint moved toward the centre by bow on both
                // axes. The curve follows by half of that: for Classic its middle is (0.355,
                // -0.465) instead of (0.39, -0.5).
                p.QuadTo(w * 0.5f - bow, -0.5f + bow, w, 0);
                p.QuadTo(w * 0.5f - bow, 0.5f - bow, 0, 1);
                p.QuadTo(-w * 0.5f + bow, 0.5f - bow, -w, 0);
                p.QuadTo(-w * 0.5f + bow, -0.5f + bow, 0, -1);
                return p.Close();
            }
        }
    }

    private static VectorPath Spade(SuitDesign d)
    {
        float w = d switch { SuitDesign.Soft => 0.98f, SuitDesign.Slender => 0.84f, _ => 0.94f };
        float top = d == SuitDesign.Slender ? -1f : -0.96f;
        var p = new VectorPath().MoveTo(0, top);
        p.CubicTo(0.3f * w, -0.62f, w, -0.3f, w, 0.16f);
        p.CubicTo(w, 0.5f, 0.74f * w, 0.66f, 0.5f * w, 0.66f);
        p.CubicTo(0.3f * w, 0.66f, 0.14f, 0.58f, 0.07f, 0.46f);
        // The right half has just ended at (0.07, 0.46), and the stem leaves the path at (-0.07,
        // 0.46), where the left half goes on.
        AddStem(p, d, 0.07f);
        p.CubicTo(-0.14f, 0.58f, -0.3f * w, 0.66f, -0.5f * w, 0.66f);
        p.CubicTo(-0.74f * w, 0.66f, -w, 0.5f, -w, 0.16f);
        p.CubicTo(-w, -0.3f, -0.3f * w, -0.62f, 0, top);
        return p.Close();
    }

    /// <summary>Stem from (x, 0.46) on the right down to the foot and back up to (-x, 0.46).</summary>
    private static void AddStem(VectorPath p, SuitDesign d, float x)
    {
        // No case begins with a MoveTo, so the stem stays part of the caller's contour.
        switch (d)
        {
            case SuitDesign.Geometric:
                p.LineTo(0.36f, 1f).LineTo(-0.36f, 1f).LineTo(-x, 0.46f);
                break;
            case SuitDesign.Soft:
                p.CubicTo(0.1f, 0.72f, 0.22f, 0.88f, 0.34f, 0.94f).QuadTo(0.38f, 1f, 0.3f, 1f).LineTo(-0.3f, 1f)
                 .QuadTo(-0.38f, 1f, -0.34f, 0.94f).CubicTo(-0.22f, 0.88f, -0.1f, 0.72f, -x, 0.46f);
                break;
            case SuitDesign.Slender:
                p.CubicTo(0.06f, 0.74f, 0.16f, 0.92f, 0.34f, 1f).LineTo(-0.34f, 1f).CubicTo(-0.16f, 0.92f, -0.06f, 0.74f, -x, 0.46f);
                break;
            default:
                p.CubicTo(0.08f, 0.72f, 0.2f, 0.9f, 0.4f, 1f).LineTo(-0.4f, 1f).CubicTo(-0.2f, 0.9f, -0.08f, 0.72f, -x, 0.46f);
                break;
        }
    }

    private static VectorPath Club(SuitDesign d)
    {
        float r = d switch { SuitDesign.Soft => 0.44f, SuitDesign.Slender => 0.38f, _ => 0.41f };
        float spread = d == SuitDesign.Slender ? 0.46f : 0.52f;
        var p = new VectorPath();
        // A larger radius lifts the top lobe by half the difference: 0.44 puts its centre at
        // -0.535 and its upper edge at -0.975, still inside the box.
        p.Circle(0, -0.52f + (0.41f - r) * 0.5f, r);
        p.Circle(-spread, 0.14f, r);
        p.Circle(spread, 0.14f, r);
        // Fill the gap between the three lobes.
        p.Polygon(new(0, -0.3f), new(0.3f, 0.2f), new(0, 0.34f), new(-0.3f, 0.2f));
        // The stem, wound the same way as the lobes.
        var stem = new VectorPath().MoveTo(0.07f, 0.2f);
        // Starting at 0.2, inside the filler, makes the stem overlap the lobes' centre; this line
        // then reaches the height AddStem expects.
        stem.LineTo(0.07f, 0.46f);
        AddStem(stem, d, 0.07f);
        stem.LineTo(-0.07f, 0.2f).Close();
        return p.Append(stem);
    }
}
