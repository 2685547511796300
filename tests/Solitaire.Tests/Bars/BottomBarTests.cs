/*
 * Drives the bottom bar through its buttons and public methods, and reads the effects from three
 * places: the widgets, the table's card stacks and the log of host calls. A typical test sets up
 * the table, takes a mark in that log, acts, and compares only the calls made after the mark.
 * Where an ad switch is on, the action must stop at a request to the host and go on when
 * OtherFullScreenAds delivers the answer. Slides and card moves take game time, so positions and
 * stacks are read after Slide or Settle.
 */
using System.Numerics;
using static Solitaire.Tests.Bars.BarFixture;

namespace Solitaire.Tests.Bars;

/// <summary>The bar's slide states, the banner calls around the cards, the markers and the bar's own buttons.</summary>
public class BottomBarTests
{
    private static UIBottom Bar(TableFixture t) => t.Ctrl.uiBottom!;

    [Fact]
    public void The_table_begins_with_the_bar_in_view_and_the_banner_hidden()
    {
        using var t = new TableFixture();
        Assert.True(AdSdk.Instance!.menuShowing);
        // Mark 0 takes in the calls made since the host was created, including those of the
        // start-up itself.
        Assert.Contains("hideBanner", CallsSince(t, 0));
        Assert.DoesNotContain("showBanner", CallsSince(t, 0));
        // The tween's from end is the bar in view and its to end the bar slid away; later position
        // checks rely on this.
        Assert.Equal(Bar(t).uiTween.from, Bar(t).uiTween.gameObject.localPosition);
    }

    /// <summary>
    /// (bar in view, cards over the banner area, what happens) → the banner calls and whether the
    /// bar is in view afterwards.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "card touched", "showBanner visibilityBanner", false)]
    [InlineData(true, 3, "card touched", "showBanner visibilityBanner | hideBanner hideBanner hideBanner", false)]
    [InlineData(false, 0, "card touched", "", false)]
    [InlineData(true, 0, "arrow", "showBanner visibilityBanner", false)]
    [InlineData(false, 0, "arrow", "hideBanner", true)]
    [InlineData(false, 2, "arrow", "hideBanner", true)]
    [InlineData(false, 0, "table tapped", "hideBanner", true)]
    [InlineData(false, 0, "cards came", "hideBanner", false)]
    [InlineData(false, 0, "cards left", "showBanner visibilityBanner", false)]
    [InlineData(false, 0, "cards left twice", "showBanner visibilityBanner", false)]
    [InlineData(false, 0, "came, left, came, left", "hideBanner showBanner visibilityBanner hideBanner showBanner visibilityBanner", false)]
    [InlineData(true, 0, "cards came", "", true)]
    [InlineData(true, 0, "cards left", "", true)]
    public void Slides_and_banner_calls(bool inView, int cardsInBanner, string what, string banner, bool inViewAfter)
    {
        using var t = new TableFixture();
        var bar = Bar(t);
        // A new table starts with the bar in view, so one ShowMenu call takes it out.
        if (!inView) bar.ShowMenu();
        Slide(t);
        PutInBannerArea(t, t.Stock.cardStack.Take(cardsInBanner));
        // These steps let the banner check notice the cards before the mark is taken; otherwise
        // calls caused by the setup would count as results.
        t.Game.Step(3);
        int mark = Mark(t);
        switch (what)
        {
            // A click on the last column's top card stands for any touch of a card.
            case "card touched": t.Ctrl.cardAnchorList[6].GetTopCard()!.OnClick(); break;
            case "arrow": bar.uiUpDownBtn.GetComponent<Engine.UI.UIButton>()!.OnClick(); break;
            case "table tapped": bar.uiBackGroundGo.GetComponent<Engine.UI.UIButton>()!.OnClick(); break;
            case "cards came": bar.HideBannerByBaseCardCollision(); break;
            case "cards left": bar.ShowBannerByBaseCardCollision(); break;
            // The second call must add nothing, as the expected text holds a single showBanner and
            // visibilityBanner pair.
            case "cards left twice": bar.ShowBannerByBaseCardCollision(); bar.ShowBannerByBaseCardCollision(); break;
            case "came, left, came, left":
                // Unlike a repeated call, each real change counts: two rounds give the hide and
                // show calls twice.
                for (int i = 0; i < 2; i++) { bar.HideBannerByBaseCardCollision(); bar.ShowBannerByBaseCardCollision(); }
                break;
        }
        // The calls made at once, then those of the next fixed steps.
        var atOnce = BannerCallsSince(t, mark);
        // Game time passes only from here on, so what was logged before came directly from the
        // action.
        Slide(t);
        // Both lists start at the same mark, so skipping the first count leaves the later calls.
        // In the row with three cards, the first list shows the banner and the second holds three
        // hideBanner calls, which gives the text on both sides of the bar sign.
        var later = BannerCallsSince(t, mark).Skip(atOnce.Count).ToList();
        Assert.Equal(banner, string.Join(" ", atOnce) + (later.Count > 0 ? " | " + string.Join(" ", later) : ""));
        Assert.Equal(inViewAfter, AdSdk.Instance!.menuShowing);
        var tween = bar.uiTween;
        // The flag alone could be right while the bar stands elsewhere, so the position is
        // compared with the matching end of the tween.
        Assert.Equal(inViewAfter ? tween.from : tween.to, tween.gameObject.localPosition);
        Assert.False(bar.uiNotiBtn.gameObject.activeSelf);
    }

