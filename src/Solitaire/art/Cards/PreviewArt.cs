using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>The face picker's tiles: a small fan of three cards of a style.</summary>
public static class PreviewArt
{
    public const int Width = 300, Height = 236;

    public static PixelImage Render(CardStyle style, Func<string, PixelImage> sprite)
    {
        var c = new Canvas(Width, Height);
        // A number card, an ace, and on top a court card where the style has them.
        var cards = new (Suit Suit, int Rank)[] { (Suit.Diamonds, 7), (Suit.Spades, 1), (Suit.Hearts, style.HasCourts ? 13 : 10) };
        float scale = 0.56f;
        var pivot = new Vector2(Width / 2f, Height + 40);
        for (int i = 0; i < cards.Length; i++)
        {
            float angle = (i - 1) * 0.26f;
            var face = CardComposer.Face(style, cards[i].Suit, cards[i].Rank, sprite);
            var place = Matrix3x2.CreateTranslation(-face.Width / 2f, -face.Height / 2f) * Matrix3x2.CreateScale(scale)
                        * Matrix3x2.CreateTranslation(0, -(Height + 40 - Height / 2f) + 4)
                        * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivot);
            var outline = new VectorPath().RoundedRect(0, 0, face.Width, face.Height, CardGeometry.CornerRadius * CardGeometry.PixelsPerUnit).Transformed(place);
            c.Shadow(outline, new Vector2(0, 3), 4, Color.Black.WithAlpha(0.35f));
            c.DrawCanvas(face, place);
        }
        return CardFaceArt.Finish(c);
    }
}
