/*
 * Checks three moments of a game: the rescue that lifts one card out of the middle of a column,
 * the win, and the deal. Most tests clear the table, lay known cards, call a pile or click a card,
 * let the glides end with Settle, and then read piles, history and statistics. In a column, a plus
 * sign lays a card face up and its absence lays it face down. Moves are recorded by pile number,
 * which is how undo finds the piles again.
 */
namespace Solitaire.Tests.Table;

/// <summary>The rescue move's pile step, the win test, and a fresh deal's shape.</summary>
public class RescueAndWinTests
{
    [Fact]
    public void A_rescued_face_down_card_goes_to_its_foundation_and_the_cards_above_close_up()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Site(0), "+AC");
        t.Lay(t.Column(2), "9D", "2C", "+8S", "+7H", "+6S");
        t.Column(2).OnVideoBangSelect(t.Card("2C"));
        t.Settle();
        Assert.Same(t.Site(0), t.Card("2C").slot);
        // 2C was laid face down and is face up here, yet the recorded flip below is false: that
        // flag concerns a card turned up in the pile left behind, and 8S was already showing.
        Assert.True(t.Card("2C").flip, "the foundation's layout turns its top card up");
        Assert.Equal("9D 8S 7H 6S", TableFixture.Names(t.Column(2).cardStack));
        // A face-down card takes up 20 units, so 8S rests 20 below the column's own position,
        // directly after 9D.
        Assert.Equal(t.Column(2).position.Y - 20, t.Card("8S").GetPosition().Y);
        var move = t.History.Peek()!;
        Assert.Equal((14, 0, 1, false), (move.from, move.to, move.count, move.flip));
        Assert.Equal(10, t.Stats.score);

        // Undo buries the card again where it lay, face down, under the run.
        t.Ctrl.UndoMove();
        t.Settle();
        Assert.Equal("9D 2C 8S 7H 6S", TableFixture.Names(t.Column(2).cardStack));
        Assert.False(t.Card("2C").flip);
        Assert.Equal(0, t.Stats.score);
    }

    /// <summary>
    /// Empty foundations take only an ace, so 9D has nowhere to go; the column keeps both cards and
    /// undo gets no entry.
    /// </summary>
    [Fact]
    public void A_rescue_without_an_accepting_foundation_does_nothing()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(2), "9D", "+8S");
        t.Column(2).OnVideoBangSelect(t.Card("9D"));
        Assert.Equal(2, t.Column(2).Count());
        Assert.Equal(0, t.History.Count());
    }

    [Fact]
    public void Four_kings_on_the_foundations_win_and_stop_input_until_the_next_deal()
    {
        using var t = new TableFixture();
        t.ClearTable();
        string[] Suit(char s) => new[] { "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q" }.Select(r => "+" + r + s).ToArray();
        t.Lay(t.Site(0), Suit('S'));
        t.Lay(t.Site(1), Suit('H'));
        t.Lay(t.Site(2), Suit('D'));
        t.Lay(t.Site(3), Suit('C').Append("+KC").ToArray());
        t.Lay(t.Column(0), "+KS");
        t.Lay(t.Column(1), "+KH");
        t.Lay(t.Column(2), "+KD");
        t.Game.Click(t.At(t.Card("KS")));
        t.Settle();
        t.Game.Click(t.At(t.Card("KH")));
        t.Settle();
        Assert.False(t.Ctrl.isWin);
        Assert.True(t.Ctrl.Clickable());
        // Loading a record sets round numbers and leaves the clock stopped. The winning click
        // starts it again, counts as move 51 and earns 10, hence the 510 below.
        t.Stats.FromJsonString("{\"score\":500,\"moves\":50,\"timeElapse\":100}");
        t.Game.Click(t.At(t.Card("KD")));
        Assert.True(t.Ctrl.isWin);
        Assert.False(t.Ctrl.Clickable());
        t.AnswerFullScreenAd(); // the win screen, which stops the clock, follows the win ad
        Assert.True(t.Stats.pause);
        // The bonus is added once, on the clock as it stood when the game was won.
        Assert.InRange(t.Stats.timeElapse, 100, 102);
        Assert.Equal(51, t.Stats.moves);
        // At 100 seconds the bonus is 300 / 100 * 80 = 240 plus 300, so the score is 1050; at 101
        // the integer division gives 2 and the score 970. That is why the formula uses the time
        // actually reached.
        Assert.Equal(510 + 300 / t.Stats.timeElapse * 80 + 1 * 300, t.Stats.score);
        t.Game.Click(t.At(t.Card("KD")));
        Assert.Equal(51, t.Stats.moves);

        t.Ctrl.StartNewGame();
        Assert.True(t.Ctrl.Clickable());
        Assert.Equal((0, 0, "00:00"), (t.Stats.score, t.Stats.moves, t.Stats.time));
    }

    [Fact]
    public void A_fresh_deal_fills_the_columns_to_their_capacity_and_the_stock_with_the_rest()
    {
        using var t = new TableFixture();
        t.Ctrl.StartNewGame();
        t.Settle();
        foreach (var col in t.Ctrl.cardAnchorList)
        {
            Assert.Equal(col.capacity, col.Count());
            // A capacity of 3 expects false, false, true: the last card alone is face up.
            Assert.Equal(Enumerable.Repeat(false, col.capacity - 1).Append(true), col.cardStack.Select(c => c.flip));
        }
        Assert.Equal(24, t.Stock.Count());
        Assert.All(t.Stock.cardStack, c => Assert.False(c.flip));
        Assert.Equal(0, t.Waste.Count() + t.Ctrl.cardSiteList.Sum(s => s.Count()));
        Assert.Equal(0, t.History.Count());
        Assert.False(t.Ctrl.gameInit);
    }
}
