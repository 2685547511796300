using System.Diagnostics;
using Solver.Search;

namespace Solver;

/// <summary>
/// Solves thoughtful Klondike (every card known) under the game's rules: draw one or three, the waste
/// turned over without limit (never a waste of a single card), only the waste's top card plays, any face-up
/// run moves onto a card one rank higher of the other colour, single cards go to the foundations and back,
/// only a king (or a run headed by one) goes to an empty column.
/// </summary>
/// <remarks>
/// Depth-first search over positions with a transposition table of 128-bit fingerprints. The stock is not
/// searched tap by tap: a waste move names a card the stock can bring to the top, and the taps are filled in
/// when the solution is written out. Cards that are safe for the foundations go there at once. Before the
/// search and at every new position in it (but those reached only by cards coming down from the foundations, which
/// can go straight back up), a table with a card that can never leave its place is proved lost
/// (<see cref="BuriedCards"/>), which cuts off whole subtrees that are already lost. In draw
/// three a table that draw one cannot win is proved lost through a draw-one search. Searches in other move
/// orders (<see cref="MoveOrder"/>) take short turns with the first one, for the wins it would reach late, and in
/// draw three two best-first searches race it once draw one has won (<see cref="GuidedTree"/>).
/// It starts from any table of a game (<see cref="SolverPosition"/>), not only a fresh deal.
/// One instance is not thread-safe; use one per thread (it reuses its buffers between deals).
/// </remarks>
public sealed partial class KlondikeSolver
{
    private const long FirstRoundStates = 20_000;
    private const long DrawOneShare = 2; // draw one settles lost tables, draw three only wins: it gets the larger share

    private const long OtherOrderShare = 16; // another move order's search gets 1/16 of a round: late wins it finds early are found at little cost

    private readonly SolverOptions options;
    private readonly StateTable table = new();
    private readonly DepthFirstWalker[] walkers;
    private readonly DepthFirstWalker walker; // the first, on the caller's thread; the best-first searches use its position too
    private Step[] winningLine = [];
    private long nodes;
    private readonly SearchState drawThree = new(3, MoveOrder.DeepestFirst, tag: 0);
    private readonly SearchState drawThreeKingsEarly = new(3, MoveOrder.KingsEarly, tag: 1);
    private readonly SearchState drawOneForThree = new(1, MoveOrder.DeepestFirst, tag: 2);
    private readonly SearchState drawOne = new(1, MoveOrder.DeepestFirst, tag: 0);
    private readonly SearchState[] drawOneOthers = [new(1, MoveOrder.ShallowestFirst, tag: 1), new(1, MoveOrder.KingsEarly, tag: 2)];
    private readonly GuidedTree[] guided = [new(depthCost: 3, tag: 3), new(depthCost: 6, tag: 4)];
    private Stopwatch clock = new();
    private long timeLimitTicks;
    private CancellationToken cancel;

    public KlondikeSolver(SolverOptions? options = null)
    {
        this.options = options ?? new SolverOptions();
        if (this.options.Threads < 1) throw new ArgumentOutOfRangeException(nameof(options), this.options.Threads, "A solve needs at least one thread.");
        walkers = new DepthFirstWalker[this.options.Threads];
        for (int i = 0; i < walkers.Length; i++) walkers[i] = new DepthFirstWalker();
        walker = walkers[0];
    }

    /// <summary>Memory held by the transposition table after the last solve, in bytes.</summary>
    public long TableBytes => table.Bytes;

    public SolveResult Solve(Deal deal, int drawCount)
    {
        ArgumentNullException.ThrowIfNull(deal);
        if (drawCount is not (1 or 3)) throw new ArgumentOutOfRangeException(nameof(drawCount), drawCount, "The stock turns one or three cards.");
        return Solve(SolverPosition.FromDeal(deal, drawCount));
    }

