using System.Numerics;

namespace Solver.Search;

/// <summary>
/// Positions that differ only in which of two twin cards (same rank and colour, both face up in columns) holds
/// which stack are one position (docs/solver.md, "stacks on twins"): the key is taken as if the stacks lay
/// in a fixed order, the smaller stack on the twin of the lower suit. The one move from one of the two to the other,
/// a stack moved across to a bare twin (a split), is therefore made only together with the freed twin going up.
/// </summary>
internal static class TwinStacks
{
    /// <summary>
    /// Rewrites the codes of the columns whose stacks the fixed order swaps; the position itself stays as it is.
    /// <paramref name="placeOf"/> gives, for each face-up card, its column × 16 + its place up the column's face-up
    /// run; <paramref name="up"/> and <paramref name="tops"/> hold all face-up cards and all column tops. The swaps
    /// are made on the codes alone (the column codes of <see cref="Position"/>): the stacks on two twins match card
    /// for card in rank and colour, so a stack is told by its length and which suit of its colour each card is,
    /// which the code holds.
    /// </summary>
    public static void Canonicalize(ReadOnlySpan<byte> placeOf, ulong up, ulong tops, Span<uint> codes)
    {
        // Most positions have no two twins face up with a stack on either: find that out from masks first.
        const ulong FirstSuits = 0x1FFFUL | 0x1FFFUL << 26; // diamonds and spades; their twins lie 13 places up
        ulong stacked = up & ~tops;
        // A bare twin of the lower suit is in order whatever lies on the other, and stays bare while lower twins swap
        // (they lie above it only when it is covered), so only pairs whose lower-suit twin holds a stack are looked at.
        ulong pairs = up & up >> 13 & FirstSuits & stacked;
        if (pairs == 0) return;
        // Lower ranks first: a swap of higher twins carries the lower ones with their stacks, so their order holds.
        // A swap moves only cards above the twins it swaps, so every twin still lies where the position has it.
        // Bit k of each half: the red, or black, twins of rank k + 1 to look at.
        uint red = (uint)(pairs & 0x1FFF), black = (uint)(pairs >> 26 & 0x1FFF);
        for (uint ranks = red | black; ranks != 0; ranks &= ranks - 1)
        {
            int k = BitOperations.TrailingZeroCount(ranks);
            if ((red >> k & 1) != 0) SwapIfGreater(placeOf, codes, k);
            if ((black >> k & 1) != 0) SwapIfGreater(placeOf, codes, 26 + k);
        }
    }

    /// <summary>Puts the smaller of the stacks on twins <paramref name="a"/> and a + 13 on <paramref name="a"/>.</summary>
    private static void SwapIfGreater(ReadOnlySpan<byte> placeOf, Span<uint> codes, int a)
    {
        int b = a + 13;
        int ca = placeOf[a] >> 4, cb = placeOf[b] >> 4;
        int oa = placeOf[a] & 15, ob = placeOf[b] & 15;
        uint codeA = codes[ca], codeB = codes[cb];
        int na = RunLength(codeA) - oa - 1, nb = RunLength(codeB) - ob - 1;
        uint suitsA = codeA >> oa & ((1u << na) - 1), suitsB = codeB >> ob & ((1u << nb) - 1);
        // Shorter stacks first, then by their cards: the first card that differs is the higher suit in the greater stack.
        if (na < nb) return;
        if (na == nb)
        {
            uint differ = suitsA ^ suitsB;
            if (differ == 0 || (suitsA >> BitOperations.TrailingZeroCount(differ) & 1) == 0) return;
        }
        codes[ca] = WithStack(codeA, oa, suitsB, nb);
        codes[cb] = WithStack(codeB, ob, suitsA, na);
    }

    // The column code's layout: bits 0 to 11 say, for each face-up card above the lowest, which suit of its colour
    // it is (bit i for the card i + 1 places up the run); bits 12 to 15 hold the run length.
    private const int RunLengthShift = 12;
    private const uint LowBits = 0xFFFF;

    private static int RunLength(uint code) => (int)(code >> RunLengthShift & 0xF);

    /// <summary>The code with the stack on the card <paramref name="index"/> places up the run replaced.</summary>
    private static uint WithStack(uint code, int index, uint suits, int count) =>
        (code & ~LowBits) | (uint)(index + 1 + count) << RunLengthShift | (code & ((1u << index) - 1)) | suits << index;
}
