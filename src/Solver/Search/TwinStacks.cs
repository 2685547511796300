using System.Numerics;
using System.Runtime.CompilerServices;

namespace Solver.Search;

/// <summary>
/// Positions that differ only in which of two twin cards (same rank and colour, both face up in columns) holds
/// which stack are one position (docs/solver.md, "stacks on twins"): the key is taken as if the stacks lay
/// in a fixed order, the smaller stack on the twin of the lower suit. The one move from one of the two to the other,
/// a stack moved across to a bare twin (a split), is therefore made only together with the freed twin going up.
/// </summary>
internal static class TwinStacks
{
    private const int Cap = Position.ColumnCapacity;

    /// <summary>The face-up cards of one column as a bit set over the card numbers, for <see cref="Canonicalize"/>.</summary>
    public static ulong FaceUpCards(Position p, int c)
    {
        ulong cards = 0;
        for (int i = p.Down[c]; i < p.Length[c]; i++) cards |= 1UL << p.Cells[c * Cap + i];
        return cards;
    }

    /// <summary>
    /// Rewrites the codes of the columns whose stacks the fixed order swaps; the position itself stays as it is.
    /// <paramref name="faceUp"/> holds <see cref="FaceUpCards"/> of each column.
    /// </summary>
    public static void Canonicalize(Position p, ReadOnlySpan<ulong> faceUp, Span<uint> codes)
    {
        // Most positions have no two twins face up with a stack on either: find that out from masks first.
        ulong up = 0, tops = 0;
        for (int c = 0; c < 7; c++)
        {
            up |= faceUp[c];
            if (p.Length[c] > 0) tops |= 1UL << p.Top(c);
        }
        const ulong FirstSuits = 0x1FFFUL | 0x1FFFUL << 26; // diamonds and spades; their twins lie 13 places up
        ulong stacked = up & ~tops;
        ulong pairs = up & up >> 13 & FirstSuits & (stacked | stacked >> 13);
        if (pairs != 0) SwapStacks(p, faceUp, codes, pairs);
    }

    /// <summary>The slow part of <see cref="Canonicalize"/>, kept apart so the usual case sets up no buffers.</summary>
    private static void SwapStacks(Position p, ReadOnlySpan<ulong> faceUp, Span<uint> codes, ulong pairs)
    {
        Span<byte> cells = stackalloc byte[7 * Cap];
        Span<int> length = stackalloc int[7];
        Span<byte> held = stackalloc byte[Cap];
        bool copied = false;
        int changed = 0;
        // Lower ranks first: a swap of higher twins carries the lower ones with their stacks, so their order holds.
        // A swap moves only cards above the twins it swaps, so every twin still lies where the position has it.
        // Bit k of each half: the red, or black, twins of rank k + 1 to look at.
        uint red = (uint)(pairs & 0x1FFF), black = (uint)(pairs >> 26 & 0x1FFF);
        for (uint ranks = red | black; ranks != 0; ranks &= ranks - 1)
        {
            int k = BitOperations.TrailingZeroCount(ranks);
            if ((red >> k & 1) != 0) SwapIfGreater(p, faceUp, cells, length, held, k, ref copied, ref changed);
            if ((black >> k & 1) != 0) SwapIfGreater(p, faceUp, cells, length, held, 26 + k, ref copied, ref changed);
        }
        for (int c = 0; c < 7; c++)
            if ((changed & 1 << c) != 0) codes[c] = Position.ColumnCode(cells.Slice(c * Cap, length[c]), p.Down[c], c);
    }

    /// <summary>
    /// Puts the smaller of the stacks on twins <paramref name="a"/> and a + 13 on <paramref name="a"/>, in
    /// <paramref name="cells"/> (a copy of the position's, made at the first swap).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SwapIfGreater(Position p, ReadOnlySpan<ulong> faceUp, Span<byte> cells, Span<int> length, Span<byte> held,
        int a, ref bool copied, ref int changed)
    {
        int b = a + 13;
        int ca = ColumnOf(faceUp, a), cb = ColumnOf(faceUp, b);
        int ia = IndexOf(p, ca, a), ib = IndexOf(p, cb, b);
        ReadOnlySpan<byte> source = copied ? cells : p.Cells;
        int la = copied ? length[ca] : p.Length[ca], lb = copied ? length[cb] : p.Length[cb];
        if (!Greater(source.Slice(ca * Cap + ia + 1, la - ia - 1), source.Slice(cb * Cap + ib + 1, lb - ib - 1))) return;
        if (!copied)
        {
            p.Cells.CopyTo(cells);
            p.Length.CopyTo(length);
            copied = true;
        }
        var stackA = cells.Slice(ca * Cap + ia + 1, length[ca] - ia - 1);
        var stackB = cells.Slice(cb * Cap + ib + 1, length[cb] - ib - 1);
        stackA.CopyTo(held);
        int na = stackA.Length, nb = stackB.Length;
        stackB.CopyTo(cells[(ca * Cap + ia + 1)..]);
        held[..na].CopyTo(cells[(cb * Cap + ib + 1)..]);
        length[ca] = ia + 1 + nb;
        length[cb] = ib + 1 + na;
        changed |= 1 << ca | 1 << cb;
    }

    private static int ColumnOf(ReadOnlySpan<ulong> faceUp, int card)
    {
        int c = 0;
        while ((faceUp[c] & 1UL << card) == 0) c++;
        return c;
    }

    /// <summary>Where a face-up card lies in its column: its run falls one rank a card from the lowest face-up card.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int IndexOf(Position p, int c, int card) =>
        p.Down[c] + CardCode.Rank[p.Cells[c * Cap + p.Down[c]]] - CardCode.Rank[card];

    /// <summary>Whether stack x comes after stack y: shorter stacks first, then by their cards.</summary>
    private static bool Greater(ReadOnlySpan<byte> x, ReadOnlySpan<byte> y)
    {
        if (x.Length != y.Length) return x.Length > y.Length;
        for (int i = 0; i < x.Length; i++)
            if (x[i] != y[i]) return x[i] > y[i];
        return false;
    }
}
