/*
 * Drives the start-up notice, the calendar with its rules pages and the seven-day panel through a
 * complete TableFixture. A test seeds a preference store or the score window, presses a button or
 * key, and then runs the game clock, because the screens close and refresh on timed animations.
 * Handing one MemoryPreferenceStore to a second fixture plays a restart of the game. AdSdk and
 * ScoreStats are reached through static instances, so their flags and scores are set once a
 * fixture has started, or from its beforeScene hook when the start itself must see them.
 */
using Engine.Host;
using Engine.Input;
using Engine.Storage;
using Solitaire.Tests.Records;

namespace Solitaire.Tests.Daily;

/// <summary>The start-up notice, the rules pages and the seven-day panel.</summary>
public class DailyScreensTests
{
    /// <summary>A start on a later day than the stored notice day: the notice is due.</summary>
    private static TableFixture NoticeStart(MemoryPreferenceStore? store = null)
    {
        // Only the notice day is overwritten. A store passed in keeps its other entries, so a game
        // saved by an earlier fixture is still there to resume. The fixture's clock starts on
        // 12/23/2026, which makes 12/01 a past day.
        store ??= new MemoryPreferenceStore();
        store.SetString("lastDailyNotice", "12/01/2026");
        return new TableFixture(store: store);
    }

    /// <summary>
    /// Runs both buttons with the ad switched off and on: play has to wait for the ad, later must
    /// not.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notices_play_opens_the_calendar_after_the_ad_when_asked_and_later_deals_a_game(bool adOn)
    {
        // Play button. The ad switch is read at the press, so it can still be set after the start.
        using (var t = NoticeStart())
        {
            var notice = t.Ctrl.uiDailyNotice!;
            Assert.True(notice.IsShowing() && t.Ctrl.gameInit);
            Assert.Equal(DailyClips.NoticeCloseName, notice.closeAniName);
            AdSdk.Instance!.adControlParams.daily = adOn;
            notice.uiPlayBtn.OnClick();
            // The logging host records its calls, so the ad request is recognised by its
            // arguments. With the ad off, the calendar must already be open at this point; with it
            // on, the calendar stays closed until the ad is answered.
            var asked = ((LoggingHostBridge)t.Game.Runtime.Host).Calls.Where(c => c.Method == "showFullScreen").ToList();
            Assert.Equal(adOn, asked.Any(c => c.Arguments.SequenceEqual(new object?[] { "AdsNum", "dailyTip_play" })));
            Assert.Equal(!adOn, t.Ctrl.uiDaily30!.IsShowing());
            if (adOn) t.AnswerFullScreenAd();
            Assert.True(t.Ctrl.uiDaily30.IsShowing());
            // The clip's length plus a tenth of a second, so the closing animation has surely
            // ended before the check.
            t.Game.RunFor(DailyClips.NoticeCloseLength + 0.1);
            Assert.False(notice.IsShowing());
            Assert.True(t.Ctrl.gameInit); // the calendar's buttons start the game
        }
        // Later button, in a fresh fixture. No ad is answered here even when adOn is true, yet the
        // game must start.
        using (var t = NoticeStart())
        {
            AdSdk.Instance!.adControlParams.daily = adOn;
            t.Ctrl.uiDailyNotice!.uiLaterBtn.OnClick();
            t.Settle();
            Assert.Equal((false, false), (t.Ctrl.gameInit, t.Ctrl.uiDaily30!.IsShowing()));
            // The store holds no saved game, so a new one is dealt and reported as gameStart. The
            // resume test below relies on this event being absent.
            Assert.Contains("Game|gameStart|", WinTable.Events(t));
        }
    }

    /// <summary>
    /// The ways out of the two daily screens; each must lead back to the saved game.
    /// </summary>
    public enum Leaving { NoticeLater, NoticeBackKey, CalendarClose, CalendarBackKey }

    [Theory]
    [InlineData(Leaving.NoticeLater)]
    [InlineData(Leaving.NoticeBackKey)]
    [InlineData(Leaving.CalendarClose)]
    [InlineData(Leaving.CalendarBackKey)]
    public void Leaving_a_daily_screen_at_start_up_resumes_the_saved_game(Leaving how)
    {
        // The first fixture turns one stock card onto the waste and saves. The names in the waste
        // then identify the saved game, since a new deal would start with an empty waste.
        var store = new MemoryPreferenceStore();
        string saved;
        using (var first = new TableFixture(store: store))
        {
            first.Stock.OnTapCard(first.Stock.cardStack[^1]);
            first.Settle();
            first.Ctrl.SaveGameState();
            saved = TableFixture.Names(first.Waste.cardStack);
        }
        bool calendar = how is Leaving.CalendarClose or Leaving.CalendarBackKey;
        // The calendar opens by itself only if noticeTarget is set before the scene starts, hence
        // the hook. The notice cases instead turn the stored day back in the same store.
        using var t = calendar
            ? new TableFixture(store: store, beforeScene: g => AdSdk.Instance!.noticeTarget = true)
            : NoticeStart(store);
        Assert.True(t.Ctrl.gameInit);
        switch (how)
        {
            case Leaving.NoticeLater: t.Ctrl.uiDailyNotice!.OnLaterBtn(); break;
            case Leaving.CalendarClose: t.Ctrl.uiDaily30!.OnCloseBtn(); break;
            // Both back-key cases come here; the key acts on whichever daily screen is open.
            default: t.Game.PressKey(Key.Escape); break;
        }
        t.Settle();
        Assert.False(t.Ctrl.gameInit);
        Assert.Equal(saved, TableFixture.Names(t.Waste.cardStack));
        // A matching waste alone could follow a new deal that was then overwritten; the missing
        // event shows that no game was started.
        Assert.DoesNotContain("Game|gameStart|", WinTable.Events(t));
    }

