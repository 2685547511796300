using System.Runtime.CompilerServices;

namespace Solver.Search;

/// <summary>
/// Lists the moves worth trying in a position, each with an ordering score. Left out are moves that a
/// winning line never needs, or can always make later instead (docs/solver.md gives the reasons):
/// <list type="bullet">
/// <item>a king already at the bottom of its column going to another empty column, and a second empty column as target;</item>
/// <item>of two fitting targets for the same card, the second: they are twins (same rank and colour);</item>
/// <item>splitting a face-up run, unless the card it uncovers then goes to its foundation (as part of the same move);</item>
/// <item>emptying a column on its own: it is listed only together with the king that then moves in;</item>
/// <item>emptying a column for a king while another column lies empty that the king can move into itself;</item>
/// <item>a foundation card coming down unless a chain of held cards ending in a card from play could follow it
/// (<see cref="HolderChains"/>), or while its twin is a column top that could hold the chain instead; never an ace;</item>
/// <item>in draw one, a stock card going to a column (a king to an empty one) on the same terms, and then it is
/// marked so that the search follows it at once with a card put on it;</item>
/// <item>in draw one, a stock card going to its foundation while the next card of its suit lies face down.</item>
/// </list>
/// </summary>
internal static class MoveGenerator
{
    /// <summary>More moves than any position offers: 7 to the foundations, 42 between columns, 96 from the waste, 12 from the foundations.</summary>
    public const int MaxMoves = 192;

    private const int Cap = Position.ColumnCapacity;

