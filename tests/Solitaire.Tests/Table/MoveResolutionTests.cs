/*
 * Checks how a tap or a drop finds its target pile. Some tests go through the pointer with Click
 * and Drag, others call the pile's OnDragCard, OnDropCard or OnTapCard directly to place cards
 * exactly or to get round the hit test. A dragged group is held by the pile's moveCtrl until the
 * drop, which returns whether a pile took it. The results are read from the card's slot and state,
 * the move history, the score and the sounds, often before Settle, because a card belongs to its
 * new pile while it is still gliding.
 */
using System.Numerics;

namespace Solitaire.Tests.Table;

/// <summary>Where a tapped or dropped group goes, in which order the piles are tried, and what a refusal looks like.</summary>
public class MoveResolutionTests
{
    /// <summary>
    /// Foundations are not tied to a suit: the ace of hearts takes number 0 just because it is
    /// empty. A second tap passes over the pile the ace lies on and finds number 1.
    /// </summary>
    [Fact]
    public void A_tapped_ace_goes_to_the_first_empty_foundation_and_on_to_the_next()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(4), "+AH");
        t.Game.Click(t.At(t.Card("AH")));
        Assert.Same(t.Site(0), t.Card("AH").slot);
        Assert.Equal(new[] { "place_card-wav" }, t.Sounds.Take(1));
        // A gliding card does not take the pointer, so the ace must land before it can be tapped
        // again.
        t.Settle();
        t.Game.Click(t.At(t.Card("AH")));
        Assert.Same(t.Site(1), t.Card("AH").slot);
    }

    /// <summary>
    /// 7C needs a red eight. 8D in column 0 and 8H in column 2 would both do, and the lower index
    /// wins.
    /// </summary>
    [Fact]
    public void A_tapped_pair_skips_the_foundations_and_takes_the_first_fitting_column()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+8D");
        t.Lay(t.Column(1), "+8S");
        t.Lay(t.Column(2), "+8H");
        t.Lay(t.Column(5), "4C", "+7C", "+6H");
        t.Game.Click(t.At(t.Card("7C")) + new Vector2(0, 60)); // the strip of 7C that 6H leaves visible
        Assert.Equal("8D 7C 6H", TableFixture.Names(t.Column(0).cardStack));
        Assert.True(t.Card("4C").flip, "the exposed card turns up");
        var move = t.History.Peek()!;
        // Column k has pile number 12 + k, so the pair went from 17 to 12. The record also notes
        // that 4C was turned up, which earns 5 points after a tap.
        Assert.Equal((17, 12, 2, true), (move.from, move.to, move.count, move.flip));
        Assert.Equal(5, t.Stats.score);
    }

    /// <summary>
    /// A refused tap leaves no move in the history; the cards shake and then return to rest on
    /// their places.
    /// </summary>
    [Fact]
    public void A_tap_without_a_target_shakes_the_group_and_plays_the_error_sound()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(5), "+7C", "+6H");
        t.Game.Click(t.At(t.Card("7C")) + new Vector2(0, 60)); // the strip of 7C that 6H leaves visible
        Assert.Equal(new[] { "card_error-wav" }, t.Sounds);
        Assert.Equal(CardBase.State.shake, t.Card("7C").state);
        Assert.Equal(CardBase.State.shake, t.Card("6H").state);
        Assert.Equal(0, t.History.Count());

        t.Game.Click(t.At(t.Card("6H")));
        Assert.Single(t.Sounds); // ignored while shaking
        t.Settle();
        Assert.Equal(CardBase.State.ide, t.Card("6H").state);
        Assert.Equal(new Vector3(t.Column(5).position.X, t.Column(5).position.Y - 50, 0), t.Card("6H").GetPosition());
    }

    /// <summary>
    /// The second click comes without Settle, while the king is still in the air. The king's hit
    /// box is off during the flight, so the tap reaches 8H beneath it; the last check makes sure
    /// the box is switched on again.
    /// </summary>
    [Fact]
    public void A_quick_tap_reaches_the_card_under_the_pointer_not_one_flying_over_it()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Site(0), "+AS", "+2S", "+3S", "+4S", "+5S", "+6S", "+7S", "+8S", "+9S", "+10S", "+JS", "+QS");
        t.Lay(t.Column(0), "+KS");
        t.Lay(t.Column(1), "+8H");
        t.Lay(t.Column(2), "+9S");
        t.Game.Click(t.At(t.Card("KS")));     // the king flies up to the foundation across column 1
        t.Game.Click(t.At(t.Card("8H")));
        Assert.Same(t.Column(2), t.Card("8H").slot);
        Assert.Same(t.Site(0), t.Card("KS").slot);
        t.Settle();
        Assert.True(t.Card("KS").GetComponent<Engine.Input.HitBox>()!.enabled, "a card takes the pointer again once it has landed");
    }

    /// <summary>
    /// The empty foundations would take the ace if its face were not checked, and a refusal must
    /// not play the error sound either. The call goes straight to the pile, so the clickable flag
    /// cannot be what stops it.
    /// </summary>
    [Fact]
    public void A_tap_on_a_face_down_card_does_nothing()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "AS", "+KD");
        t.Column(0).OnTapCard(t.Card("AS"));
        Assert.Empty(t.Sounds);
        Assert.Equal(2, t.Column(0).Count());
    }

    /// <summary>
    /// The king gains nothing by this move, yet it is made: column 0 is empty and comes first in
    /// the order.
    /// </summary>
    [Fact]
    public void A_lone_king_moves_to_the_first_empty_column_even_from_a_bottom_place()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(3), "+KS");
        t.Game.Click(t.At(t.Card("KS")));
        Assert.Same(t.Column(0), t.Card("KS").slot);
    }

    /// <summary>
    /// The box reaches less than 60 across and less than 110 up or down from the top card, with the
    /// limits themselves outside. A taken card comes to rest 50 below 9S, a refused one goes back
    /// to the top of column 4.
    /// </summary>
    [Theory]
    [InlineData(59, -109, true)]
    [InlineData(-59, 109, true)]
    [InlineData(60, -109, false)]
    [InlineData(59, -110, false)]
    [InlineData(0, 0, true)]
    public void A_drop_lands_within_the_box_around_the_top_card(float dx, float dy, bool placed)
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(1), "+9S");
        t.Lay(t.Column(4), "+8H");
        var eight = t.Card("8H");
        t.Column(4).OnDragCard(eight);
        eight.gameObject.localPosition = t.Card("9S").GetPosition() + new Vector3(dx, dy, 0);
        Assert.Equal(placed, t.Column(4).OnDropCard(eight));
        Assert.Same(placed ? t.Column(1) : t.Column(4), eight.slot);
        t.Settle();
        var expected = placed ? t.Column(1).position - new Vector3(0, 50, 0) : t.Column(4).position;
        Assert.Equal(expected, eight.GetPosition());
    }

    [Fact]
    public void A_single_card_dropped_over_both_prefers_the_foundation_a_group_the_column()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Site(0), Enumerable.Range(1, 12).Select(r => "+" + (r switch { 1 => "A", 11 => "J", 12 => "Q", _ => r.ToString() }) + "S").ToArray());
        t.Lay(t.Column(6), "+KS");
        var king = t.Card("KS");
        // Halfway between foundation 0 and the empty column 3 below it: within both boxes.
        var between = new Vector3(0, (t.Site(0).position.Y + t.Column(3).position.Y) / 2, 0);
        t.Column(6).OnDragCard(king);
        king.gameObject.localPosition = between;
        Assert.True(t.Column(6).OnDropCard(king));
        Assert.Same(t.Site(0), king.slot);

        // The second half repeats the drop with a queen on the king. A foundation takes one card
        // at a time, so the group goes to the empty column although the foundation lies within
        // reach too.
        t.ClearTable();
        t.Lay(t.Site(0), Enumerable.Range(1, 12).Select(r => "+" + (r switch { 1 => "A", 11 => "J", 12 => "Q", _ => r.ToString() }) + "S").ToArray());
        t.Lay(t.Column(6), "+KS", "+QH");
        t.Column(6).OnDragCard(king);
        foreach (var c in t.Column(6).moveCtrl.cardList) c.gameObject.localPosition = between;
        Assert.True(t.Column(6).OnDropCard(king));
        Assert.Same(t.Column(3), king.slot);
    }

    /// <summary>
    /// The same uncovering by a tap gives 5 points; by a drop it gives none, though the history
    /// still records the flip.
    /// </summary>
    [Fact]
    public void A_drop_that_exposes_a_card_turns_it_up_without_points()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+9S");
        t.Lay(t.Column(2), "4D", "+8H");
        t.Game.Drag(t.At(t.Card("8H")), t.At(t.Card("9S")) + new Vector2(10, -40));
        Assert.Same(t.Column(0), t.Card("8H").slot);
        Assert.True(t.Card("4D").flip);
        // Read before Settle, while 4D is still turning.
        Assert.Equal(CardBase.State.flip, t.Card("4D").state);
        Assert.True(t.History.Peek()!.flip);
        Assert.Equal(0, t.Stats.score);
        Assert.Equal(new[] { "place_card-wav" }, t.Sounds);
    }

    [Fact]
    public void A_drag_moves_the_whole_run_and_a_refused_drop_glides_it_back()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(3), "+9C", "+8D", "+7S");
        var before = t.Column(3).cardStack.Select(c => c.GetPosition()).ToArray();
        // 60 above the centre of 9C is the strip that 8D leaves uncovered; a press at the centre
        // would hit a card lying over it.
        t.Game.PointerDown(t.At(t.Card("9C")) + new Vector2(0, 60));
        // Each target is measured from where 9C lies at that moment, so the steps add up as the
        // card follows, and the test asks only for more than 100 in all.
        for (int i = 1; i <= 6; i++) { t.Game.MoveTo(t.At(t.Card("9C")) + new Vector2(0, 60) + new Vector2(30 * i, 0)); t.Game.Step(); }
        var during = t.Column(3).cardStack.Select(c => c.GetPosition()).ToArray();
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(before[i].Y, during[i].Y, 3));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(during[i].X - before[i].X > 100));
        // A dragged run is lifted above the piles, whose depths start at 100 and 200; after the
        // return it is back at 200 to 202.
        Assert.True(t.Card("7S").GetDepth() > 1000);
        t.Game.PointerUp(t.At(t.Card("9C")));
        t.Settle();
        Assert.Equal(before, t.Column(3).cardStack.Select(c => c.GetPosition()).ToArray());
        Assert.Equal(0, t.History.Count());
        // A refused drop is silent, unlike a refused tap.
        Assert.Empty(t.Sounds);
        Assert.Equal(new[] { 200, 201, 202 }, t.Column(3).cardStack.Select(c => c.GetDepth()));
    }

    [Fact]
    public void Only_the_top_waste_card_can_be_dragged_and_face_down_cards_never()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Waste, "3C", "4C", "5C");
        // Making every card clickable leaves the waste's own rule as the only thing that can
        // refuse 4C.
        foreach (var c in t.Waste.cardStack) c.clickable = true;
        t.Waste.OnDragCard(t.Card("4C"));
        Assert.Equal(0, t.Waste.moveCtrl.Count());
        t.Waste.OnDragCard(t.Card("5C"));
        Assert.Equal("5C", TableFixture.Names(t.Waste.moveCtrl.cardList));

        t.Lay(t.Column(0), "QH", "+JS");
        t.Game.Drag(t.At(t.Card("QH")) + new Vector2(0, 40), new Vector2(300, 0));
        Assert.Equal(2, t.Column(0).Count());
        Assert.Equal(CardBase.State.ide, t.Card("QH").state);
    }

    [Fact]
    public void After_a_win_cards_ignore_taps_and_drags()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+AH");
        t.Ctrl.showWinPannel();
        // Close the win screen, so the taps reach the cards themselves.
        t.Ctrl.ShowGameWin(false);
        // Waits out the closing clip, so that the dialog no longer lies between the pointer and
        // the cards.
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
        // Drops what the win itself played, so the last check hears only the tap and the drag.
        SoundManager.Instance!.ClearPlayed();
        t.Game.Click(t.At(t.Card("AH")));
        t.Game.Drag(t.At(t.Card("AH")), t.Site(0).position.AsVector2());
        Assert.Same(t.Column(0), t.Card("AH").slot);
        Assert.Empty(t.Sounds);
    }
}
