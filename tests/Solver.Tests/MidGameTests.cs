using DealTables;
using Solver;

namespace Solver.Tests;

/// <summary>
/// Tables from the middle of a game, and the cross-check of lost verdicts against the plain search.
/// SOLVER_CROSSCHECK_SCALE (default 1) multiplies the samples for a long run; see docs/solver.md.
/// </summary>
public class MidGameTests
{
    private static readonly SolverOptions Budget = new() { MaxStates = 300_000 };
    private const long PlainBudget = 100_000;
    private static int Scale => int.TryParse(Environment.GetEnvironmentVariable("SOLVER_CROSSCHECK_SCALE"), out int s) && s > 0 ? s : 1;

    private static Card C(string text)
    {
        var suit = text[^1] switch { 'D' => Suit.Diamonds, 'H' => Suit.Hearts, 'S' => Suit.Spades, _ => Suit.Clubs };
        return new Card(suit, text[..^1] switch { "A" => 1, "J" => 11, "Q" => 12, "K" => 13, var r => int.Parse(r) });
    }

    /// <summary>Columns written "5S 3S* 6H*" bottom first, a star marking a face-up card; "-" is an empty column.</summary>
    internal static SolverPosition Table(string[] columns, string stock, string waste, string[] foundationTops, int draw)
    {
        List<Card> Cards(string text) => text.Trim() is "" or "-" ? [] : text.Trim().Split(' ').Select(C).ToList();
        var cols = columns.Select(col => (IReadOnlyList<ColumnCard>)(col.Trim() == "-" ? [] :
            col.Trim().Split(' ').Select(t => new ColumnCard(C(t.TrimEnd('*')), t.EndsWith('*'))).ToList())).ToList();
        var tops = foundationTops.Select(t => t == "-" ? (Card?)null : C(t)).ToList();
        return SolverPosition.Create(cols, Cards(stock), Cards(waste), tops, draw);
    }

    private static void AssertReplaysToWin(SolverPosition start, SolveResult result)
    {
        Assert.Equal(Verdict.Solvable, result.Verdict);
        var table = new RulesChecker(start);
        table.PlayAll(result.Moves);
        Assert.True(table.Won, "the moves end before the game is won");
        Assert.Null(MoveReplayer.FindFault(start, result.Moves));
    }

