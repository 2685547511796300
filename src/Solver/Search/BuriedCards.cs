using System.Numerics;

namespace Solver.Search;

/// <summary>
/// Proves a table lost when some card can never get off the card it lies on, or never out of the talon: in a won
/// game every card goes up, so each one leaves its place. Asked before the search and of the new positions in it
/// (see <see cref="KlondikeSolver"/> for those it is not asked of).
/// </summary>
/// <remarks>
/// A column card gets off the card under it (or, at the bottom, out of its column) only by going to its
/// foundation, as a top with every lower card of its suit up; by heading a run onto one of its two holders (one
/// rank higher, the other colour) while that holder is the top of another column; or, a king, by moving into
/// another empty column. A face-down card has to be a top before it can do anything, and a card with only
/// face-down cards under it is never carried off by a run; a face-up card on a face-up one can be, so any holder
/// that can become a top counts for it. Sets are grown together from nothing: the column cards that can get off
/// (and those that can do so into another column), the cards that can become a column top (a column card once the
/// card on it can get off; a talon or foundation card by landing on a holder that can become a top, a king in an
/// empty column), and the talon cards that the turning can bring to the top and that can then get out. A column
/// can empty once its bottom card can get off. Whatever the sets leave out never happens: take the first event of
/// play that they miss; everything it needs happened before it, so the sets hold it too. So a card left out never
/// goes up, and the table is lost. Every condition only grows with the sets, so the order in which the cards are
/// looked at does not change what is found; a card is looked at again whenever something it depends on grows.
/// </remarks>
internal sealed class BuriedCards
{
    private const int Cap = Position.ColumnCapacity;

    private readonly sbyte[] column = new sbyte[52];
    private readonly sbyte[] index = new sbyte[52];
    /// <summary>The card lying directly on a column card, −1 on a top.</summary>
    private readonly sbyte[] above = new sbyte[52];
    private readonly int[] taps = new int[Deal.StockSize];

    private Position p = null!;
    private ulong inColumns, inTalon, up;
    private readonly ulong[] columnCards = new ulong[7];
    private ulong leaves, canTop, talonOut, reach;
    /// <summary>The column cards of <see cref="leaves"/> that can get off by heading a run into another column.</summary>
    private ulong moves;
    /// <summary>Cards that can go up once the cards under them in their suit have: up already, or able to come out as a top.</summary>
    private ulong free;
    private int emptyable; // bit c: column c is empty or can be emptied
    private bool reachStale; // a talon card got out since the turning's reach was last grown

    /// <summary>For each card, the two cards that fit on it, its two holders, the lower and the higher cards of its suit.</summary>
    private static readonly ulong[] HeldBy = new ulong[52], Holders = new ulong[52], Lower = new ulong[52], Higher = new ulong[52];
    private static readonly ulong Kings = 1UL << 12 | 1UL << 25 | 1UL << 38 | 1UL << 51;

    static BuriedCards()
    {
        for (int h = 0; h < 52; h++)
        {
            int rank = CardCode.Rank[h], suit = CardCode.SuitOf[h];
            if (rank > 1)
            {
                int other = CardCode.Red[h] ? 2 : 0;
                HeldBy[h] = 1UL << (other * 13 + rank - 2) | 1UL << ((other + 1) * 13 + rank - 2);
            }
            if (rank < 13)
            {
                int other = CardCode.Red[h] ? 2 : 0;
                Holders[h] = 1UL << (other * 13 + rank) | 1UL << ((other + 1) * 13 + rank);
            }
            Lower[h] = ((1UL << h) - 1) & ~((1UL << (suit * 13)) - 1);
            Higher[h] = ((1UL << (suit * 13 + 13)) - 1) & ~((1UL << (h + 1)) - 1);
        }
    }

