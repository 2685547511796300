namespace Solver.Search;

/// <summary>
/// Lists the moves worth trying in a position, each with an ordering score. Moves that can never help
/// are left out: a king that already lies at the bottom of its column going to another empty column,
/// the same move to a second empty column (columns are interchangeable), emptying a column while
/// every king already lies at the bottom of a column, and an ace taken back from its foundation.
/// One rule is a judgement rather than a proof: a face-up run is split (moved from a face-up card
/// rather than from its lowest card) only when the card it uncovers can then go to its foundation.
/// </summary>
internal static class MoveGenerator
{
    /// <summary>More moves than any position offers: 7 to the foundations, 42 between columns, 96 from the waste, 12 from the foundations.</summary>
    public const int MaxMoves = 192;

    private const int Cap = Position.ColumnCapacity;

    public static int Generate(Position p, Step[] buffer, int start)
    {
        int n = start;
        int firstEmpty = -1;
        int kingsAtBottom = 0;
        for (int c = 0; c < 7; c++)
        {
            if (p.Length[c] == 0) { if (firstEmpty < 0) firstEmpty = c; }
            else if (CardCode.Rank[p.Cells[c * Cap]] == 13) kingsAtBottom++;
        }

        // Column tops to the foundations.
        for (int c = 0; c < 7; c++)
        {
            if (p.Length[c] == 0) continue;
            int top = p.Top(c);
            if (!p.FitsFoundation(top)) continue;
            bool turnsUp = p.Down[c] > 0 && p.Down[c] == p.Length[c] - 1;
            Add(buffer, ref n, StepKind.ColumnToFoundation, c, 0, 1, top, 0, turnsUp ? 1100 : 1000);
        }

        // Cards that the stock can bring to the top of the waste.
        for (int q = 0; q < p.TalonLength; q++)
        {
            int taps = p.TapsToReach(q);
            if (taps < 0) continue;
            int card = p.Talon[q];
            if (p.FitsFoundation(card))
                Add(buffer, ref n, StepKind.WasteToFoundation, 0, 0, 1, card, q, 900 - taps);
            if (CardCode.Rank[card] == 13)
            {
                if (firstEmpty >= 0)
                    Add(buffer, ref n, StepKind.WasteToColumn, 0, firstEmpty, 1, card, q, 550 - taps);
                continue;
            }
            for (int t = 0; t < 7; t++)
                if (p.Length[t] > 0 && CardCode.Fits(card, p.Top(t)))
                    Add(buffer, ref n, StepKind.WasteToColumn, 0, t, 1, card, q, 600 - taps);
        }

        // Face-up runs between columns. For a given target top card at most one card of the source run can head the move.
        for (int s = 0; s < 7; s++)
        {
            int len = p.Length[s];
            if (len == 0) continue;
            int d = p.Down[s];
            int b = s * Cap;
            int baseCard = p.Cells[b + d];
            int baseRank = CardCode.Rank[baseCard];
            for (int t = 0; t < 7; t++)
            {
                if (t == s) continue;
                if (p.Length[t] == 0)
                {
                    // Only a king heads a run to an empty column, and only moving it off face-down cards helps.
                    if (t == firstEmpty && baseRank == 13 && d > 0)
                        Add(buffer, ref n, StepKind.ColumnToColumn, s, t, len - d, baseCard, 0, 800 + d * 5);
                    continue;
                }
                int y = p.Top(t);
                int need = CardCode.Rank[y] - 1;
                int i = d + baseRank - need;
                if (need < 1 || i < d || i >= len) continue;
                int x = p.Cells[b + i];
                if (CardCode.Red[x] == CardCode.Red[y]) continue;
                int count = len - i;
                int score;
                if (i > d)
                {
                    // A run is split only to free the card under it for its foundation.
                    if (!p.FitsFoundation(p.Cells[b + i - 1])) continue;
                    score = 700;
                }
                else if (d > 0)
                {
                    score = 800 + d * 5;
                }
                else
                {
                    // Emptying a column only serves a king that does not already lie at the bottom of a column.
                    if (kingsAtBottom == 4) continue;
                    score = 400;
                }
                Add(buffer, ref n, StepKind.ColumnToColumn, s, t, count, x, 0, score);
            }
        }

        // Foundation cards back down to the columns.
        for (int suit = 0; suit < 4; suit++)
        {
            int f = p.Foundation[suit];
            if (f == 0) continue;
            int card = suit * 13 + f - 1;
            if (f == 13)
            {
                if (firstEmpty >= 0) Add(buffer, ref n, StepKind.FoundationToColumn, suit, firstEmpty, 1, card, 0, 50);
                continue;
            }
            if (f == 1) continue; // nothing can lie on an ace
            for (int t = 0; t < 7; t++)
                if (p.Length[t] > 0 && CardCode.Fits(card, p.Top(t)))
                    Add(buffer, ref n, StepKind.FoundationToColumn, suit, t, 1, card, 0, 100);
        }

        SortByScore(buffer, start, n);
        return n;
    }

    private static void Add(Step[] buffer, ref int n, StepKind kind, int from, int to, int count, int card, int talonIndex, int score)
    {
        ref Step s = ref buffer[n++];
        s.Kind = kind;
        s.From = (byte)from;
        s.To = (byte)to;
        s.Count = (byte)count;
        s.Card = (byte)card;
        s.TalonIndex = (byte)talonIndex;
        s.Score = (short)score;
        s.Flipped = false;
        s.PreviousWaste = 0;
    }

    /// <summary>Stable insertion sort, highest score first (the lists are short).</summary>
    private static void SortByScore(Step[] a, int start, int end)
    {
        for (int i = start + 1; i < end; i++)
        {
            Step x = a[i];
            int j = i;
            while (j > start && a[j - 1].Score < x.Score) { a[j] = a[j - 1]; j--; }
            a[j] = x;
        }
    }
}