    [Fact]
    public void The_rules_pages_open_on_the_first_page_wrap_both_ways_and_keep_the_page()
    {
        using var t = new TableFixture();
        var info = t.Ctrl.uiDaily30!.uiDailyInfo!;
        info.Show(true);
        // Gives the index of the visible page, or -1 unless exactly one page is active, so two
        // overlapping pages fail the test too. The "is var i" pattern matches whatever the index
        // is and only names it.
        int Shown() => info.uiPageList.FindIndex(p => p.activeSelf) is var i && info.uiPageList.Count(p => p.activeSelf) == 1 ? i : -1;
        Assert.Equal((3, 0), (info.uiPageList.Count, Shown()));
        // Three presses from page 0 go 1, 2 and back to 0. The single step back from 0 then lands
        // on 2, shown to the player as "3 / 3" because the label counts from one.
        foreach (int expected in new[] { 1, 2, 0 })
        {
            info.uiPageNextBtn.OnClick();
            Assert.Equal((expected, expected), (info.pageIndex, Shown()));
        }
        info.uiPagePrevBtn.OnClick();
        Assert.Equal((2, 2), (info.pageIndex, Shown()));
        Assert.Equal("3 / 3", info.uiPageNumber!.text);
        info.uiConfirmBtn.OnClick();
        t.Game.RunFor(DailyClips.InfoCloseLength + 0.1);
        Assert.False(info.IsShowing());
        // Opening again must not reset pageIndex: the page left at 2 is still 2.
        info.Show(true);
        Assert.Equal(2, Shown());
    }

    [Fact]
    public void The_seven_day_panel_marks_the_won_days_and_gives_the_first_best_day_the_icon()
    {
        using var t = new TableFixture();
        // The window's entries are changed in place and the panel reads them when it opens, so the
        // scores must be set before ShowUIDaily3.
        var window = ScoreStats.Instance!.Get7DaysStatus();
        foreach (var (k, score) in new[] { (0, 800), (1, 1500), (3, 1500) }) window[k].score = score;
        t.Ctrl.ShowUIDaily3();
        var p = t.Ctrl.uiDaily3!;
        t.Game.Step();
        Assert.True(p.IsShowing());
        Assert.Equal((true, false), (p.uiTab1ContentGo.activeSelf, p.uiTab2ContentGo.activeSelf));
        // Days 0, 1 and 3 have scores and count as done. Days 1 and 3 tie at 1500, and only the
        // earlier one gets the icon. Days without a score show "--" for both score and date.
        Assert.Equal(new[] { true, true, false, true, false, false, false }, p.dailyItemList.Select(i => i.uiDoneGo.activeSelf));
        Assert.All(p.dailyItemList, i => Assert.NotEqual(i.uiDoneGo.activeSelf, i.uiUndoneGo.activeSelf));
        Assert.Equal(new[] { false, true, false, false, false, false, false }, p.dailyHistoryItemList.Select(i => i.uiIconGo.activeSelf));
        Assert.Equal(new[] { "800", "1500", "--", "1500", "--" }, p.dailyHistoryItemList.Take(5).Select(i => i.uiScore.text));
        Assert.Equal((window[1].date, "--"), (p.dailyHistoryItemList[1].uiDate.text, p.dailyHistoryItemList[2].uiDate.text));
        Assert.Equal(new[] { "1", "2", "3" }, p.dailyHistoryItemList.Take(3).Select(i => i.uiNo.text));
        // The row background alternates, starting with the first row.
        Assert.Equal(new[] { true, false, true }, p.dailyHistoryItemList.Take(3).Select(i => i.uiBGGo.activeSelf));

        p.uiTab2SelectBtn.OnClick();
        Assert.Equal((false, true, true, false), (p.uiTab1ContentGo.activeSelf, p.uiTab2ContentGo.activeSelf, p.uiTab2SelectedBtn.gameObject.activeSelf, p.uiTab2SelectBtn.gameObject.activeSelf));
        p.uiConfirmBtn.OnClick();
        Assert.Equal(DailyClips.SevenDayCloseName, p.closeAniName);
        t.Game.RunFor(DailyClips.SevenDayCloseLength + 0.05);
        Assert.False(p.IsShowing());
    }

    [Fact]
    public void The_seven_day_completion_pops_the_days_mark_after_half_a_second_and_refreshes_a_second_later()
    {
        using var t = new TableFixture();
        var p = t.Ctrl.uiDaily3!;
        ScoreStats.Instance!.Get7DaysStatus()[2].score = 640;
        // The index counts from zero, so 2 is the third day, the one given 640 above.
        p.ShowUIDailyWinCrownAni(2);
        // Switched on by hand so that the later refresh can be seen to switch it off.
        p.uiGetCrownGo!.SetActive(true);
        Assert.True(p.IsShowing() && p.uiTab1ContentGo.activeSelf);
        // The checks fall at 0.4, 0.6 and 1.6 seconds, either side of the mark at 0.5 and after
        // the refresh at 1.5. The score is already 640 at the first check, but its row keeps "--"
        // until the refresh.
        t.Game.RunFor(0.4);
        Assert.False(p.dailyItemList[2].ani!.isPlaying);
        Assert.Equal("--", p.dailyHistoryItemList[2].uiScore.text);
        t.Game.RunFor(0.2);
        Assert.True(p.dailyItemList[2].ani!.IsPlaying(DailyClips.DayDoneName));
        Assert.True(p.dailyItemList[2].uiDoneGo.activeSelf);
        t.Game.RunFor(1.0);
        Assert.Equal(("640", false), (p.dailyHistoryItemList[2].uiScore.text, p.uiGetCrownGo.activeSelf));
    }
}
