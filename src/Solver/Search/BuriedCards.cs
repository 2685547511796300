namespace Solver.Search;

/// <summary>
/// Proves a deal lost before any search when some buried card can never get out from where it lies.
/// </summary>
/// <remarks>
/// Take a card X that is not a king and has only face-down cards under it, with a card of its own suit and lower
/// rank among them. X can never go to its foundation while it lies there (that lower card must go first), so X
/// leaves only by moving onto one of its two holders (one rank higher, the other colour) while that holder is a
/// column top. A holder lying under X, or under another such card that never leaves, is never a top in time.
/// The cards that can leave are found by growing the set from nothing: X joins once one of its holders lies under
/// no card outside the set. Whatever stays out never leaves (the first of them to leave would need a free holder,
/// which it has not), so its suit never completes and the deal is lost. Only face-down counts change what this
/// finds and they only fall, so checking the dealt position once is all it can do.
/// </remarks>
internal static class BuriedCards
{
    private const int Cap = Position.ColumnCapacity;

    /// <summary>True when some card is proved stuck for good: the deal cannot be won.</summary>
    public static bool ProveLost(Position p)
    {
        // Candidates: column c, index i, with i <= Down[c] (everything under them is face down).
        Span<int> column = stackalloc int[52];
        Span<int> index = stackalloc int[52];
        column.Fill(-1);
        for (int c = 0; c < 7; c++)
            for (int i = 0; i < p.Length[c]; i++)
            {
                column[p.Cells[c * Cap + i]] = c;
                index[p.Cells[c * Cap + i]] = i;
            }

        Span<bool> candidate = stackalloc bool[52];
        bool any = false;
        for (int c = 0; c < 7; c++)
            for (int i = 1; i <= p.Down[c] && i < p.Length[c]; i++)
            {
                int x = p.Cells[c * Cap + i];
                if (CardCode.Rank[x] == 13) continue;
                for (int j = 0; j < i; j++)
                {
                    int y = p.Cells[c * Cap + j];
                    if (CardCode.SuitOf[y] == CardCode.SuitOf[x] && CardCode.Rank[y] < CardCode.Rank[x])
                    {
                        candidate[x] = any = true;
                        break;
                    }
                }
            }
        if (!any) return false;

        Span<bool> leaves = stackalloc bool[52];
        bool grew = true;
        while (grew)
        {
            grew = false;
            for (int x = 0; x < 52; x++)
            {
                if (!candidate[x] || leaves[x]) continue;
                int holderSuit = CardCode.Red[x] ? 2 : 0;
                for (int h = 0; h < 2 && !leaves[x]; h++)
                {
                    int holder = (holderSuit + h) * 13 + CardCode.Rank[x]; // rank + 1
                    if (!IsBuried(p, holder, column, index, candidate, leaves)) { leaves[x] = true; grew = true; }
                }
            }
        }
        for (int x = 0; x < 52; x++)
            if (candidate[x] && !leaves[x]) return true;
        return false;
    }

    /// <summary>Whether the card lies in a column under a candidate that is not (yet) known to leave.</summary>
    private static bool IsBuried(Position p, int card, ReadOnlySpan<int> column, ReadOnlySpan<int> index, ReadOnlySpan<bool> candidate, ReadOnlySpan<bool> leaves)
    {
        int c = column[card];
        if (c < 0) return false;
        int b = c * Cap;
        for (int i = index[card] + 1; i < p.Length[c] && i <= p.Down[c]; i++)
        {
            int x = p.Cells[b + i];
            if (candidate[x] && !leaves[x]) return true;
        }
        return false;
    }
}
