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

    /// <summary>Rewrites the codes of the columns whose stacks the fixed order swaps; the position itself stays as it is.</summary>
    public static void Canonicalize(Position p, Span<uint> codes)
    {
        // Most positions have no two twins face up with a stack on either: find that out from masks first.
        ulong faceUp = 0, tops = 0;
        for (int c = 0; c < 7; c++)
        {
            int len = p.Length[c];
            if (len == 0) continue;
            for (int i = p.Down[c]; i < len; i++) faceUp |= 1UL << p.Cells[c * Cap + i];
            tops |= 1UL << p.Cells[c * Cap + len - 1];
        }
        const ulong FirstSuits = 0x1FFFUL | 0x1FFFUL << 26; // diamonds and spades; their twins lie 13 places up
        ulong stacked = faceUp & ~tops;
        ulong pairs = faceUp & faceUp >> 13 & FirstSuits & (stacked | stacked >> 13);
        if (pairs == 0) return;

        Span<sbyte> column = stackalloc sbyte[52];
        Span<byte> index = stackalloc byte[52];
        for (int c = 0; c < 7; c++)
            for (int i = p.Down[c]; i < p.Length[c]; i++)
            {
                int card = p.Cells[c * Cap + i];
                column[card] = (sbyte)c;
                index[card] = (byte)i;
            }

        Span<byte> cells = stackalloc byte[7 * Cap];
        Span<int> length = stackalloc int[7];
        Span<byte> held = stackalloc byte[Cap];
        bool copied = false;
        int changed = 0;
        // Lower ranks first: a swap of higher twins carries the lower ones with their stacks, so their order holds.
        for (int rank = 2; rank <= 13; rank++)
            for (int first = 0; first < 4; first += 2)
            {
                int a = first * 13 + rank - 1, b = a + 13;
                if ((pairs & 1UL << a) == 0) continue;
                int ca = column[a], cb = column[b];
                ReadOnlySpan<byte> source = copied ? cells : p.Cells;
                int la = copied ? length[ca] : p.Length[ca], lb = copied ? length[cb] : p.Length[cb];
                if (Compare(source.Slice(ca * Cap + index[a] + 1, la - index[a] - 1), source.Slice(cb * Cap + index[b] + 1, lb - index[b] - 1)) <= 0) continue;
                if (!copied)
                {
                    p.Cells.CopyTo(cells);
                    p.Length.CopyTo(length);
                    copied = true;
                }
                var stackA = cells.Slice(ca * Cap + index[a] + 1, length[ca] - index[a] - 1);
                var stackB = cells.Slice(cb * Cap + index[b] + 1, length[cb] - index[b] - 1);
                stackA.CopyTo(held);
                int na = stackA.Length, nb = stackB.Length;
                stackB.CopyTo(cells[(ca * Cap + index[a] + 1)..]);
                held[..na].CopyTo(cells[(cb * Cap + index[b] + 1)..]);
                length[ca] = index[a] + 1 + nb;
                length[cb] = index[b] + 1 + na;
                for (int i = index[a] + 1; i < length[ca]; i++) { column[cells[ca * Cap + i]] = (sbyte)ca; index[cells[ca * Cap + i]] = (byte)i; }
                for (int i = index[b] + 1; i < length[cb]; i++) { column[cells[cb * Cap + i]] = (sbyte)cb; index[cells[cb * Cap + i]] = (byte)i; }
                changed |= 1 << ca | 1 << cb;
            }
        for (int c = 0; c < 7; c++)
            if ((changed & 1 << c) != 0) codes[c] = Position.ColumnCode(cells.Slice(c * Cap, length[c]), p.Down[c], c);
    }

    /// <summary>Shorter stacks first, then by their cards.</summary>
    private static int Compare(ReadOnlySpan<byte> x, ReadOnlySpan<byte> y) =>
        x.Length != y.Length ? x.Length - y.Length : x.SequenceCompareTo(y);
}
