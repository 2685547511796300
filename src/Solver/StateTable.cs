namespace Solver;

/// <summary>
/// Set of visited positions, each stored as a 128-bit fingerprint of its exact 256-bit key.
/// Open addressing with linear probing; grows by doubling at half load. Two different positions
/// would have to agree on all 128 bits to be confused, which is negligible at millions of states.
/// </summary>
internal sealed class StateTable
{
    private const int InitialCapacity = 1 << 14;
    private ulong[] lo = new ulong[InitialCapacity];
    private ulong[] hi = new ulong[InitialCapacity];
    private int mask = InitialCapacity - 1;

    public long Count { get; private set; }

    /// <summary>Bytes held by the table's arrays.</summary>
    public long Bytes => (long)lo.Length * 16;

    public void Reset()
    {
        if (lo.Length != InitialCapacity)
        {
            lo = new ulong[InitialCapacity];
            hi = new ulong[InitialCapacity];
            mask = InitialCapacity - 1;
        }
        else
        {
            Array.Clear(lo);
            Array.Clear(hi);
        }
        Count = 0;
    }

    /// <summary>Adds the fingerprint; false when it was already present.</summary>
    public bool Add(ulong a, ulong b)
    {
        if (a == 0 && b == 0) b = 1; // (0, 0) marks an empty slot
        if (Count * 2 >= lo.Length) Grow();
        int i = (int)(a & (ulong)mask);
        while (true)
        {
            ulong x = lo[i], y = hi[i];
            if (x == 0 && y == 0)
            {
                lo[i] = a;
                hi[i] = b;
                Count++;
                return true;
            }
            if (x == a && y == b) return false;
            i = (i + 1) & mask;
        }
    }

    private void Grow()
    {
        var oldLo = lo;
        var oldHi = hi;
        lo = new ulong[oldLo.Length * 2];
        hi = new ulong[oldLo.Length * 2];
        mask = lo.Length - 1;
        for (int j = 0; j < oldLo.Length; j++)
        {
            ulong a = oldLo[j], b = oldHi[j];
            if (a == 0 && b == 0) continue;
            int i = (int)(a & (ulong)mask);
            while (lo[i] != 0 || hi[i] != 0) i = (i + 1) & mask;
            lo[i] = a;
            hi[i] = b;
        }
    }
}
