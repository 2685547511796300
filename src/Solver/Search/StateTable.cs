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
/// arrays are not thrown away and grown again for every hard deal.
/// </summary>
internal sealed class StateTable
{
    private const int InitialCapacity = 1 << 14;
    private const uint StampMask = 0xFF;
    private const int JumpFrom = 1 << 20;

    private Slot[] slots = new Slot[InitialCapacity];
    private int mask = InitialCapacity - 1;
    private uint stamp = 1;
    private long growAt = InitialCapacity / 8 * 5;
    private long maxCapacity = long.MaxValue;

    public long Count { get; private set; }

    /// <summary>The memory bound is reached: no more positions fit.</summary>
    public bool Full { get; private set; }

    /// <summary>Bytes held by the table.</summary>
    public long Bytes => (long)slots.Length * 12;

    /// <summary>Starts a new solve; the table will not grow past <paramref name="maxBytes"/>.</summary>
    public void Reset(long maxBytes)
    {
        stamp++;
        if (stamp > StampMask)
        {
            // Every 255 solves the numbers start again from clean arrays.
            Array.Clear(slots);
            stamp = 1;
        }
        Count = 0;
        Full = false;
        maxCapacity = Math.Max(InitialCapacity, (long)BitOperations.RoundUpToPowerOf2((ulong)Math.Max(1, maxBytes / 12 + 1)) / 2);
        growAt = GrowLimit(mask + 1);
    }

    /// <summary>Adds the fingerprint; false when it was already present.</summary>
    public bool Add(ulong a, ulong b)
    {
        if (Count >= growAt)
        {
            if (mask + 1L >= maxCapacity)
            {
                Full = true;
                return true; // counted as new: the search stops here without trusting a guess
            }
            Grow();
        }
        uint tail = ((uint)b & ~StampMask) | stamp;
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
                Count++;
                return true;
            }
            if (y == tail && slot.High == a) return false;
            i = (i + 1) & mask;
        }
    }

    /// <summary>Load at which a table of this many slots stops taking positions: 5/8 below the bound, 7/8 at it.</summary>
    private long GrowLimit(long capacity) => capacity >= maxCapacity ? capacity / 8 * 7 : capacity / 8 * 5;

    private void Grow()
    {
        var old = slots;
        // Past a million slots the table jumps straight to its bound: each doubling leaves its old array to the
        // garbage collector, and a row of them would double the peak memory.
        long capacity = old.Length >= JumpFrom ? maxCapacity : old.Length * 2L;
        slots = new Slot[capacity];
        mask = slots.Length - 1;
        growAt = GrowLimit(mask + 1);
        foreach (var slot in old)
        {
            if ((slot.Low & StampMask) != stamp) continue;
            int i = (int)(slot.High & (ulong)mask);
            while ((slots[i].Low & StampMask) == stamp) i = (i + 1) & mask;
            slots[i] = slot;
        }
    }

    /// <summary>One stored fingerprint: packed to 12 bytes, which the memory bound counts on.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct Slot
    {
        public ulong High;
        public uint Low;
    }
}
