namespace Solver.Search;

/// <summary>
/// Draw three: a waste card goes to a column only when something can follow it there or in the talon (docs/solver.md,
/// "a waste card goes to a column only before it is needed"). Until a card is put on it, or the talon changes, the card
/// could as well have waited in the talon: the turning still brings it up from the same waste and leaves the same
/// talon behind. So the move is worth making now only if a card is ready to lie on it (the caller's test) or taking it
/// out lets another talon card move.
/// </summary>
internal static class WaitingWastePlays
{
    /// <summary>
    /// Whether, once the card at talon position <paramref name="q"/> is taken out, the turning brings up another talon
    /// card that fits its foundation, a column top (the taken card included) or is a king. Errs towards yes.
    /// </summary>
    public static bool AnotherCanFollow(Position p, int q, ulong fits, ReadOnlySpan<sbyte> firstHolder)
    {
        int taken = p.Talon[q], n = p.TalonLength - 1, d = p.DrawCount;
        // Positions in the talon left behind (waste q): the card under the taken one, the stock's turns, then the loop.
        if (q > 0 && CanMove(p.Talon[q - 1], taken, fits, firstHolder)) return true;
        for (int t = q; t < n; )
        {
            t = Math.Min(t + d, n);
            if (CanMove(CardAt(p, q, t - 1), taken, fits, firstHolder)) return true;
        }
        if (n < 2) return false;
        for (int t = 0; t < n; )
        {
            t = Math.Min(t + d, n);
            if (CanMove(CardAt(p, q, t - 1), taken, fits, firstHolder)) return true;
        }
        return false;
    }

    /// <summary>The card at position <paramref name="j"/> of the talon once the one at <paramref name="q"/> is out.</summary>
    private static int CardAt(Position p, int q, int j) => p.Talon[j < q ? j : j + 1];

    private static bool CanMove(int card, int taken, ulong fits, ReadOnlySpan<sbyte> firstHolder) =>
        (fits >> card & 1) != 0 || CardCode.Rank[card] == 13 || firstHolder[card] >= 0 || CardCode.Fits(card, taken);
}
