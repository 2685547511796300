using Solver;

namespace Solitaire.Tests.Integration;

/// <summary>
/// The solver and the game agree on the rules: the solver's winning move list for win-table deals,
/// played through the piles' own taps and drops, ends with four kings on the foundations.
/// </summary>
public class SolverReplayTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void A_solution_replayed_on_the_table_wins(int entry, int drawCount)
    {
        using var t = new TableFixture();
        var round = new CardSolvableRound(SolvableData.Instance!.winRoundList[entry]);
        var deal = SolverReplay.ToDeal(round);
        var result = new KlondikeSolver().Solve(deal, drawCount);
        Assert.Equal(Verdict.Solvable, result.Verdict);

        t.Settings.cardMode = drawCount;
        t.Deal(round);
        t.Settle();
        SolverReplay.PlayAll(t, result.Moves);
        Assert.All(t.Ctrl.cardSiteList, site => Assert.Equal(13, site.GetTopCard()?.rank));
        Assert.True(t.Ctrl.isWin);
    }
}
