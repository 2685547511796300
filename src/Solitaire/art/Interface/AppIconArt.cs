using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// The game's own icon for the window and the task bar: two fanned cards, a red heart and a
/// black spade, on a rounded square of green felt. Drawn at any size, so every size is sharp.
/// </summary>
public static class AppIconArt
{
    public static PixelImage Render(int size = 128)
    {
        float s = size / 128f;
        var c = new Canvas(size, size);
        var tile = new VectorPath().RoundedRect(4 * s, 4 * s, 120 * s, 120 * s, 26 * s);
        c.Fill(tile, new RadialGradientPaint(new Vector2(52 * s, 40 * s), 110 * s, new Gradient(Color.Hex("#3FA566"), Color.Hex("#17603A"))));
        c.Stroke(tile, new StrokeStyle(2.5f * s, LineCap.Round, LineJoin.Round), Color.Hex("#0E4428"));

        // The back card's sign sits left of its centre, where the front card leaves it in view.
        Card(c, s, new Vector2(44, 64), -0.24f, Suit.Spades, Color.Hex("#1B1F27"), pipX: -12);
        Card(c, s, new Vector2(82, 62), 0.16f, Suit.Hearts, Color.Hex("#D21F3C"), pipX: 0);
        return CardFaceArt.Finish(c);
    }

    private static void Card(Canvas c, float s, Vector2 centre, float turn, Suit suit, Color ink, float pipX)
    {
        c.Save();
        c.Translate(centre.X * s, centre.Y * s);
        c.Rotate(turn);
        var body = new VectorPath().RoundedRect(-26 * s, -36 * s, 52 * s, 72 * s, 7 * s);
        c.Shadow(body, new Vector2(1.5f * s, 3 * s), 3.5f * s, new Color(0, 0, 0, 110));
        c.Fill(body, new LinearGradientPaint(new Vector2(0, -36 * s), new Vector2(0, 36 * s), new Gradient(Color.White, Color.Hex("#ECEFF3"))));
        c.Stroke(body, new StrokeStyle(1.2f * s, LineCap.Round, LineJoin.Round), Color.Hex("#B8BFC9"));
        c.Fill(SuitShapes.Shape(suit, SuitDesign.Classic, (pipX - 15) * s, -15 * s, 30 * s), ink);
        c.Restore();
    }
}
