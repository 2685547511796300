/*
 * Plays through the daily calendar on a headless table: results are stored in DataDaily, the
 * calendar is opened, and its cells, level panel and paging are used through their own handlers.
 * Open stores codes before showing the calendar, since the cells are filled from them. Choosing a
 * level closes the calendar and starts a daily game, so those tests run the close clip out and
 * settle the table before they look at the game. Cell and Marked read the live cell list, so they
 * must be called again after a month is shown.
 */
using Engine.Input;
using Solitaire.Tests.Records;

namespace Solitaire.Tests.Daily;

/// <summary>The daily calendar as the player meets it; the fixture's today is Wednesday 23 December 2026.</summary>
public class CalendarTests
{
    /// <summary>
    /// Must equal the date on the fixture's clock: the offsets and the clock advance below are
    /// counted from it.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 23);

    /// <summary>
    /// Stores the given codes first, then opens the calendar, so its first showing already reflects
    /// them. With no codes every day is unsolved and 1 December is selected.
    /// </summary>
    private static UIDaily Open(TableFixture t, params (DateTime Date, int Code)[] codes)
    {
        foreach (var (date, code) in codes) DataDaily.Instance!.SetTodayIndex(date.Year, date.Month, date.Day, code);
        t.Ctrl.ShowUIDaily();
        return t.Ctrl.uiDaily30!;
    }

    /// <summary>
    /// Looks at active cells only, as the grid has more cells than a month has days. Single also
    /// fails when a day is missing or shown twice.
    /// </summary>
    private static UIDate Cell(UIDaily d, int day) => d.dateList.Single(c => c.gameObject.activeSelf && c.day == day);

    /// <summary>
    /// Doubles as a check that exactly one day is marked: none or two make Single throw.
    /// </summary>
    private static UIDate Marked(UIDaily d) => d.dateList.Single(c => c.gameObject.activeSelf && c.uiTodayIcon.activeSelf);

    private static int Deals(TableFixture t) => WinTable.Events(t).Count(e => e == "Game|gameStart|");

    [Fact]
    public void The_first_showing_is_todays_month_with_its_earliest_open_day_selected_and_later_days_unavailable()
    {
        using var t = new TableFixture();
        // Counted from the 23rd, these are 1, 2 and 25 December. The 1st and 2nd hold wins, so the
        // earliest open day is the 3rd.
        var d = Open(t, (Today.AddDays(-22), 0), (Today.AddDays(-21), 120), (Today.AddDays(2), 120));
        Assert.True(d.IsShowing());
        Assert.Equal(("December 2026", 2026, 12), (d.uiTitle.text, d.showingYear, d.showingMonth));
        Assert.Equal((false, true), (d.uiPageButtonNext.gameObject.activeSelf, d.uiPageButtonPrv.gameObject.activeSelf));
        Assert.Equal(3, Marked(d).day);
        Assert.Equal("December 3", d.uiDayTitle.text);
        Assert.Equal(("3", "3"), (d.uiMonthWinTimes.text, d.uiAllWinTimes.text)); // every stored win counts, the 25th's too
        Assert.True(Cell(d, 1).uiIconTong.activeSelf);
        Assert.True(Cell(d, 2).uiIconPlatinumCrown.activeSelf);

        // Today: its bar and, while unsolved, the "new" badge; no other day has either.
        Assert.Equal(new[] { 23 }, d.dateList.Where(c => c.gameObject.activeSelf && c.uiTodayGo!.activeSelf).Select(c => c.day));
        Assert.Equal(new[] { 23 }, d.dateList.Where(c => c.gameObject.activeSelf && c.uiNewTipGo.activeSelf).Select(c => c.day));

        // Days after today: shown, but not playable, no icons even when a code is stored, and a tap does nothing.
        foreach (int day in new[] { 24, 25, 31 })
        {
            var cell = Cell(d, day);
            Assert.Equal((false, false, false), (cell.clickable, cell.uiBefore.activeSelf, cell.uiIconPlatinumCrown.activeSelf));
            Assert.True(cell.uiNumber.gameObject.activeSelf);
            cell.OnClick();
            Assert.Equal(3, Marked(d).day);
        }
        Assert.True(Cell(d, 23).uiBefore.activeSelf && Cell(d, 23).clickable);
    }

