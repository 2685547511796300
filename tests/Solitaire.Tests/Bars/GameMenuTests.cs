/*
 * Tests the game menu as a gate in front of larger actions: new game, restart, statistics, score
 * and the seven-day panel. Each test opens the menu or calls its handler, then reads whether the
 * menu or the target dialog is showing and what was sent to the host. With an ad switch on, a
 * button only sends a request and its action runs from OtherFullScreenAds. Where cards are dealt,
 * the stacks show whether the deal really happened, so they are read after Settle.
 */
using static Solitaire.Tests.Bars.BarFixture;

namespace Solitaire.Tests.Bars;

/// <summary>The game menu: its toggling, the restart button's state, its ad-before-action buttons and the background tap.</summary>
public class GameMenuTests
{
    private static UIGameTipBox Menu(TableFixture t) => t.Ctrl.uiGameTipBox!;

    [Fact]
    public void The_game_button_opens_and_closes_the_menu_and_both_stop_the_highlight()
    {
        using var t = new TableFixture();
        var game = t.Ctrl.uiBottom!.uiGameBtn;
        // The same button toggles, so the first pass opens the menu and the second closes it. The
        // highlight is switched on again each time to show that both presses stop it.
        for (int i = 0; i < 2; i++)
        {
            t.Ctrl.ShowFlashing(true);
            game.OnClick();
            t.Game.Step();
            Assert.Equal(i == 0, Menu(t).IsShowing());
            Assert.False(t.Ctrl.bottomFlashing);
        }
        // The event goes out for closing as well as for opening.
        Assert.Equal(2, CallsSince(t, 0).Count(c => c == "logEvent Game,Button,play"));
    }

    [Theory]
    [InlineData("plain game", true)]
    [InlineData("won", false)]
    [InlineData("before the first deal", false)]
    public void Restart_is_enabled_only_for_a_dealt_game_not_won(string state, bool enabled)
    {
        using var t = new TableFixture();
        // The flags are set before the menu opens, because that is when the restart button's state
        // is expected to be worked out.
        if (state == "won") t.SetFlag(nameof(GameControl.isWin), true);
        if (state == "before the first deal") t.SetFlag(nameof(GameControl.gameInit), true);
        t.Ctrl.ShowGameTipBox();
        Assert.Equal(enabled, Menu(t).uiRestartBtn.isEnabled);
        Assert.True(Menu(t).animation!.IsPlaying(UIGameTipBox.OpenClip));
    }

    [Fact]
    public void The_restart_action_refuses_a_won_game_even_when_its_ad_answers_late()
    {
        using var t = new TableFixture();
        AdSdk.Instance!.adControlParams.replay = true;
        t.Ctrl.ShowGameTipBox();
        // The game is not yet won when restart is pressed, so the request goes out. The win
        // arrives before the answer, so the button's disabled state can't help and the action has
        // to test the flag itself.
        Menu(t).OnRestartBtnClick();
        t.SetFlag(nameof(GameControl.isWin), true);
        int mark = Mark(t);
        AdSdk.Instance.OtherFullScreenAds("AdsNum,no");
        // A refused restart leaves the menu open and sends no restart event.
        Assert.True(Menu(t).IsShowing());
        Assert.DoesNotContain("logEvent GameBtn,restart,", CallsSince(t, mark));
    }

    /// <summary>(button, ad switch on) → the action waits for the host's answer when on, and runs at once when off.</summary>
    [Theory]
    [InlineData("new game", false)]
    [InlineData("new game", true)]
    [InlineData("restart", false)]
    [InlineData("restart", true)]
    public void Ad_before_action_buttons_run_only_after_the_hosts_answer(string button, bool adOn)
    {
        using var t = new TableFixture();
        // Moves one card to the waste so that a new deal can be seen: until then the waste holds
        // one card, afterwards none.
        t.Stock.GetTopCard()!.OnClick();
        t.Settle();
        var ads = AdSdk.Instance!;
        var menu = Menu(t);
        (string placement, string ev, Engine.UI.UIButton btn) = button == "new game"
            ? ("新游戏", "logEvent GameBtn,new,", menu.uiNewGameBtn)
            : ("TipBox_restart", "logEvent GameBtn,restart,", menu.uiRestartBtn);
        // Only the tested button's switch is set from the row, so the other action can't be what
        // asks for the ad.
        if (button == "new game") ads.adControlParams.newGame = adOn; else ads.adControlParams.replay = adOn;
        t.Ctrl.ShowGameTipBox();
        int mark = Mark(t);
        btn.OnClick();
        if (adOn)
        {
            Assert.Contains("showFullScreen AdsNum," + placement, CallsSince(t, mark));
            Assert.DoesNotContain(ev, CallsSince(t, mark));
            Assert.True(menu.IsShowing());
            Assert.Single(t.Waste.cardStack);
            // Here the answer is yes, while the F2 test gives no; the new game runs after either.
            ads.OtherFullScreenAds("AdsNum,yes");
        }
        Assert.Contains(ev, CallsSince(t, mark));
        Assert.Equal(adOn, CallsSince(t, mark).Any(c => c.StartsWith("showFullScreen")));
        t.Game.Step();
        Assert.False(menu.IsShowing());
        t.Settle();
        Assert.Empty(t.Waste.cardStack);
        // Seven columns take 1 + 2 + ... + 7 = 28 of the 52 cards, so a fresh deal leaves 24 in
        // the stock.
        Assert.Equal(24, t.Stock.cardStack.Count);
    }