    /// <summary>True when some card is proved stuck for good: the table cannot be won.</summary>
    public bool ProveLost(Position position)
    {
        p = position;
        Setup();
        reachStale = false;
        // The talon cards wait until the columns have grown as far as they can without them: most of what a talon
        // card depends on is there by then, so each is looked at about once (the order does not change the sets).
        ulong shownNow = reach;
        reach = 0;
        bool talonWaits = inTalon != 0;
        // A first sweep, top down so that what a card above gives is seen by the card under it at once; then each
        // card is looked at again only when something it depends on has grown.
        ulong pending = 0;
        for (ulong rest = up; rest != 0; rest &= rest - 1) pending |= LookAtOther(BitOperations.TrailingZeroCount(rest));
        for (int c = 0; c < 7; c++)
            for (int i = p.Length[c] - 1; i >= 0; i--)
                pending |= LookAtColumnCard(p.Cells[c * Cap + i]);
        while (true)
        {
            while (pending != 0)
            {
                int x = BitOperations.TrailingZeroCount(pending);
                pending &= pending - 1;
                pending |= Has(inColumns, x) ? LookAtColumnCard(x) : LookAtOther(x);
                pending &= ~(moves | (canTop & (up | talonOut))); // nothing more to find for those
                if ((inColumns & ~leaves) == 0 && (inTalon & ~talonOut) == 0) return false;
            }
            if (talonWaits)
            {
                talonWaits = false;
                reach = shownNow;
                for (ulong rest = shownNow; rest != 0; rest &= rest - 1)
                {
                    int t = BitOperations.TrailingZeroCount(rest);
                    pending |= 1UL << t | MakeFree(t);
                }
                continue;
            }
            if (!reachStale) return true;
            reachStale = false;
            pending = GrowReach();
        }
    }

    /// <summary>Adds what a column card can do now to the sets; returns the cards that depend on what it added.</summary>
    private ulong LookAtColumnCard(int y)
    {
        if (Has(moves, y)) return 0;
        bool wasLeaving = Has(leaves, y);
        int c = column[y], i = index[y], b = c * Cap;
        ulong touched = 0;
        if (CanMoveAway(y))
        {
            moves |= 1UL << y;
            // A card under it in its own column may wait for a holder this card can carry off.
            for (int j = Math.Min(i - 1, p.Down[c]); j >= 0; j--) touched |= 1UL << p.Cells[b + j];
        }
        else if (wasLeaving || !CanGoUp(y)) return 0;
        if (wasLeaving) return touched;
        leaves |= 1UL << y;
        if (Uncovered(y)) touched |= MakeFree(y);
        if (i > 0)
        {
            int below = p.Cells[b + i - 1];
            canTop |= 1UL << below;
            touched |= 1UL << below | HeldBy[below];
            if (Has(leaves, below)) touched |= MakeFree(below);
        }
        else
        {
            emptyable |= 1 << c;
            touched |= Kings;
        }
        return touched;
    }

    /// <summary>The same for a talon or foundation card: whether it can become a column top, or get out of the talon.</summary>
    private ulong LookAtOther(int x)
    {
        ulong touched = 0;
        if (!Has(canTop, x) && CanBecomeTop(x))
        {
            canTop |= 1UL << x;
            touched |= HeldBy[x];
        }
        if (Has(inTalon, x) && Has(reach, x) && !Has(talonOut, x) && (FoundationRoute(x) || ColumnRoute(x)))
        {
            talonOut |= 1UL << x;
            reachStale = p.DrawCount == 3;
        }
        return touched;
    }

    /// <summary>
    /// Marks the card free. Only the cards of its suit up to the next one not yet free can gain by it, and only once
    /// every card under it is free too: that next one, and the talon cards before it that are free but not yet out.
    /// </summary>
    private ulong MakeFree(int x)
    {
        free |= 1UL << x;
        if (!FoundationRoute(x)) return 0;
        ulong notFree = Higher[x] & ~free;
        ulong next = notFree & (0 - notFree);
        ulong between = next == 0 ? Higher[x] : (next - 1) & Higher[x];
        return next | (between & inTalon & ~talonOut);
    }

    private void Setup()
    {
        inColumns = inTalon = up = 0;
        emptyable = 0;
        canTop = 0;
        for (int c = 0; c < 7; c++)
        {
            int len = p.Length[c], b = c * Cap;
            columnCards[c] = 0;
            if (len == 0) { emptyable |= 1 << c; continue; }
            for (int i = 0; i < len; i++)
            {
                int card = p.Cells[b + i];
                column[card] = (sbyte)c;
                index[card] = (sbyte)i;
                above[card] = (sbyte)(i + 1 < len ? p.Cells[b + i + 1] : -1);
                columnCards[c] |= 1UL << card;
            }
            inColumns |= columnCards[c];
            canTop |= 1UL << p.Cells[b + len - 1];
        }
        for (int q = 0; q < p.TalonLength; q++) inTalon |= 1UL << p.Talon[q];
        for (int suit = 0; suit < 4; suit++) up |= ((1UL << p.Foundation[suit]) - 1) << (suit * 13);
        leaves = moves = talonOut = 0;
        if (p.DrawCount == 1) reach = inTalon; // draw one brings up any stock card at any time
        else
        {
            reach = 0;
            p.TapsToReach(taps);
            for (int q = 0; q < p.TalonLength; q++)
                if (taps[q] >= 0) reach |= 1UL << p.Talon[q];
        }
        free = up;
    }

