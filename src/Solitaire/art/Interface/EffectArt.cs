using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>Glows and particles: the landing bursts, the flashing highlight and the fireworks.</summary>
public static class EffectArt
{
    /// <summary>Tints of the landing bursts, one per suit.</summary>
    public static Color LandingTint(Suit s) => s switch
    {
        Suit.Hearts => Color.Hex("#FF5A6E"),
        Suit.Diamonds => Color.Hex("#FFA53A"),
        Suit.Spades => Color.Hex("#7FA8FF"),
        _ => Color.Hex("#5EE08A"),
    };

    /// <summary>A soft burst of light with rays and the suit's sign in the middle; played when a card lands on a foundation.</summary>
    public static PixelImage Landing(Suit suit)
    {
        const int size = 320;
        var c = new Canvas(size, size);
        var o = new Vector2(size / 2f);
        var tint = LandingTint(suit);
        c.Fill(new VectorPath().Circle(o, size / 2f), new RadialGradientPaint(o, size / 2f, new Gradient(
            (0f, tint.Lighter(0.6f).WithAlpha(0.95f)), (0.25f, tint.WithAlpha(0.6f)), (0.6f, tint.WithAlpha(0.18f)), (1f, tint.WithAlpha(0f)))));
        var rays = new VectorPath();
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12;
            float len = i % 2 == 0 ? size * 0.48f : size * 0.34f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            rays.Polygon(o + n * 7, o + d * len, o - n * 7);
        }
        c.Fill(rays, new RadialGradientPaint(o, size * 0.48f, new Gradient((0f, Color.White.WithAlpha(0.9f)), (1f, tint.WithAlpha(0f)))), BlendMode.Add);
        var sign = SuitShapes.Shape(suit, SuitDesign.Soft, o.X - 34, o.Y - 34, 68);
        c.Shadow(sign, Vector2.Zero, 8, Color.White.WithAlpha(0.9f));
        c.Fill(sign, Color.White.WithAlpha(0.95f));
        return CardFaceArt.Finish(c);
    }

    /// <summary>A soft white glow for a flashing invitation behind a button.</summary>
    public static PixelImage Flash()
    {
        const int size = 256;
        var c = new Canvas(size, size);
        var o = new Vector2(size / 2f);
        c.Fill(new VectorPath().Circle(o, size / 2f), new RadialGradientPaint(o, size / 2f, new Gradient(
            (0f, Color.White.WithAlpha(0.95f)), (0.35f, Color.Hex("#FFF2B0").WithAlpha(0.6f)), (1f, Color.Hex("#FFD54A").WithAlpha(0f)))));
        return CardFaceArt.Finish(c);
    }

    private static readonly Color[] FireworkColours =
    [
        Color.Hex("#FF4D5E"), Color.Hex("#FFB02E"), Color.Hex("#FFE45C"), Color.Hex("#4DE37A"),
        Color.Hex("#3FC8FF"), Color.Hex("#6C7BFF"), Color.Hex("#D46BFF"), Color.Hex("#FFFFFF"),
    ];

    /// <summary>Firework particles 1..8: a glowing spark, a star, a streak, a ring, a heart, a diamond, confetti and a twinkle.</summary>
    public static PixelImage Firework(int number)
    {
        const int size = 64;
        var c = new Canvas(size, size);
        var o = new Vector2(size / 2f);
        var col = FireworkColours[(number - 1) % FireworkColours.Length];
        // Every particle has a soft halo so additive blending makes it glow.
        c.Fill(new VectorPath().Circle(o, size / 2f), new RadialGradientPaint(o, size / 2f, new Gradient((0f, col.WithAlpha(0.55f)), (1f, col.WithAlpha(0f)))));
        var core = col.Lighter(0.55f);
        switch (number)
        {
            case 1: c.Fill(new VectorPath().Circle(o, 9), new RadialGradientPaint(o, 9, new Gradient(Color.White, core))); break;
            case 2: c.Fill(new VectorPath().Star(o, 5, 18, 7.5f), core); break;
            case 3:
                c.Fill(new VectorPath().Polygon(new(o.X, 3), new(o.X + 4, o.Y), new(o.X, size - 3), new(o.X - 4, o.Y)), core); break;
            case 4: c.Stroke(new VectorPath().Circle(o, 14), new StrokeStyle(4.5f), core); break;
            case 5: c.Fill(SuitShapes.Shape(Suit.Hearts, SuitDesign.Soft, o.X - 15, o.Y - 15, 30), core); break;
            case 6: c.Fill(SuitShapes.Shape(Suit.Diamonds, SuitDesign.Geometric, o.X - 15, o.Y - 15, 30), core); break;
            case 7:
                c.Transform = Matrix3x2.CreateRotation(0.5f, o);
                c.Fill(new VectorPath().RoundedRect(o.X - 7, o.Y - 12, 14, 24, 2.5f), core);
                c.Transform = Matrix3x2.Identity;
                break;
            default:
                c.Fill(new VectorPath().Star(o, 4, 26, 4.5f), core);
                c.Fill(new VectorPath().Circle(o, 5), Color.White);
                break;
        }
        return CardFaceArt.Finish(c);
    }
}
