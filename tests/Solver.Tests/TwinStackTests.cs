using Solver;
using Solver.Search;

namespace Solver.Tests;

/// <summary>Stacks on twin cards (same rank and colour, both face up in columns) are one position in the key.</summary>
public class TwinStackTests
{
    // Kings heading full runs in columns 2 to 5; the first two columns hold the black fives.
    private static readonly string[] Runs =
    [
        "KS* QH* JS* 10H* 9S* 8H* 7S*",
        "KC* QD* JC* 10D* 9C* 8D* 7C*",
        "KH* QS* JH* 10S* 9H* 8S* 7H* 6S*",
        "KD* QC* JD* 10C* 9D* 8C* 7D* 6C*",
    ];

    /// <summary>
    /// The four of diamonds lies on a black five over the clubs and diamonds it waits for; the five of spades fits
    /// its foundation unless <paramref name="spadesUp"/> stops below its four; the six of hearts lies face down in
    /// column 1 unless <paramref name="heartsUp"/> has it on its foundation.
    /// </summary>
    private static SolverPosition Table(string column0, string column1, string[] runs, int spadesUp, int draw, int heartsUp = 5, string stock = "5D") =>
        MidGameTests.Table([column0, column1, .. runs, "-"],
            stock: spadesUp == 4 ? stock : stock + " 4S", waste: "",
            foundationTops: ["2D", heartsUp + "H", spadesUp + "S", "3C"], draw);

    private static (ulong, ulong) Key(SolverPosition table)
    {
        var p = new Position();
        p.Load(table, table.DrawCount);
        return p.Fingerprint();
    }

    public static TheoryData<string, string, string, string, string[], int, int, bool> Pairs() => new()
    {
        // The four of diamonds on one black five or the other, neither five fitting its foundation.
        { "4C 3D 5S* 4D*", "6D 6H 5C*", "4C 3D 5S*", "6D 6H 5C* 4D*", Runs, 3, 5, true },
        // The same with the five of spades fitting its foundation: the move across comes with the five going up.
        { "4C 3D 5S* 4D*", "6D 6H 5C*", "4C 3D 5S*", "6D 6H 5C* 4D*", Runs, 4, 5, true },
        // The black sevens swapped between the red eights.
        { "4C 3D 5S* 4D*", "6D 6H 5C*", "4C 3D 5S* 4D*", "6D 6H 5C*", [Runs[0].Replace("7S", "7C"), Runs[1].Replace("7C", "7S"), Runs[2], Runs[3]], 4, 5, true },
        // Two levels: the red sevens with their sixes swapped between the black eights, then the sixes back.
        { "4C 3D 5S* 4D*", "6D 6H 5C*", "4C 3D 5S* 4D*", "6D 6H 5C*", [Runs[0], Runs[1], Runs[2].Replace("7H", "7D"), Runs[3].Replace("7D", "7H")], 4, 5, true },
        // The black sixes swapped between the red sevens, one of which fits its foundation.
        { "4C 3D 5S* 4D*", "6D 5C*", "4C 3D 5S* 4D*", "6D 5C*", [Runs[0], Runs[1], Runs[2].Replace("6S", "6C"), Runs[3].Replace("6C", "6S")], 4, 6, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Positions_that_differ_only_in_stacks_on_twins_share_a_key(string a0, string a1, string b0, string b1, string[] bRuns, int spadesUp, int heartsUp, bool same)
    {
        foreach (int draw in new[] { 1, 3 })
        {
            var a = Key(Table(a0, a1, Runs, spadesUp, draw, heartsUp));
            var b = Key(Table(b0, b1, bRuns, spadesUp, draw, heartsUp));
            Assert.Equal(same, a == b);
        }
    }

    [Fact]
    public void A_card_that_is_not_a_twins_stack_keeps_the_positions_apart()
    {
        // The seven on the eight of hearts is a different card, the other black seven lying in the stock: no stacks swapped.
        string[] withSpade = [Runs[0], Runs[1].Replace(" 7C*", ""), Runs[2], Runs[3]];
        string[] withClub = [Runs[0].Replace("7S", "7C"), Runs[1].Replace(" 7C*", ""), Runs[2], Runs[3]];
        var a = Key(Table("4C 3D 5S* 4D*", "6D 6H 5C*", withSpade, 4, 1, stock: "5D 7C"));
        var b = Key(Table("4C 3D 5S* 4D*", "6D 6H 5C*", withClub, 4, 1, stock: "5D 7S"));
        Assert.NotEqual(a, b);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_stack_moved_across_to_its_twin_lets_the_twin_go_up(int draw)
    {
        // The five of spades must go up to free the three of diamonds under it, and the four of diamonds on it can
        // only move across to the five of clubs. The key takes the two for one position, so that move comes with
        // the five going up; without it this table would be called lost.
        var start = Table("4C 3D 5S* 4D*", "6D 6H 5C*", Runs, 4, draw);
        var result = new KlondikeSolver(new SolverOptions { MaxStates = 100_000 }).Solve(start);
        Assert.Equal(Verdict.Solvable, result.Verdict);
        var table = new RulesChecker(start);
        table.PlayAll(result.Moves);
        Assert.True(table.Won, "the moves end before the game is won");
    }
}