    /// <summary>F2 is the menu's new game: with its ad switch on it deals only after the host's answer.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F2_runs_the_menus_new_game_with_its_ad(bool adOn)
    {
        using var t = new TableFixture();
        t.Stock.GetTopCard()!.OnClick();
        t.Settle();
        var ads = AdSdk.Instance!;
        ads.adControlParams.newGame = adOn;
        int mark = Mark(t);
        // The menu is never opened here, so the key has to reach the same ad check without it.
        t.Game.PressKey(Engine.Input.Key.F2);
        t.Game.Step();
        Assert.Equal(adOn, CallsSince(t, mark).Contains("showFullScreen AdsNum,新游戏"));
        if (adOn)
        {
            // Game time passes while the ad is pending, which shows that waiting alone doesn't
            // start the deal.
            t.Settle();
            Assert.Single(t.Waste.cardStack);
            Assert.DoesNotContain("logEvent GameBtn,new,", CallsSince(t, mark));
            ads.OtherFullScreenAds("AdsNum,no");
        }
        Assert.Contains("logEvent GameBtn,new,", CallsSince(t, mark));
        t.Settle();
        Assert.Empty(t.Waste.cardStack);
        Assert.Equal(24, t.Stock.cardStack.Count);
    }

    [Fact]
    public void A_new_game_gives_a_disabled_hint_button_back()
    {
        using var t = new TableFixture();
        AdSdk.Instance!.adControlParams.newGame = false;
        var hint = t.Ctrl.uiBottom!.uiHintBtn;
        // The level index must be set before the daily game starts, since it makes that deal one
        // without hints.
        AdSdk.Instance.daily_index = GameControl.NoHintsLevel;
        t.Ctrl.StartDailyGame(new DateTime(2026, 12, 20));
        t.Settle();
        // Confirms the starting point; without it the last check would pass even if the button had
        // never been disabled.
        Assert.False(hint.isEnabled);
        // With its ad switch off, the handler deals at once and no answer is needed.
        Menu(t).OnNewGameBtnClick();
        t.Settle();
        Assert.True(hint.isEnabled);
    }

    [Theory]
    [InlineData("background")]
    [InlineData("cancel")]
    [InlineData("escape")]
    public void A_tap_beside_the_menu_cancel_and_escape_close_it_with_the_slide_out_sound(string how)
    {
        using var t = new TableFixture();
        t.Ctrl.ShowGameTipBox();
        t.Game.Step();
        // Cleared once the menu is open, so that its opening sound isn't in the list compared
        // below.
        SoundManager.Instance!.ClearPlayed();
        var menu = Menu(t);
        switch (how)
        {
            // The point has to lie outside the menu's panel; if the menu grows or moves, check it
            // again.
            case "background": t.Game.Click(new System.Numerics.Vector2(-600, 500)); break;
            case "cancel": t.Game.Click(At(menu.uiCancelBtn)); break;
            case "escape": t.Game.PressKey(Engine.Input.Key.Escape); break;
        }
        t.Game.Step();
        Assert.False(menu.IsShowing());
        // The whole list is compared, so a second sound, such as a button click, would fail too.
        Assert.Equal(new[] { "main_menu_slide_out-wav" }, t.Sounds);
        // Escape must be used up by closing the menu and not go on to open this panel as well.
        Assert.False(t.Ctrl.Ads_panel!.IsShowing());
    }

    /// <summary>
    /// The records' buttons: the menu closes and their event goes at once; the dialog opens only
    /// after the host's answer when the switch is on.
    /// </summary>
    [Theory]
    [InlineData("statistics", false)]
    [InlineData("statistics", true)]
    [InlineData("score", false)]
    [InlineData("score", true)]
    public void Records_buttons_close_the_menu_at_once_and_open_their_dialog_after_the_ad(string button, bool adOn)
    {
        using var t = new TableFixture();
        var ads = AdSdk.Instance!;
        var menu = Menu(t);
        bool stats = button == "statistics";
        if (stats) ads.adControlParams.statistics = adOn; else ads.adControlParams.score = adOn;
        UIDialog dialog = stats ? t.Ctrl.uiStatistics! : t.Ctrl.uiDaily2!;
        t.Ctrl.ShowGameTipBox();
        int mark = Mark(t);
        (stats ? menu.uiStatsBtn : menu.uiScoreBtn).OnClick();
        t.Game.Step();
        // Holds with the switch on too, where the ad is still unanswered: the menu doesn't wait
        // for it.
        Assert.False(menu.IsShowing());
        // Only the statistics button sends this event; for the score button the comparison demands
        // that it is absent.
        Assert.Equal(stats, CallsSince(t, mark).Contains("logEvent GameBtn,Statics,"));
        Assert.Equal(!adOn, dialog.IsShowing());
        if (adOn)
        {
            Assert.Contains("showFullScreen AdsNum," + (stats ? "showStatistics" : "showScore"), CallsSince(t, mark));
            ads.OtherFullScreenAds("AdsNum,no");
            Assert.True(dialog.IsShowing());
        }
    }

    [Fact]
    public void The_seven_day_button_opens_the_seven_day_panel_and_sends_its_event()
    {
        using var t = new TableFixture();
        t.Ctrl.ShowGameTipBox();
        int mark = Mark(t);
        Menu(t).uiDaily7Btn.OnClick();
        // Both dialogs are read before a step, so closing the menu and opening the panel must
        // happen within the click.
        Assert.False(Menu(t).IsShowing());
        Assert.True(t.Ctrl.uiDaily3!.IsShowing());
        t.Game.Step();
        Assert.True(t.Ctrl.uiDaily3.uiTab1ContentGo.activeSelf);
        Assert.Contains("logEvent GameBtn,7day,", CallsSince(t, mark));
    }
}