    [Theory]
    [InlineData(2026, 5, 5, 31)]  // 31 days from a Friday
    [InlineData(2026, 8, 6, 31)]  // 31 days from a Saturday
    [InlineData(2028, 4, 6, 30)]  // 30 days from a Saturday
    [InlineData(2026, 2, 0, 28)]  // four rows exactly
    public void Every_day_of_a_month_has_its_cell_in_its_weekday_column(int year, int month, int first, int days)
    {
        using var t = new TableFixture();
        var d = Open(t);
        d.ShowMonthData(year, month);
        // Keeps each visible cell's place in the whole list, since that index decides its row and
        // column.
        var shown = d.dateList.Select((c, i) => (c, i)).Where(x => x.c.gameObject.activeSelf).ToList();
        Assert.Equal(Enumerable.Range(1, days), shown.Select(x => x.c.day));
        // The days fill one unbroken run from the first weekday's column. In May 2026, 31 days
        // from index 5 end at 35, which is already in the sixth row of seven.
        Assert.Equal(Enumerable.Range(first, days), shown.Select(x => x.i));
        Assert.Equal(MonthGrid.Cells, d.dateList.Count);
        // The sixth row fits the panel: the last row's cells stay above the selected day's line.
        Assert.True(CalendarBuilder.CellCentre(MonthGrid.Cells - 1).Y - CalendarBuilder.CellSize.Y / 2 > d.uiDayTitle.gameObject.localPosition.Y + 20);
    }

    [Fact]
    public void Today_in_a_sixth_row_has_its_cell_badge_and_bar()
    {
        // Sunday 31 January 2027: January starts on a Friday, so the 31st is the sixth row's first cell.
        using var t = new TableFixture(beforeScene: g => g.Clock.Advance(new DateTime(2027, 1, 31) - Today));
        var d = Open(t);
        int index = MonthGrid.IndexOf(2027, 1, 31);
        // Friday is column 5 and the 31st lies 30 days on: 5 + 30 = 35, five full rows of seven.
        Assert.Equal(35, index);
        Assert.True(d.dateList[index].Equal(new DateTime(2027, 1, 31)));
        Assert.True(d.dateList[index].uiNewTipGo.activeSelf && d.dateList[index].uiTodayGo!.activeSelf && d.dateList[index].clickable);
    }

