namespace Solver.Search;

/// <summary>
/// Which foundation tops may come down onto a column (docs/solver.md, "foundation cards coming down"). A card comes
/// down only to hold a card that is put on it next, or to let the card under it come down as well; and a card that
/// comes down from a foundation to lie on it is bound by the same rule. So a chain of foundation cards coming down
/// is worth starting only if it ends in a card from a column or the talon that is ready to lie on the chain.
/// </summary>
internal static class FoundationDescent
{
    /// <summary>
    /// Bit per card for the foundation tops (not aces) that may come down. <paramref name="ready"/> marks the cards
    /// that a listed move could put on a holder; only those lying in columns or the talon count here.
    /// </summary>
    public static ulong Allowed(Position p, ulong ready, ulong columnTops)
    {
        ulong onFoundations = 0, tops = 0;
        for (int suit = 0; suit < 4; suit++)
        {
            int f = p.Foundation[suit];
            if (f == 0) continue;
            onFoundations |= ((1UL << f) - 1) << (suit * 13);
            tops |= 1UL << (suit * 13 + f - 1);
        }
        ulong fromPlay = ready & ~onFoundations;
        // serves: cards on the foundations that, once down, could hold a chain ending in a card from play.
        // Ranks rise one at a time, so the cards a chain needs below a card are settled before it.
        ulong serves = 0;
        for (int rank = 2; rank <= 13; rank++)
            for (int suit = 0; suit < 4; suit++)
            {
                int card = suit * 13 + rank - 1;
                if ((onFoundations >> card & 1) == 0) continue;
                bool underComesDown = rank > 2 && (serves >> (card - 1) & 1) != 0 && FitsATop(card - 1, columnTops);
                if (Holds(fromPlay | serves, card) || underComesDown) serves |= 1UL << card;
            }
        return serves & tops;
    }

    /// <summary>Whether one of the two cards that lie on this one (other colour, one rank lower) is in the set.</summary>
    private static bool Holds(ulong cards, int card)
    {
        int lowest = (CardCode.Red[card] ? 26 : 0) + CardCode.Rank[card] - 2;
        return (cards >> lowest & 0x2001UL) != 0;
    }

    /// <summary>Whether a column top would hold this card (one rank higher, other colour).</summary>
    private static bool FitsATop(int card, ulong columnTops)
    {
        int rank = CardCode.Rank[card];
        if (rank == 13) return false;
        int lowest = (CardCode.Red[card] ? 26 : 0) + rank;
        return (columnTops >> lowest & 0x2001UL) != 0;
    }
}
