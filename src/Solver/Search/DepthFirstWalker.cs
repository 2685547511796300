namespace Solver.Search;

/// <summary>
/// Walks one depth-first search over a table: its own position, move lists and line of moves, and the proof of
/// loss it asks at new positions. A solve has one walker, or several that search the same table side by side
/// (<see cref="SearchRun"/>): they share the table of seen positions, and a walker with work to spare hands the
/// untried moves of its shallowest open position to the others when one of them is idle.
/// </summary>
internal sealed class DepthFirstWalker
{
    public const int MaxDepth = 4000;
    /// <summary>Side by side, a walker passes on its count of stored positions this many at a time.</summary>
    public const int CountBatch = 64;

    public readonly Position Position = new();
    private readonly BuriedCards buried = new();
    private Step[] moves = new Step[256 * MoveGenerator.MaxMoves]; // grown by depth as needed
    private Step[] path = new Step[1024];
    private int pathLength;
    private Frame[] frames = new Frame[256];
    private int rootDepth; // frames below it belong to the walker that handed this one its work
    private long nodes; // counts on across stretches and handed work, so the clock is read every 1,024 positions however small the work
    private long pendingStored; // stored positions not yet added to the search's count (side by side only)
    private SearchRun run = null!;
    private IReadOnlyList<(ulong, ulong)> above = []; // the stored positions above the handed-over work being searched

    /// <summary>The line of moves from the start to where the walker stands (the win, once one is found).</summary>
    public ReadOnlySpan<Step> Line => path.AsSpan(0, pathLength);

    public Step[] Moves => moves;

    /// <summary>A position of the line being searched: its untried moves are <c>Next</c> up to <c>End</c>.</summary>
    private struct Frame
    {
        public int Next, End;
        public int PathMark; // the line's length at the position
        public bool Keyed;   // a stored position (not one only half explored, after a move that must be followed)
        public ulong A, B;
    }

    /// <summary>Sets the walker at the start of <paramref name="state"/>'s search, with the safe cards played.</summary>
    public void Begin(SearchRun run, SolverPosition start)
    {
        this.run = run;
        rootDepth = 0;
        pendingStored = 0;
        above = [];
        SetUp(start, run.State.DrawCount, run.State.Tag);
    }

    /// <summary>Loads the table with the fingerprints of search <paramref name="tag"/> and plays its safe cards.</summary>
    public void SetUp(SolverPosition start, int drawCount, int tag)
    {
        Load(start, drawCount, tag);
        PlaySafeCards();
    }

    private void Load(SolverPosition start, int drawCount, int tag)
    {
        Position.Load(start, drawCount);
        Position.Tag = tag;
        pathLength = 0;
    }

    /// <summary>Searches from the start; true on a win.</summary>
    public bool SearchFromStart() => !buried.ProveLost(Position) && Search(0, provedOpen: true);

    /// <summary>
    /// Searches the work another walker handed over: replays its line from the start, then tries its move.
    /// </summary>
    public bool SearchHandedOver(SearchRun run, SolverPosition start, HandedOver work)
    {
        this.run = run;
        pendingStored = 0;
        above = work.Above;
        // The line holds the safe cards played on the way, so they are not played again here.
        Load(start, run.State.DrawCount, run.State.Tag);
        foreach (var step in work.Line)
        {
            Push(step);
            Position.Apply(ref path[pathLength - 1]);
        }
        int depth = work.Depth;
        rootDepth = depth + 1;
        int at = MoveListStart(depth);
        moves[at] = work.Move;
        return TryMove(at, depth, provedOpen: true);
    }

    /// <summary>Adds the positions this walker stored since the last call to the search's count.</summary>
    public void PassOnCount()
    {
        if (pendingStored == 0) return;
        if (run.State.AddStored(pendingStored) >= run.StateLimit) run.Halt();
        run.Table.AddCount(pendingStored);
        pendingStored = 0;
    }

