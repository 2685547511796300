using DealTables;
using Solver;

namespace Solver.Tests;

public class SolverTests
{
    private static readonly SolverOptions SmallBudget = new() { MaxStates = 300_000 };

    public static TheoryData<int, ulong> RandomDealCases()
    {
        var data = new TheoryData<int, ulong>();
        foreach (int draw in new[] { 1, 3 })
            foreach (ulong seed in new ulong[] { 1, 2, 3, 4 })
                data.Add(draw, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(RandomDealCases))]
    public void Every_returned_solution_replays_to_a_win(int draw, ulong seed)
    {
        var solver = new KlondikeSolver(SmallBudget);
        int solved = 0;
        foreach (var deal in RandomDeals.Take(seed, 12))
        {
            var result = solver.Solve(deal, draw);
            if (result.Verdict != Verdict.Solvable)
            {
                Assert.Empty(result.Moves);
                continue;
            }
            solved++;
            var table = new RulesChecker(deal, draw);
            table.PlayAll(result.Moves);
            Assert.True(table.Won, "the moves end before the game is won");
        }
        Assert.True(solved > 0, "no deal of the batch was solved; the batch proves nothing");
    }

    [Fact]
    public void No_deal_won_in_draw_three_is_called_unsolvable_in_draw_one()
    {
        // Draw one can bring up any stock card at any time, so every draw-three win is also a draw-one win;
        // an unsolvable verdict in draw one for such a deal would expose a pruning rule that loses wins.
        var solver = new KlondikeSolver(SmallBudget);
        int checkedDeals = 0;
        foreach (var deal in RandomDeals.Take(21, 40))
        {
            if (solver.Solve(deal, 3).Verdict != Verdict.Solvable) continue;
            checkedDeals++;
            Assert.NotEqual(Verdict.Unsolvable, solver.Solve(deal, 1).Verdict);
        }
        Assert.True(checkedDeals > 0);
    }

    [Fact]
    public void Draw_three_solutions_use_recycling_when_the_stock_runs_out()
    {
        // Over a batch of solved draw-three deals the stock must be turned over at least once.
        var solver = new KlondikeSolver(SmallBudget);
        var moves = RandomDeals.Take(11, 10).Select(d => solver.Solve(d, 3)).SelectMany(r => r.Moves);
        Assert.Contains(moves, m => m.Kind == MoveKind.Recycle);
        Assert.All(moves.Where(m => m.Kind == MoveKind.Draw), m => Assert.InRange(m.Count, 1, 3));
    }

    /// <summary>
    /// Red tops of ranks 3 to 9 take only black cards of ranks 2 to 8, which lie face down with the aces;
    /// the stock holds nothing that fits anywhere. <paramref name="extraStockCard"/> swaps one stock card for a
    /// black card that fits a top but leads nowhere.
    /// </summary>
    private static Deal Blocked(Card? extraStockCard)
    {
        var tops = new[] { C(Suit.Diamonds, 3), C(Suit.Hearts, 4), C(Suit.Diamonds, 5), C(Suit.Hearts, 6), C(Suit.Diamonds, 7), C(Suit.Hearts, 8), C(Suit.Diamonds, 9) };
        var buried = new List<Card> { C(Suit.Diamonds, 1), C(Suit.Hearts, 1), C(Suit.Spades, 1), C(Suit.Clubs, 1) };
        for (int r = 2; r <= 8; r++) { buried.Add(C(Suit.Spades, r)); buried.Add(C(Suit.Clubs, r)); }
        var rest = Card.FullDeck.Except(tops).Except(buried).ToList(); // 30 cards
        if (extraStockCard is { } extra)
        {
            buried.Remove(extra);
            rest.Insert(0, extra);
        }
        // 21 face-down places: all buried cards first, then filler from the rest.
        var down = buried.Concat(rest.Skip(24)).ToList();
        var stock = rest.Take(24).ToList();
        Assert.Equal(21, down.Count);
        var columns = new List<Card>[7];
        int next = 0;
        for (int k = 0; k < 7; k++)
        {
            columns[k] = down.Skip(next).Take(k).ToList();
            next += k;
            columns[k].Add(tops[k]);
        }
        return new Deal(columns, stock);
    }

