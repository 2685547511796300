using System.Numerics;
using System.Runtime.InteropServices;

namespace Solver.Search;

/// <summary>
/// Set of visited positions, each stored as a 96-bit fingerprint of its exact 256-bit key in one 12-byte slot
/// (64 bits and 32 bits side by side, so a probe touches one cache line), of which 8 bits give way to a solve number. 88 bits tell positions apart, so two
/// different positions are confused with a chance of about n² / 2⁸⁹, some 10⁻¹³ at 7 million states.
/// Open addressing with linear probing; grows by doubling at 5/8 load (from a million slots straight to the
/// memory bound), and at the bound fills up to 7/8 and then reports itself full. A new solve does not clear the arrays: a slot whose solve number
/// is not the current one counts as empty, so an easy deal after a hard one costs nothing extra and the large
/// arrays are not thrown away and grown again for every hard deal. The slots live in native memory: a grown table
/// frees its old block at once, where an outgrown array would wait for a full collection and add to the peak.
/// </summary>
internal sealed unsafe class StateTable
{
    private const int InitialCapacity = 1 << 14;
    private const uint StampMask = 0xFF;
    private const int JumpFrom = 1 << 20;

    private Slot* slots = Allocate(InitialCapacity);
    private int mask = InitialCapacity - 1;
    private uint stamp = 1;
    private long growAt = InitialCapacity / 8 * 5;
    private long maxCapacity = long.MaxValue;

    private long count;
    private readonly SharedCount countSideBySide = new();
    private volatile bool full;

    public long Count => count + Volatile.Read(ref countSideBySide.Value);

    /// <summary>The memory bound is reached: no more positions fit.</summary>
    public bool Full => full;

    /// <summary>Bytes held by the table.</summary>
    public long Bytes => (mask + 1L) * sizeof(Slot);

    ~StateTable() => Free(slots, mask + 1L);

    private static Slot* Allocate(long capacity)
    {
        var block = (Slot*)NativeMemory.AllocZeroed((nuint)capacity, (nuint)sizeof(Slot));
        GC.AddMemoryPressure(capacity * sizeof(Slot));
        return block;
    }

    private static void Free(Slot* block, long capacity)
    {
        NativeMemory.Free(block);
        GC.RemoveMemoryPressure(capacity * sizeof(Slot));
    }

    /// <summary>Starts a new solve; the table will not grow past <paramref name="maxBytes"/>.</summary>
    public void Reset(long maxBytes)
    {
        stamp++;
        if (stamp > StampMask)
        {
            // Every 255 solves the numbers start again from clean slots.
            NativeMemory.Clear(slots, (nuint)Bytes);
            stamp = 1;
        }
        count = 0;
        countSideBySide.Value = 0;
        full = false;
        maxCapacity = Math.Max(InitialCapacity, (long)BitOperations.RoundUpToPowerOf2((ulong)Math.Max(1, maxBytes / 12 + 1)) / 2);
        growAt = GrowLimit(mask + 1);
    }

    /// <summary>
    /// Adds the fingerprint; false when it was already present. With <paramref name="sideBySide"/> several threads may
    /// add at once (after <see cref="PrepareSideBySide"/>; they pass their counts on through <see cref="AddCount"/>).
    /// </summary>
    public bool Add(ulong a, ulong b, bool sideBySide = false)
    {
        if (sideBySide) return AddSideBySide(a, b);
        if (count + countSideBySide.Value >= growAt)
        {
            if (mask + 1L >= maxCapacity)
            {
                full = true;
                return true; // counted as new: the search stops here without trusting a guess
            }
            Grow();
        }
        uint tail = Tail(b);
        var all = slots;
        int i = (int)(a & (ulong)mask);
        while (true)
        {
            ref Slot slot = ref all[i];
            uint y = slot.Low;
            if ((y & StampMask) != stamp)
            {
                slot.High = a;
                slot.Low = tail;
                count++;
                return true;
            }
            if (y == tail && slot.High == a) return false;
            i = (i + 1) & mask;
        }
    }

