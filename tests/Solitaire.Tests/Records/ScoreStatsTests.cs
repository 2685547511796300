namespace Solitaire.Tests.Records;

/// <summary>Today's ranking and the seven-day window over days passing, with the clock service moved.</summary>
public class ScoreStatsTests
{
    private static readonly DateTime Day1 = new(2026, 12, 7);

    [Fact]
    public void The_first_start_opens_a_window_from_today_and_writes_both_keys()
    {
        using var f = new RecordsFixture(Day1);
        var window = ScoreStats.Instance!.Get7DaysStatus();
        Assert.Equal(new[] { "2026-12-7", "2026-12-8", "2026-12-9", "2026-12-10", "2026-12-11", "2026-12-12", "2026-12-13" }, window.Select(d => d.date));
        Assert.All(window, d => Assert.Equal(0, d.score));
        Assert.StartsWith("[{\"score\":0,\"moves\":0,\"time\":0,\"date\":\"2026-12-7\"}", f.Stored("day7Status"));
        Assert.Equal("[]", f.Stored("scoreDataList"));
    }

    /// <summary>Wins on the given days of the window (0 = its first), then a start on <c>restartDay</c>.</summary>
    [Theory]
    [InlineData("0 1", 1, true)]   // won days 0 and 1, back on day 1: kept
    [InlineData("0", 2, false)]    // day 1 without a win, back on day 2: a new window
    [InlineData("0 1", 2, true)]   // every day so far won: kept
    [InlineData("0 1 2 3 4 5 6", 7, false)] // all seven days behind: a new window
    [InlineData("", 0, true)]      // the same day, nothing won yet
    [InlineData("", 1, false)]     // the first day passed without a win
    public void A_window_survives_a_start_only_while_every_day_before_today_has_a_win(string wonDays, int restartDay, bool kept)
    {
        using var f = new RecordsFixture(Day1);
        foreach (var d in wonDays.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            f.Start(Day1.AddDays(d));
            ScoreStats.Instance!.SetTodayScore(100 + d, 80, 200);
        }
        f.Start(Day1.AddDays(restartDay));
        var bests = ScoreStats.Instance!;
        string first = bests.Get7DaysStatus()[0].date;
        Assert.Equal(kept ? "2026-12-7" : ScoreStats.DayText(Day1.AddDays(restartDay)), first);
        if (!kept) Assert.Empty(bests.scoreDataList);
        else Assert.Equal(wonDays.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, bests.scoreDataList.Count);
    }

    [Fact]
    public void Todays_ranking_is_by_score_and_the_window_keeps_the_day_best()
    {
        using var f = new RecordsFixture(Day1);
        ScoreStats.Instance!.SetTodayScore(700, 60, 100);
        f.Start(Day1.AddDays(1));
        var bests = ScoreStats.Instance!;
        bests.SetTodayScore(900, 90, 200);
        bests.SetTodayScore(1200, 150, 400);
        bests.SetTodayScore(800, 70, 150);
        Assert.Equal(new[] { 1200, 900, 800 }, bests.GetTodayTopScore().Select(e => e.score));
        Assert.Equal(1200, bests.GetTodayHighScore()!.score);
        Assert.Equal(new[] { 1200, 700, 0 }, bests.Get7DaysTopScore().Take(3).Select(e => e.score));
        Assert.Equal(4, bests.scoreDataList.Count);
        Assert.Equal("ScoreData date = 2026-12-8, score = 800", bests.scoreDataList[0].ToString());
    }

    [Fact]
    public void A_run_past_midnight_keeps_its_window_and_a_win_outside_it_goes_to_the_list_only()
    {
        using var f = new RecordsFixture(Day1);
        var bests = ScoreStats.Instance!;
        f.Game.Clock.Advance(TimeSpan.FromDays(9));
        bests.SetTodayScore(500, 10, 10);
        Assert.Equal("2026-12-7", bests.Get7DaysStatus()[0].date);
        Assert.All(bests.Get7DaysStatus(), d => Assert.Equal(0, d.score));
        Assert.Equal("2026-12-16", bests.scoreDataList[0].date);
    }
}
