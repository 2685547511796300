/*
 * Lays a stuck position, asks for a hint and follows the dead-end panel and the gift button
 * through each way out: close button, back key, video and new game. Buttons are pressed by
 * clicking at their place on screen, and time is then run so that the closing animation can
 * finish. Reading Stuck needs two facts: a plus sign marks a face-up card, and the four face-up
 * nines cannot go onto one another.
 */
using System.Numerics;

namespace Solitaire.Tests.Flow;

/// <summary>The dead-end panel the hint button opens, once per position, and the gift button it leaves behind.</summary>
public class DeadEndPanelTests
{
    // A dead end with a card left in the stock, so a stock tap changes the position and stays stuck.
    private const string Stuck = "c0=5D +9S; c1=+9H; c2=+9C; c3=+9D; stock=6C 4C; c4=JS; c5=JD; c6=JH";

    /// <summary>
    /// Clicks the button and runs 0.6 seconds, long enough for the panel to have closed when the
    /// caller checks it.
    /// </summary>
    private static void Press(TableFixture t, UIDialog panel, Engine.UI.UIButton button)
    {
        t.Game.Click(At(button));
        t.Game.RunFor(0.6);
    }

    /// <summary>
    /// Drops the depth from the world position, since clicks take two coordinates.
    /// </summary>
    private static Vector2 At(Engine.UI.UIButton button)
    {
        var p = button.gameObject.WorldPosition;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_panel_opens_once_per_position_and_again_after_a_move()
    {
        using var t = new TableFixture();
        Positions.Lay(t, Stuck);
        var panel = t.Ctrl.FailPanel!;
        t.Ctrl.ShowHint();
        Assert.True(panel.IsShowing());
        Press(t, panel, panel.closeBtn);
        Assert.False(panel.IsShowing());

        t.Game.RunFor(1.1);
        t.Ctrl.ShowHint();
        Assert.True(t.Ctrl.uiNoHint!.activeSelf, "the notice still flashes");
        Assert.False(panel.IsShowing());

        t.Game.RunFor(1.1);
        // Turning the stock gives a new position that is still stuck, as neither 6C nor 4C fits on
        // a nine. The panel may therefore open again.
        t.Game.Click(t.Stock.position.AsVector2());
        t.Settle();
        t.Ctrl.ShowHint();
        Assert.True(panel.IsShowing());
    }

    [Fact]
    public void The_idle_hint_at_a_dead_end_only_flashes_the_notice()
    {
        using var t = new TableFixture();
        Positions.Lay(t, Stuck);
        // True marks the hint as the idle one, not asked for by the player.
        t.Ctrl.DoShowHint(true);
        Assert.True(t.Ctrl.uiNoHint!.activeSelf);
        Assert.False(t.Ctrl.FailPanel!.IsShowing());
    }

    [Fact]
    public void The_gift_shows_after_the_close_button_and_stays_until_pressed()
    {
        using var t = new TableFixture();
        // The ace is buried under the nine, so the position stays stuck while the video has a card
        // to rescue.
        Positions.Lay(t, Stuck.Replace("c0=5D +9S", "c0=5D AS +9S"));
        var panel = t.Ctrl.FailPanel!;
        var gift = t.Ctrl.dieGift!;
        t.Ctrl.ShowHint();
        Press(t, panel, panel.closeBtn);
        Assert.True(gift.IsShowing());
        // Thirty seconds without input show that the gift does not time out.
        t.Game.RunFor(30);
        Assert.True(gift.IsShowing());

        t.Game.Click(At(gift.giftBtn));
        Assert.False(gift.IsShowing());
        // The gift hides at the press, but the ace reaches its foundation only through the watched
        // video.
        t.WatchVideo("SeeGameDieVideo");
        Assert.Same(t.Site(0), t.Card("AS").slot);
    }

    [Fact]
    public void The_gift_leaves_with_the_next_deal_and_the_back_key_offers_none()
    {
        using var t = new TableFixture();
        Positions.Lay(t, Stuck);
        var panel = t.Ctrl.FailPanel!;
        t.Ctrl.ShowHint();
        Press(t, panel, panel.closeBtn);
        Assert.True(t.Ctrl.dieGift!.IsShowing());
        // The gift goes at once, before the cards are dealt. The deal must then finish, or its
        // moving cards would mix with the position laid next.
        t.Ctrl.StartNewGame();
        Assert.False(t.Ctrl.dieGift.IsShowing());
        Assert.True(t.Game.RunUntil(() => !t.Ctrl.autoPlaying));

        Positions.Lay(t, Stuck);
        t.Ctrl.ShowHint();
        Assert.True(panel.IsShowing(), "a new deal is a new position");
        // Closes the panel like the close button does, but leaves no gift behind.
        t.Game.PressKey(Engine.Input.Key.Escape);
        t.Game.RunFor(0.6);
        Assert.False(panel.IsShowing());
        Assert.False(t.Ctrl.dieGift.IsShowing());
    }

    [Fact]
    public void The_video_button_rescues_and_the_new_game_button_deals()
    {
        using var t = new TableFixture();
        Positions.Lay(t, Stuck.Replace("c0=5D +9S", "c0=5D AS +9S"));
        var panel = t.Ctrl.FailPanel!;
        t.Ctrl.ShowHint();
        Press(t, panel, panel.YesBtn);
        Assert.False(panel.IsShowing());
        Assert.NotSame(t.Site(0), t.Card("AS").slot); // the rescue waits for the watched video
        t.WatchVideo("SeeGameDieVideo");
        Assert.Same(t.Site(0), t.Card("AS").slot);
        // After a rescue the player is no longer stuck, so no gift is offered.
        Assert.False(t.Ctrl.dieGift!.IsShowing());

        Positions.Lay(t, Stuck);
        t.Ctrl.ShowHint();
        Press(t, panel, panel.newGameBtn);
        Assert.True(t.Game.RunUntil(() => !t.Ctrl.autoPlaying));
        // A full deal puts 1 + 2 + ... + 7 = 28 cards in the columns, which leaves 24 of 52. The
        // history is empty because dealing is not a move to undo.
        Assert.Equal(24, t.Stock.Count());
        Assert.Equal(0, t.History.Count());
        Assert.Equal(-1, AdSdk.Instance!.daily_index);
    }
}
