/*
 * Checks the path from a deal's text to the cards on the table. An entry string is split by
 * CardSolvableRound into groups of CardSolvableItem, SolvableData picks entries and records the
 * index in AdSdk, and the fixture's Deal lays a round out. The other tests cover the shuffle,
 * which also stands in when a deal is malformed, and the counter of first games. Tests that need
 * the game's singletons create a TableFixture first, because the Instance properties are read only
 * after that.
 */
namespace Solitaire.Tests.Table;

/// <summary>The built-in deal tables, parsing an entry and an item, choosing entries, and the shuffle.</summary>
public class DealTableTests
{
    /// <summary>
    /// Both tables give the seven columns, 1 + 2 + ... + 7 = 28 cards. A general entry leaves its
    /// eighth group empty, while a win entry fills it with the 24 stock cards, which makes 52
    /// different cards.
    /// </summary>
    [Fact]
    public void The_tables_hold_224_general_and_185_win_entries_each_a_full_tableau()
    {
        using var t = new TableFixture();
        var data = SolvableData.Instance!;
        Assert.Equal(224, data.roundList.Count);
        Assert.Equal(185, data.winRoundList.Count);
        foreach (var entry in data.roundList)
            Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 0 }, new CardSolvableRound(entry).cardList.Select(g => g.Count));
        foreach (var entry in data.winRoundList)
        {
            var round = new CardSolvableRound(entry);
            Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 24 }, round.cardList.Select(g => g.Count));
            Assert.Equal(52, round.cardList.SelectMany(g => g).Select(i => (i.suit, i.rank)).Distinct().Count());
        }
    }

    /// <summary>
    /// The number before the dash picks the suit: 0 spades, 1 hearts, 2 clubs, 3 diamonds. Text
    /// that does not parse still yields an item: code 7 falls to diamonds with its rank kept, "x-5"
    /// gives diamonds with rank 0, and "1" without a dash gives hearts with rank 0. These codes
    /// differ from the suit numbers in the saved pile records.
    /// </summary>
    [Theory]
    [InlineData("0-1", CardBase.Suit.Spades, 1)]
    [InlineData("3-13", CardBase.Suit.Diamonds, 13)]
    [InlineData("2-11", CardBase.Suit.Clubs, 11)]
    [InlineData("1-12", CardBase.Suit.Hearts, 12)]
    [InlineData("7-5", CardBase.Suit.Diamonds, 5)]
    [InlineData("x-5", CardBase.Suit.Diamonds, 0)]
    [InlineData("1", CardBase.Suit.Hearts, 0)]
    public void An_item_is_a_suit_code_and_a_rank(string text, CardBase.Suit suit, int rank)
    {
        var item = new CardSolvableItem(text);
        Assert.Equal((suit, rank), (item.suit, item.rank));
    }

    [Fact]
    public void An_entry_splits_into_groups_and_the_fixed_deal_into_seven()
    {
        // Seven bars cut the text into eight groups; the last bar is followed by nothing, so the
        // eighth group is empty.
        var round = new CardSolvableRound("0-1 |2-8 2-6 |1-9 1-5 0-12 |3-4 3-12 0-13 2-5 |0-6 1-3 3-10 1-7 0-5 |3-7 1-1 1-2 2-1 0-8 0-10 |1-11 2-9 0-9 2-10 3-9 3-8 1-13 |");
        Assert.Equal(8, round.cardList.Count);
        Assert.Equal((CardBase.Suit.Clubs, 8), (round.cardList[1][0].suit, round.cardList[1][0].rank));
        Assert.Equal((CardBase.Suit.Hearts, 13), (round.cardList[6][^1].suit, round.cardList[6][^1].rank));
        using var t = new TableFixture();
        Assert.Equal(7, CardDebug.Instance!.GetDebugCards().cardList.Count);
    }

    [Fact]
    public void Choosing_an_entry_records_which_one()
    {
        using var t = new TableFixture();
        var data = SolvableData.Instance!;
        var ads = AdSdk.Instance!;
        data.GetRandomWinRound();
        // An entry from the win table is recorded as -1, which no general entry can have.
        Assert.Equal(-1, ads.roundIndex);
        for (int i = 0; i < 20; i++)
        {
            data.GetRandomRound();
            Assert.InRange(ads.roundIndex, 0, 223);
        }
        // Indexes past the end wrap around the 224 entries: 224 becomes 0, and 230 below becomes
        // 6.
        Assert.Equal(new CardSolvableRound(data.roundList[0]).cardList.Count, data.GetRound(224)!.cardList.Count);
        Assert.Equal(0, ads.roundIndex);
        data.GetRound(230);
        Assert.Equal(6, ads.roundIndex);
    }

    [Fact]
    public void A_shuffle_is_a_permutation_and_short_lists_stay_as_they_are()
    {
        using var t = new TableFixture();
        var cards = t.Ctrl.deck.ToList();
        Utils.Shuffle(cards);
        // Sorting both lists by hash code takes the order out of the comparison, so only the set
        // of cards counts.
        Assert.Equal(t.Ctrl.deck.OrderBy(c => c.GetHashCode()), cards.OrderBy(c => c.GetHashCode()));
        Assert.NotEqual(t.Ctrl.deck, cards);
        var one = new List<int> { 7 };
        Utils.Shuffle(one);
        Assert.Equal(new[] { 7 }, one);
        Utils.Shuffle(new List<int>());
        // The bound is exclusive: GetRandomInt(5) gives 0 to 4.
        Assert.All(Enumerable.Range(0, 100).Select(_ => Utils.GetRandomInt(5)), n => Assert.InRange(n, 0, 4));
    }

    [Fact]
    public void A_win_table_deal_lays_its_stock_in_the_order_it_gives()
    {
        using var t = new TableFixture();
        var data = SolvableData.Instance!;
        var round = new CardSolvableRound(data.winRoundList[3]);
        // The expected orders are copied into lists before the deal, so nothing the deal does to
        // the round can change them.
        var stockOrder = round.cardList[7].Select(i => (i.suit, i.rank)).ToList();
        var columns = round.cardList.Take(7).Select(g => g.Select(i => (i.suit, i.rank)).ToList()).ToList();
        t.Deal(round);
        Assert.Equal(stockOrder, t.Stock.cardStack.Select(c => (c.suit, c.rank)));
        for (int k = 0; k < 7; k++)
            Assert.Equal(columns[k], t.Column(k).cardStack.Select(c => (c.suit, c.rank)));
    }

    [Fact]
    public void A_malformed_deal_is_replaced_by_a_shuffled_one()
    {
        using var t = new TableFixture();
        // Three groups instead of eight, and the ace of spades twice. The replacement must again
        // be a full table: 28 cards in the columns and 24 in the stock.
        t.Deal(new CardSolvableRound("0-1 |0-1 2-6 |"));
        Assert.True(t.Log.Contains("Deal: the table deal is malformed"));
        Assert.Equal(Enumerable.Range(1, 7), t.Ctrl.cardAnchorList.Select(c => c.Count()));
        Assert.Equal(24, t.Stock.Count());
    }

    [Fact]
    public void The_first_three_games_come_from_the_win_table()
    {
        using var t = new TableFixture();
        // The fixture has already dealt one game, from the win table as the -1 shows. Two more
        // raise the counter to 4, where it stays.
        Assert.Equal(2, t.Settings.firstPlay);
        Assert.Equal(-1, AdSdk.Instance!.roundIndex);
        t.NewGame();
        Assert.Equal(3, t.Settings.firstPlay);
        t.NewGame();
        Assert.Equal(4, t.Settings.firstPlay);
        t.NewGame();
        Assert.Equal(4, t.Settings.firstPlay);
    }
}