    /// <summary>
    /// Decides the table from where it stands. Throws <see cref="OperationCanceledException"/> soon after
    /// <paramref name="cancel"/> is signalled (the search looks at it every thousand positions or so).
    /// </summary>
    public SolveResult Solve(SolverPosition start, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(start);
        cancel.ThrowIfCancellationRequested();
        this.cancel = cancel;
        clock = Stopwatch.StartNew();
        timeLimitTicks = options.TimeLimit is { } limit ? (long)(limit.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;
        table.Reset(options.MaxTableBytes);
        foreach (var state in (ReadOnlySpan<SearchState>)[drawThree, drawThreeKingsEarly, drawOneForThree, drawOne, .. drawOneOthers])
            state.Clear();
        foreach (var tree in guided) tree.Clear();
        winningLine = [];
        Verdict verdict = start.DrawCount == 3 ? SolveDrawThree(start) : SolveDrawOne(start);
        long states = table.Count;
        var moves = verdict == Verdict.Solvable ? MoveListWriter.Write(start, winningLine) : [];
        return new SolveResult(verdict, moves, states, clock.Elapsed);
    }

    /// <summary>
    /// Draw one, in rounds of growing budgets: the search in the first move order, then the same table searched in
    /// the other orders with a smaller share. Each search is complete on its own, so any of them that ends decides
    /// the table; a late win in one order is often an early one in another. Each search keeps its own positions in
    /// the shared table and takes up where it stopped, so the first order's search is the same as alone.
    /// </summary>
    private Verdict SolveDrawOne(SolverPosition start)
    {
        for (long budget = FirstRoundStates; budget < options.MaxStates; budget *= 4)
        {
            var verdict = Run(start, budget, drawOne);
            if (verdict != Verdict.Unknown || OutOfTime()) return verdict;
            foreach (var other in drawOneOthers)
            {
                verdict = Run(start, budget / OtherOrderShare, other);
                if (verdict != Verdict.Unknown || OutOfTime()) return verdict;
            }
        }
        return Run(start, options.MaxStates, drawOne);
    }

    /// <summary>
    /// Draw three, in rounds of growing budgets: a draw-three search, the same in a second move order with a smaller
    /// share, then a draw-one search of the same table. Draw one can play every line draw three can (three single
    /// taps turn what one tap of three turns), so a table lost in draw one is lost in draw three, and draw one's
    /// stock rules often prove that far sooner. A draw-one win says nothing, so from then on only the draw-three
    /// searches go on; only a draw-three search wins. All share the table (each under fingerprints of its own) and
    /// each round takes up where that search stopped, so the rounds cost no repeated work, and the first draw-three
    /// search is the same search as alone, stopped and resumed: the same verdict and the same moves.
    /// </summary>
    private Verdict SolveDrawThree(SolverPosition start)
    {
        bool drawOneOpen = true;
        for (long budget = FirstRoundStates; budget < options.MaxStates; budget *= 4)
        {
            // Every draw-three win is a draw-one win, so the best-first searches wait for the draw-one search to find one.
            var verdict = drawOneOpen || walkers.Length > 1 ? Run(start, budget, drawThree) : RunRacingGuided(start, budget, drawThree);
            if (verdict != Verdict.Unknown || OutOfTime()) return verdict;
            verdict = Run(start, budget / OtherOrderShare, drawThreeKingsEarly);
            if (verdict != Verdict.Unknown || OutOfTime()) return verdict;
            if (!drawOneOpen) continue;
            var drawOneVerdict = Run(start, budget * DrawOneShare, drawOneForThree);
            if (drawOneVerdict == Verdict.Unsolvable) return Verdict.Unsolvable;
            if (OutOfTime()) return Verdict.Unknown;
            drawOneOpen = drawOneVerdict == Verdict.Unknown;
        }
        return Run(start, options.MaxStates, drawThree);
    }

    /// <summary>
    /// Searches the table in the draw mode and move order of <paramref name="state"/> until that search has stored
    /// <paramref name="maxStates"/> positions, going on from where it stopped last; long stretches on all the
    /// walkers side by side.
    /// </summary>
    private Verdict Run(SolverPosition start, long maxStates, SearchState state)
    {
        bool sideBySide = walkers.Length > 1 && maxStates - state.Stored >= options.SideBySideFrom;
        var run = new SearchRun(table, state, maxStates, sideBySide, clock, timeLimitTicks, cancel);
        bool won = sideBySide ? run.WalkSideBySide(walkers, start) : run.Walk(walker, start);
        if (won)
        {
            winningLine = run.Winner!.Line.ToArray();
            return Verdict.Solvable;
        }
        return run.Halted ? Verdict.Unknown : Verdict.Unsolvable;
    }

    private bool OutOfTime()
    {
        cancel.ThrowIfCancellationRequested();
        return clock.ElapsedTicks > timeLimitTicks;
    }
}
