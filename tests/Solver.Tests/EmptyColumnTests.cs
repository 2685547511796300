using Solver;

namespace Solver.Tests;

/// <summary>
/// While a column lies empty, a king that can move there does so, and no other column is emptied for it; a
/// column is still emptied for the next king once the empty one is taken.
/// </summary>
public class EmptyColumnTests
{
    private static readonly SolverOptions Budget = new() { MaxStates = 300_000 };

    /// <summary>
    /// Columns from the left ("|" between them), stock, foundation tops (diamonds, hearts, spades, clubs). Three kings
    /// lie on cards that must come up, one column is empty, and two others empty only by moving their cards onto a
    /// king: every king needs a column, so columns are emptied after the empty one is taken.
    /// </summary>
    public static TheoryData<string, string, int> Tables() => new()
    {
        // The kings of spades, hearts and diamonds lie on the clubs, the ten of spades and the queen of hearts.
        { "10S JC KS* | 10C KH* | QD* JS* | KC* | QH KD* | QS* | -", "QC", 1 },
        { "10S JC KS* | 10C KH* | QD* JS* | KC* | QH KD* | QS* | -", "QC", 3 },
        // The king of hearts comes from the stock, behind the queen of clubs.
        { "10S JC KS* | 10C | QD* JS* | KC* | QH KD* | QS* | -", "QC KH", 3 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_king_gets_a_column_when_one_lies_empty(string played, string stock, int draw)
    {
        var start = MidGameTests.Table(played.Split('|', StringSplitOptions.TrimEntries), stock, waste: "",
            foundationTops: ["JD", "JH", "9S", "9C"], draw);
        Assert.Equal(PlainSearch.Outcome.Won, new PlainSearch(start, 100_000).Run());
        var result = new KlondikeSolver(Budget).Solve(start);
        Assert.Equal(Verdict.Solvable, result.Verdict);
        var table = new RulesChecker(start);
        table.PlayAll(result.Moves);
        Assert.True(table.Won, "the moves end before the game is won");
    }
}
