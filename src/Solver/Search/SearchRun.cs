using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Solver.Search;

/// <summary>
/// One stretch of a depth-first search (<see cref="SearchState"/>) up to a number of stored positions, walked by one
/// walker or by several side by side.
/// </summary>
/// <remarks>
/// Side by side, the walkers share the table of seen positions: a position one of them has stored is skipped by
/// the others, whether that one has finished it or is still under it. A walker that runs out of work waits; a busy
/// walker that sees one waiting hands over the untried moves of the shallowest open position of its line, each
/// with the line leading there. The search is over when no walker has work left and none is waiting to be taken.
/// <para>
/// Why a table that is not won is lost: every position any walker stored was searched by that walker to its end
/// (the search did not stop), and each of its moves led to a win, to a position proved lost, to a move handed over
/// and searched to its end in turn, or to a stored position. So the stored positions with what they lead to are
/// closed under the moves, hold the start, and hold no win. That is the same argument as for one walker, where a
/// position met again is either finished or on the walker's own line.
/// </para>
/// <para>
/// When the budget stops the search, each walker leaves the stored positions on its line unfinished, as one walker
/// does; work handed over and not done leaves the stored positions on the line above it unfinished too, so the
/// next stretch meets the whole way down to it again.
/// </para>
/// </remarks>
internal sealed class SearchRun
{
    public readonly StateTable Table;
    public readonly SearchState State;
    public readonly long StateLimit;
    public readonly bool SideBySide;

    private readonly Stopwatch clock;
    private readonly long timeLimitTicks;
    private readonly CancellationToken cancel;
    private volatile bool halted;
    private volatile bool hungry;

    private readonly Queue<HandedOver> queue = new();
    private int waiting;
    private int working;
    private DepthFirstWalker? winner;
    private ExceptionDispatchInfo? fault;

    public SearchRun(StateTable table, SearchState state, long stateLimit, bool sideBySide, Stopwatch clock, long timeLimitTicks, CancellationToken cancel)
    {
        Table = table;
        State = state;
        StateLimit = stateLimit;
        SideBySide = sideBySide;
        this.clock = clock;
        this.timeLimitTicks = timeLimitTicks;
        this.cancel = cancel;
    }

    /// <summary>The search is to stop: a budget ran out, or a walker won.</summary>
    public bool Halted => halted;

    /// <summary>A walker is waiting for work and none is queued.</summary>
    public bool Hungry => hungry;

    public void Halt() => halted = true;

    /// <summary>Throws <see cref="OperationCanceledException"/> once the solve is cancelled; true past the time limit.</summary>
    public bool OutOfTime()
    {
        cancel.ThrowIfCancellationRequested();
        return clock.ElapsedTicks > timeLimitTicks;
    }

    /// <summary>The walker that won, or null.</summary>
    public DepthFirstWalker? Winner => winner;

    /// <summary>Searches with one walker; true on a win.</summary>
    public bool Walk(DepthFirstWalker walker, SolverPosition start)
    {
        walker.Begin(this, start);
        if (!walker.SearchFromStart()) return false;
        winner = walker;
        return true;
    }

    /// <summary>
    /// Searches with all the walkers, the first on this thread (it starts from the table), the others on threads of
    /// their own (they wait for work handed over); true on a win. Not pool threads: a long search would hold them
    /// for seconds, and the game's own short jobs on the pool would wait for new ones.
    /// </summary>
    public bool WalkSideBySide(IReadOnlyList<DepthFirstWalker> walkers, SolverPosition start)
    {
        // Each walker may store up to a batch more than the budget before its count is passed on.
        Table.PrepareSideBySide(StateLimit - State.Stored + (long)DepthFirstWalker.CountBatch * walkers.Count);
        working = 1;
        // The helpers run at the caller's priority: the game's verdict searches below the frame loop's.
        var priority = Thread.CurrentThread.Priority;
        var helpers = new Task[walkers.Count - 1];
        for (int i = 1; i < walkers.Count; i++)
        {
            var walker = walkers[i];
            helpers[i - 1] = Task.Factory.StartNew(() =>
            {
                Thread.CurrentThread.Priority = priority;
                Serve(walker, start);
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        Serve(walkers[0], start, fromStart: true);
        Task.WaitAll(helpers);
        foreach (var work in queue) LeaveUnfinished(work);
        queue.Clear();
        fault?.Throw();
        return winner != null;
    }

    /// <summary>Takes the untried moves a busy walker hands over.</summary>
    public void Share(List<HandedOver> work)
    {
        lock (queue)
        {
            foreach (var w in work) queue.Enqueue(w);
            hungry = waiting > queue.Count;
            Monitor.PulseAll(queue);
        }
    }

    private void Serve(DepthFirstWalker walker, SolverPosition start, bool fromStart = false)
    {
        try
        {
            if (fromStart)
            {
                walker.Begin(this, start);
                bool won = walker.SearchFromStart();
                walker.PassOnCount();
                if (won) Win(walker);
                Done();
            }
            while (TakeWork() is { } work)
            {
                bool won;
                try
                {
                    won = walker.SearchHandedOver(this, start, work);
                    walker.PassOnCount();
                }
                catch
                {
                    LeaveUnfinished(work);
                    throw;
                }
                if (won) Win(walker);
                else if (halted) LeaveUnfinished(work); // it may have stopped before its end
                Done();
            }
        }
        catch (Exception e)
        {
            lock (queue)
            {
                fault ??= ExceptionDispatchInfo.Capture(e);
                halted = true;
                working = 0; // nothing more will be finished: let the others leave
                Monitor.PulseAll(queue);
            }
        }
    }

    /// <summary>Waits for work; null once the search is over or halted.</summary>
    private HandedOver? TakeWork()
    {
        lock (queue)
        {
            while (queue.Count == 0 && working > 0 && !halted)
            {
                waiting++;
                hungry = waiting > queue.Count;
                Monitor.Wait(queue);
                waiting--;
                hungry = waiting > queue.Count;
            }
            if (halted || queue.Count == 0)
            {
                Monitor.PulseAll(queue);
                return null;
            }
            working++;
            var work = queue.Dequeue();
            hungry = waiting > queue.Count;
            return work;
        }
    }

    private void Done()
    {
        lock (queue)
        {
            if (working > 0) working--;
            if (working == 0) Monitor.PulseAll(queue);
        }
    }

    private void Win(DepthFirstWalker walker)
    {
        lock (queue)
        {
            winner ??= walker;
            halted = true;
            Monitor.PulseAll(queue);
        }
    }

    private void LeaveUnfinished(HandedOver work)
    {
        foreach (var (a, b) in work.Above) State.AddUnfinished(a, b);
    }
}
