namespace Solver.Search;

/// <summary>
/// Proves a table lost before any search when some card lying on face-down cards can never get out from where it lies.
/// </summary>
/// <remarks>
/// Call a card with only face-down cards under it (a face-down card, or the lowest face-up card of its column)
/// a candidate. Such a card leaves its place only in one of three ways: to its foundation, which needs every
/// lower card of its suit to have gone there first; onto one of its two holders (one rank higher, the other
/// colour) while that holder is a column top in another column; or, for a king, to an empty column.
/// Two sets are grown together from nothing: the candidates that can leave, and the cards that can become a
/// column top. A column card can become a top once no candidate outside the first set lies on it; a card in the
/// talon or on a foundation only by moving onto a holder that can become a top (or, a king, into an empty
/// column). A column can empty once every candidate in it can leave. A candidate joins the first set as a king
/// at the bottom of its column (it never has to move) or, another king, once some other column can empty; or
/// once a holder can be a top elsewhere; or once every lower card of its suit is free (neither a candidate
/// outside the set nor lying under one). A holder lying on the candidate in its own column has to leave that
/// column and land elsewhere first, so it counts only if it can leave and one of its own holders can become a
/// top (or it is a king).
/// Whatever is left out never happens: take the first event of play that the sets miss; everything it needs
/// happened before it, so the sets hold it too. A card that never leaves never reaches its foundation, so the
/// table is lost. Only face-down counts change what this finds, and they only fall, so checking the starting
/// table once is all it can do.
/// </remarks>
internal static class BuriedCards
{
    private const int Cap = Position.ColumnCapacity;

    /// <summary>True when some card is proved stuck for good: the table cannot be won.</summary>
    public static bool ProveLost(Position p)
    {
        var s = new Sets(p);
        bool grew = true;
        while (grew)
        {
            grew = false;
            for (int x = 0; x < 52; x++)
            {
                if (!s.CanTop[x] && s.CanBecomeTop(x)) { s.CanTop[x] = true; grew = true; }
                if (s.Candidate[x] && !s.Leaves[x] && s.CanLeave(x)) { s.Leaves[x] = true; grew = true; }
            }
        }
        for (int x = 0; x < 52; x++)
            if (s.Candidate[x] && !s.Leaves[x]) return true;
        return false;
    }

    private ref struct Sets
    {
        private readonly Position p;
        private readonly Span<int> column;
        private readonly Span<int> index;
        public readonly Span<bool> Candidate;
        public readonly Span<bool> Leaves;
        public readonly Span<bool> CanTop;

        public Sets(Position p)
        {
            this.p = p;
            column = new int[52];
            index = new int[52];
            Candidate = new bool[52];
            Leaves = new bool[52];
            CanTop = new bool[52];
            column.Fill(-1);
            for (int c = 0; c < 7; c++)
                for (int i = 0; i < p.Length[c]; i++)
                {
                    int card = p.Cells[c * Cap + i];
                    column[card] = c;
                    index[card] = i;
                    Candidate[card] = i <= p.Down[c];
                }
        }

        public readonly bool CanBecomeTop(int h)
        {
            if (column[h] >= 0) return !IsCovered(h);
            return CardCode.Rank[h] == 13 ? CanEmpty(-1) : HolderCanTop(h);
        }

        public readonly bool CanLeave(int x)
        {
            int rank = CardCode.Rank[x];
            if (rank == 13 && (index[x] == 0 || CanEmpty(column[x]))) return true;
            int holderSuit = CardCode.Red[x] ? 2 : 0;
            for (int k = 0; k < 2 && rank < 13; k++)
            {
                int h = (holderSuit + k) * 13 + rank; // rank + 1, the other colour
                if (column[h] != column[x] ? CanTop[h] : index[h] > index[x] && !IsCovered(h) && (!Candidate[h] || Leaves[h]) && (CardCode.Rank[h] == 13 || HolderCanTop(h)))
                    return true;
            }
            int first = CardCode.SuitOf[x] * 13;
            for (int lower = first; lower < x; lower++)
                if ((Candidate[lower] && !Leaves[lower]) || IsCovered(lower)) return false;
            return true;
        }

        /// <summary>Whether a column other than <paramref name="except"/> is empty or could be: every candidate in it can leave.</summary>
        private readonly bool CanEmpty(int except)
        {
            for (int c = 0; c < 7; c++)
            {
                if (c == except) continue;
                bool all = true;
                for (int i = 0; i < p.Length[c] && all; i++) all = !Candidate[p.Cells[c * Cap + i]] || Leaves[p.Cells[c * Cap + i]];
                if (all) return true;
            }
            return false;
        }

        private readonly bool HolderCanTop(int card)
        {
            int rank = CardCode.Rank[card];
            if (rank == 13) return false;
            int holderSuit = CardCode.Red[card] ? 2 : 0;
            return CanTop[holderSuit * 13 + rank] || CanTop[(holderSuit + 1) * 13 + rank];
        }

        /// <summary>Whether the card lies in a column under a candidate not (yet) known to leave.</summary>
        private readonly bool IsCovered(int card)
        {
            int c = column[card];
            if (c < 0) return false;
            int b = c * Cap;
            for (int i = index[card] + 1; i < p.Length[c]; i++)
            {
                int above = p.Cells[b + i];
                if (Candidate[above] && !Leaves[above]) return true;
            }
            return false;
        }
    }
}
