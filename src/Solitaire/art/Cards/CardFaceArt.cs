using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>Draws the signs of a face style: rank signs, suit signs and the card paper.</summary>
public static class CardFaceArt
{
    private const float Ppu = CardGeometry.PixelsPerUnit;

    /// <summary>A rank sign filling the style's rank box, centred in it.</summary>
    public static PixelImage Rank(CardStyle style, int rank, bool red)
    {
        var box = style.Layout.Rank;
        var canvas = new Canvas(box.PixelWidth, box.PixelHeight);
        float margin = 1f * Ppu;
        float cap = canvas.Height - 2 * margin;
        float width = RankGlyphs.Measure(rank, style.Type, cap);
        float room = canvas.Width - 2 * margin;
        float squeeze = width > room ? room / width : 1f;
        float x = (canvas.Width - width * squeeze) / 2;
        var path = RankGlyphs.Outline(rank, style.Type, x, margin, cap, squeeze);
        canvas.Fill(path, style.Palette.Rank(red));
        return Finish(canvas);
    }

    /// <summary>A suit sign at the size of the style's centre picture (the corner shows it scaled down).</summary>
    public static PixelImage Suit(CardStyle style, Suit suit)
    {
        var box = style.Layout.CentrePip;
        int size = Math.Max(box.PixelWidth, box.PixelHeight);
        var canvas = new Canvas(size, size);
        DrawSuit(canvas, style, suit, 0, 0, size);
        return Finish(canvas);
    }

    /// <summary>Draws a suit sign of a style into a square at (x, y).</summary>
    public static void DrawSuit(Canvas canvas, CardStyle style, Suit suit, float x, float y, float size)
    {
        var colour = style.Palette.Suit(suit);
        float inset = size * (style.Finish == SuitFinish.Outlined ? 0.045f : 0.03f);
        var shape = SuitShapes.Shape(suit, style.Suits, x + inset, y + inset, size - 2 * inset);
        switch (style.Finish)
        {
            case SuitFinish.Gradient:
                canvas.Fill(shape, new LinearGradientPaint(new Vector2(0, y), new Vector2(0, y + size),
                    new Gradient((0f, colour.Lighter(0.16f)), (1f, colour.Darker(0.14f)))));
                break;
            case SuitFinish.Outlined:
            {
                // The rim goes under the fill so the overlaps inside the shape leave no lines.
                canvas.Stroke(shape, new StrokeStyle(size * 0.07f), colour.Darker(0.4f));
                canvas.Fill(shape, colour);
                canvas.Save();
                canvas.Clip(shape);
                canvas.Fill(new VectorPath().Ellipse(new Vector2(x + size * 0.36f, y + size * 0.3f), size * 0.22f, size * 0.14f),
                    new RadialGradientPaint(new Vector2(x + size * 0.36f, y + size * 0.3f), size * 0.22f,
                        new Gradient((0f, Color.White.WithAlpha(0.35f)), (1f, Color.White.WithAlpha(0f)))));
                canvas.Restore();
                break;
            }
            default:
                canvas.Fill(shape, colour);
                break;
        }
    }

    /// <summary>The paper of a style: rounded card with its edge and optional inner rules.</summary>
    public static PixelImage FaceBase(CardStyle style)
    {
        var canvas = new Canvas(CardGeometry.PixelWidth, CardGeometry.PixelHeight);
        DrawFaceBase(canvas, style.Base);
        return Finish(canvas);
    }

    public static void DrawFaceBase(Canvas canvas, FaceBaseLook look)
    {
        float w = canvas.Width, h = canvas.Height;
        float r = CardGeometry.CornerRadius * Ppu;
        var card = new VectorPath().RoundedRect(0.5f, 0.5f, w - 1, h - 1, r);
        canvas.Fill(card, new LinearGradientPaint(new Vector2(0, 0), new Vector2(0, h), new Gradient(look.Paper, look.PaperBottom)));
        if (look.InnerRule is { } rule)
        {
            float i = look.InnerRuleInset * Ppu;
            canvas.Stroke(new VectorPath().RoundedRect(i, i, w - 2 * i, h - 2 * i, MathF.Max(2, r - i * 0.6f)), new StrokeStyle(1.1f * Ppu / 2 + 0.6f), rule);
            if (look.DoubleRule)
            {
                float j = i + 1.6f * Ppu;
                canvas.Stroke(new VectorPath().RoundedRect(j, j, w - 2 * j, h - 2 * j, MathF.Max(2, r - j * 0.6f)), new StrokeStyle(0.9f), rule.WithAlpha(0.8f));
            }
        }
        float ew = look.EdgeWidth * Ppu;
        canvas.Stroke(new VectorPath().RoundedRect(ew / 2 + 0.5f, ew / 2 + 0.5f, w - ew - 1, h - ew - 1, r - ew / 2), new StrokeStyle(ew), look.Edge);
    }

    /// <summary>To straight alpha, with edge colours bled out for clean smooth sampling.</summary>
    public static PixelImage Finish(Canvas canvas)
    {
        var img = canvas.ToImage();
        ImageOps.BleedEdges(img, 2);
        return img;
    }
}
