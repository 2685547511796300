using System.Numerics;
using System.Runtime.CompilerServices;

namespace Solver.Search;

/// <summary>
/// The mutable position the search walks: seven columns, four foundations and the talon
/// (the stock and waste seen as one list whose order never changes; the first
/// <see cref="Waste"/> cards are the waste, the last of them its top card).
/// Moves are applied and undone in place; the key the table stores is in Position.Key.cs.
/// </summary>
internal sealed partial class Position
{
    public const int ColumnCapacity = 20; // 6 face-down cards and a full run of 13 fit
    private const int Columns = 7;

    public readonly byte[] Cells = new byte[Columns * ColumnCapacity];
    public readonly int[] Length = new int[Columns];
    public readonly int[] Down = new int[Columns];
    public readonly int[] Foundation = new int[4];
    public readonly byte[] Talon = new byte[Deal.StockSize];
    public int TalonLength;
    public int Waste;
    public int OnFoundations;
    public int DrawCount;

    /// <summary>Bit i set while the card dealt at stock position i is still in the talon.</summary>
    private uint talonMask;
    private readonly sbyte[] stockSlot = new sbyte[52];

    /// <summary>Sets up the table; <paramref name="drawCount"/> may differ from the table's own (see <see cref="KlondikeSolver"/>).</summary>
    public void Load(SolverPosition start, int drawCount)
    {
        DrawCount = drawCount;
        Array.Fill(stockSlot, (sbyte)-1);
        for (int c = 0; c < Columns; c++)
        {
            var column = start.Columns[c];
            for (int i = 0; i < column.Count; i++) Cells[c * ColumnCapacity + i] = (byte)column[i].Card.Index;
            Length[c] = column.Count;
            Down[c] = start.FaceDownCount(c);
        }
        // The talon is the waste from its first card to its top, then the stock in turning order.
        TalonLength = 0;
        foreach (var card in start.Waste) Talon[TalonLength++] = (byte)card.Index;
        foreach (var card in start.Stock) Talon[TalonLength++] = (byte)card.Index;
        for (int i = 0; i < TalonLength; i++) stockSlot[Talon[i]] = (sbyte)i;
        Waste = start.Waste.Count;
        talonMask = (1u << TalonLength) - 1;
        Array.Clear(Foundation);
        foreach (var top in start.Foundations)
            if (top is { } card) Foundation[(int)card.Suit] = card.Rank;
        OnFoundations = Foundation.Sum();
        // Code 0 (an empty column) hashes to 0, so cleared arrays agree with each other.
        Array.Clear(faceUpCards);
        Array.Clear(topCards);
        allFaceUp = allTops = 0;
        Array.Clear(hashedCodes);
        Array.Clear(columnHashA);
        Array.Clear(columnHashB);
        sumA = sumB = 0;
        staleCodes = (1 << Columns) - 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Top(int column) => Cells[column * ColumnCapacity + Length[column] - 1];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool FitsFoundation(int card) => Foundation[CardCode.SuitOf[card]] == CardCode.Rank[card] - 1;

    /// <summary>Bit per card (bit index = card code) for the cards that fit their foundations now: at most four.</summary>
    public ulong FoundationFits()
    {
        ulong fits = 0;
        for (int suit = 0; suit < 4; suit++)
            if (Foundation[suit] < 13) fits |= 1UL << (suit * 13 + Foundation[suit]);
        return fits;
    }

    /// <summary>
    /// Whether a card that fits its foundation and is safe there lies on a column top, or (with
    /// <paramref name="talonToo"/>) anywhere in the talon. Answers the safe-card pass's question without its scan.
    /// </summary>
    public bool HasSafeCard(bool talonToo)
    {
        // The next card of each suit, as IsSafeForFoundation judges it from the four foundations at once.
        int f0 = Foundation[0], f1 = Foundation[1], f2 = Foundation[2], f3 = Foundation[3];
        int redUp = Math.Min(f0, f1), blackUp = Math.Min(f2, f3);
        ulong safe = 0;
        if (f0 < 13 && (f0 < 2 || (blackUp >= f0 && f1 >= f0 - 1))) safe |= 1UL << f0;
        if (f1 < 13 && (f1 < 2 || (blackUp >= f1 && f0 >= f1 - 1))) safe |= 1UL << (13 + f1);
        if (f2 < 13 && (f2 < 2 || (redUp >= f2 && f3 >= f2 - 1))) safe |= 1UL << (26 + f2);
        if (f3 < 13 && (f3 < 2 || (redUp >= f3 && f2 >= f3 - 1))) safe |= 1UL << (39 + f3);
        if (safe == 0) return false;
        for (int c = 0; c < Columns; c++)
            if (Length[c] > 0 && (safe >> Top(c) & 1) != 0) return true;
        if (!talonToo) return false;
        for (ulong rest = safe; rest != 0; rest &= rest - 1)
        {
            int slot = stockSlot[BitOperations.TrailingZeroCount(rest)];
            if (slot >= 0 && (talonMask >> slot & 1) != 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether moving this card to its foundation can never spoil a win: aces and twos always;
    /// otherwise when both cards of the other colour one rank lower and the other suit of its own
    /// colour two ranks lower are already up, since then nothing that is still in play could ever
    /// need this card to lie on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsSafeForFoundation(int card)
    {
        int rank = CardCode.Rank[card];
        if (rank <= 2) return true;
        int suit = CardCode.SuitOf[card];
        int otherA, otherB, twin;
        if (suit < 2) { otherA = 2; otherB = 3; twin = suit ^ 1; }
        else { otherA = 0; otherB = 1; twin = suit ^ 1; }
        return Foundation[otherA] >= rank - 1 && Foundation[otherB] >= rank - 1 && Foundation[twin] >= rank - 2;
    }

    /// <summary>
    /// Fills <paramref name="taps"/>[q] with the stock taps needed to bring the card at talon position q to the
    /// top of the waste, or −1 where the turning order never shows it there. Turning goes forward from the
    /// current waste; once the stock is empty a waste of two cards or more turns over and turning starts again.
    /// </summary>
    public void TapsToReach(Span<int> taps)
    {
        int n = TalonLength, w = Waste, d = DrawCount;
        taps[..n].Fill(-1);
        if (w > 0) taps[w - 1] = 0;
        int t = w, k = 0;
        while (t < n)
        {
            t = Math.Min(t + d, n);
            taps[t - 1] = ++k;
        }
        if (n < 2) return; // a single card is never turned over
        int recycled = k + 1;
        t = 0;
        int j = 0;
        while (t < n)
        {
            t = Math.Min(t + d, n);
            j++;
            if (taps[t - 1] < 0) taps[t - 1] = recycled + j;
        }
    }

    public void Apply(ref Step step)
    {
        MarkChanged(step);
        switch (step.Kind)
        {
            case StepKind.ColumnToFoundation:
            {
                int c = step.From;
                int card = Cells[c * ColumnCapacity + --Length[c]];
                step.Card = (byte)card;
                Foundation[CardCode.SuitOf[card]]++;
                OnFoundations++;
                step.Flipped = TurnUpTop(c);
                break;
            }
            case StepKind.ColumnToColumn:
            {
                int from = step.From, to = step.To, count = step.Count;
                int src = from * ColumnCapacity + Length[from] - count;
                Array.Copy(Cells, src, Cells, to * ColumnCapacity + Length[to], count);
                Length[from] -= count;
                Length[to] += count;
                step.Flipped = TurnUpTop(from);
                break;
            }
            case StepKind.WasteToFoundation:
            {
                int card = TakeFromTalon(ref step);
                Foundation[CardCode.SuitOf[card]]++;
                OnFoundations++;
                break;
            }
            case StepKind.WasteToColumn:
            {
                int card = TakeFromTalon(ref step);
                Cells[step.To * ColumnCapacity + Length[step.To]++] = (byte)card;
                break;
            }
            case StepKind.FoundationToColumn:
            {
                int suit = step.From;
                int card = suit * 13 + Foundation[suit] - 1;
                Foundation[suit]--;
                OnFoundations--;
                Cells[step.To * ColumnCapacity + Length[step.To]++] = (byte)card;
                break;
            }
        }
    }

    public void Undo(in Step step)
    {
        MarkChanged(step);
        switch (step.Kind)
        {
            case StepKind.ColumnToFoundation:
            {
                int c = step.From;
                if (step.Flipped) Down[c]++;
                Cells[c * ColumnCapacity + Length[c]++] = step.Card;
                Foundation[CardCode.SuitOf[step.Card]]--;
                OnFoundations--;
                break;
            }
            case StepKind.ColumnToColumn:
            {
                int from = step.From, to = step.To, count = step.Count;
                if (step.Flipped) Down[from]++;
                Length[to] -= count;
                Array.Copy(Cells, to * ColumnCapacity + Length[to], Cells, from * ColumnCapacity + Length[from], count);
                Length[from] += count;
                break;
            }
            case StepKind.WasteToFoundation:
                Foundation[CardCode.SuitOf[step.Card]]--;
                OnFoundations--;
                ReturnToTalon(step);
                break;
            case StepKind.WasteToColumn:
                Length[step.To]--;
                ReturnToTalon(step);
                break;
            case StepKind.FoundationToColumn:
                Length[step.To]--;
                Foundation[step.From]++;
                OnFoundations++;
                break;
        }
    }

    private bool TurnUpTop(int column)
    {
        if (Length[column] > 0 && Down[column] == Length[column])
        {
            Down[column]--;
            return true;
        }
        return false;
    }

    private int TakeFromTalon(ref Step step)
    {
        int q = step.TalonIndex;
        int card = Talon[q];
        step.PreviousWaste = (byte)Waste;
        Array.Copy(Talon, q + 1, Talon, q, TalonLength - q - 1);
        TalonLength--;
        Waste = q; // the stock was turned until this card lay on top; the cards under it stay in the waste
        talonMask &= ~(1u << stockSlot[card]);
        return card;
    }

    private void ReturnToTalon(in Step step)
    {
        int q = step.TalonIndex;
        Array.Copy(Talon, q, Talon, q + 1, TalonLength - q);
        Talon[q] = step.Card;
        TalonLength++;
        Waste = step.PreviousWaste;
        talonMask |= 1u << stockSlot[step.Card];
    }
}
