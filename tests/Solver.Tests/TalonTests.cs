using Solver;

namespace Solver.Tests;

/// <summary>Draw three's talon: plays that a rule on waste cards must leave to the search.</summary>
public class TalonTests
{
    [Fact]
    public void A_waste_card_played_to_a_column_may_be_followed_by_another_card_out_of_the_talon()
    {
        // The nine of hearts lies under the ten in the stock, and the ten can only go onto a black jack, where no
        // card can follow it (both black nines are up under their tens). So the ten goes onto the jack and the nine,
        // now on top of the waste, goes up next. A rule that let a waste card go to a column only to hold another
        // card at once, as in draw one, would call this table lost.
        var start = MidGameTests.Table(["KC* QH* JC*", "QC*", "KS*", "KH*", "-", "-", "-"],
            stock: "JH 9H 10H QS JS", waste: "", foundationTops: ["KD", "8H", "10S", "10C"], draw: 3);
        var result = new KlondikeSolver(new SolverOptions { MaxStates = 100_000 }).Solve(start);
        Assert.Equal(Verdict.Solvable, result.Verdict);
        var table = new RulesChecker(start);
        table.PlayAll(result.Moves);
        Assert.True(table.Won, "the moves end before the game is won");
    }
}