    private bool Search(int depth, bool provedOpen)
    {
        if (Position.OnFoundations == 52) return true;
        var (a, b) = Position.Fingerprint();
        if (run.Table.Add(a, b, run.SideBySide)) CountStored();
        else if (!run.State.TakeUnfinished(a, b)) return false;
        if (run.Halted || OverBudget(depth))
        {
            run.Halt();
            run.State.AddUnfinished(a, b);
            return false;
        }
        // Proved lost: searched to the end, like any position without a win.
        if (!provedOpen && buried.ProveLost(Position)) return false;
        if (run.Hungry) HandOver(depth);

        int start = MoveListStart(depth);
        int end = MoveGenerator.Generate(Position, moves, start, run.State.Order);
        ref var frame = ref FrameAt(depth);
        frame = new Frame { Next = start, End = end, PathMark = pathLength, Keyed = true, A = a, B = b };
        for (int i = start; i < frames[depth].End; i++)
        {
            frames[depth].Next = i + 1;
            if (TryMove(i, depth, provedOpen: true)) return true;
            if (run.Halted)
            {
                run.State.AddUnfinished(a, b);
                return false;
            }
        }
        return false;
    }

    private void CountStored()
    {
        if (!run.SideBySide)
        {
            run.State.Stored++;
            return;
        }
        if (++pendingStored == CountBatch) PassOnCount();
    }

    private bool OverBudget(int depth)
    {
        // Side by side, the count is checked as each batch is passed on (which halts the run).
        if ((!run.SideBySide && run.State.Stored >= run.StateLimit) || run.Table.Full || depth >= MaxDepth) return true;
        return (++nodes & 1023) == 0 && run.OutOfTime();
    }

    /// <summary>
    /// Hands the untried moves of the shallowest open position of this walker's line to the idle walkers: each
    /// move with the line that leads to its position, and the stored positions on that line, which are left
    /// unfinished should the search stop before the handed work is done.
    /// </summary>
    private void HandOver(int depth)
    {
        for (int k = rootDepth; k < depth; k++)
        {
            ref var frame = ref frames[k];
            if (!frame.Keyed || frame.Next >= frame.End) continue;
            var line = path.AsSpan(0, frame.PathMark).ToArray();
            var lineAbove = new List<(ulong, ulong)>(above);
            for (int j = rootDepth; j <= k; j++)
                if (frames[j].Keyed) lineAbove.Add((frames[j].A, frames[j].B));
            var work = new List<HandedOver>(frame.End - frame.Next);
            for (int i = frame.Next; i < frame.End; i++) work.Add(new HandedOver(line, moves[i], k, lineAbove));
            frame.End = frame.Next;
            run.Share(work);
            return;
        }
    }

