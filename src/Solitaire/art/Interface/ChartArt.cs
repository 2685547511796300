using Engine;
using Engine.Imaging;
using Engine.Rendering;

namespace Solitaire.Art;

/// <summary>The statistics chart's piece: a white rounded bar, stretched and tinted by the widget.</summary>
public static class ChartArt
{
    public static readonly Insets BarBorder = new(12, 12, 12, 12);

    public static PixelImage Bar()
    {
        var c = new Canvas(48, 28);
        c.Fill(new VectorPath().RoundedRect(2, 2, 44, 24, 12), Color.White);
        return CardFaceArt.Finish(c);
    }
}
