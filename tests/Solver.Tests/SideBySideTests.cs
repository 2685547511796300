using DealTables;
using Solver;
using Solver.Search;

namespace Solver.Tests;

/// <summary>
/// One deal searched on several threads: the same verdicts as on one, wins that replay, and clean stops.
/// SOLVER_CROSSCHECK_SCALE (default 1) multiplies the sample of deals for a long run; see docs/solver.md.
/// </summary>
public class SideBySideTests
{
    private static int Scale => int.TryParse(Environment.GetEnvironmentVariable("SOLVER_CROSSCHECK_SCALE"), out int s) && s > 0 ? s : 1;

    /// <summary>Every stretch of the search side by side, even the shortest, so a small sample meets the handing over, the stops and the resumed stretches many times.</summary>
    private static SolverOptions EveryStretch(long maxStates) => new() { MaxStates = maxStates, Threads = 4, SideBySideFrom = 0 };

    public static TheoryData<int> Modes() => new() { 1, 3 };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Walkers_side_by_side_reach_the_verdicts_of_one(int draw)
    {
        var one = new KlondikeSolver(new SolverOptions { MaxStates = 300_000 });
        var four = new KlondikeSolver(EveryStretch(300_000));
        int won = 0, lost = 0;
        foreach (var deal in RandomDeals.Take(41, 40 * Scale))
        {
            var alone = one.Solve(deal, draw);
            var together = four.Solve(deal, draw);
            if (alone.Verdict != Verdict.Unknown && together.Verdict != Verdict.Unknown) Assert.Equal(alone.Verdict, together.Verdict);
            if (together.Verdict == Verdict.Solvable)
            {
                won++;
                AssertWins(SolverPosition.FromDeal(deal, draw), together);
            }
            if (together.Verdict == Verdict.Unsolvable) lost++;
        }
        Assert.True(won > 0 && lost > 0, $"{won} won and {lost} lost: the sample proves too little");
    }

    public static TheoryData<int, int, Verdict> HardDeals() => new()
    {
        // Deals of seed 99 that one thread takes longest over: lost after hundreds of thousands of positions, or won late.
        { 1, 274, Verdict.Unsolvable },
        { 1, 574, Verdict.Solvable },
        { 3, 738, Verdict.Unsolvable },
        { 3, 607, Verdict.Solvable },
    };

    [Theory]
    [MemberData(nameof(HardDeals))]
    public void Long_searches_side_by_side_keep_their_verdicts(int draw, int dealNumber, Verdict verdict)
    {
        var deal = RandomDeals.Take(99, dealNumber + 1)[dealNumber];
        var result = new KlondikeSolver(new SolverOptions { Threads = 4 }).Solve(deal, draw);
        Assert.Equal(verdict, result.Verdict);
        if (verdict == Verdict.Solvable) AssertWins(SolverPosition.FromDeal(deal, draw), result);
    }

    [Fact]
    public void A_budget_that_stops_the_walkers_leaves_the_verdict_unknown()
    {
        // Deal 738 of seed 99 is lost in draw three after about 524,000 positions.
        var deal = RandomDeals.Take(99, 739)[738];
        Assert.Equal(Verdict.Unknown, new KlondikeSolver(EveryStretch(100_000)).Solve(deal, 3).Verdict);
    }

    [Fact]
    public void A_cancelled_solve_side_by_side_stops_with_the_cancellation_and_the_solver_goes_on()
    {
        var hard = SolverPosition.FromDeal(RandomDeals.Take(99, 51)[50], 3);
        var solver = new KlondikeSolver(EveryStretch(10_000_000));
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(100));
        Assert.ThrowsAny<OperationCanceledException>(() => solver.Solve(hard, cancel.Token));
        // The walkers were all stopped and are ready for the next table.
        var easy = SolverPosition.FromDeal(RandomDeals.Take(41, 1)[0], 1);
        var result = solver.Solve(easy);
        Assert.Equal(new KlondikeSolver().Solve(easy).Verdict, result.Verdict);
    }

    [Fact]
    public void Threads_adding_side_by_side_store_each_fingerprint_once()
    {
        // Keys come in fours that start probing at the same slot (so the threads meet on the same probes), and some have
        // the fingerprint bits of the slot's 32-bit half all clear (the half that marks a slot still being written).
        var rng = new Random(5);
        var keys = new (ulong A, ulong B)[60_000];
        ulong slot = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            if (i % 4 == 0) slot = (ulong)rng.Next() & 0xFF_FFFF;
            ulong a = ((ulong)rng.NextInt64() << 24) | slot;
            ulong b = i % 5 == 0 ? (ulong)rng.NextInt64() & ~0xFFFF_FFFFUL : (ulong)rng.NextInt64();
            keys[i] = (a, b);
        }
        var table = new StateTable();
        table.Reset(8 << 20);
        table.PrepareSideBySide(keys.Length);
        var firstAdds = new int[keys.Length];
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, t =>
        {
            var order = Enumerable.Range(0, keys.Length).OrderBy(_ => Random.Shared.Next()).ToArray();
            foreach (int i in order)
                if (table.Add(keys[i].A, keys[i].B, sideBySide: true)) Interlocked.Increment(ref firstAdds[i]);
        });
        Assert.All(firstAdds, n => Assert.Equal(1, n));
    }

    private static void AssertWins(SolverPosition start, SolveResult result)
    {
        Assert.Equal(Verdict.Solvable, result.Verdict);
        var table = new RulesChecker(start);
        table.PlayAll(result.Moves);
        Assert.True(table.Won, "the moves end before the game is won");
    }
}
