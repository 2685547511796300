/*
 * Both tests open a dialog on a live table, put results straight into the record singletons and
 * compare the label texts with figures worked out by hand. The statistics test fills the open
 * dialog again after recording, then goes through the reset question with a no and a yes. The
 * best-scores test records its wins before opening the dialog, and edits the window's days
 * directly to stand for wins on other days.
 */
namespace Solitaire.Tests.Records;

/// <summary>The statistics and best-scores dialogs as the player sees them.</summary>
public class RecordDialogTests
{
    [Fact]
    public void Statistics_of_a_fresh_install_show_zeros_and_the_reset_asks_first()
    {
        using var t = new TableFixture();
        t.Ctrl.ShowStatistics();
        var s = t.Ctrl.uiStatistics!;
        Assert.True(s.IsShowing());
        Assert.Equal(("0", "0%", "--:--", "0"), (s.uiTotalGamesPlayed.text, s.uiDraw1WinPercentage.text, s.uiDraw3BestTime.text, s.uiTotalCumulativeScore.text));

        var records = TotalStats.Instance!;
        records.SetGameStats(1, true, 1240, 97, 212);
        records.SetGameStats(1, false, 0, 0, 0);
        records.SetGameStats(3, true, 900, 120, 400);
        s.Fill();
        // Two wins in three games give 66.67%. Moves and time take the smaller of the two modes
        // (97, and 212 seconds as 03:32), the best score takes the larger, and the cumulative
        // score adds up: 1240 + 900 = 2140.
        Assert.Equal(("3", "2", "66.67%", "97", "03:32", "1240", "2140"),
            (s.uiTotalGamesPlayed.text, s.uiTotalGamesWon.text, s.uiTotalWinPercentage.text, s.uiTotalBestMoves.text, s.uiTotalBestTime.text, s.uiTotalBestScore.text, s.uiTotalCumulativeScore.text));
        Assert.Equal(("50%", "100%", "120"), (s.uiDraw1WinPercentage.text, s.uiDraw3WinPercentage.text, s.uiDraw3BestMoves.text));

        // The chart: won against lost per mode; each best against the larger of the two modes.
        var chart = s.chart!;
        // A full bar is 300 long. One win in two games splits it into 150 and 150; one win in one
        // game fills it.
        Assert.Equal((150f, 150f, 300f, 0f), (StatsChart.Length(chart.draw1.won), StatsChart.Length(chart.draw1.lost), StatsChart.Length(chart.draw3.won), StatsChart.Length(chart.draw3.lost)));
        // Index 0 is the best score: 1240 is the larger and fills the bar, while 900 gets about
        // 217.7.
        Assert.Equal((300f, 900 / 1240f * 300f), (StatsChart.Length(chart.draw1.bests[0]), StatsChart.Length(chart.draw3.bests[0])), new ToleranceComparer());
        Assert.Equal("1 won · 1 lost", chart.draw1.result.text);

        s.OnResetBtn();
        var box = t.Ctrl.uiMessageBoxNY!;
        Assert.Equal("Are you sure you want to reset the statistics?", box.uiText!.text); // the English text of the key
        box.Answer(false);
        Assert.Equal(3, records.GetTotalStats().gamePlayed);
        s.OnResetBtn();
        box.Answer(true);
        Assert.Equal(("0", "0%", "--:--"), (s.uiTotalGamesPlayed.text, s.uiTotalWinPercentage.text, s.uiTotalBestTime.text));
        Assert.True(s.IsShowing());
        // The reset empties both modes but not the lifetime counter, which still holds the three
        // games.
        Assert.Equal(3, records.historyPlayed);
        Assert.Single(WinTable.Events(t), e => e == "GameBtn|Statics_reset|");
    }

    [Fact]
    public void Best_scores_show_todays_ranking_the_window_and_todays_tip()
    {
        using var t = new TableFixture();
        var bests = ScoreStats.Instance!;
        bests.SetTodayScore(900, 90, 200);
        bests.SetTodayScore(1200, 150, 400);
        // Wins on the window's first three days (today is its first).
        bests.Get7DaysStatus()[1].score = 300;
        bests.Get7DaysStatus()[2].score = 1500;
        t.Ctrl.ShowBestScores(1);
        var d = t.Ctrl.uiDaily2!;
        Assert.Equal((false, true), (d.todayGo.activeSelf, d.day7Go.activeSelf));
        Assert.Equal(new[] { "1200", "900", "--" }, d.todayList.Take(3).Select(r => r.uiScore.text));
        Assert.Equal((true, false), (d.todayList[0].uiBestGo.activeSelf, d.todayList[1].uiBestGo.activeSelf));
        // The window keeps one score a day, so today enters with 1200 and its 900 is absent. Rows
        // without a win show dashes.
        Assert.Equal(new[] { "1500", "1200", "300", "--" }, d.day7List.Take(4).Select(r => r.uiScore.text));
        // Three days won reach the crowns for one and three days, not the one for seven.
        Assert.Equal((true, true, false), (d.uiCrown01.value, d.uiCrown03.value, d.uiCrown07.value));
        Assert.Equal(3 / 7f, d.uiDay7Bar.value, 4);
        // The best day shows its record mark instead of its day mark.
        Assert.Equal((false, true), (d.uiDay7Toggle[2].gameObject.activeSelf, d.uiDay7Record[2].activeSelf));
        // The third day's toggle still reads true although its object is hidden behind the record
        // mark.
        Assert.Equal(new[] { true, true, true, false }, d.uiDay7Toggle.Take(4).Select(x => x.value));

        Assert.False(d.uiTodayTipGo.activeSelf);
        d.ShowTip(true);
        Assert.Equal(("2026-12-23", "1200", "03:20", "150"), (d.uiTodayTipDate.text, d.uiTodayTipScore.text, d.uiTodayTipTime.text, d.uiTodayTipMoves.text));
        d.ShowTip(false);
        Assert.False(d.uiTodayTipGo.activeSelf);
        d.SelectTab(0);
        Assert.Equal((true, false, false), (d.todayGo.activeSelf, d.day7Go.activeSelf, d.day30Go.activeSelf));
    }

    /// <summary>
    /// Compares bar lengths within 0.01, since the expected one comes from a float division.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 0.01f && Math.Abs(a.Item2 - b.Item2) < 0.01f;
        /// <summary>
        /// Values that count as equal must share a hash code; with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
