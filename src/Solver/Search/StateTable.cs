namespace Solver.Search;

/// <summary>
/// Set of visited positions, each stored as a 128-bit fingerprint of its exact 256-bit key.
/// Open addressing with linear probing over one interleaved array (both halves of a fingerprint share a
/// cache line); grows by doubling at half load. Two different positions would have to agree on all
/// 128 bits to be confused, which is negligible at millions of states.
/// </summary>
internal sealed class StateTable
{
    private const int InitialCapacity = 1 << 14;
    private ulong[] slots = new ulong[InitialCapacity * 2];
    private int mask = InitialCapacity - 1;

    public long Count { get; private set; }

    /// <summary>Bytes held by the table.</summary>
    public long Bytes => (long)slots.Length * 8;

    public void Reset()
    {
        if (slots.Length != InitialCapacity * 2)
        {
            slots = new ulong[InitialCapacity * 2];
            mask = InitialCapacity - 1;
        }
        else Array.Clear(slots);
        Count = 0;
    }

    /// <summary>Adds the fingerprint; false when it was already present.</summary>
    public bool Add(ulong a, ulong b)
    {
        if (a == 0 && b == 0) b = 1; // (0, 0) marks an empty slot
        if (Count * 2 >= mask + 1) Grow();
        int i = (int)(a & (ulong)mask);
        while (true)
        {
            ulong x = slots[2 * i], y = slots[2 * i + 1];
            if (x == 0 && y == 0)
            {
                slots[2 * i] = a;
                slots[2 * i + 1] = b;
                Count++;
                return true;
            }
            if (x == a && y == b) return false;
            i = (i + 1) & mask;
        }
    }

    private void Grow()
    {
        var old = slots;
        slots = new ulong[old.Length * 2];
        mask = slots.Length / 2 - 1;
        for (int j = 0; j < old.Length; j += 2)
        {
            ulong a = old[j], b = old[j + 1];
            if (a == 0 && b == 0) continue;
            int i = (int)(a & (ulong)mask);
            while (slots[2 * i] != 0 || slots[2 * i + 1] != 0) i = (i + 1) & mask;
            slots[2 * i] = a;
            slots[2 * i + 1] = b;
        }
    }
}