    private static Card C(Suit s, int r) => new(s, r);

    public static TheoryData<int, bool> BlockedCases() => new() { { 1, false }, { 3, false }, { 1, true }, { 3, true } };

    [Theory]
    [MemberData(nameof(BlockedCases))]
    public void Hand_made_dead_deals_are_unsolvable(int draw, bool withOneUselessMove)
    {
        var deal = Blocked(withOneUselessMove ? C(Suit.Spades, 2) : null);
        var result = new KlondikeSolver(SmallBudget).Solve(deal, draw);
        Assert.Equal(Verdict.Unsolvable, result.Verdict);
        Assert.Empty(result.Moves);
    }

    /// <summary>A deal whose columns 5 and 6 start, from their bottom, with the given cards; the rest fill in order.</summary>
    private static Deal WithBottoms(Card[] column5, Card[] column6)
    {
        var rest = Card.FullDeck.Except(column5).Except(column6).ToList();
        var columns = new List<Card>[7];
        int next = 0;
        for (int k = 0; k < 7; k++)
        {
            var fixedPart = k == 5 ? column5 : k == 6 ? column6 : [];
            columns[k] = fixedPart.Concat(rest.Skip(next).Take(k + 1 - fixedPart.Length)).ToList();
            next += k + 1 - fixedPart.Length;
        }
        return new Deal(columns, rest.Skip(next).ToList());
    }

    public static TheoryData<string, bool> BuriedCases() => new()
    {
        // The five of spades lies on the three of spades and both red sixes: it can never leave.
        { "3S 6H 6D 5S | -", true },
        // One red six is elsewhere, so the five may leave onto it; the search must decide.
        { "3S 6H 9C 5S | -", false },
        // Neither card lies on its own suit, but each covers a lower card of the other's suit and both its holders.
        { "7C 6H 6D 5S | 3S 9H 9D 8C", true },
        // Both red sixes lie on the five in its own column, and the black sevens they would need elsewhere lie under it.
        { "7S 7C 3S 5S 6H 6D | -", true },
        // The same with a black seven elsewhere: the sixes may leave the column and hold the five there.
        { "7S 3S 5S 6H 6D | -", false },
        // One black six is in the stock, but it can come out only onto a red seven, and both lie under the five.
        { "7D 7H 6S 3H 5H | -", true },
    };

    [Theory]
    [MemberData(nameof(BuriedCases))]
    public void A_card_that_can_never_leave_its_place_makes_the_deal_lost_without_search(string bottoms, bool lost)
    {
        var parts = bottoms.Split('|').Select(g => g.Trim() == "-" ? [] : g.Trim().Split(' ').Select(ParseCard).ToArray()).ToArray();
        var deal = WithBottoms(parts[1], parts[0]);
        foreach (int draw in new[] { 1, 3 })
        {
            var result = new KlondikeSolver(SmallBudget).Solve(deal, draw);
            if (lost)
            {
                Assert.Equal(Verdict.Unsolvable, result.Verdict);
                Assert.Equal(0, result.States);
            }
            else Assert.True(result.States > 0, "the check must leave this deal to the search");
        }
    }

    [Theory]
    [InlineData("3S", true)]
    [InlineData("AS", false)]
    public void A_king_on_cards_is_stuck_when_no_other_column_can_be_emptied(string column0, bool lost)
    {
        // Every other column holds a card that needs a two or a red queen from under the king of spades, so
        // none empties and the king can never move; with a lone ace in the first column one can.
        string[] fixedColumns = [column0, "4H 3C", "4D 3H", "4S 4C 3D", "JS", "JC", "2S 2C 2H 2D QH QD KS"];
        var parts = fixedColumns.Select(g => g.Split(' ').Select(ParseCard).ToList()).ToArray();
        var rest = new Queue<Card>(Card.FullDeck.Except(parts.SelectMany(g => g)));
        var columns = parts.Select((g, k) => (IReadOnlyList<Card>)g.Concat(Enumerable.Range(0, k + 1 - g.Count).Select(_ => rest.Dequeue())).ToList()).ToList();
        var deal = new Deal(columns, rest.ToList());
        // Both deals are lost in draw three through the turning as well (the stock runs in suit order), which the
        // check sees at once; only draw one shows the king.
        foreach (int draw in lost ? new[] { 1, 3 } : [1])
        {
            var result = new KlondikeSolver(SmallBudget).Solve(deal, draw);
            if (lost) Assert.Equal((Verdict.Unsolvable, 0L), (result.Verdict, result.States));
            else Assert.True(result.States > 0, "the check must leave this deal to the search");
        }
    }

