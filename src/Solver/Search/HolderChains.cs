using System.Runtime.CompilerServices;

namespace Solver.Search;

/// <summary>
/// Which cards are worth putting on a holder only because of what will lie on them (docs/solver.md, "chains of
/// held cards"). A foundation card comes down only to hold a card put on it next, or to let the card under it come
/// down as well; in draw one a stock card goes to a column only to hold a card put on it next. A card that comes
/// from a foundation or, in draw one, the stock to lie on such a card is bound by the same rule, so a chain of them
/// is worth starting only if it ends in a card from a column (or, in draw three, the talon) that is ready to move.
/// And none is worth putting down while its twin (same rank and colour) is a column top that could hold the chain.
/// </summary>
internal static class HolderChains
{
    private const ulong Suits = 1UL | 1UL << 13 | 1UL << 26 | 1UL << 39; // the four cards of a rank, at rank one
    private const ulong RedSuits = 1UL | 1UL << 13;
    private const ulong BlackSuits = 1UL << 26 | 1UL << 39;
    private const ulong FirstSuits = 0x1FFFUL | 0x1FFFUL << 26; // diamonds and spades; their twins lie 13 places up
    private const ulong AllCards = (1UL << 52) - 1;

    /// <summary>
    /// Bit per card for the cards that could be put on a holder now and lead a chain that ends in a card from play:
    /// the cards in <paramref name="ready"/> lying in columns (and in draw three the talon), and the foundation cards
    /// (not aces) and draw-one stock cards worth holding such a chain. <paramref name="ready"/> marks the cards in play
    /// that a listed move could put on a holder (<see cref="MoveGenerator"/>).
    /// </summary>
    public static ulong Wanted(Position p, ulong ready, ulong columnTops)
    {
        ulong onFoundations = 0;
        for (int suit = 0; suit < 4; suit++)
            onFoundations |= ((1UL << p.Foundation[suit]) - 1) << (suit * 13);
        // Cards that lie on a holder only while a chain lies on them; the rest of the ready cards end chains.
        ulong held = onFoundations;
        if (p.DrawCount == 1)
            for (int q = 0; q < p.TalonLength; q++) held |= 1UL << p.Talon[q];
        ulong wanted = ready & ~held;
        // A chain falls one rank a card, so the cards that could lie on a card are settled before it; within a rank
        // no card depends on another, so each rank is settled for all four suits at once.
        ulong twinTops = (columnTops >> 13 & FirstSuits) | (columnTops << 13 & ~FirstSuits & AllCards);
        for (int rank = 2; rank <= 13; rank++)
        {
            int offset = rank - 1;
            ulong candidates = held & Suits << offset;
            if (candidates == 0) continue;
            // Cards of this rank that a wanted card one rank lower could lie on (other colour), their twins not tops.
            ulong worth = OtherColour(wanted >> (offset - 1), offset) & ~twinTops;
            // Foundation cards whose card under them (same suit, one rank lower) is wanted and fits a column top.
            ulong under = rank > 2 ? onFoundations & wanted << 1 & OtherColour(columnTops >> offset, offset) : 0;
            wanted |= candidates & (worth | under);
        }
        return wanted;
    }

    /// <summary>
    /// The cards at <paramref name="offset"/> (rank − 1) of the other colour than those set among <paramref name="cards"/>'s
    /// four rank-one bits: the black ones when a red bit is set, the red ones when a black bit is.
    /// </summary>
    private static ulong OtherColour(ulong cards, int offset) =>
        ((cards & BlackSuits) != 0 ? RedSuits << offset : 0) | ((cards & RedSuits) != 0 ? BlackSuits << offset : 0);

    /// <summary>
    /// Whether a card of <paramref name="wanted"/> could lie on this one, and its twin (same rank and colour) is not a
    /// column top: while it is, whatever would lie on this card can lie on the twin instead, which the key takes for
    /// the same position once this card lies bare where it would have gone.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool WorthHolding(ulong wanted, ulong columnTops, int card)
    {
        int twin = CardCode.SuitOf[card] % 2 == 0 ? card + 13 : card - 13;
        return (columnTops >> twin & 1) == 0 && Holds(wanted, card);
    }

    /// <summary>Whether one of the two cards that lie on this one (other colour, one rank lower) is in the set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Holds(ulong cards, int card)
    {
        int rank = CardCode.Rank[card];
        if (rank == 1) return false;
        int lowest = (CardCode.Red[card] ? 26 : 0) + rank - 2;
        return (cards >> lowest & 0x2001UL) != 0;
    }
}
