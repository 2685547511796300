namespace Solver.Search;

/// <summary>
/// Proves a deal lost before any search when some card lying on face-down cards can never get out from where it lies.
/// </summary>
/// <remarks>
/// Call a card with only face-down cards under it (a face-down card, or the lowest face-up card of its column)
/// a candidate. Such a card leaves its place only in one of three ways: to its foundation, which needs every
/// lower card of its suit to have gone there first; onto one of its two holders (one rank higher, the other
/// colour) while that holder is a column top; or, for a king, to an empty column. The candidates that can leave
/// are found by growing a set from nothing: a king joins at once; another card joins once one of its holders is
/// free, or once every lower card of its suit is free, where a card is free unless it is a candidate outside the
/// set (for the foundation case) or lies under one. Every candidate left outside never leaves: the first of them
/// to leave would need a free holder or free lower cards, and outside the set it has neither, since nothing
/// outside has left before it. A card that never leaves never reaches its foundation, so the deal is lost.
/// Only face-down counts change what this finds and they only fall, so checking the dealt position once is all
/// it can do.
/// </remarks>
internal static class BuriedCards
{
    private const int Cap = Position.ColumnCapacity;

    /// <summary>True when some card is proved stuck for good: the deal cannot be won.</summary>
    public static bool ProveLost(Position p)
    {
        Span<int> column = stackalloc int[52];
        Span<int> index = stackalloc int[52];
        Span<bool> candidate = stackalloc bool[52];
        column.Fill(-1);
        for (int c = 0; c < 7; c++)
            for (int i = 0; i < p.Length[c]; i++)
            {
                int card = p.Cells[c * Cap + i];
                column[card] = c;
                index[card] = i;
                candidate[card] = i <= p.Down[c];
            }

        Span<bool> leaves = stackalloc bool[52];
        bool grew = true;
        while (grew)
        {
            grew = false;
            for (int x = 0; x < 52; x++)
            {
                if (!candidate[x] || leaves[x] || !CanLeave(p, x, column, index, candidate, leaves)) continue;
                leaves[x] = true;
                grew = true;
            }
        }
        for (int x = 0; x < 52; x++)
            if (candidate[x] && !leaves[x]) return true;
        return false;
    }

    private static bool CanLeave(Position p, int x, ReadOnlySpan<int> column, ReadOnlySpan<int> index, ReadOnlySpan<bool> candidate, ReadOnlySpan<bool> leaves)
    {
        int rank = CardCode.Rank[x];
        if (rank == 13) return true;
        int holderSuit = CardCode.Red[x] ? 2 : 0;
        for (int h = 0; h < 2; h++)
            if (!IsCovered(p, (holderSuit + h) * 13 + rank, column, index, candidate, leaves)) return true; // holder: rank + 1
        int first = CardCode.SuitOf[x] * 13;
        for (int lower = first; lower < x; lower++)
            if ((candidate[lower] && !leaves[lower]) || IsCovered(p, lower, column, index, candidate, leaves)) return false;
        return true;
    }

    /// <summary>Whether the card lies in a column under a candidate not (yet) known to leave.</summary>
    private static bool IsCovered(Position p, int card, ReadOnlySpan<int> column, ReadOnlySpan<int> index, ReadOnlySpan<bool> candidate, ReadOnlySpan<bool> leaves)
    {
        int c = column[card];
        if (c < 0) return false;
        int b = c * Cap;
        for (int i = index[card] + 1; i < p.Length[c]; i++)
        {
            int above = p.Cells[b + i];
            if (candidate[above] && !leaves[above]) return true;
        }
        return false;
    }
}
