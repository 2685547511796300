using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// The top bar's mark of whether the game can still be won: a green tick, a red cross, a ring of
/// dots while the search runs, a grey question mark when it could not tell. Each reads at a glance
/// by shape as well as colour.
/// </summary>
public static class VerdictArt
{
    public const string Winnable = "Verdict-Winnable";
    public const string Lost = "Verdict-Lost";
    public const string Thinking = "Verdict-Thinking";
    public const string Undecided = "Verdict-Undecided";

    public static readonly IReadOnlyList<(string Name, Func<PixelImage> Render)> All =
    [
        (Winnable, () => Badge(Color.Hex("#43C45A"), Color.Hex("#23843A"), Tick)),
        (Lost, () => Badge(Color.Hex("#F0575A"), Color.Hex("#B5252E"), Cross)),
        (Thinking, Dots),
        (Undecided, () => Badge(Color.Hex("#AEB7C2"), Color.Hex("#6F7A88"), Question)),
    ];

    private const int Size = 64;
    private static readonly Vector2 Centre = new(Size / 2f, Size / 2f);

    private static PixelImage Badge(Color light, Color dark, Action<Canvas> sign)
    {
        var c = new Canvas(Size, Size);
        var disc = new VectorPath().Circle(Centre, 27);
        c.Shadow(disc, new Vector2(0, 2), 3, Color.Black.WithAlpha(0.35f));
        c.Fill(disc, new LinearGradientPaint(new Vector2(0, 5), new Vector2(0, 59), new Gradient(light, dark)));
        c.Stroke(disc, new StrokeStyle(3), Color.White);
        sign(c);
        return CardFaceArt.Finish(c);
    }

    private static void Tick(Canvas c) =>
        c.Stroke(new VectorPath().MoveTo(19, 33).LineTo(28, 42).LineTo(45, 22), new StrokeStyle(7, LineCap.Round, LineJoin.Round), Color.White);

    private static void Cross(Canvas c)
    {
        var style = new StrokeStyle(7, LineCap.Round, LineJoin.Round);
        c.Stroke(new VectorPath().MoveTo(22, 22).LineTo(42, 42), style, Color.White);
        c.Stroke(new VectorPath().MoveTo(42, 22).LineTo(22, 42), style, Color.White);
    }

    private static void Question(Canvas c)
    {
        c.Stroke(new VectorPath().Arc(new Vector2(32, 25), 9, 9, MathF.PI, MathF.Tau + MathF.PI / 2, connect: false).LineTo(32, 38),
            new StrokeStyle(6, LineCap.Round, LineJoin.Round), Color.White);
        c.Fill(new VectorPath().Circle(32, 47, 3.8f), Color.White);
    }

    /// <summary>Eight dots fading round a ring; the view turns it while the search runs.</summary>
    private static PixelImage Dots()
    {
        var c = new Canvas(Size, Size);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var at = Centre + 21 * new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Fill(new VectorPath().Circle(at, 3 + i * 0.55f), Color.White.WithAlpha(0.3f + i * 0.1f));
        }
        return CardFaceArt.Finish(c);
    }
}