    public static TheoryData<int> Modes() => new() { 1, 3 };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_near_finished_table_is_won_from_where_it_stands(int draw)
    {
        // Kings and queens left: two in a column over a face-down king, the rest in the waste and stock.
        var start = Table(
            ["KS QH*", "KH* QS*", "-", "-", "-", "-", "-"],
            stock: "QD", waste: "QC KD KC",
            foundationTops: ["JS", "JH", "JD", "JC"], draw);
        var result = new KlondikeSolver(Budget).Solve(start);
        AssertReplaysToWin(start, result);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_card_buried_for_good_in_the_middle_of_a_game_is_lost_without_search(int draw)
    {
        // The five of spades lies face down on the three of spades and on both red sixes: it can never leave.
        string[] up = ["2S", "3H", "3D", "3C"];
        var placed = new[] { "3S", "6H", "6D", "5S", "10C" }.Select(C).ToHashSet();
        var rest = Card.FullDeck.Where(c => !placed.Contains(c) && c.Rank > (c.Suit == Suit.Spades ? 2 : 3)).Select(c => c.ToString()).ToList();
        var columns = new List<string> { "3S 6H 6D 5S 10C*" };
        for (int k = 0; k < 6; k++) columns.Add($"{rest[2 * k]} {rest[2 * k + 1]}*");
        var start = Table(columns.ToArray(), string.Join(' ', rest.Skip(12).Take(20)), string.Join(' ', rest.Skip(32)), up, draw);
        var result = new KlondikeSolver(Budget).Solve(start);
        Assert.Equal(Verdict.Unsolvable, result.Verdict);
        Assert.Equal(0, result.States);
    }


    public static TheoryData<string, bool> FaceUpRunCases() => new()
    {
        // The five of spades lies face up on the six of hearts; the six's twin and both black sevens lie face down
        // under it, and so does the three of spades: neither face-up card can ever get off the card under it.
        { "3S 7S 6D 7C 6H* 5S*", true },
        // With a black seven elsewhere the six can carry the five off and free the red six under it.
        { "3S 6D 7C 6H* 5S*", false },
    };

    [Theory]
    [MemberData(nameof(FaceUpRunCases))]
    public void A_face_up_run_stuck_on_its_own_column_makes_the_table_lost(string column0, bool lost)
    {
        string[] up = ["2S", "5H"];
        var placed = column0.Split(' ').Select(t => C(t.TrimEnd('*'))).ToHashSet();
        var rest = Card.FullDeck.Where(c => !placed.Contains(c) && !(c.Suit == Suit.Spades && c.Rank <= 2) && !(c.Suit == Suit.Hearts && c.Rank <= 5))
            .Select(c => c.ToString()).ToList();
        var columns = new List<string> { column0 };
        for (int k = 0; k < 6; k++) columns.Add($"{rest[3 * k]} {rest[3 * k + 1]} {rest[3 * k + 2]}*");
        var talon = rest.Skip(18).ToList();
        foreach (int draw in new[] { 1, 3 })
        {
            var start = Table(columns.ToArray(), string.Join(' ', talon.Skip(6)), string.Join(' ', talon.Take(6)), [.. up, "-", "-"], draw);
            var result = new KlondikeSolver(Budget).Solve(start);
            if (lost) Assert.Equal((Verdict.Unsolvable, 0L), (result.Verdict, result.States));
            else Assert.True(result.States > 0, "the check must leave this table to the search");
        }
    }

    public static TheoryData<int, ulong> ReplayCases()
    {
        return new TheoryData<int, ulong> { { 1, 31 }, { 1, 33 }, { 3, 31 }, { 3, 32 } };
    }

    [Theory]
    [MemberData(nameof(ReplayCases))]
    public void Positions_taken_from_won_games_are_won_from_there(int draw, ulong seed)
    {
        var solver = new KlondikeSolver(Budget);
        int checkedPositions = 0;
        foreach (var deal in RandomDeals.Take(seed, 6))
        {
            var game = solver.Solve(deal, draw);
            if (game.Verdict != Verdict.Solvable) continue;
            foreach (double share in new[] { 0.3, 0.6, 0.9 })
            {
                var table = new RulesChecker(deal, draw);
                table.PlayAll(game.Moves.Take((int)(game.Moves.Count * share)));
                var midGame = table.Snapshot();
                AssertReplaysToWin(midGame, solver.Solve(midGame));
                checkedPositions++;
            }
        }
        Assert.True(checkedPositions > 0);
    }

    /// <summary>
    /// Tables reached by random play from random deals: deep enough that the plain search often finishes, and
    /// often lost. Where it finishes, the solver must give its verdict; every win the solver reports must replay.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReplayCases))]
    public void Tables_reached_by_random_play_get_the_verdict_of_a_plain_search(int draw, ulong seed)
    {
        var solver = new KlondikeSolver(Budget);
        var rng = new Random((int)seed);
        int confirmedLost = 0, confirmedWon = 0;
        foreach (var deal in RandomDeals.Take(seed, 12 * Scale))
        {
            var table = new PlainSearch(SolverPosition.FromDeal(deal, draw), 0).PlayRandomly(rng.Next(40, 120), rng);
            var verdict = solver.Solve(table);
            if (verdict.Verdict == Verdict.Solvable) AssertReplaysToWin(table, verdict);
            switch (new PlainSearch(table, PlainBudget).Run())
            {
                case PlainSearch.Outcome.Won:
                    Assert.NotEqual(Verdict.Unsolvable, verdict.Verdict);
                    confirmedWon++;
                    break;
                case PlainSearch.Outcome.Lost:
                    Assert.Equal(Verdict.Unsolvable, verdict.Verdict);
                    confirmedLost++;
                    break;
            }
        }
        Assert.True(confirmedLost > 0, $"the plain search settled {confirmedLost} lost and {confirmedWon} won tables; the sample proves too little");
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void No_fresh_deal_called_lost_is_won_by_a_plain_search(int draw)
    {
        var solver = new KlondikeSolver(Budget);
        int lost = 0;
        foreach (var deal in RandomDeals.Take(41, 40 * Scale))
        {
            if (solver.Solve(deal, draw).Verdict != Verdict.Unsolvable) continue;
            lost++;
            Assert.NotEqual(PlainSearch.Outcome.Won, new PlainSearch(SolverPosition.FromDeal(deal, draw), PlainBudget / 3).Run());
        }
        Assert.True(lost > 0);
    }

    public static TheoryData<string[], string, string> BadTables() => new()
    {
        { ["KS QH*", "-", "-", "-", "-", "-", "-"], "QH", "card QH lies twice" },
        { ["KS* QS*", "-", "-", "-", "-", "-", "-"], "", "QS cannot lie on KS" },
        { ["KS* QH", "-", "-", "-", "-", "-", "-"], "", "face-down" },
        { ["KS QH*", "-", "-", "-", "-", "-"], "", "7 columns, not 6" },
        { ["KS*", "-", "-", "-", "-", "-", "-"], "", "QH is missing" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_table_that_cannot_occur_is_refused_with_the_reason(string[] columns, string waste, string reason)
    {
        // Everything else sits on the foundations, kings and the hearts' queen aside.
        var tops = new[] { "QS", "JH", "QD", "QC" };
        var error = Assert.ThrowsAny<ArgumentException>(() => Table(columns, "KH KD KC", waste, tops, 3));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_cancelled_solve_stops_with_the_cancellation()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        var start = SolverPosition.FromDeal(RandomDeals.Take(1, 1)[0], 3);
        Assert.Throws<OperationCanceledException>(() => new KlondikeSolver().Solve(start, cancel.Token));
    }

    [Fact]
    public void A_search_that_outgrows_its_memory_bound_is_unknown()
    {
        // Deal 274 of seed 99 needs far more than the 16,384 positions a 192 KB table holds.
        var deal = RandomDeals.Take(99, 275)[274];
        var solver = new KlondikeSolver(new SolverOptions { MaxStates = 10_000_000, MaxTableBytes = 192 << 10 });
        var result = solver.Solve(deal, 1);
        Assert.Equal(Verdict.Unknown, result.Verdict);
        Assert.True(solver.TableBytes <= 192 << 10, $"the table grew to {solver.TableBytes} bytes");
    }
}
