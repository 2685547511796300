using System.Numerics;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// Puts a whole card face together from its sprites exactly as the card view does with the
/// layout: paper, rank sign, small suit, centre picture and the optional mirrored corner. Used
/// for the face-style previews and for looking at cards enlarged.
/// </summary>
public static class CardComposer
{
    public static Canvas Face(CardStyle style, Suit suit, int rank, Func<string, PixelImage> sprite)
    {
        var canvas = new Canvas(CardGeometry.PixelWidth, CardGeometry.PixelHeight);
        int s = style.Index;
        bool red = SuitShapes.IsRed(suit);
        var layout = style.Layout;
        Place(canvas, sprite(ArtNames.CardFaceBase(s)), new CardBox(0, 0, CardGeometry.Width, CardGeometry.Height), false);
        var rankImg = sprite(ArtNames.CardRank(red, rank, s));
        var suitImg = sprite(ArtNames.CardSuit(suit, s));
        Place(canvas, rankImg, layout.Rank, false);
        Place(canvas, suitImg, layout.SmallSuit, false);
        Place(canvas, sprite(ArtNames.CardCentre(suit, rank, s)), layout.CentreFor(rank, style.HasCourts), false);
        if (layout.MirroredCorner)
        {
            Place(canvas, rankImg, layout.Rank.Mirrored(), true);
            Place(canvas, suitImg, layout.SmallSuit.Mirrored(), true);
        }
        return canvas;
    }

    /// <summary>Card-local box (centre origin, y up) to the card picture's pixels.</summary>
    public static void Place(Canvas canvas, PixelImage image, CardBox box, bool turned)
    {
        float ppu = CardGeometry.PixelsPerUnit;
        var centre = new Vector2((box.Centre.X + CardGeometry.Width / 2) * ppu, (CardGeometry.Height / 2 - box.Centre.Y) * ppu);
        var size = box.Size * ppu;
        var m = Matrix3x2.CreateTranslation(-image.Width / 2f, -image.Height / 2f)
              * Matrix3x2.CreateScale(size.X / image.Width, size.Y / image.Height)
              * (turned ? Matrix3x2.CreateRotation(MathF.PI) : Matrix3x2.Identity)
              * Matrix3x2.CreateTranslation(centre);
        canvas.DrawCanvas(Canvas.FromImage(image), m);
    }
}
