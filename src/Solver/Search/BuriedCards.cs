using System.Numerics;

namespace Solver.Search;

/// <summary>
/// Proves a table lost when some card can never get off the card it lies on, or never out of the talon: in a won
/// game every card goes up, so each one leaves its place. Asked before the search and of every new position in it.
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
/// goes up, and the table is lost. Every condition only grows with the sets, so the order of the passes does not
/// change what is found.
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
    private ulong leaves, canTop, talonOut, reach;
    /// <summary>The column cards of <see cref="leaves"/> that can get off by heading a run into another column.</summary>
    private ulong moves;
    /// <summary>Cards that can go up once the cards under them in their suit have: up already, or able to come out as a top.</summary>
    private ulong free;
    private int emptyable; // bit c: column c is empty or can be emptied

    /// <summary>True when some card is proved stuck for good: the table cannot be won.</summary>
    public bool ProveLost(Position position)
    {
        p = position;
        Setup();
        bool grew = true;
        while (grew)
        {
            grew = false;
            if ((inTalon & ~reach) != 0 && GrowReach()) grew = true;
            for (ulong rest = inTalon & reach & ~talonOut; rest != 0; rest &= rest - 1)
            {
                int t = BitOperations.TrailingZeroCount(rest);
                if (FoundationRoute(t) || ColumnRoute(t)) { talonOut |= 1UL << t; grew = true; }
            }
            // Top down, so that a card freed above is seen by the card under it in the same pass.
            for (int c = 0; c < 7; c++)
            {
                int b = c * Cap;
                for (int i = p.Length[c] - 1; i >= 0; i--)
                {
                    int y = p.Cells[b + i];
                    if (Has(moves, y)) continue;
                    bool wasLeaving = Has(leaves, y);
                    if (CanMoveAway(y)) moves |= 1UL << y;
                    else if (wasLeaving || !CanGoUp(y)) continue;
                    grew = true;
                    if (wasLeaving) continue;
                    leaves |= 1UL << y;
                    if (above[y] < 0 || Has(leaves, above[y])) free |= 1UL << y;
                    if (i > 0)
                    {
                        int below = p.Cells[b + i - 1];
                        canTop |= 1UL << below;
                        if (Has(leaves, below)) free |= 1UL << below;
                        OfferHolder(below);
                    }
                    else emptyable |= 1 << c;
                }
            }
            if ((inColumns & ~leaves) == 0 && (inTalon & ~talonOut) == 0) return false;
            for (ulong rest = ~canTop & (inTalon | up); rest != 0; rest &= rest - 1)
            {
                int h = BitOperations.TrailingZeroCount(rest);
                if (CanBecomeTop(h)) { canTop |= 1UL << h; grew = true; }
            }
        }
        return true;
    }

    private void Setup()
    {
        inColumns = inTalon = up = 0;
        emptyable = 0;
        canTop = 0;
        for (int c = 0; c < 7; c++)
        {
            int len = p.Length[c], b = c * Cap;
            if (len == 0) { emptyable |= 1 << c; continue; }
            for (int i = 0; i < len; i++)
            {
                int card = p.Cells[b + i];
                column[card] = (sbyte)c;
                index[card] = (sbyte)i;
                above[card] = (sbyte)(i + 1 < len ? p.Cells[b + i + 1] : -1);
                inColumns |= 1UL << card;
            }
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
        free = up | reach;
    }

    /// <summary>
    /// Whether the column card can get off the card under it (or out of its column, at the bottom) by heading a run
    /// into another column.
    /// </summary>
    private bool CanMoveAway(int y)
    {
        int c = column[y], i = index[y];
        if (i < p.Down[c] && !Uncovered(y)) return false; // a face-down card moves only once it is a top
        if (CardCode.Rank[y] == 13) return (emptyable & ~(1 << c)) != 0;
        int holderSuit = CardCode.Red[y] ? 2 : 0, rank = CardCode.Rank[y];
        for (int k = 0; k < 2; k++)
        {
            int h = (holderSuit + k) * 13 + rank; // rank + 1, the other colour
            // A face-up card on a face-up one can be carried off by the run under it, so even a holder in its own
            // column may take it later; a card with only face-down cards under it cannot be carried.
            if (!Has(inColumns, h) || column[h] != c || i > p.Down[c])
            {
                if (Has(canTop, h)) return true;
            }
            // A holder lying on it in its own column has to reach another column first: heading a run that gets
            // off the card under it, or carried on a run headed by a card between the two.
            else if (index[h] > i && Has(canTop, h) && SomeCardMovesAway(c, i + 1, index[h]))
                return true;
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

    /// <summary>A card that can now become a top may take the talon and foundation cards that fit on it at once.</summary>
    private void OfferHolder(int h)
    {
        int rank = CardCode.Rank[h];
        if (rank == 1) return;
        int suit = CardCode.Red[h] ? 2 : 0;
        ulong fitting = (1UL << (suit * 13 + rank - 2) | 1UL << ((suit + 1) * 13 + rank - 2)) & (inTalon | up) & ~canTop;
        for (; fitting != 0; fitting &= fitting - 1)
        {
            int x = BitOperations.TrailingZeroCount(fitting);
            if (!Has(inTalon, x) || Has(reach, x)) canTop |= 1UL << x;
        }
    }

    /// <summary>Whether a talon or foundation card can come onto a column.</summary>
    private bool CanBecomeTop(int h)
    {
        if (Has(inTalon, h) && !Has(reach, h)) return false;
        return CardCode.Rank[h] == 13 ? emptyable != 0 : HolderCanTop(h);
    }

    /// <summary>Whether a talon card, once on the waste top, could go onto a column.</summary>
    private bool ColumnRoute(int t) => CardCode.Rank[t] == 13 ? emptyable != 0 : HolderCanTop(t);

    /// <summary>Whether every lower card of its suit can go up (is up, can come out of the talon, or off a column as a top).</summary>
    private bool FoundationRoute(int x)
    {
        int first = CardCode.SuitOf[x] * 13;
        ulong lower = ((1UL << x) - 1) & ~((1UL << first) - 1);
        return (free & lower) == lower;
    }

    private bool HolderCanTop(int card)
    {
        int holderSuit = CardCode.Red[card] ? 2 : 0, rank = CardCode.Rank[card];
        return Has(canTop, holderSuit * 13 + rank) || Has(canTop, (holderSuit + 1) * 13 + rank);
    }

    /// <summary>
    /// Adds the talon cards that the draw-three turning could bring to the waste top, when any card of
    /// <see cref="talonOut"/> may have been taken out before. With the talon as it is, the turning shows what
    /// <see cref="Position.TapsToReach"/> finds. Each card taken out moves the cards behind it one place forward and
    /// leaves the waste at its place, so that the card before it is the top and the turning goes on in threes from
    /// there; after a turn-over the turning shows every third card from the third, and the last card.
    /// </summary>
    private bool GrowReach()
    {
        bool grew = false;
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
                free |= 1UL << t;
                grew = true;
            }
            int shifted = (gaps << 1 | gaps >> 2) & 7; // this card lies between as well
            if (Has(talonOut, t))
            {
                gaps = shifted | gaps | 1; // or is taken out too, or is the one taken out last
                outBefore++;
            }
            else gaps = shifted;
        }
        return grew;
    }

    private static bool Has(ulong cards, int card) => (cards >> card & 1) != 0;
}
