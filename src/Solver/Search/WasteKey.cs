namespace Solver.Search;

/// <summary>
/// The waste size as far as it tells draw-three positions apart (docs/solver.md, "waste sizes on the turning loop"
/// and "waste tops that cannot move"). Once the stock has been turned over the free taps run round a loop (waste 0,
/// 3, 6, ... and the whole talon, then 0 again) whose sizes all reach each other, so they are one size. A size off
/// the loop reaches the sizes 3, 6, ... above it and then the loop; of those, one whose top card cannot move until
/// the talon changes offers nothing the next one does not, so the key names the first size that shows a card able
/// to move, or the loop when none does.
/// </summary>
internal static class WasteKey
{
    public static uint For(Position p)
    {
        int n = p.TalonLength, w = p.Waste, d = p.DrawCount;
        if (n < 2) return (uint)w; // a single card is never turned over, so there is no loop
        for (int size = w; size < n && size % d != 0; size += d)
            if (!StuckInTalon(p, p.Talon[size - 1])) return (uint)size;
        return 0;
    }

    /// <summary>
    /// Whether a talon card can neither go to its foundation nor onto a column while the talon stays as it is: the
    /// card under it on its foundation is in the talon too, and neither card it could lie on can become a column top.
    /// Aces and kings never count (an ace fits its empty foundation, a king may find an empty column).
    /// </summary>
    private static bool StuckInTalon(Position p, int card)
    {
        int rank = CardCode.Rank[card];
        if (rank is 1 or 13) return false;
        return p.InTalon(card - 1) && HoldersCannotBeTops(p, card);
    }

    /// <summary>
    /// Whether neither card that <paramref name="card"/> could lie on can become a column top while the talon stays
    /// as it is: each lies in the talon, or on its foundation with nothing it could come down onto (by the same test).
    /// A card in a column, face down or not, may always come to the top.
    /// </summary>
    private static bool HoldersCannotBeTops(Position p, int card)
    {
        int rank = CardCode.Rank[card];
        if (rank == 13) return false; // a king comes down into an empty column
        int holders = CardCode.Red[card] ? 26 : 0; // one rank up in the suits of the other colour
        return CannotBeTop(p, holders + rank) && CannotBeTop(p, holders + 13 + rank);
    }

    private static bool CannotBeTop(Position p, int card) =>
        p.InTalon(card) || p.Foundation[CardCode.SuitOf[card]] >= CardCode.Rank[card] && HoldersCannotBeTops(p, card);
}
