using System.Numerics;

namespace Solver.Search;

/// <summary>
/// Set of visited positions, each stored as a 96-bit fingerprint of its exact 256-bit key in 12 bytes: 64 bits
/// in one array, 32 in another, of which 8 give way to a solve number. 88 bits tell positions apart, so two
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

    private ulong[] high = new ulong[InitialCapacity];
    private uint[] low = new uint[InitialCapacity];
    private int mask = InitialCapacity - 1;
    private uint stamp = 1;
    private long growAt = InitialCapacity / 8 * 5;
    private long maxCapacity = long.MaxValue;

    public long Count { get; private set; }

    /// <summary>The memory bound is reached: no more positions fit.</summary>
    public bool Full { get; private set; }

    /// <summary>Bytes held by the table.</summary>
    public long Bytes => (long)high.Length * 12;

    /// <summary>Starts a new solve; the table will not grow past <paramref name="maxBytes"/>.</summary>
    public void Reset(long maxBytes)
    {
        stamp++;
        if (stamp > StampMask)
        {
            // Every 255 solves the numbers start again from clean arrays.
            Array.Clear(high);
            Array.Clear(low);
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
        int i = (int)(a & (ulong)mask);
        while (true)
        {
            uint y = low[i];
            if ((y & StampMask) != stamp)
            {
                high[i] = a;
                low[i] = tail;
                Count++;
                return true;
            }
            if (y == tail && high[i] == a) return false;
            i = (i + 1) & mask;
        }
    }

    /// <summary>Load at which a table of this many slots stops taking positions: 5/8 below the bound, 7/8 at it.</summary>
    private long GrowLimit(long capacity) => capacity >= maxCapacity ? capacity / 8 * 7 : capacity / 8 * 5;

    private void Grow()
    {
        var oldHigh = high;
        var oldLow = low;
        // Past a million slots the table jumps straight to its bound: each doubling leaves its old arrays to the
        // garbage collector, and a row of them would double the peak memory.
        long capacity = oldHigh.Length >= JumpFrom ? maxCapacity : oldHigh.Length * 2L;
        high = new ulong[capacity];
        low = new uint[capacity];
        mask = high.Length - 1;
        growAt = GrowLimit(mask + 1);
        for (int j = 0; j < oldHigh.Length; j++)
        {
            uint y = oldLow[j];
            if ((y & StampMask) != stamp) continue;
            int i = (int)(oldHigh[j] & (ulong)mask);
            while ((low[i] & StampMask) == stamp) i = (i + 1) & mask;
            high[i] = oldHigh[j];
            low[i] = y;
        }
    }
}