    /// <summary>
    /// The 32-bit half of a slot: 24 bits of the fingerprint and the solve number. The fingerprint bits are never all
    /// zero, so the solve number alone marks a slot that a thread has taken and is still writing.
    /// </summary>
    private uint Tail(ulong b)
    {
        uint bits = (uint)b & ~StampMask;
        return (bits == 0 ? StampMask + 1 : bits) | stamp;
    }

    /// <summary>
    /// Grows the table ahead, so that threads adding side by side up to <paramref name="mayAdd"/> more positions never need
    /// it to grow (it cannot while they add): only then may they. Past a million slots it takes its bound, as growing does.
    /// </summary>
    public void PrepareSideBySide(long mayAdd)
    {
        long need = Count + mayAdd, capacity = mask + 1L;
        while (capacity < maxCapacity && GrowLimit(capacity) < need) capacity *= 2;
        if (capacity > mask + 1L) Grow(capacity > JumpFrom ? maxCapacity : capacity);
    }

    /// <summary>
    /// A thread takes an empty slot by swapping its 32-bit half to the bare solve number, writes the 64-bit half, then
    /// the 32-bit half: a thread meeting a slot still being written waits for it. Threads adding the same fingerprint
    /// probe the same slots in the same order, so they meet at the same empty slot and only one of them takes it.
    /// </summary>
    private bool AddSideBySide(ulong a, ulong b)
    {
        uint tail = Tail(b);
        uint taken = stamp;
        var all = slots;
        int i = (int)(a & (ulong)mask);
        while (true)
        {
            ref Slot slot = ref all[i];
            uint y = Volatile.Read(ref slot.Low);
            if ((y & StampMask) != stamp)
            {
                if (Interlocked.CompareExchange(ref slot.Low, taken, y) != y) continue; // another thread took it first: look again
                slot.High = a;
                Volatile.Write(ref slot.Low, tail);
                return true;
            }
            if (y == taken)
            {
                var wait = new SpinWait();
                while (Volatile.Read(ref slot.Low) == taken) wait.SpinOnce();
                continue;
            }
            if (y == tail && slot.High == a) return false;
            i = (i + 1) & mask;
        }
    }

    /// <summary>
    /// Counts positions added side by side; the table is full once they reach its bound. Below the bound a table past its
    /// growing load still works (it grows at the next add on one thread); only the memory bound ends a search.
    /// </summary>
    public void AddCount(long added)
    {
        if (count + Interlocked.Add(ref countSideBySide.Value, added) >= growAt && mask + 1L >= maxCapacity) full = true;
    }

    /// <summary>Load at which a table of this many slots stops taking positions: 5/8 below the bound, 7/8 at it.</summary>
    private long GrowLimit(long capacity) => capacity >= maxCapacity ? capacity / 8 * 7 : capacity / 8 * 5;

    private void Grow() =>
        // Past a million slots the table jumps straight to its bound: while a table grows both blocks are held, and a
        // doubling at the top would hold one and a half times the bound.
        Grow(mask + 1L >= JumpFrom ? maxCapacity : (mask + 1L) * 2);

    private void Grow(long capacity)
    {
        var old = slots;
        long oldCapacity = mask + 1L;
        var grown = Allocate(capacity);
        int newMask = (int)(capacity - 1);
        for (long k = 0; k < oldCapacity; k++)
        {
            var slot = old[k];
            if ((slot.Low & StampMask) != stamp) continue;
            int i = (int)(slot.High & (ulong)newMask);
            while ((grown[i].Low & StampMask) == stamp) i = (i + 1) & newMask;
            grown[i] = slot;
        }
        slots = grown;
        mask = newMask;
        growAt = GrowLimit(capacity);
        Free(old, oldCapacity);
    }

    /// <summary>One stored fingerprint: packed to 12 bytes, which the memory bound counts on.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct Slot
    {
        public ulong High;
        public uint Low;
    }
}