    /// <summary>
    /// Each digit of a code names a won level counted from 0, so 20 is the third and the first, and
    /// 120 is all three. A row of -1 stores nothing.
    /// </summary>
    [Theory]
    // code, levels done (first, second, third)
    [InlineData(-1, false, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(10, true, true, false)]
    [InlineData(20, true, false, true)]
    [InlineData(12, false, true, true)]
    [InlineData(120, true, true, true)]
    public void The_level_panel_marks_each_won_level_done(int code, bool first, bool second, bool third)
    {
        using var t = new TableFixture();
        var d = Open(t);
        if (code >= 0) DataDaily.Instance!.SetTodayIndex(2026, 12, 10, code);
        // The panel belongs to the selected day, so day 10 is tapped first. The tap alone must not
        // open the panel; only play does.
        Cell(d, 10).OnClick();
        Assert.False(d.chengjiu.activeSelf);
        d.OnPlayBtn();
        Assert.True(d.chengjiu.activeSelf);
        var levels = new[] { (d.oneBtn, d.daily_play1, d.reward1), (d.twoBtn, d.daily_play2, d.reward2), (d.threeBtn, d.daily_play3, d.reward3) };
        bool[] done = { first, second, third };
        for (int i = 0; i < 3; i++)
        {
            var (button, label, reward) = levels[i];
            // A won level reads DONE, with its button disabled and its reward hidden. For code 10
            // that holds for the first two, while the third still reads PLAY.
            Assert.Equal((!done[i], done[i] ? "DONE" : "PLAY", !done[i]), (button.isEnabled, label.text, reward.activeSelf));
        }
        d.daily_close!.OnClick();
        Assert.False(d.chengjiu.activeSelf);
    }

    [Fact]
    public void The_progress_line_follows_the_selected_day()
    {
        using var t = new TableFixture();
        var d = Open(t, (new DateTime(2026, 12, 5), 120), (new DateTime(2026, 12, 6), 1), (new DateTime(2026, 12, 7), 12));
        (bool, bool, bool) Lit() => (d.t2.activeSelf && !d.t1.activeSelf, d.y2.activeSelf && !d.y1.activeSelf, d.j2.activeSelf && !d.j1.activeSelf);
        // The 1st is selected on opening and has no wins, so the line is empty and no lamp is lit.
        Assert.Equal((0f, (false, false, false)), (d.daily_line.fillAmount, Lit()));
        Cell(d, 5).OnClick();
        Assert.Equal((1f, (true, true, true)), (d.daily_line.fillAmount, Lit()));
        Cell(d, 6).OnClick();
        // The line counts wins and ignores which level they are: code 1 is the second level alone,
        // yet it lights the first lamp and fills a third.
        Assert.Equal((0.33f, (true, false, false)), (d.daily_line.fillAmount, Lit()));
        Cell(d, 7).OnClick();
        Assert.Equal((0.66f, (true, true, false)), (d.daily_line.fillAmount, Lit()));
    }

    [Fact]
    public void With_every_playable_day_solved_nothing_is_selected_until_a_day_is_tapped()
    {
        using var t = new TableFixture();
        // One won level is enough to count a day as solved here: code 2 is just the third level,
        // yet no day is left to select.
        var codes = Enumerable.Range(1, 23).Select(day => (new DateTime(2026, 12, day), 2)).ToArray();
        var d = Open(t, codes);
        Assert.Null(d.selectedDate);
        Assert.DoesNotContain(d.dateList, c => c.gameObject.activeSelf && c.uiTodayIcon.activeSelf);
        Assert.False(Cell(d, 23).uiNewTipGo.activeSelf);
        // With no day selected, play has no date to act on and must leave the panel shut.
        d.OnPlayBtn();
        Assert.False(d.chengjiu.activeSelf);
        Cell(d, 8).OnClick();
        Assert.Equal(8, Marked(d).day);
        d.OnPlayBtn();
        Assert.True(d.chengjiu.activeSelf);
    }

    [Fact]
    public void The_selection_is_a_date_kept_over_a_refresh_and_per_month_over_paging_and_play_acts_on_it()
    {
        using var t = new TableFixture();
        // A win on 1 November makes the 2nd the earliest open day there, which the paging below
        // relies on.
        var d = Open(t, (new DateTime(2026, 11, 1), 0));
        Cell(d, 10).OnClick();
        // Showing the same month again refills the cells, and the tapped day must survive it.
        d.ShowMonthData(2026, 12);
        Assert.Equal(10, Marked(d).day);
        Assert.Same(Marked(d), d.selectedDate);

        d.OnPrvBtn();
        Assert.Equal(("November 2026", true, false), (d.uiTitle.text, d.uiPageButtonNext.gameObject.activeSelf, d.uiPageButtonPrv.gameObject.activeSelf));
        Assert.Equal(2, Marked(d).day); // the earliest open day there
        Assert.All(d.dateList.Where(c => c.gameObject.activeSelf), c => Assert.True(c.clickable)); // the whole month is behind today
        Cell(d, 5).OnClick();
        d.OnNextBtn();
        // Each month keeps its own choice: December returns to the 10th and, one page back,
        // November to the 5th.
        Assert.Equal((12, 10), (Marked(d).month, Marked(d).day));
        d.OnPrvBtn();
        Assert.Equal((11, 5), (Marked(d).month, Marked(d).day));

        // The marked date is the one played.
        d.OnPlayBtn();
        d.threeBtn.OnClick();
        // Levels are stored from 0, so the third button gives 2.
        Assert.Equal(2, AdSdk.Instance!.daily_index);
        Assert.Contains("Game|DailyChallenge|Play--2026年11月5日", WinTable.Events(t));
        // The dialog counts as showing until its close clip has ended; only then can the daily
        // game be dealt and settle.
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
        t.Settle();
        Assert.False(d.IsShowing());
        Assert.Equal((GameControl.GameType.daily, new DateTime(2026, 11, 5)), (t.Ctrl.gameType, t.Ctrl.gameDateTime));
    }

    [Theory]
    // level, draw mode before, draw mode after, hint button enabled after
    [InlineData(0, 3, 1, true)]
    [InlineData(1, 3, 3, false)]
    [InlineData(1, 1, 1, false)]
    [InlineData(2, 1, 3, true)]
    public void A_level_sets_its_draw_mode_and_hints_then_after_the_ad_when_asked_starts_the_daily_game(int level, int before, int after, bool hints)
    {
        using var t = new TableFixture();
        var d = Open(t);
        var hint = t.Ctrl.uiBottom!.uiHintBtn;
        t.Settings.cardMode = before;
        // Asks for the ad in the last row alone, so the other rows start without one.
        AdSdk.Instance!.adControlParams.dailyPlay = level == 2;
        d.OnPlayBtn();
        new[] { d.oneBtn, d.twoBtn, d.threeBtn }[level].OnClick();
        if (level == 2)
        {
            Assert.True(d.chengjiu.activeSelf); // waiting for the ad
            Assert.Contains(((Engine.Host.LoggingHostBridge)t.Game.Runtime.Host).Calls, c => c.Method == "showFullScreen" && c.Arguments.SequenceEqual(new object?[] { "AdsNum", "daily_start" }));
            t.AnswerFullScreenAd();
        }
        // The first level forces draw one, the third forces draw three, and the second keeps the
        // mode already set, which is why it has a row for each.
        Assert.Equal((after, level, false), (t.Settings.cardMode, AdSdk.Instance.daily_index, d.chengjiu.activeSelf));
        Assert.True(d.isClosing);
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
        t.Settle();
        Assert.Equal((after == 3, hints), (t.Ctrl.uiBottom.uiDraw3.value, hint.isEnabled));
        // No day was tapped and no win stored, so the game is that of the first open day, 1
        // December.
        Assert.Equal((GameControl.GameType.daily, new DateTime(2026, 12, 1)), (t.Ctrl.gameType, t.Ctrl.gameDateTime));
    }

    [Fact]
    public void The_crown_sequence_plays_the_overlay_three_seconds_then_the_cells_crown_and_a_second_later_the_refresh()
    {
        using var t = new TableFixture();
        var won = new DateTime(2026, 12, 9);
        var d = Open(t, (won, 1));
        // Selects a day other than the won one, to show at the end that the sequence leaves the
        // selection alone.
        Cell(d, 15).OnClick();
        d.OnClose();
        t.Game.RunFor(DialogClips.CloseLength + 0.1);

        // Adds the first level to the stored second one. Two wins earn the crown, where one win
        // gave the uiIconTong icon.
        DataDaily.Instance!.SetTodayIndex(2026, 12, 9, LevelCode.Add(1, 0));
        t.Ctrl.ShowUIDaily30WinCrownAni(won, true);
        Assert.True(d.IsShowing() && d.uiGetCrown.gameObject.activeSelf);
        Assert.False(t.Ctrl.uiTableGo.activeSelf);
        Assert.True(d.gameObject.alpha == 1f && t.Ctrl.dialogs.top == d);
        t.Game.RunFor(2.9);
        Assert.True(d.uiGetCrown.gameObject.activeSelf);
        // The new code is already stored, but the cell keeps its old icon until the overlay ends,
        // or the change would show too early.
        Assert.True(Cell(d, 9).uiIconTong.activeSelf);
        // Brings the total to 3.1 seconds, just past the overlay's three.
        t.Game.RunFor(0.2);
        Assert.False(d.uiGetCrown.gameObject.activeSelf);
        Assert.True(Cell(d, 9).ani!.IsPlaying(DailyClips.CellCrownName));
        Assert.False(Cell(d, 9).uiIconTong.activeSelf);
        // At 4.1 seconds the cell's clip is over and the refresh has put the lasting crown icon in
        // place.
        t.Game.RunFor(1.0);
        Assert.False(Cell(d, 9).ani!.isPlaying);
        Assert.Equal((true, false, true), (Cell(d, 9).uiIconCrown.activeSelf, Cell(d, 9).uiNumber.gameObject.activeSelf, d.IsShowing()));
        Assert.Equal(15, Marked(d).day);

        // The calendar stays; closing it gives the table back.
        Assert.False(t.Ctrl.uiTableGo.activeSelf);
        t.Game.PressKey(Key.Escape);
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
        Assert.True(t.Ctrl.uiTableGo.activeSelf);
    }

    [Fact]
    public void A_crown_sequence_before_any_month_was_shown_shows_the_won_dates_month()
    {
        using var t = new TableFixture();
        var won = new DateTime(2026, 11, 28);
        DataDaily.Instance!.SetTodayIndex(2026, 11, 28, 120);
        t.Ctrl.ShowUIDaily30WinCrownAni(won, true);
        var d = t.Ctrl.uiDaily30!;
        Assert.Equal((2026, 11), (d.showingYear, d.showingMonth));
        // Just past the three-second overlay the cell's clip runs; code 120 is all three levels,
        // so it is the platinum one.
        t.Game.RunFor(3.1);
        Assert.True(Cell(d, 28).ani!.IsPlaying(DailyClips.CellPlatinumName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_closes_without_a_new_game_and_a_close_button_deals_one(bool byButton)
    {
        using var t = new TableFixture();
        var d = Open(t);
        // Counted after opening, so that deals made while the fixture was set up do not matter.
        int deals = Deals(t);
        if (byButton) d.uiCloseButton!.OnClick();
        else t.Game.PressKey(Key.Escape);
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
        t.Settle();
        Assert.False(d.IsShowing());
        Assert.Equal(byButton ? deals + 1 : deals, Deals(t));
        Assert.Equal(byButton, WinTable.Events(t).Contains("GameBtn|dialyBack|newGame"));
    }

    [Fact]
    public void The_back_key_goes_to_the_rules_pages_while_they_show_and_the_reminder_switch_is_stored()
    {
        using var t = new TableFixture();
        var d = Open(t);
        d.uiInfoButton!.OnClick();
        Assert.Contains("Game|Button|Info", WinTable.Events(t));
        Assert.True(d.uiDailyInfo!.IsShowing());
        // The first Escape is taken by the rules pages on top, so the calendar underneath must
        // stay open.
        t.Game.PressKey(Key.Escape);
        t.Game.RunFor(DailyClips.InfoCloseLength + 0.1);
        Assert.Equal((false, true), (d.uiDailyInfo.IsShowing(), d.IsShowing()));

        Assert.True(d.uiCheckToggle!.value);
        d.uiCheckToggle.OnClick();
        Assert.Equal(0, t.Settings.notify);
        // Reads with a default of 1, so a 0 can only come from a stored value.
        Assert.Equal(0, t.Game.Runtime.Preferences.GetInt("notify", 1));
    }
}
