/*
 * Each test lays a table one tap short of the win, plays the kings home through WinTable, and then
 * reads the win screen while simulated time is moved on with RunFor. The waits matter: presses are
 * ignored for the first second after a win that sets a best, and the highlights start a little
 * later. Records are read through their single instances, and a daily game needs its level index
 * set before it starts.
 */
using Engine.Input;

namespace Solitaire.Tests.Records;

/// <summary>The win screen: what it records, its flags, the button block and the highlight timing, confirm by game type.</summary>
public class GameWinTests
{
    [Fact]
    public void A_first_win_records_everywhere_and_highlights_all_three_bests_after_the_block()
    {
        using var t = new TableFixture();
        WinTable.LayOneTapFromWin(t);
        WinTable.PlayToWin(t);
        var win = t.Ctrl.uiGameWin!;
        Assert.True(win.IsShowing());
        Assert.True(win.playingAni);
        // Four moves: one tap for each king. The cards laid by the fixture do not count.
        Assert.Equal("4", win.uiMoves!.text);
        // Today's best and the record already include this game.
        Assert.Equal((win.uiScore!.text, win.uiScore.text), (win.uiTodayBest!.text, win.uiRecord!.text));
        var records = TotalStats.Instance!.GetDraw1Stats();
        Assert.Equal((1, 1, 4), (records.gamePlayed, records.gameWon, records.bestMoves));
        Assert.Single(ScoreStats.Instance!.GetTodayTopScore());
        Assert.Equal("", GameSaveData.Instance!.Load("Stats"));
        Assert.False(t.Ctrl.uiCardsContainerGo.activeSelf);
        Assert.True(t.Ctrl.bottomFlashing);

        // Presses in the first second do nothing.
        t.Game.RunFor(0.5);
        win.OnConfirmBtn();
        win.OnNewGameBtn();
        Assert.True(win.IsShowing() && !win.isClosing);
        Assert.False(win.bestScoreAni!.isPlaying);

        // That makes 1.05 seconds since the win, so the block has lifted but no highlight has
        // begun. At 1.35 seconds all three run, sharing one sound.
        t.Game.RunFor(0.55);
        Assert.False(win.playingAni);
        Assert.DoesNotContain("new_record", t.Sounds);
        t.Game.RunFor(0.3);
        Assert.True(win.bestMoveAni!.isPlaying && win.bestScoreAni.isPlaying && win.bestTimeAni!.isPlaying);
        Assert.Single(t.Sounds, s => s == "new_record");
    }

    [Fact]
    public void A_win_without_a_new_best_leaves_the_buttons_usable_and_plays_no_highlight()
    {
        using var t = new TableFixture();
        // GetDraw1Stats hands out the live record, so bests planted here are what the win is
        // compared with. Four moves in two seconds beat neither one move nor one second.
        var best = TotalStats.Instance!.GetDraw1Stats();
        (best.bestScore, best.bestMoves, best.bestTime) = (100_000, 1, 1);
        WinTable.LayOneTapFromWin(t);
        t.Game.RunFor(2); // the game takes two seconds, against a best of one
        WinTable.PlayToWin(t);
        var win = t.Ctrl.uiGameWin!;
        Assert.False(win.playingAni);
        Assert.Equal("100000", win.uiRecord!.text);
        // Past the 1.35 seconds at which the first test sees the highlights, so their absence is
        // not just a matter of looking too early.
        t.Game.RunFor(1.5);
        Assert.DoesNotContain("new_record", t.Sounds);
        Assert.False(win.bestScoreAni!.isPlaying || win.bestMoveAni!.isPlaying || win.bestTimeAni!.isPlaying);
        win.OnNewGameBtn();
        Assert.True(win.isClosing);
        Assert.Contains("WinNewGame|winNormal|", WinTable.Events(t));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Confirm_hides_the_panel_and_on_a_daily_game_opens_the_calendars_crown_first(bool daily, bool byBackKey)
    {
        using var t = new TableFixture();
        var calendar = t.Ctrl.uiDaily30!;
        var date = new DateTime(2026, 12, 20);
        if (daily)
        {
            // The index has to be set before the game starts; the win stores it under the game's
            // date, where it is read back as 2. An ordinary game leaves that day at -1.
            AdSdk.Instance!.daily_index = 2;
            t.Ctrl.StartDailyGame(date);
            t.Settle();
        }
        WinTable.LayOneTapFromWin(t);
        WinTable.PlayToWin(t);
        var win = t.Ctrl.uiGameWin!;
        Assert.Equal((!daily, daily), (win.Btnnew!.activeSelf, win.BtnOk_daily!.activeSelf));
        Assert.Equal(daily, win.playGetCrownAni);
        Assert.Equal(daily ? 2 : -1, DataDaily.Instance!.GetIndex(2026, 12, 20));

        // Outlasts the one-second block, which would swallow the confirm.
        t.Game.RunFor(1.1);
        if (byBackKey) t.Game.PressKey(Key.Escape);
        else win.OnConfirmBtn();
        // Checked straight after the confirm, before the panel has had time to close.
        Assert.Equal(daily, calendar.IsShowing());
        Assert.Null(win.confirmCallback);
        t.Game.RunFor(0.6);
        Assert.False(win.IsShowing());
    }

    [Fact]
    public void The_bottom_tip_shows_until_a_level_of_today_is_won_and_an_earlier_date_leaves_it()
    {
        using var t = new TableFixture();
        Assert.True(t.Ctrl.dailyBottomTipShown);
        var today = t.Game.Clock.Now.Date;
        // The earlier date goes first because a win of today turns the tip off, after which the
        // other case could not be seen.
        foreach (var (date, shownAfter) in new[] { (today.AddDays(-3), true), (today, false) })
        {
            AdSdk.Instance!.daily_index = 0;
            t.Ctrl.StartDailyGame(date);
            t.Settle();
            WinTable.LayOneTapFromWin(t);
            WinTable.PlayToWin(t);
            Assert.Equal(shownAfter, t.Ctrl.dailyBottomTipShown);
            t.Game.RunFor(1.1);
            t.Ctrl.uiGameWin!.OnConfirmBtn();
            t.Game.RunFor(0.6);
            // The confirm brought the calendar up over a hidden table; closing it gives the table back.
            t.Ctrl.uiDaily30!.OnClose();
            t.Game.RunFor(0.6);
        }
    }
}
