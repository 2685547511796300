namespace Solver;

public enum Verdict
{
    /// <summary>A winning move list was found.</summary>
    Solvable,
    /// <summary>The whole search space was explored without a win.</summary>
    Unsolvable,
    /// <summary>The state or time budget ran out first.</summary>
    Unknown,
}

public sealed record SolveResult(Verdict Verdict, IReadOnlyList<SolverMove> Moves, long States, TimeSpan Elapsed);

public sealed record SolverOptions
{
    /// <summary>Distinct positions the search may store before it gives up with <see cref="Verdict.Unknown"/>.</summary>
    public long MaxStates { get; init; } = 4_000_000;

    /// <summary>Wall-clock limit, or none. A time limit makes the verdict of a hard deal depend on the machine.</summary>
    public TimeSpan? TimeLimit { get; init; }

    /// <summary>
    /// Most memory the table of seen positions may take, in bytes (12 bytes a position slot); a search that
    /// needs more ends <see cref="Verdict.Unknown"/>. The default keeps the whole solver under 200 MB.
    /// </summary>
    public long MaxTableBytes { get; init; } = 96L << 20;

    /// <summary>
    /// Threads one solve may search on. With more than one, a long search is walked side by side on threads of its own
    /// (the same verdicts; a won table may get another winning line, and a stretch cut by its budget may stop
    /// elsewhere). One, the default, gives the same result on every run.
    /// </summary>
    public int Threads { get; init; } = 1;

    /// <summary>
    /// Stretches of a search shorter than this many positions stay on one thread: waking the others would cost more
    /// than they save, and most deals end within the first. Tests lower it to walk every stretch side by side.
    /// </summary>
    internal long SideBySideFrom { get; init; } = 50_000;
}
