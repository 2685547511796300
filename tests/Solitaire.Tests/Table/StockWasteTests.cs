/*
 * Follows cards from the stock to the waste and back, and checks where the waste shows them. The
 * two lists run in opposite directions: the stock's top is its first card, the waste's top its
 * last. Drawing from the front and adding to the end therefore keeps the order, and so does
 * turning the waste over. Clicks go through the game's pointer input, while a few tests call
 * OnTapCard directly to reach cases a click would not. Positions are read after Settle, when the
 * glides are over.
 */
using System.Numerics;

namespace Solitaire.Tests.Table;

/// <summary>Stock taps in draw one and draw three, the waste fan, and turning the waste over.</summary>
public class StockWasteTests
{
    /// <summary>
    /// A tap turns the smaller of the draw mode and the stock size. The sound follows the number
    /// turned, not the mode: two cards left in draw three still play the sound for three, a single
    /// one the sound for one.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1, "draw_card1-wav")]
    [InlineData(3, 5, 3, "draw_card3-wav")]
    [InlineData(3, 2, 2, "draw_card3-wav")]
    [InlineData(3, 1, 1, "draw_card1-wav")]
    public void A_stock_tap_turns_the_draw_mode_or_what_is_left(int mode, int stockSize, int turned, string sound)
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Settings.cardMode = mode;
        var names = new[] { "2C", "3C", "4C", "5C", "6C" }.Take(stockSize).ToArray();
        t.Lay(t.Stock, names);
        t.Game.Click(t.At(t.Stock.GetTopCard()!));
        Assert.Equal(new[] { sound }, t.Sounds);
        Assert.Equal(string.Join(" ", names.Take(turned)), TableFixture.Names(t.Waste.cardStack));
        Assert.All(t.Waste.cardStack, c => Assert.True(c.flip));
        var move = t.History.Peek()!;
        // Stock to waste is 11 to 10 and earns nothing; reverse is true for a draw and false when
        // the waste is turned over.
        Assert.Equal((11, 10, turned, false, true, 0), (move.from, move.to, move.count, move.flip, move.reverse, move.score));
        Assert.Equal(1, t.Stats.moves);
    }

    [Fact]
    public void A_tap_on_an_empty_stock_does_nothing_and_pressing_a_full_stock_does_not_recycle()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Waste, "2C", "3C");
        // Called directly, with cards waiting in the waste: a tap on its own does not turn them
        // over, which is left to the release on the empty pile.
        t.Stock.OnTapCard(t.Card("2C"));
        Assert.Equal(0, t.History.Count());
        t.Lay(t.Stock, "9D");
        t.Game.Click(t.Stock.position.AsVector2() + new Vector2(0, 70));
        Assert.Equal(3, t.Waste.Count()); // the press went to the stock's card: a tap
    }

    [Fact]
    public void Releasing_a_press_on_the_empty_stock_turns_the_waste_over_in_its_order()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Waste, "2C", "3C", "4C", "5C");
        t.Game.Click(t.Stock.position.AsVector2());
        // 2C, the first card drawn before, heads the list again and so will be drawn first in the
        // next round.
        Assert.Equal("2C 3C 4C 5C", TableFixture.Names(t.Stock.cardStack));
        Assert.Equal(0, t.Waste.Count());
        Assert.All(t.Stock.cardStack, c => Assert.False(c.flip));
        var move = t.History.Peek()!;
        Assert.Equal((10, 11, 4, false, false, 0), (move.from, move.to, move.count, move.flip, move.reverse, move.score));
        Assert.Empty(t.Sounds);
        Assert.Equal(0, t.Stats.score);
        t.Settle();
        Assert.Same(t.Card("2C"), t.Stock.GetTopCard());
        Assert.True(t.Card("2C").clickable);
        Assert.Equal(201, t.Card("2C").GetDepth());
    }

    /// <summary>
    /// Two or more cards are needed, so the click leaves the waste alone and records no move.
    /// </summary>
    [Fact]
    public void A_waste_of_one_card_is_never_turned_over()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Waste, "2C");
        t.Game.Click(t.Stock.position.AsVector2());
        Assert.Equal(1, t.Waste.Count());
        Assert.Equal(0, t.History.Count());
    }

    [Fact]
    public void A_draw_of_three_onto_a_full_fan_lays_left_centre_right_and_slides_the_old_top_left()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Settings.cardMode = 3;
        t.Lay(t.Waste, "2H", "3H", "4H");
        t.Lay(t.Stock, "5S", "6S", "7S");
        t.Game.Click(t.At(t.Stock.GetTopCard()!));
        t.Settle();
        var w = t.Waste;
        // Only the last three cards can spread out. The three old ones and 5S share the left slot,
        // 6S takes the centre and 7S the right; the depths rise with the list index, so later
        // cards lie on top.
        Assert.Equal(new[] { w.leftSlot, w.leftSlot, w.leftSlot, w.leftSlot, w.centerSlot, w.rightSlot }, w.cardStack.Select(c => c.GetPosition()));
        Assert.Equal(Enumerable.Range(100, 6), w.cardStack.Select(c => c.GetDepth()));
        Assert.True(t.Card("7S").clickable);
    }

    [Fact]
    public void A_draw_of_one_moves_the_old_top_to_the_centre_and_the_old_centre_to_the_left()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Waste, "2H", "3H", "4H");
        t.Lay(t.Stock, "5S");
        t.Game.Click(t.At(t.Stock.GetTopCard()!));
        t.Settle();
        var w = t.Waste;
        // 5S enters on the right, which pushes 4H to the centre and 3H to the left, where 2H
        // already lies.
        Assert.Equal(new[] { w.leftSlot, w.leftSlot, w.centerSlot, w.rightSlot }, w.cardStack.Select(c => c.GetPosition()));
    }

    [Fact]
    public void Playing_the_waste_top_slides_the_fan_back()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Waste, "2H", "3H", "AS");
        t.Game.Click(t.At(t.Card("AS")));
        t.Settle();
        // The fan is laid out again for the two cards left, so the new top takes the right slot,
        // where the playable card belongs.
        Assert.Equal(t.Waste.rightSlot, t.Card("3H").GetPosition());
        Assert.Equal(t.Waste.centerSlot, t.Card("2H").GetPosition());
        Assert.Same(t.Site(0), t.Card("AS").slot);
        Assert.Equal(t.Site(0).position, t.Card("AS").GetPosition());
    }

    [Fact]
    public void Only_the_waste_top_card_plays_on_a_tap()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Waste, "AS", "9H");
        // The buried ace is made clickable by hand, and an empty foundation would accept it. It
        // still stays, so the refusal rests on its place in the pile and not on that flag.
        t.Waste.cardStack[0].clickable = true;
        t.Waste.OnTapCard(t.Card("AS"));
        Assert.Same(t.Waste, t.Card("AS").slot);
        Assert.Empty(t.Sounds);
    }

    [Fact]
    public void The_free_places_of_the_waste_end_on_the_right()
    {
        using var t = new TableFixture();
        var w = t.Waste;
        Assert.Empty(w.GetEmptyPosition(0));
        Assert.Equal(new[] { w.rightSlot }, w.GetEmptyPosition(1));
        Assert.Equal(new[] { w.centerSlot, w.rightSlot }, w.GetEmptyPosition(2));
        Assert.Equal(new[] { w.leftSlot, w.centerSlot, w.rightSlot }, w.GetEmptyPosition(3));
        // Beyond three cards the surplus goes to the left slot, at the front of the list, so the
        // result can be matched with the cards in pile order.
        Assert.Equal(new[] { w.leftSlot, w.leftSlot, w.centerSlot, w.rightSlot }, w.GetEmptyPosition(4));
        Assert.Equal(w.position - new Vector3(35, 0, 0), w.centerSlot);
        Assert.Equal(w.position - new Vector3(70, 0, 0), w.leftSlot);
    }
}