    /// <summary>Lays cards over the banner area, where only a drag would bring them.</summary>
    private static void PutInBannerArea(TableFixture t, IEnumerable<CardBase> cards)
    {
        // The banner area's height is taken in the shared space because the cards have a different
        // parent.
        float y = At(Bar(t).EmptyBannerAdCheck!).Y;
        foreach (var card in cards)
        {
            var here = card.gameObject.localPosition;
            // A local position is relative to the parent, so the height is converted back for each
            // card. Only Y is taken from the result; X and Z stay as they were, which keeps the
            // card's column and depth.
            card.gameObject.localPosition = new Vector3(here.X, card.gameObject.parent!.InverseTransformPoint(new Vector2(0, y)).Y, here.Z);
        }
    }

    [Fact]
    public void A_card_dragged_over_the_banner_area_hides_the_banner_and_its_return_shows_it_once()
    {
        using var t = new TableFixture();
        var bar = Bar(t);
        // The banner is shown only while the bar is out of view, so without this the card would
        // have nothing to hide.
        bar.ShowMenu();
        Slide(t);
        var card = t.Ctrl.cardAnchorList[6].GetTopCard()!;
        // Saved before the card is moved, so that it can be put back exactly.
        var home = card.gameObject.localPosition;
        int mark = Mark(t);
        var check = bar.EmptyBannerAdCheck!;
        PutInBannerArea(t, [card]);
        t.Game.Step(3);
        Assert.True(check.InCollision());
        card.gameObject.localPosition = home;
        t.Game.Step(3);
        // The extra steps give a repeated showBanner the chance to appear; the exact comparison
        // below would then fail.
        t.Game.Step(3);
        Assert.False(check.InCollision());
        Assert.Equal("hideBanner showBanner visibilityBanner", string.Join(" ", BannerCallsSince(t, mark)));
    }

