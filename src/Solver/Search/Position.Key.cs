using System.Runtime.CompilerServices;

namespace Solver.Search;

/// <summary>
/// The position's key: each column's code kept up to date as moves change it, and the 128-bit fingerprint the
/// table of seen positions stores.
/// </summary>
internal sealed partial class Position
{
    private ulong tagA, tagB;

    /// <summary>
    /// Which of the searches sharing one table this is (0 for the first): each search's keys are kept apart from the
    /// others', since a position one search has stored but not finished says nothing to another.
    /// </summary>
    public int Tag
    {
        set
        {
            tagA = value == 0 ? 0 : Mix(0x5851F42D4C957F2DUL * (ulong)value);
            tagB = value == 0 ? 0 : Mix2(0x14057B7EF767814FUL * (ulong)value);
        }
    }

    /// <summary>
    /// Each column's code as it stands and its face-up cards, kept between fingerprints; bit c of
    /// <see cref="staleCodes"/> marks column c as changed since.
    /// </summary>
    private readonly uint[] columnCodes = new uint[Columns];
    private readonly ulong[] faceUpCards = new ulong[Columns];
    /// <summary>Where each face-up card lies, column × 16 + its place up the column's face-up run (for <see cref="TwinStacks"/>).</summary>
    private readonly byte[] placeOf = new byte[52];
    /// <summary>Each column's top card as a bit; with the face-up cards, summed over the columns (they share no card).</summary>
    private readonly ulong[] topCards = new ulong[Columns];
    private ulong allFaceUp, allTops;
    /// <summary>
    /// The key's code of each column (after the stacks on twins are put in their fixed order) with its two hashes,
    /// and the hashes' sums.
    /// </summary>
    private readonly uint[] hashedCodes = new uint[Columns];
    private readonly ulong[] columnHashA = new ulong[Columns];
    private readonly ulong[] columnHashB = new ulong[Columns];
    private ulong sumA, sumB;
    private int staleCodes;

    /// <summary>Marks the columns a step takes cards from or puts cards on.</summary>
    private void MarkChanged(in Step step)
    {
        switch (step.Kind)
        {
            case StepKind.ColumnToFoundation: staleCodes |= 1 << step.From; break;
            case StepKind.ColumnToColumn: staleCodes |= 1 << step.From | 1 << step.To; break;
            case StepKind.WasteToColumn:
            case StepKind.FoundationToColumn: staleCodes |= 1 << step.To; break;
        }
    }

    /// <summary>
    /// 128-bit fingerprint of the position key: the multiset of the seven column codes (columns are
    /// interchangeable), taken with the stacks on twin cards in a fixed order (<see cref="TwinStacks"/>), and the
    /// talon (which dealt stock cards remain, and in draw three the waste size). The foundations follow from the
    /// rest. Each half sums a hash of every column code, so the order of the columns drops out without sorting them
    /// and only columns whose code changed are hashed again; the talon word is added times an odd constant, which
    /// keeps keys that differ only in the talon apart for certain.
    /// </summary>
    public (ulong, ulong) Fingerprint()
    {
        for (int c = 0; staleCodes != 0; c++, staleCodes >>= 1)
            if ((staleCodes & 1) != 0) RefreshColumn(c);
        Span<uint> canonical = stackalloc uint[Columns];
        columnCodes.CopyTo(canonical);
        TwinStacks.Canonicalize(placeOf, allFaceUp, allTops, canonical);
        for (int c = 0; c < Columns; c++)
            if (canonical[c] != hashedCodes[c]) UpdateColumnHash(c, canonical[c]);
        ulong talon = talonMask | (ulong)KeyWaste() << 24;
        ulong a = Mix(sumA + talon * 0x9E3779B97F4A7C15UL);
        ulong b = Mix2(sumB + talon * 0xD6E8FEB86659FD93UL);
        return (a ^ tagA, b ^ tagB);
    }

    /// <summary>
    /// Brings column c's code, face-up cards and top up to date, with their sums over the columns, and notes in
    /// <see cref="placeOf"/> where each face-up card lies, in one pass over the column. The code is exact, in 28 bits:
    /// the column number and face-down count (only when cards lie face down, since those cards are known from the
    /// deal), the lowest face-up card, the run length (bits 12 to 15) and, for each further card, which of the two
    /// suits of its colour it is (bit i for the card i + 1 places up the run).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshColumn(int c)
    {
        int d = Down[c], len = Length[c], b = c * ColumnCapacity;
        uint code = 0;
        ulong up = 0, top = 0;
        if (len > 0)
        {
            int lowest = Cells[b + d];
            code = (uint)(d > 0 ? c : 0) << 25 | (uint)d << 22 | (uint)lowest << 16 | (uint)(len - d) << 12;
            up = 1UL << lowest;
            placeOf[lowest] = (byte)(c << 4);
            for (int i = d + 1; i < len; i++)
            {
                int card = Cells[b + i];
                code |= (uint)(CardCode.SuitOf[card] & 1) << (i - d - 1);
                up |= 1UL << card;
                placeOf[card] = (byte)(c << 4 | (i - d));
            }
            top = 1UL << Cells[b + len - 1];
        }
        columnCodes[c] = code;
        allFaceUp ^= faceUpCards[c] ^ up;
        allTops ^= topCards[c] ^ top;
        faceUpCards[c] = up;
        topCards[c] = top;
    }

    private void UpdateColumnHash(int c, uint code)
    {
        hashedCodes[c] = code;
        // An empty column adds nothing: how many there are follows from the others.
        ulong ha = code == 0 ? 0 : Mix(code ^ 0x2545F4914F6CDD1DUL);
        ulong hb = code == 0 ? 0 : Mix2(code ^ 0x9FB21C651E98DF25UL);
        sumA += ha - columnHashA[c];
        sumB += hb - columnHashB[c];
        columnHashA[c] = ha;
        columnHashB[c] = hb;
    }

    /// <summary>
    /// The waste size as far as it tells positions apart. In draw one it never does: every stock card can be
    /// brought up from any waste size. In draw three the free taps run round a loop once the stock has been
    /// turned over (waste 0, 3, 6, ... and the whole talon, then 0 again), and every waste size on that loop
    /// reaches every other one by taps alone, so they are one position; only sizes off the loop (left by
    /// taking a card from the waste) stay apart.
    /// </summary>
    private uint KeyWaste()
    {
        if (DrawCount == 1) return 0;
        int n = TalonLength, w = Waste;
        if (n >= 2 && (w % DrawCount == 0 || w == n)) return 0; // a single card is never turned over, so no loop
        return (uint)w;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix2(ulong z)
    {
        z = (z ^ (z >> 33)) * 0xFF51AFD7ED558CCDUL;
        z = (z ^ (z >> 33)) * 0xC4CEB9FE1A85EC53UL;
        return z ^ (z >> 33);
    }
}
