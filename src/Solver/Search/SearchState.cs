namespace Solver.Search;

/// <summary>
/// One of the searches of a solve (a draw mode, a move order, its own fingerprints in the shared table) and what
/// it leaves for its next round when its budget stops it: how many positions it stored, and the positions on
/// its lines when it stopped. Those are stored but not fully searched, so they are searched again when met;
/// every other stored position was searched to the end without a win. Going down from the start in the same
/// move order, the search skips everything it finished and meets them again in turn.
/// </summary>
internal sealed class SearchState(int drawCount, MoveOrder order, int tag)
{
    public readonly int DrawCount = drawCount;
    public readonly MoveOrder Order = order;
    public readonly int Tag = tag;
    /// <summary>Positions stored so far; walkers searching side by side add theirs in batches.</summary>
    public long Stored
    {
        get => Volatile.Read(ref stored.Value);
        set => stored.Value = value;
    }

    private readonly SharedCount stored = new();
    private readonly HashSet<(ulong, ulong)> unfinished = [];
    // A bit for every unfinished position (by its fingerprint): most positions met again are not unfinished, and walkers
    // side by side then learn so without taking the lock. Bits are only set between clears; a stale one costs a look.
    private readonly ulong[] maybeUnfinished = new ulong[1024];

    public void Clear()
    {
        Stored = 0;
        unfinished.Clear();
        Array.Clear(maybeUnfinished);
    }

    /// <summary>Adds positions stored side by side; the count after them.</summary>
    public long AddStored(long count) => Interlocked.Add(ref stored.Value, count);

    /// <summary>A stored position met again: true when it was left unfinished (it is then searched again, once).</summary>
    public bool TakeUnfinished(ulong a, ulong b)
    {
        int bit = (int)(b & 0xFFFF);
        if ((Volatile.Read(ref maybeUnfinished[bit >> 6]) & (1UL << bit)) == 0) return false;
        lock (unfinished) return unfinished.Remove((a, b));
    }

    public void AddUnfinished(ulong a, ulong b)
    {
        lock (unfinished)
        {
            unfinished.Add((a, b));
            int bit = (int)(b & 0xFFFF);
            maybeUnfinished[bit >> 6] |= 1UL << bit;
        }
    }
}