    [Fact]
    public void The_dealt_table_lies_clear_of_the_banner_area()
    {
        using var t = new TableFixture();
        t.Game.Step(3);
        Assert.False(Bar(t).EmptyBannerAdCheck!.InCollision());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_draw_mode_switch_flips_after_the_hosts_answer_and_is_saved_at_once(bool adOn)
    {
        using var t = new TableFixture();
        var bar = Bar(t);
        AdSdk.Instance!.adControlParams.threeCards = adOn;
        int mark = Mark(t);
        bar.uiDraw3Btn.OnClick();
        if (adOn)
        {
            // While the ad is pending the mode must still be 1, which proves that the request
            // alone doesn't flip it.
            Assert.Equal(1, t.Settings.cardMode);
            Assert.Contains("showFullScreen AdsNum,switchGameMode", CallsSince(t, mark));
            AdSdk.Instance.OtherFullScreenAds("AdsNum,no");
        }
        Assert.Equal(3, t.Settings.cardMode);
        Assert.True(bar.uiDraw3.value);
        // Reads the store itself, since the settings object could hold the new value without
        // having saved it.
        Assert.Equal("3", t.Game.Preferences.GetString("cardMode"));
        Assert.Contains("logEvent Game,Button,3cards", CallsSince(t, mark));
        Assert.Equal(adOn, CallsSince(t, mark).Any(c => c.StartsWith("showFullScreen")));

        bar.uiDraw3Btn.OnClick();
        // With the switch off no ad is waiting, and the answer must then change nothing: the mode
        // is 1 after this line in both cases.
        AdSdk.Instance.OtherFullScreenAds("AdsNum,no");
        Assert.Equal(1, t.Settings.cardMode);
        Assert.False(bar.uiDraw3.value);
    }

    [Fact]
    public void Undo_and_hint_count_their_presses_send_their_events_and_do_their_work()
    {
        using var t = new TableFixture();
        var bar = Bar(t);
        // Draws one card so that there is a move to undo. The mark comes after it, which keeps the
        // draw out of the compared events.
        t.Stock.GetTopCard()!.OnClick();
        t.Settle();
        Assert.Single(t.Waste.cardStack);
        int mark = Mark(t);
        bar.uiUndoBtn.OnClick();
        // The undone card has to land before the hint is asked for.
        t.Settle();
        bar.uiHintBtn.OnClick();
        Assert.True(t.Ctrl.uiHint!.IsShowing());
        Assert.Empty(t.Waste.cardStack);
        Assert.Equal((1, 1), (bar.UndoNum, bar.HintNum));
        // Other calls may be logged in between, so only the button events are compared, in order.
        var events = CallsSince(t, mark).Where(c => c.StartsWith("logEvent Game,Button")).ToList();
        Assert.Equal(new[] { "logEvent Game,Button,ShowUndo", "logEvent Game,Button,ShowHint" }, events);
    }

    [Fact]
    public void Redo_is_enabled_exactly_while_a_move_waits_and_redoes_it()
    {
        using var t = new TableFixture();
        var redo = Bar(t).uiRedoBtn;
        t.Stock.GetTopCard()!.OnClick();
        t.Settle();
        // A fresh move leaves nothing to redo; only an undo makes a move wait.
        Assert.False(redo.isEnabled);
        Assert.Equal(ButtonLook.DisabledAlpha, redo.gameObject.alpha);

        Bar(t).uiUndoBtn.OnClick();
        t.Settle();
        Assert.True(redo.isEnabled);
        Assert.Equal(1f, redo.gameObject.alpha);
        Assert.Empty(t.Waste.cardStack);

        redo.OnClick();
        t.Settle();
        Assert.Single(t.Waste.cardStack);
        Assert.False(redo.isEnabled);
        // Undo and redo together leave the one original move in the history, not a second entry
        // for the redo.
        Assert.Equal(1, t.History.Count());
    }

    [Fact]
    public void The_highlight_follows_the_controller_and_the_game_button_stops_it()
    {
        using var t = new TableFixture();
        var bar = Bar(t);
        var flash = bar.uiTweenFlashing.gameObject;
        Assert.False(flash.activeSelf);
        t.Ctrl.ShowFlashing(true);
        // The bar picks up the controller's flag during a step, so the widget is read only after
        // one.
        t.Game.Step();
        Assert.True(flash.activeSelf);
        Assert.True(bar.uiTweenFlashing.isPlaying);
        bar.uiGameBtn.OnClick();
        t.Game.Step();
        Assert.False(flash.activeSelf);
        Assert.False(t.Ctrl.bottomFlashing);
    }

    [Fact]
    public void The_daily_tip_follows_the_controller_the_options_tip_its_calls_and_the_cross_promotion_stays_hidden()
    {
        using var t = new TableFixture();
        var bar = Bar(t);
        t.Game.Step();
        Assert.Equal(t.Ctrl.dailyBottomTipShown, bar.uiDailyTipGo.activeSelf);
        // Without this, the comparison above would also pass if both sides were false.
        Assert.True(bar.uiDailyTipGo.activeSelf, "no daily level is won on a fresh store");
        bar.ShowOptionTips(true);
        Assert.True(bar.uiOptionTipGo.activeSelf);
        bar.ShowOptionTips(false);
        Assert.False(bar.uiOptionTipGo.activeSelf);
        // One call slides the bar out and the next, given the arrow as its source, brings it back;
        // neither may reveal the promotion.
        bar.ShowMenu();
        bar.ShowMenu(bar.uiUpDownBtn);
        Assert.False(bar.uiAdBtn.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_button_is_enabled_and_the_daily_button_opens_the_calendar_after_its_ad_when_asked(bool adOn)
    {
        using var t = new TableFixture();
        var bar = Bar(t);
        t.Game.Step();
        Assert.False(bar.uiRedoBtn.isEnabled, "nothing to redo on a fresh deal");
        Assert.All(new[] { bar.uiOptionBtn, bar.uiRankBtn, bar.uiThemeBtn, bar.video_bang, bar.uiGameBtn, bar.uiHintBtn, bar.uiUndoBtn, bar.uiDraw3Btn }, b => Assert.True(b.isEnabled));
        AdSdk.Instance!.adControlParams.daily = adOn;
        int mark = Mark(t);
        bar.uiRankBtn.OnClick();
        // Comparing with adOn checks both directions: the request is sent with the switch on and
        // is absent with it off.
        Assert.Equal(adOn, CallsSince(t, mark).Contains("showFullScreen AdsNum,ShowDailyTips"));
        // With the switch on, the calendar must still be closed at this point and opens only
        // through the answer below.
        Assert.Equal(!adOn, t.Ctrl.uiDaily30!.IsShowing());
        if (adOn) t.AnswerFullScreenAd();
        Assert.True(t.Ctrl.uiDaily30.IsShowing());
    }

    [Fact]
    public void Hiding_the_table_takes_the_bars_tap_area_with_it()
    {
        using var t = new TableFixture();
        t.Ctrl.ShowTable(false);
        Assert.False(Bar(t).uiBackGroundGo.activeSelf);
        t.Ctrl.ShowTable(true);
        Assert.True(Bar(t).uiBackGroundGo.activeSelf);
    }

    /// <summary>(button, ad switch on) → its screen opens only after the host's answer when the switch is on, at once when off.</summary>
    [Theory]
    [InlineData("options", false)]
    [InlineData("options", true)]
    [InlineData("theme", false)]
    [InlineData("theme", true)]
    public void Options_and_theme_open_their_screens_after_the_hosts_answer(string button, bool adOn)
    {
        using var t = new TableFixture();
        var bar = Bar(t);
        var ads = AdSdk.Instance!;
        bool options = button == "options";
        if (options) ads.adControlParams.options = adOn; else ads.adControlParams.theme = adOn;
        // The theme screen hangs below the options dialog but is opened without it, so each case
        // watches its own dialog.
        UIDialog screen = options ? t.Ctrl.uiOption! : t.Ctrl.uiOption!.uiBackdrop!;
        // The tip is turned on first so that the last check means something: opening the options
        // clears it, opening the themes leaves it.
        bar.ShowOptionTips(true);
        int mark = Mark(t);
        (options ? bar.uiOptionBtn : bar.uiThemeBtn).OnClick();
        // Read right after the click, without a step, so with the switch off the screen must open
        // within the click itself.
        Assert.Equal(!adOn, screen.IsShowing());
        if (adOn)
        {
            Assert.Contains("showFullScreen AdsNum," + (options ? "ShowOptionTips" : "showThemeTip"), CallsSince(t, mark));
            ads.OtherFullScreenAds("AdsNum,no");
        }
        Assert.True(screen.IsShowing());
        Assert.Contains(options ? "logEvent Game,Button,ShowOptions" : "logEvent Game,Button,Theme", CallsSince(t, mark));
        Assert.Equal(!options, bar.uiOptionTipGo.activeSelf);
    }

    [Fact]
    public void The_extra_draw_button_spends_a_draw_in_hand_else_opens_the_offer_once()
    {
        using var t = new TableFixture();
        var bar = Bar(t);
        var rewards = ExcitationManager.Instance!;
        int inHand = rewards.GetFanPaiCount();
        Assert.True(inHand > 0, "a new player starts with extra draws");
        // The loop runs down to zero, so the number in hand is checked after each draw. With three
        // in hand, left goes 2, 1, 0, and the offer stays closed throughout, even after the last
        // one.
        for (int left = inHand - 1; left >= 0; left--)
        {
            bar.video_bang.OnClick();
            t.Settle();
            Assert.Equal(left, rewards.GetFanPaiCount());
            Assert.False(t.Ctrl.ChouPaiPanel!.IsShowing());
        }
        int mark = Mark(t);
        bar.video_bang.OnClick();
        // A second press with the offer already open sends its press event again but no second
        // show event, hence three events rather than four.
        bar.video_bang.OnClick();
        Assert.True(t.Ctrl.ChouPaiPanel!.IsShowing());
        var events = CallsSince(t, mark).Where(c => c.StartsWith("logEvent UFO")).ToList();
        Assert.Equal(new[] { "logEvent UFO,抽牌按钮,点击", "logEvent UFO,抽牌弹窗,show", "logEvent UFO,抽牌按钮,点击" }, events);
    }
}
