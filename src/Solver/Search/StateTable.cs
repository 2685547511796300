namespace Solver.Search;

/// <summary>
/// Set of visited positions, each stored as a 128-bit fingerprint of its exact 256-bit key (16 low bits of
/// the second half give way to a solve number, so 112 bits tell positions apart: two different positions are
/// confused with a chance of about n² / 2¹¹³, negligible at many millions of states).
/// Open addressing with linear probing over one interleaved array (both halves of a fingerprint share a
/// cache line); grows by doubling at 5/8 load and never shrinks. A new solve does not clear the array: a slot
/// whose solve number is not the current one counts as empty, so an easy deal after a hard one costs nothing
/// extra and the large arrays are not thrown away and grown again for every hard deal.
/// </summary>
internal sealed class StateTable
{
    private const int InitialCapacity = 1 << 14;
    private const ulong StampMask = 0xFFFF;

    private ulong[] slots = new ulong[InitialCapacity * 2];
    private int mask = InitialCapacity - 1;
    private ulong stamp = 1;
    private long growAt = InitialCapacity / 8 * 5;

    public long Count { get; private set; }

    /// <summary>Bytes held by the table.</summary>
    public long Bytes => (long)slots.Length * 8;

    public void Reset()
    {
        stamp++;
        if (stamp > StampMask)
        {
            // Every 65,535 solves the numbers start again from a clean array.
            Array.Clear(slots);
            stamp = 1;
        }
        Count = 0;
    }

    /// <summary>Adds the fingerprint; false when it was already present.</summary>
    public bool Add(ulong a, ulong b)
    {
        if (Count >= growAt) Grow();
        b = (b & ~StampMask) | stamp;
        int i = (int)(a & (ulong)mask);
        while (true)
        {
            ulong y = slots[2 * i + 1];
            if ((y & StampMask) != stamp)
            {
                slots[2 * i] = a;
                slots[2 * i + 1] = b;
                Count++;
                return true;
            }
            if (y == b && slots[2 * i] == a) return false;
            i = (i + 1) & mask;
        }
    }

    private void Grow()
    {
        var old = slots;
        slots = new ulong[old.Length * 2];
        mask = slots.Length / 2 - 1;
        growAt = (long)(mask + 1) / 8 * 5;
        for (int j = 0; j < old.Length; j += 2)
        {
            ulong a = old[j], b = old[j + 1];
            if ((b & StampMask) != stamp) continue;
            int i = (int)(a & (ulong)mask);
            while ((slots[2 * i + 1] & StampMask) == stamp) i = (i + 1) & mask;
            slots[2 * i] = a;
            slots[2 * i + 1] = b;
        }
    }
}
