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

    /// <summary>
    /// Column 6 holds, from its bottom, 3S, 6H, the given card, 5S: the five of spades can never go to its
    /// foundation before the three under it, and with both red sixes under it too it can never leave at all.
    /// </summary>
    private static Deal FiveOfSpadesOver(Card third)
    {
        var bottom = new[] { C(Suit.Spades, 3), C(Suit.Hearts, 6), third, C(Suit.Spades, 5) };
        var rest = Card.FullDeck.Except(bottom).ToList();
        var order = rest.Take(21).Concat(bottom).Concat(rest.Skip(21).Take(3)).Concat(rest.Skip(24)).ToList();
        return Deal.FromOrder(order);
    }

    public static TheoryData<int, bool> BuriedCases() => new() { { 1, true }, { 3, true }, { 1, false }, { 3, false } };

    [Theory]
    [MemberData(nameof(BuriedCases))]
    public void A_card_buried_over_its_own_suit_and_both_holders_is_proved_lost_without_search(int draw, bool bothHoldersUnder)
    {
        var deal = FiveOfSpadesOver(bothHoldersUnder ? C(Suit.Diamonds, 6) : C(Suit.Clubs, 9));
        Assert.Equal(3, deal.Columns[6].ToList().IndexOf(C(Suit.Spades, 5)));
        var result = new KlondikeSolver(SmallBudget).Solve(deal, draw);
        if (bothHoldersUnder)
        {
            Assert.Equal(Verdict.Unsolvable, result.Verdict);
            Assert.Equal(0, result.States);
        }
        else
        {
            // One red six is free, so the check must leave the deal to the search.
            Assert.True(result.States > 0);
        }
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