    /// <summary>
    /// Whether the column card can get off the card under it (or out of its column, at the bottom) by heading a run
    /// into another column.
    /// </summary>
    private bool CanMoveAway(int y)
    {
        int c = column[y], i = index[y];
        if (i < p.Down[c] && !Uncovered(y)) return false; // a face-down card moves only once it is a top
        if (Has(Kings, y)) return (emptyable & ~(1 << c)) != 0;
        ulong holders = canTop & Holders[y];
        // A face-up card on a face-up one can be carried off by the run under it, so even a holder in its own
        // column may take it later; a card with only face-down cards under it cannot be carried.
        if (i > p.Down[c] || (holders & ~columnCards[c]) != 0) return holders != 0;
        // A holder lying on it in its own column has to reach another column first: heading a run that gets
        // off the card under it, or carried on a run headed by a card between the two.
        for (; holders != 0; holders &= holders - 1)
        {
            int h = BitOperations.TrailingZeroCount(holders);
            if (index[h] > i && SomeCardMovesAway(c, i + 1, index[h])) return true;
        }
        return false;
    }

    /// <summary>Whether the column card can go to its foundation: as a top, once every lower card of its suit has.</summary>
    private bool CanGoUp(int y) => Uncovered(y) && FoundationRoute(y);

    private bool Uncovered(int y) => above[y] < 0 || Has(leaves, above[y]);

    private bool SomeCardMovesAway(int c, int from, int to)
    {
        for (int i = from; i <= to; i++)
            if (Has(moves, p.Cells[c * Cap + i])) return true;
        return false;
    }

    /// <summary>Whether a talon or foundation card can come onto a column.</summary>
    private bool CanBecomeTop(int h)
    {
        if (Has(inTalon, h) && !Has(reach, h)) return false;
        return Has(Kings, h) ? emptyable != 0 : (canTop & Holders[h]) != 0;
    }

    /// <summary>Whether a talon card, once on the waste top, could go onto a column.</summary>
    private bool ColumnRoute(int t) => Has(Kings, t) ? emptyable != 0 : (canTop & Holders[t]) != 0;

    /// <summary>Whether every lower card of its suit can go up (is up, can come out of the talon, or off a column as a top).</summary>
    private bool FoundationRoute(int x) => (free & Lower[x]) == Lower[x];

    /// <summary>
    /// Adds the talon cards that the draw-three turning could bring to the waste top, when any card of
    /// <see cref="talonOut"/> may have been taken out before. With the talon as it is, the turning shows what
    /// <see cref="Position.TapsToReach"/> finds. Each card taken out moves the cards behind it one place forward and
    /// leaves the waste at its place, so that the card before it is the top and the turning goes on in threes from
    /// there; after a turn-over the turning shows every third card from the third, and the last card.
    /// </summary>
    private ulong GrowReach()
    {
        ulong touched = 0;
        int n = p.TalonLength, outBefore = 0;
        int gaps = 0; // bit r: a card before this one could be taken out last with r (mod 3) cards left between them
        for (int i = 0; i < n; i++)
        {
            int t = p.Talon[i];
            // After a turn-over with j of the cards before it taken out, it lies at i − j; the card after it taken
            // out leaves it on top; a card before it taken out last shows it when 2, 5, ... cards lie between.
            if (!Has(reach, t) && (outBefore >= 2 || i % 3 == 2 || (outBefore == 1 && i % 3 == 0)
                || (i + 1 < n && Has(talonOut, p.Talon[i + 1])) || (gaps & 4) != 0))
            {
                reach |= 1UL << t;
                touched |= 1UL << t | MakeFree(t);
            }
            int shifted = (gaps << 1 | gaps >> 2) & 7; // this card lies between as well
            if (Has(talonOut, t))
            {
                gaps = shifted | gaps | 1; // or is taken out too, or is the one taken out last
                outBefore++;
            }
            else gaps = shifted;
        }
        return touched;
    }

    private static bool Has(ulong cards, int card) => (cards >> card & 1) != 0;
}
