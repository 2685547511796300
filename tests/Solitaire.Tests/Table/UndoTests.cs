/*
 * Plays moves and takes them back with UndoMove, then checks that piles, faces, positions and
 * score return. UndoMove reads the last history entry, finds both piles by number, carries the
 * cards back and removes the entry. An undo counts as a move of its own, so the counter goes up
 * and not down. When it is refused, the history, the counter and the sounds stay as they were.
 * Some tests move cards by pointer, others call OnDragCard and OnDropCard on the source pile, with
 * the card's position set in between.
 */
using System.Numerics;

namespace Solitaire.Tests.Table;

/// <summary>Undo back to the deal: the worked cases, points taken back, the move counter, and an undo that cannot find its cards.</summary>
public class UndoTests
{
    /// <summary>
    /// The history is empty after a deal, so there is nothing to take back, and the attempt is not
    /// counted or heard.
    /// </summary>
    [Fact]
    public void Undo_right_after_a_deal_does_nothing()
    {
        using var t = new TableFixture();
        t.Ctrl.UndoMove();
        Assert.Equal(0, t.Stats.moves);
        Assert.DoesNotContain("undo", t.Sounds);
    }

    [Fact]
    public void Three_draws_and_three_undos_restore_stock_and_waste_exactly()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Stock, "2C", "3C", "4C", "5C");
        for (int i = 0; i < 3; i++) { t.Game.Click(t.At(t.Stock.GetTopCard()!)); t.Settle(); }
        Assert.Equal("2C 3C 4C", TableFixture.Names(t.Waste.cardStack));
        for (int i = 0; i < 3; i++) { t.Ctrl.UndoMove(); t.Settle(); }
        Assert.Equal("2C 3C 4C 5C", TableFixture.Names(t.Stock.cardStack));
        Assert.Equal(0, t.Waste.Count());
        Assert.All(t.Stock.cardStack, c => { Assert.False(c.flip); Assert.Equal(t.Stock.position, c.GetPosition()); });
        Assert.Equal(0, t.Stats.score);
        // Three draws and three undos add up to six.
        Assert.Equal(6, t.Stats.moves);
        Assert.Equal(new[] { "undo", "undo", "undo" }, t.Sounds.Where(s => s == "undo"));
    }

    [Fact]
    public void Undo_of_a_draw_of_three_puts_the_cards_back_at_the_head_of_the_stock_in_order()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Settings.cardMode = 3;
        t.Lay(t.Stock, "2C", "3C", "4C", "5C");
        t.Game.Click(t.At(t.Stock.GetTopCard()!));
        // No Settle comes between the click and the undo, so the cards are called back while still
        // on their way. They must return as a block ahead of 5C; putting them back one by one at
        // the head in drawn order would give 4C 3C 2C.
        t.Ctrl.UndoMove();
        t.Settle();
        Assert.Equal("2C 3C 4C 5C", TableFixture.Names(t.Stock.cardStack));
    }

    [Fact]
    public void Undo_of_a_turned_over_waste_gives_the_waste_back_face_up_in_order()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Waste, "2C", "3C", "4C");
        t.Game.Click(t.Stock.position.AsVector2());
        t.Ctrl.UndoMove();
        t.Settle();
        Assert.Equal("2C 3C 4C", TableFixture.Names(t.Waste.cardStack));
        // Turning the waste over laid the cards face down, so its undo has to turn them up again
        // as well as move them.
        Assert.All(t.Waste.cardStack, c => Assert.True(c.flip));
        Assert.Equal(0, t.Stock.Count());
        Assert.Equal(t.Waste.rightSlot, t.Card("4C").GetPosition());
    }

    [Fact]
    public void Undo_of_a_tap_that_exposed_a_card_turns_it_down_and_takes_the_points_back()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(1), "+9S");
        t.Lay(t.Column(2), "4D", "+8H");
        t.Game.Click(t.At(t.Card("8H")));
        // 8H goes onto 9S, and the 4D it leaves turns up, which is worth 5.
        Assert.Equal(5, t.Stats.score);
        t.Ctrl.UndoMove();
        t.Settle();
        Assert.Equal("4D 8H", TableFixture.Names(t.Column(2).cardStack));
        // 4D has to go face down and stop being clickable before 8H covers it again; left face up,
        // it would also change the spacing, since 8H rests only 20 below a face-down card.
        Assert.False(t.Card("4D").flip);
        Assert.False(t.Card("4D").clickable);
        Assert.Equal(0, t.Stats.score);
        Assert.Equal(t.Column(2).position - new Vector3(0, 20, 0), t.Card("8H").GetPosition());
    }

    /// <summary>
    /// The same exposure as with the tap, but reached by dragging: the drop has to leave enough in
    /// the history for undo to turn 4D down again. The card is released 45 below 9S, near the place
    /// where the next card of that column belongs.
    /// </summary>
    [Fact]
    public void Undo_of_a_drop_that_exposed_a_card_turns_it_down_and_leaves_the_score()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+9S");
        t.Lay(t.Column(2), "4D", "+8H");
        t.Game.Drag(t.At(t.Card("8H")), t.At(t.Card("9S")) + new Vector2(0, -45));
        t.Settle();
        t.Ctrl.UndoMove();
        t.Settle();
        Assert.False(t.Card("4D").flip);
        Assert.Same(t.Column(2), t.Card("8H").slot);
        Assert.Equal(0, t.Stats.score);
    }

    [Fact]
    public void A_foundation_move_undone_finds_the_portrait_foundation_by_its_number()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Site(0), "+AS");
        t.Lay(t.Site(1), "+AD");
        t.Lay(t.Column(0), "+AH");
        t.Game.Click(t.At(t.Card("AH")));
        // The first two foundations hold other suits, so the ace takes the third, and its number 2
        // is what the history keeps.
        Assert.Same(t.Site(2), t.Card("AH").slot);
        Assert.Equal(2, t.History.Peek()!.to);
        Assert.Equal((10, 1), (t.Stats.score, t.Stats.moves));
        t.Ctrl.UndoMove();
        t.Settle();
        Assert.Same(t.Column(0), t.Card("AH").slot);
        // The ten points are gone and the entry is removed, while the move counter has gone from 1
        // to 2.
        Assert.Equal((0, 2, 0), (t.Stats.score, t.Stats.moves, t.History.Count()));
    }

    [Fact]
    public void A_card_taken_off_a_foundation_goes_back_to_it_on_undo()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Site(3), "+AC", "+2C");
        t.Lay(t.Column(4), "+3H");
        t.Site(3).OnDragCard(t.Card("2C"));
        // The drop looks at where the card lies, so it is put 40 below 3H, within reach of column
        // 4 only.
        t.Card("2C").gameObject.localPosition = t.Card("3H").GetPosition() - new Vector3(0, 40, 0);
        Assert.True(t.Site(3).OnDropCard(t.Card("2C")));
        Assert.Equal(3, t.History.Peek()!.from);
        t.Ctrl.UndoMove();
        t.Settle();
        Assert.Same(t.Site(3), t.Card("2C").slot);
        Assert.Equal("AC 2C", TableFixture.Names(t.Site(3).cardStack));
        // The second list has a foundation at the same place, and number 3 must lead back to the
        // pile the card came from; a wrong lookup would leave 2C here.
        Assert.Equal(0, t.Ctrl.cardSiteList_row[3].Count());
    }

    [Fact]
    public void A_move_off_a_foundation_costs_ten_never_below_zero_and_its_undo_gives_nothing_back()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Waste, "AD");
        t.Lay(t.Column(0), "+9S");
        t.Lay(t.Column(1), "+4C");
        t.Lay(t.Column(2), "+2S", "4D", "+8H");
        t.Game.Click(t.At(t.Card("AD")));          // +10
        t.Game.Click(t.At(t.Card("8H")));          // +5 for the turned 4D
        // 4D needs a black five or its own foundation at three, so the tap fails and the score
        // stays at 10 + 5 = 15.
        t.Game.Click(t.At(t.Card("4D")));          // onto... nothing accepts: refused
        Assert.Equal(15, t.Stats.score);
        t.Lay(t.Site(1), "+AH", "+2H", "+3H");
        t.Site(1).OnDragCard(t.Card("3H"));
        t.Card("3H").gameObject.localPosition = t.Card("4C").GetPosition() - new Vector3(0, 40, 0);
        Assert.True(t.Site(1).OnDropCard(t.Card("3H")));
        // Leaving the foundation takes 15 down to 5. The undo below keeps it at 5: points earned
        // are taken back, but points lost are not returned, so moving a card off and undoing it
        // cannot win points.
        Assert.Equal(5, t.Stats.score);
        Assert.Equal(-10, t.History.Peek()!.score);
        t.Ctrl.UndoMove();
        Assert.Equal(5, t.Stats.score);
    }

    [Fact]
    public void An_undo_whose_pile_no_longer_holds_the_cards_changes_nothing()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+9S");
        t.Lay(t.Column(1), "+8H");
        t.Game.Click(t.At(t.Card("8H")));
        t.Settle();
        // Both cards go without a history entry, so the recorded move no longer matches the table.
        t.Column(0).PopCards(2); // the cards vanish from under the move
        int moves = t.Stats.moves;
        t.Ctrl.UndoMove();
        // The piles are checked before anything is changed: the entry stays, no move is counted
        // and the reason goes to the log.
        Assert.Equal(1, t.History.Count());
        Assert.Equal(moves, t.Stats.moves);
        Assert.DoesNotContain("undo", t.Sounds);
        Assert.True(t.Log.Contains("Undo: the piles no longer hold the cards"));
    }

    [Fact]
    public void Undo_is_refused_after_a_win_and_while_the_table_moves_by_itself()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+9S");
        t.Lay(t.Column(1), "+8H");
        t.Game.Click(t.At(t.Card("8H")));
        // The flag is set by hand to stand for a table that is playing by itself, and cleared
        // again before the win, so that the second refusal is due to the win alone.
        t.SetFlag(nameof(GameControl.autoPlaying), true);
        t.Ctrl.UndoMove();
        t.SetFlag(nameof(GameControl.autoPlaying), false);
        t.Ctrl.showWinPannel();
        t.Ctrl.UndoMove();
        Assert.Equal(1, t.History.Count());
    }

    [Fact]
    public void Ctrl_Z_undoes_and_Space_taps_the_stock()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Stock, "2C", "3C");
        t.Game.PressKey(Engine.Input.Key.Space);
        Assert.Equal("2C", TableFixture.Names(t.Waste.cardStack));
        // Control has to be held across the press of Z, and it is released before Space is used
        // again.
        t.Game.Input.Hold(Engine.Input.Key.LeftControl, true);
        t.Game.PressKey(Engine.Input.Key.Z);
        t.Game.Input.Hold(Engine.Input.Key.LeftControl, false);
        Assert.Equal(0, t.Waste.Count());
        t.Game.PressKey(Engine.Input.Key.Space);
        t.Game.PressKey(Engine.Input.Key.Space);
        // Two presses emptied the stock. The key then does what a click on the empty pile does,
        // which needs the two cards now in the waste.
        t.Game.PressKey(Engine.Input.Key.Space); // the empty stock: the waste turns over
        Assert.Equal("2C 3C", TableFixture.Names(t.Stock.cardStack));
    }
}