    /// <summary>Plays the listed move and searches on from there; undoes it unless it leads to a win.</summary>
    private bool TryMove(int i, int depth, bool provedOpen)
    {
        int mark = pathLength;
        // Cards that only came down from the foundations can go straight back up, so the table is won just when the
        // one before them is, which the proof found open: asking again is not worth its cost.
        provedOpen &= moves[i].Kind == StepKind.FoundationToColumn;
        Push(moves[i]);
        Position.Apply(ref path[pathLength - 1]);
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
    public void Play(in Step move)
    {
        Push(move);
        Position.Apply(ref path[pathLength - 1]);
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
    /// could have been made first, so this half-explored position is not stored as seen (nor handed over).
    /// </summary>
    private bool FollowUp(int depth, int column, bool provedOpen)
    {
        if (depth >= MaxDepth)
        {
            run.Halt();
            return false;
        }
        FrameAt(depth) = default;
        int start = MoveListStart(depth);
        int end = MoveGenerator.Generate(Position, moves, start, run.State.Order);
        for (int i = start; i < end; i++)
        {
            var kind = moves[i].Kind;
            if (kind is not (StepKind.ColumnToColumn or StepKind.WasteToColumn or StepKind.FoundationToColumn) || moves[i].To != column) continue;
            if (TryMove(i, depth, provedOpen)) return true;
            if (run.Halted) return false;
        }
        return false;
    }

    /// <summary>Where the moves of this depth go; the buffer grows with the deepest line so far.</summary>
    public int MoveListStart(int depth)
    {
        int start = depth * MoveGenerator.MaxMoves;
        if (start + MoveGenerator.MaxMoves > moves.Length) Array.Resize(ref moves, Math.Max(moves.Length * 2, start + MoveGenerator.MaxMoves));
        return start;
    }

    private ref Frame FrameAt(int depth)
    {
        if (depth >= frames.Length) Array.Resize(ref frames, Math.Max(frames.Length * 2, depth + 1));
        return ref frames[depth];
    }

    /// <summary>The second half of a column-emptying move: the king moves into the column just emptied.</summary>
    private void FillEmptiedColumn(int column, KingSource king)
    {
        var step = king.From switch
        {
            KingFrom.Column => new Step
            {
                Kind = StepKind.ColumnToColumn, From = (byte)king.Index, To = (byte)column,
                Count = (byte)(Position.Length[king.Index] - Position.Down[king.Index]),
                Card = Position.Cells[king.Index * Position.ColumnCapacity + Position.Down[king.Index]],
            },
            KingFrom.Waste => new Step
            {
                Kind = StepKind.WasteToColumn, To = (byte)column, Count = 1,
                TalonIndex = (byte)king.TalonIndex, Card = Position.Talon[king.TalonIndex],
            },
            _ => new Step { Kind = StepKind.FoundationToColumn, From = (byte)king.Index, To = (byte)column, Count = 1, Card = (byte)(king.Index * 13 + 12) },
        };
        Push(step);
        Position.Apply(ref path[pathLength - 1]);
    }

    /// <summary>The second half of a split: the card it freed goes to its foundation.</summary>
    private void SendTopUp(int column)
    {
        Push(new Step { Kind = StepKind.ColumnToFoundation, From = (byte)column, Count = 1, Card = (byte)Position.Top(column) });
        Position.Apply(ref path[pathLength - 1]);
    }

    /// <summary>
    /// Moves every column top that is safe for the foundations, and in draw one every safe stock or waste card
    /// too, until none is left.
    /// </summary>
    public void PlaySafeCards()
    {
        // Each pass moves at least one card, so passes run exactly while one is there to move.
        while (Position.HasSafeCard(talonToo: Position.DrawCount == 1))
        {
            // In draw one the stock brings up any of its cards from any waste size, so taking a card out of it
            // changes nothing for the others; in draw three it shifts the turning, so it is left to the search.
            if (Position.DrawCount == 1)
                for (int q = 0; q < Position.TalonLength; q++)
                {
                    int card = Position.Talon[q];
                    if (!Position.FitsFoundation(card) || !Position.IsSafeForFoundation(card)) continue;
                    Push(new Step { Kind = StepKind.WasteToFoundation, TalonIndex = (byte)q, Count = 1, Card = (byte)card });
                    Position.Apply(ref path[pathLength - 1]);
                    q--;
                }
            for (int c = 0; c < 7; c++)
            {
                if (Position.Length[c] == 0) continue;
                int top = Position.Top(c);
                if (!Position.FitsFoundation(top) || !Position.IsSafeForFoundation(top)) continue;
                Push(new Step { Kind = StepKind.ColumnToFoundation, From = (byte)c, Count = 1, Card = (byte)top });
                Position.Apply(ref path[pathLength - 1]);
            }
        }
    }

    private void Push(in Step step)
    {
        if (pathLength == path.Length) Array.Resize(ref path, path.Length * 2);
        path[pathLength++] = step;
    }

    public int LineLength => pathLength;

    public void UndoTo(int mark)
    {
        while (pathLength > mark) Position.Undo(path[--pathLength]);
    }
}

/// <summary>
/// Work one walker hands another: the line from the start to a position, one of that position's moves to try, the
/// position's depth, and the stored positions on the line above it (left unfinished if the work is not done).
/// </summary>
internal sealed record HandedOver(Step[] Line, Step Move, int Depth, IReadOnlyList<(ulong, ulong)> Above);