    public static int Generate(Position p, Step[] buffer, int start, MoveOrder order)
    {
        int n = start;
        // Each column's top card (−1 when empty), read once: every move written to the buffer would make the
        // compiled code read the position's arrays again.
        Span<int> topOf = stackalloc int[7];
        int firstEmpty = -1;
        ulong tops = 0;
        uint headRanks = 0; // bit r: some column top takes a card of rank r
        for (int c = 0; c < 7; c++)
        {
            int top = p.Length[c] == 0 ? -1 : p.Top(c);
            topOf[c] = top;
            if (top >= 0)
            {
                tops |= 1UL << top;
                headRanks |= 1u << (CardCode.Rank[top] - 1);
            }
            else if (firstEmpty < 0) firstEmpty = c;
        }
        Span<int> reach = stackalloc int[Deal.StockSize];
        p.TapsToReach(reach);

        // Kings that could move into an empty column right now: heading a run over face-down cards,
        // brought up by the stock, or on top of a finished foundation.
        Span<KingSource> kings = stackalloc KingSource[4];
        int kingCount = 0;
        for (int c = 0; c < 7; c++)
            if (p.Length[c] > 0 && p.Down[c] > 0 && CardCode.Rank[p.Cells[c * Cap + p.Down[c]]] == 13)
                kings[kingCount++] = new KingSource(KingFrom.Column, (byte)c, 0);
        for (int q = 0; q < p.TalonLength; q++)
            if (reach[q] >= 0 && CardCode.Rank[p.Talon[q]] == 13)
                kings[kingCount++] = new KingSource(KingFrom.Waste, 0, (byte)q);
        for (int suit = 0; suit < 4; suit++)
            if (p.Foundation[suit] == 13)
                kings[kingCount++] = new KingSource(KingFrom.Foundation, (byte)suit, 0);

        ulong fits = p.FoundationFits();
        var (ready, canGoUp) = MarkReady(p, reach, kingCount > 0, fits);
        // The cards worth holding: a chain of foundation or draw-one stock cards put down ends in a card from play.
        ulong wanted = HolderChains.Wanted(p, ready, tops);

        // Column tops to the foundations.
        for (int c = 0; c < 7; c++)
        {
            int top = topOf[c];
            if (top < 0 || !Has(fits, top)) continue;
            bool turnsUp = p.Down[c] > 0 && p.Down[c] == p.Length[c] - 1;
            Add(buffer, ref n, StepKind.ColumnToFoundation, c, 0, 1, top, 0, turnsUp ? 1100 : 1000);
        }

        // For each card, the first column whose top it fits on.
        Span<sbyte> firstHolder = stackalloc sbyte[52];
        firstHolder.Fill(-1);
        for (int t = 6; t >= 0; t--)
        {
            int y = topOf[t];
            if (y < 0) continue;
            int rank = CardCode.Rank[y];
            if (rank == 1) continue;
            int suit = CardCode.Red[y] ? 2 : 0;
            firstHolder[suit * 13 + rank - 2] = (sbyte)t;
            firstHolder[(suit + 1) * 13 + rank - 2] = (sbyte)t;
        }

        // Cards that the stock can bring to the top of the waste.
        for (int q = 0; q < p.TalonLength; q++)
        {
            int taps = reach[q];
            if (taps < 0) continue;
            int card = p.Talon[q];
            // In draw one a stock card is needed on its foundation only once the next card of its suit could go up.
            if (Has(fits, card) && (p.DrawCount != 1 || (CardCode.Rank[card] < 13 && Has(canGoUp, card + 1))))
                Add(buffer, ref n, StepKind.WasteToFoundation, 0, 0, 1, card, q, 900 - taps);
            if (CardCode.Rank[card] == 13)
            {
                if (firstEmpty >= 0 && (p.DrawCount != 1 || HolderChains.WorthHolding(wanted, tops, card)))
                {
                    Add(buffer, ref n, StepKind.WasteToColumn, 0, firstEmpty, 1, card, q, 550 - taps);
                    buffer[n - 1].MustFollow = p.DrawCount == 1;
                }
                continue;
            }
            int target = firstHolder[card]; // the other fitting top, if any, is its twin: same rank and colour
            // In draw one the stock brings up any card at any time, so a card leaves it for a column only when
            // a chain worth holding could lie on it; until then the move can wait.
            if (target >= 0 && p.DrawCount == 1 && !HolderChains.WorthHolding(wanted, tops, card))
                continue;
            if (target >= 0)
            {
                Add(buffer, ref n, StepKind.WasteToColumn, 0, target, 1, card, q, 600 - taps);
                buffer[n - 1].MustFollow = p.DrawCount == 1;
            }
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
            // Skip a run none of whose ranks a top takes, unless its king could go to an empty column.
            uint runRanks = (2u << baseRank) - (1u << CardCode.Rank[topOf[s]]);
            if ((headRanks & runRanks & ~1u) == 0 && !(baseRank == 13 && d > 0 && firstEmpty >= 0)) continue;
            int headsTried = 0; // bit i: a move headed by the card at index i is listed (twin targets give the same head)
            for (int t = 0; t < 7; t++)
            {
                if (t == s) continue;
                int y = topOf[t];
                if (y < 0)
                {
                    // Only a king heads a run to an empty column, and only moving it off face-down cards helps.
                    if (t == firstEmpty && baseRank == 13 && d > 0)
                        Add(buffer, ref n, StepKind.ColumnToColumn, s, t, len - d, baseCard, 0, TurnUpScore(order, d));
                    continue;
                }
                int need = CardCode.Rank[y] - 1;
                int i = d + baseRank - need;
                if (need < 1 || i < d || i >= len) continue;
                int x = p.Cells[b + i];
                if (CardCode.Red[x] == CardCode.Red[y] || (headsTried & (1 << i)) != 0) continue;
                headsTried |= 1 << i;
                int count = len - i;
                int score;
                if (i > d)
                {
                    // A run is split only to free the card under it for its foundation.
                    if (!Has(fits, p.Cells[b + i - 1])) continue;
                    score = 700;
                }
                else if (d > 0)
                {
                    score = TurnUpScore(order, d);
                }
                else
                {
                    // An empty column only serves a king, so emptying one can wait until a king moves in,
                    // and the two moves are made as one.
                    for (int k = 0; k < kingCount; k++)
                    {
                        if (kings[k].From == KingFrom.Column && kings[k].Index == s) continue;
                        // While a column lies empty the king moves there instead; this emptying can follow it.
                        if (firstEmpty >= 0 && KingCanFillAtOnce(kings[k], p.DrawCount)) continue;
                        if (kings[k].From == KingFrom.Waste && p.DrawCount == 1 && !HolderChains.WorthHolding(wanted, tops, p.Talon[kings[k].TalonIndex])) continue;
                        Add(buffer, ref n, StepKind.ColumnToColumn, s, t, count, x, 0, order == MoveOrder.KingsEarly ? 650 : 400);
                        buffer[n - 1].King = kings[k];
                    }
                    continue;
                }
                Add(buffer, ref n, StepKind.ColumnToColumn, s, t, count, x, 0, score);
                // A split moves a stack between twins, which the key takes for one position: the freed card goes up with it.
                buffer[n - 1].ThenUp = i > d;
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
            // A card comes down only to start a chain that ends in a card put on it; otherwise it can wait until needed.
            if (!Has(wanted, card)) continue;
            for (int t = 0; t < 7; t++)
                if (topOf[t] >= 0 && CardCode.Fits(card, topOf[t]))
                {
                    Add(buffer, ref n, StepKind.FoundationToColumn, suit, t, 1, card, 0, 100);
                    break; // the other fitting top is its twin
                }
        }

        SortByScore(buffer, start, n);
        return n;
    }

    /// <summary>
    /// Whether the king's own move into an empty column is listed as a free move: a column king over face-down
    /// cards or a foundation king always, a stock king only in draw three (in draw one it must be covered next).
    /// </summary>
    private static bool KingCanFillAtOnce(KingSource king, int drawCount) => king.From != KingFrom.Waste || drawCount == 3;

    /// <summary>Score of a move that turns up a card of a column with <paramref name="down"/> face-down cards.</summary>
    private static int TurnUpScore(MoveOrder order, int down) => order == MoveOrder.ShallowestFirst ? 830 - down * 5 : 800 + down * 5;

    private static bool Has(ulong cards, int card) => (cards >> card & 1) != 0;

    /// <summary>
    /// The cards (one bit per card code) that could move onto a new holder by a move this generator lists:
    /// brought up by the stock, or heading a run that turns a card up, empties a column
    /// for a king, or frees a card for its foundation; and the cards that lie face up or in the talon, so could go
    /// to their foundation once it is ready (at once, or after the split that frees them, which is listed only then).
    /// </summary>
    private static (ulong Ready, ulong CanGoUp) MarkReady(Position p, ReadOnlySpan<int> reach, bool kingReady, ulong fits)
    {
        ulong ready = 0, canGoUp = 0;
        for (int q = 0; q < p.TalonLength; q++)
        {
            ulong bit = 1UL << p.Talon[q];
            if (reach[q] >= 0) ready |= bit;
            canGoUp |= bit;
        }
        for (int c = 0; c < 7; c++)
        {
            int b = c * Cap, d = p.Down[c], len = p.Length[c];
            if (len == 0) continue;
            int below = p.Cells[b + d];
            // A face-up card under others counts too: the split that frees it is listed only once it fits its foundation.
            canGoUp |= 1UL << below;
            if (d > 0 || kingReady) ready |= 1UL << below;
            for (int i = d + 1; i < len; i++)
            {
                int card = p.Cells[b + i];
                canGoUp |= 1UL << card;
                if (Has(fits, below)) ready |= 1UL << card;
                below = card;
            }
        }
        return (ready, canGoUp);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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
        s.King = default;
        s.MustFollow = false;
        s.ThenUp = false;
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