    private static Card ParseCard(string text)
    {
        var suit = text[^1] switch { 'D' => Suit.Diamonds, 'H' => Suit.Hearts, 'S' => Suit.Spades, _ => Suit.Clubs };
        return C(suit, text[..^1] switch { "A" => 1, "J" => 11, "Q" => 12, "K" => 13, var r => int.Parse(r) });
    }

    [Fact]
    public void A_draw_three_deal_lost_in_draw_one_is_proved_lost_through_draw_one()
    {
        // Deal 544 of seed 99: the draw-three search alone needs 1.4 million positions, draw one about 2,000.
        var deal = RandomDeals.Take(99, 545)[544];
        var solver = new KlondikeSolver(new SolverOptions { MaxStates = 300_000 });
        Assert.Equal(Verdict.Unsolvable, solver.Solve(deal, 1).Verdict);
        Assert.Equal(Verdict.Unsolvable, solver.Solve(deal, 3).Verdict);
    }

    public static TheoryData<int, int> LateWinCases() => new() { { 1, 97 }, { 1, 351 }, { 3, 767 }, { 3, 811 } };

    [Theory]
    [MemberData(nameof(LateWinCases))]
    public void A_win_the_first_move_order_reaches_late_is_found_by_another_order(int draw, int dealNumber)
    {
        // Deals of seed 99 that the first order's search wins only after 600,000 to over 2 million positions,
        // and another order within a few thousand: the orders taking turns must find them within a small budget.
        WonWithin(150_000, draw, dealNumber);
    }

    [Theory]
    [InlineData(239)]
    [InlineData(240)]
    [InlineData(891)]
    public void A_draw_three_win_every_move_order_reaches_late_is_found_by_a_best_first_search(int dealNumber)
    {
        // Deals of seed 99 that the depth-first searches leave unknown at 100,000 positions (they win them at 140,000
        // to 180,000), and the best-first searches win early: they must be found within that budget.
        WonWithin(100_000, 3, dealNumber);
    }

    [Theory]
    [InlineData(1, 530)]
    [InlineData(1, 574)]
    [InlineData(3, 530)]
    [InlineData(3, 574)]
    public void Lost_subtrees_in_front_of_a_win_are_cut_by_the_proof_at_each_new_position(int draw, int dealNumber)
    {
        // Deals of seed 99 whose first moves lead into tables that are lost for good: the proof of loss asked at each
        // new position cuts those subtrees at once, so the win comes within a few hundred positions.
        WonWithin(2_000, draw, dealNumber);
    }

    /// <summary>Deal <paramref name="dealNumber"/> of seed 99 is won within the budget, and its moves replay to a win.</summary>
    private static void WonWithin(long maxStates, int draw, int dealNumber)
    {
        var deal = RandomDeals.Take(99, dealNumber + 1)[dealNumber];
        var result = new KlondikeSolver(new SolverOptions { MaxStates = maxStates }).Solve(deal, draw);
        Assert.Equal(Verdict.Solvable, result.Verdict);
        var table = new RulesChecker(deal, draw);
        table.PlayAll(result.Moves);
        Assert.True(table.Won, "the moves end before the game is won");
    }

    [Fact]
    public void A_deal_beyond_the_budget_is_unknown_not_unsolvable()
    {
        var tiny = new KlondikeSolver(new SolverOptions { MaxStates = 2 });
        Assert.All(RandomDeals.Take(5, 8), d => Assert.Equal(Verdict.Unknown, tiny.Solve(d, 3).Verdict));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Draw_count_must_be_one_or_three(int draw)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new KlondikeSolver().Solve(RandomDeals.Take(1, 1)[0], draw));
    }
}
