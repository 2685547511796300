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
    private const int MaxDepth = 4000;
    private const long FirstRoundStates = 20_000;
    private const long DrawOneShare = 2; // draw one settles lost tables, draw three only wins: it gets the larger share

    private const long OtherOrderShare = 16; // another move order's search gets 1/16 of a round: late wins it finds early are found at little cost

    private readonly SolverOptions options;
    private readonly Position position = new();
    private readonly StateTable table = new();
    private readonly BuriedCards buried = new();
    private Step[] moves = new Step[256 * MoveGenerator.MaxMoves]; // grown by depth as needed
    private Step[] path = new Step[1024];
    private int pathLength;
    private bool outOfBudget;
    private long nodes;
    private long stateLimit;
    private SearchState current;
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
        current = drawOne;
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
        Verdict verdict = start.DrawCount == 3 ? SolveDrawThree(start) : SolveDrawOne(start);
        long states = table.Count;
        var moves = verdict == Verdict.Solvable ? MoveListWriter.Write(start, path.AsSpan(0, pathLength)) : [];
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
            var verdict = drawOneOpen ? Run(start, budget, drawThree) : RunRacingGuided(start, budget, drawThree);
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
    /// <paramref name="maxStates"/> positions, going on from where it stopped last.
    /// </summary>
    private Verdict Run(SolverPosition start, long maxStates, SearchState state)
    {
        position.Load(start, state.DrawCount);
        position.Tag = state.Tag;
        current = state;
        pathLength = 0;
        outOfBudget = false;
        nodes = 0;
        stateLimit = maxStates;

        PlaySafeCards();
        bool won = !buried.ProveLost(position) && Search(0, provedOpen: true);
        if (won) return Verdict.Solvable;
        return outOfBudget ? Verdict.Unknown : Verdict.Unsolvable;
    }

    /// <summary>
    /// One of the searches of a solve (a draw mode, a move order, its own fingerprints in the shared table) and what
    /// it leaves for its next round when its budget stops it: how many positions it stored, and the positions on
    /// its line when it stopped. Those are stored but not fully searched, so they are searched again when met;
    /// every other stored position was searched to the end without a win. Going down from the start in the same
    /// move order, the search skips everything it finished and meets them again in turn.
    /// </summary>
    private sealed class SearchState(int drawCount, MoveOrder order, int tag)
    {
        public readonly int DrawCount = drawCount;
        public readonly MoveOrder Order = order;
        public readonly int Tag = tag;
        public long Stored;
        public readonly HashSet<(ulong, ulong)> Unfinished = [];

        public void Clear()
        {
            Stored = 0;
            Unfinished.Clear();
        }
    }

    private bool Search(int depth, bool provedOpen)
    {
        if (position.OnFoundations == 52) return true;
        var (a, b) = position.Fingerprint();
        if (table.Add(a, b)) current.Stored++;
        else if (current.Unfinished.Count == 0 || !current.Unfinished.Remove((a, b))) return false;
        if (current.Stored >= stateLimit || table.Full || depth >= MaxDepth || ((++nodes & 1023) == 0 && OutOfTime()))
        {
            outOfBudget = true;
            current.Unfinished.Add((a, b));
            return false;
        }
        // Proved lost: searched to the end, like any position without a win.
        if (!provedOpen && buried.ProveLost(position)) return false;

        int start = MoveListStart(depth);
        int end = MoveGenerator.Generate(position, moves, start, current.Order);
        for (int i = start; i < end; i++)
        {
            if (TryMove(i, depth, provedOpen: true)) return true;
            if (outOfBudget)
            {
                current.Unfinished.Add((a, b));
                return false;
            }
        }
        return false;
    }

    /// <summary>Plays the listed move and searches on from there; undoes it unless it leads to a win.</summary>
    private bool TryMove(int i, int depth, bool provedOpen)
    {
        int mark = pathLength;
        // Cards that only came down from the foundations can go straight back up, so the table is won just when the
        // one before them is, which the proof found open: asking again is not worth its cost.
        provedOpen &= moves[i].Kind == StepKind.FoundationToColumn;
        Push(moves[i]);
        position.Apply(ref path[pathLength - 1]);
        bool won;
        if (moves[i].MustFollow) won = FollowUp(depth + 1, moves[i].To, provedOpen);
        else
        {
            PlayFollowUps(moves[i]);
            won = Search(depth + 1, provedOpen);
        }
        if (!won) UndoTo(mark);
        return won;
    }

    /// <summary>Plays a listed move with what goes with it: the king into the column it empties, the card a split frees, the safe cards.</summary>
    private void Play(in Step move)
    {
        Push(move);
        position.Apply(ref path[pathLength - 1]);
        PlayFollowUps(move);
    }

    private void PlayFollowUps(in Step move)
    {
        if (move.King.From != KingFrom.None) FillEmptiedColumn(move.From, move.King);
        if (move.ThenUp) SendTopUp(move.From);
        PlaySafeCards();
    }

    /// <summary>
    /// After a card was moved only to hold another, tries just the moves that put a card on it. Any other move
    /// could have been made first, so this half-explored position is not stored as seen.
    /// </summary>
    private bool FollowUp(int depth, int column, bool provedOpen)
    {
        if (depth >= MaxDepth)
        {
            outOfBudget = true;
            return false;
        }
        int start = MoveListStart(depth);
        int end = MoveGenerator.Generate(position, moves, start, current.Order);
        for (int i = start; i < end; i++)
        {
            var kind = moves[i].Kind;
            if (kind is not (StepKind.ColumnToColumn or StepKind.WasteToColumn or StepKind.FoundationToColumn) || moves[i].To != column) continue;
            if (TryMove(i, depth, provedOpen)) return true;
            if (outOfBudget) return false;
        }
        return false;
    }

    /// <summary>Where the moves of this depth go; the buffer grows with the deepest line so far.</summary>
    private int MoveListStart(int depth)
    {
        int start = depth * MoveGenerator.MaxMoves;
        if (start + MoveGenerator.MaxMoves > moves.Length) Array.Resize(ref moves, Math.Max(moves.Length * 2, start + MoveGenerator.MaxMoves));
        return start;
    }

    private bool OutOfTime()
    {
        cancel.ThrowIfCancellationRequested();
        return clock.ElapsedTicks > timeLimitTicks;
    }

    /// <summary>The second half of a column-emptying move: the king moves into the column just emptied.</summary>
    private void FillEmptiedColumn(int column, KingSource king)
    {
        var step = king.From switch
        {
            KingFrom.Column => new Step
            {
                Kind = StepKind.ColumnToColumn, From = (byte)king.Index, To = (byte)column,
                Count = (byte)(position.Length[king.Index] - position.Down[king.Index]),
                Card = position.Cells[king.Index * Position.ColumnCapacity + position.Down[king.Index]],
            },
            KingFrom.Waste => new Step
            {
                Kind = StepKind.WasteToColumn, To = (byte)column, Count = 1,
                TalonIndex = (byte)king.TalonIndex, Card = position.Talon[king.TalonIndex],
            },
            _ => new Step { Kind = StepKind.FoundationToColumn, From = (byte)king.Index, To = (byte)column, Count = 1, Card = (byte)(king.Index * 13 + 12) },
        };
        Push(step);
        position.Apply(ref path[pathLength - 1]);
    }

    /// <summary>The second half of a split: the card it freed goes to its foundation.</summary>
    private void SendTopUp(int column)
    {
        Push(new Step { Kind = StepKind.ColumnToFoundation, From = (byte)column, Count = 1, Card = (byte)position.Top(column) });
        position.Apply(ref path[pathLength - 1]);
    }

    /// <summary>
    /// Moves every column top that is safe for the foundations, and in draw one every safe stock or waste card
    /// too, until none is left.
    /// </summary>
    private void PlaySafeCards()
    {
        // Each pass moves at least one card, so passes run exactly while one is there to move.
        while (position.HasSafeCard(talonToo: position.DrawCount == 1))
        {
            // In draw one the stock brings up any of its cards from any waste size, so taking a card out of it
            // changes nothing for the others; in draw three it shifts the turning, so it is left to the search.
            if (position.DrawCount == 1)
                for (int q = 0; q < position.TalonLength; q++)
                {
                    int card = position.Talon[q];
                    if (!position.FitsFoundation(card) || !position.IsSafeForFoundation(card)) continue;
                    Push(new Step { Kind = StepKind.WasteToFoundation, TalonIndex = (byte)q, Count = 1, Card = (byte)card });
                    position.Apply(ref path[pathLength - 1]);
                    q--;
                }
            for (int c = 0; c < 7; c++)
            {
                if (position.Length[c] == 0) continue;
                int top = position.Top(c);
                if (!position.FitsFoundation(top) || !position.IsSafeForFoundation(top)) continue;
                Push(new Step { Kind = StepKind.ColumnToFoundation, From = (byte)c, Count = 1, Card = (byte)top });
                position.Apply(ref path[pathLength - 1]);
            }
        }
    }

    private void Push(in Step step)
    {
        if (pathLength == path.Length) Array.Resize(ref path, path.Length * 2);
        path[pathLength++] = step;
    }

    private void UndoTo(int mark)
    {
        while (pathLength > mark) position.Undo(path[--pathLength]);
    }
}
