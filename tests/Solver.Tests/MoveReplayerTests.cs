/*
 * Checks MoveReplayer.FindFault from both sides: null for a complete solution, and a text naming
 * the fault for a list that stops early or opens with an illegal move.
 */
using DealTables;
using Solver;

namespace Solver.Tests;

public class MoveReplayerTests
{
    private static readonly Deal Deal = RandomDeals.Take(3, 1)[0];

    [Fact]
    public void A_solution_replays_and_a_cut_short_one_does_not()
    {
        var result = new KlondikeSolver().Solve(RandomDeals.Take(1, 1)[0], 1);
        Assert.Equal(Verdict.Solvable, result.Verdict);
        var deal = RandomDeals.Take(1, 1)[0];
        Assert.Null(MoveReplayer.FindFault(deal, 1, result.Moves));
        // The moves that remain are still legal, so the fault comes from stopping before the win.
        Assert.NotNull(MoveReplayer.FindFault(deal, 1, result.Moves.Take(result.Moves.Count - 1).ToList()));
    }

    /// <summary>
    /// Each list is one move on the untouched deal, drawing three. The first tap turns Stock[0] to
    /// Stock[2], so a Draw must count 3 and name Stock[2].
    /// </summary>
    public static TheoryData<SolverMove[], string> IllegalMoves() => new()
    {
        { [new SolverMove(MoveKind.Recycle, -1, -1, 0, null)], "not empty" },
        { [new SolverMove(MoveKind.Draw, -1, -1, 1, Deal.Stock[2])], "turns 3" },
        { [new SolverMove(MoveKind.Draw, -1, -1, 3, Deal.Stock[1])], "different card" },
        { [new SolverMove(MoveKind.WasteToColumn, -1, 0, 1, Deal.Stock[0])], "waste is empty" },
        { [new SolverMove(MoveKind.ColumnToColumn, 6, 5, 2, Deal.Columns[6][5])], "not that many" },
        { [new SolverMove(MoveKind.FoundationToColumn, 0, 1, 1, Deal.Stock[0])], "foundation is empty" },
    };

    [Theory]
    [MemberData(nameof(IllegalMoves))]
    public void Illegal_moves_are_named(SolverMove[] moves, string why)
    {
        Assert.Contains(why, MoveReplayer.FindFault(Deal, 3, moves));
    }
}
