using System.Numerics;

namespace Solitaire.Art;

/// <summary>
/// Where a sprite sits on the card: centre and size in card-local design units, origin at the
/// card's centre, y up. A sprite for the box is made at <see cref="CardGeometry.PixelsPerUnit"/>
/// pixels per unit, so its pixel size is <see cref="Size"/> times two.
/// </summary>
public readonly record struct CardBox(Vector2 Centre, Vector2 Size)
{
    public CardBox(float x, float y, float w, float h) : this(new Vector2(x, y), new Vector2(w, h)) { }
    public int PixelWidth => (int)MathF.Round(Size.X * CardGeometry.PixelsPerUnit);
    public int PixelHeight => (int)MathF.Round(Size.Y * CardGeometry.PixelsPerUnit);
    /// <summary>The same box turned half a turn about the card's centre (the mirrored corner index).</summary>
    public CardBox Mirrored() => new(-Centre, Size);
}

/// <summary>
/// The arrangement of one face style: where the rank sign, the small suit sign, and the large
/// centre picture go. <see cref="CentrePip"/> holds the suit sign on number cards (and on every
/// card of a style without court pictures); <see cref="CentreCourt"/> the court picture of jacks,
/// queens and kings. When <see cref="MirroredCorner"/> is set the rank and small suit are drawn a
/// second time in the bottom-right corner, turned half a turn (boxes from <see cref="CardBox.Mirrored"/>).
/// </summary>
public sealed record CardFaceLayout(
    CardBox Rank,
    CardBox SmallSuit,
    CardBox CentrePip,
    CardBox CentreCourt,
    bool MirroredCorner)
{
    public CardBox? MirroredRank => MirroredCorner ? Rank.Mirrored() : null;
    public CardBox? MirroredSmallSuit => MirroredCorner ? SmallSuit.Mirrored() : null;

    /// <summary>The centre box for a rank in a style (court pictures only where the style has them).</summary>
    public CardBox CentreFor(int rank, bool styleHasCourts) => styleHasCourts && rank >= 11 ? CentreCourt : CentrePip;
}
