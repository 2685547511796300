/*
 * These tests drive TotalStats without a table: a RecordsFixture supplies the store and the day,
 * games are recorded through SetGameStats, and the results are read from the live records or from
 * the stored text. Several write fields of the live records directly to set up a state. The
 * fixture must be created before TotalStats.Instance is used, because each start brings fresh
 * instances that read the fixture's store. The text formatting tests need no store and work on a
 * bare Stats object.
 */
using Engine.Json;

namespace Solitaire.Tests.Records;

public class TotalStatsTests
{
    private static readonly DateTime Day = new(2026, 12, 7);

    /// <summary>Games of one mode as "W score moves time" or "L" (an abandoned game, zeros).</summary>
    [Theory]
    [InlineData("W 100 90 300|W 100 90 300|L|W 100 90 300|W 100 90 300", 5, 4, 2, true, "80%")]
    [InlineData("W 1240 97 212", 1, 1, 0, true, "100%")]
    [InlineData("L|W 500 80 100", 2, 1, 0, true, "50%")]
    [InlineData("W 500 80 100|L|L", 3, 1, 0, false, "33.33%")]
    public void Streak_and_counts_follow_the_recorded_games(string games, int played, int won, int streak, bool last, string percentage)
    {
        using var f = new RecordsFixture(Day);
        var s = Record(games, mode: 1);
        // The streak goes up when a win directly follows a win. The first case has two such pairs,
        // one on each side of the loss, and so expects 2; a single win, or a win after a loss,
        // leaves it at 0.
        Assert.Equal((played, won, streak, last, percentage), (s.gamePlayed, s.gameWon, s.winningStreak, s.lastGameResult, s.WinPercentage()));
    }

    [Theory]
    // First win sets all bests; a worse later win keeps them.
    [InlineData("W 1000 100 300|W 800 120 400", 1000, 100, 300, 1800)]
    // Fewer moves and less time lower the bests; a higher score raises its best.
    [InlineData("W 1000 100 300|W 1200 90 250", 1200, 90, 250, 2200)]
    // An abandoned game changes no best and adds nothing to the score.
    [InlineData("W 1000 100 300|L", 1000, 100, 300, 1000)]
    // A loss first leaves the bests at none; the next win takes its own.
    [InlineData("L|W 700 110 320", 700, 110, 320, 700)]
    public void Bests_follow_the_rules(string games, int bestScore, int bestMoves, int bestTime, int cumulative)
    {
        using var f = new RecordsFixture(Day);
        var s = Record(games, mode: 3);
        // Each best is kept on its own, so they may come from different games. The cumulative
        // score adds up the wins: 1000 + 800 = 1800 in the first case, even though the second game
        // improves nothing.
        Assert.Equal((bestScore, bestMoves, bestTime, cumulative), (s.bestScore, s.bestMoves, s.bestTime, s.cumulativeScore));
    }

    [Theory]
    [InlineData(1, "draw1ModelStats")]
    [InlineData(3, "draw3ModelStats")]
    [InlineData(5, "draw3ModelStats")]
    public void The_mode_picks_the_record_and_both_keys_are_written(int mode, string key)
    {
        using var f = new RecordsFixture(Day);
        TotalStats.Instance!.SetGameStats(mode, true, 1240, 97, 212);
        // The whole text is compared, so renaming or reordering a field shows up here. The
        // historyPlayed inside the record stays 0; the lifetime count is kept under its own key.
        // Mode 5 lands in the draw-three record.
        Assert.Equal("{\"gamePlayed\":1,\"gameWon\":1,\"winningStreak\":0,\"lastGameResult\":true,\"bestMoves\":97,\"bestScore\":1240,\"bestTime\":212,\"cumulativeScore\":1240,\"historyPlayed\":0}", f.Stored(key));
        Assert.Equal("1", f.Stored("historyPlayed"));
    }

    [Fact]
    public void A_fresh_install_writes_zero_records()
    {
        using var f = new RecordsFixture(Day);
        // Nothing is recorded here: getting the instance is enough to have both zero records
        // written.
        var records = TotalStats.Instance!;
        Assert.Equal(JsonText.ToJson(new TotalStats.Stats()), f.Stored("draw1ModelStats"));
        Assert.Equal(JsonText.ToJson(new TotalStats.Stats()), f.Stored("draw3ModelStats"));
        var total = records.GetTotalStats();
        Assert.Equal(("0%", "--:--", 0), (total.WinPercentage(), total.BestTime(), total.gamePlayed));
    }

    /// <summary>
    /// Zero means no best yet and must not win as the smaller number: 0 and 120 give 120, and only
    /// two zeros give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 120, 120)]
    [InlineData(90, 120, 90)]
    [InlineData(130, 0, 130)]
    [InlineData(0, 0, 0)]
    public void Combined_best_moves_and_time_take_the_smaller_of_those_set(int draw1, int draw3, int combined)
    {
        using var f = new RecordsFixture(Day);
        var records = TotalStats.Instance!;
        records.GetDraw1Stats().bestMoves = records.GetDraw1Stats().bestTime = draw1;
        records.GetDraw3Stats().bestMoves = records.GetDraw3Stats().bestTime = draw3;
        var total = records.GetTotalStats();
        Assert.Equal((combined, combined), (total.bestMoves, total.bestTime));
    }

    [Fact]
    public void Combined_record_sums_counts_and_takes_the_larger_streak_score_and_counter()
    {
        using var f = new RecordsFixture(Day);
        Record("W 900 100 300|W 800 100 300|W 700 100 300", 1);
        Record("W 1500 100 300|L", 3);
        var total = TotalStats.Instance!.GetTotalStats();
        // Counts and scores add up over both modes: 3 + 2 games, 3 + 1 wins, 2400 + 1500 points.
        // The streak is the larger of 2 and 0. With one mode ending on a win and the other on a
        // loss, the last result reads false.
        Assert.Equal((5, 4, 2, 1500, 3900, false, 5), (total.gamePlayed, total.gameWon, total.winningStreak, total.bestScore, total.cumulativeScore, total.lastGameResult, total.historyPlayed));
    }

    /// <summary>
    /// 29 of 100 guards the rounding: in double arithmetic 0.29 * 100 falls just below 29, and
    /// cutting it off would show less. No games played must give 0% and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "33.33%")]
    [InlineData(1, 2, "50%")]
    [InlineData(29, 100, "29%")]
    [InlineData(2, 2, "100%")]
    [InlineData(0, 4, "0%")]
    [InlineData(0, 0, "0%")]
    public void Win_percentage_text(int won, int played, string text) =>
        Assert.Equal(text, new TotalStats.Stats { gameWon = won, gamePlayed = played }.WinPercentage());

    /// <summary>
    /// Minutes do not roll over into hours: 6005 seconds are 100 minutes and 5 seconds. Zero stands
    /// for no best time.
    /// </summary>
    [Theory]
    [InlineData(212, "03:32")]
    [InlineData(6005, "100:05")]
    [InlineData(59, "00:59")]
    [InlineData(0, "--:--")]
    public void Best_time_text(int seconds, string text) => Assert.Equal(text, new TotalStats.Stats { bestTime = seconds }.BestTime());

    [Theory]
    // mode best (0 = none), value → new best score? moves? time?
    [InlineData(0, 0, false, true, true)]
    [InlineData(0, 5, true, true, true)]
    [InlineData(100, 100, false, false, false)]
    [InlineData(100, 99, false, true, true)]
    [InlineData(100, 101, true, false, false)]
    public void New_best_questions(int best, int value, bool score, bool moves, bool time)
    {
        using var f = new RecordsFixture(Day);
        var records = TotalStats.Instance!;
        var s = records.GetDraw1Stats();
        s.bestScore = s.bestMoves = s.bestTime = best;
        // An equal value is never a new best. With no best set, any moves or time count as new,
        // but a score must still be above 0.
        Assert.Equal((score, moves, time), (records.IsNewBestScore(1, value), records.IsNewBestMoves(1, value), records.IsNewBestTime(1, value)));
    }

    [Fact]
    public void Reset_clears_both_modes_and_keeps_the_lifetime_counter()
    {
        using var f = new RecordsFixture(Day);
        Record("W 900 100 300|L", 1);
        Record("W 900 100 300", 3);
        TotalStats.Instance!.ResetData();
        // A new start reads the store again, so the zeros below prove that the reset was stored
        // and not only made in memory.
        f.Start(Day);
        var records = TotalStats.Instance!;
        Assert.Equal(0, records.GetDraw1Stats().gamePlayed + records.GetDraw3Stats().gamePlayed);
        Assert.Equal(3, records.historyPlayed);
        Assert.Equal(JsonText.ToJson(new TotalStats.Stats()), f.Stored("draw3ModelStats"));
    }

    /// <summary>
    /// The lifetime counter historyPlayed is not part of this text.
    /// </summary>
    [Fact]
    public void ToString_lists_the_fields_for_the_log() =>
        Assert.Equal("Stats_spider gamePlayed = 3,gameWon = 1,winningStreak = 0,lastGameResult = True,bestMoves = 97,bestScore = 1240,bestTime = 212,cumulativeScore = 1240",
            new TotalStats.Stats { gamePlayed = 3, gameWon = 1, lastGameResult = true, bestMoves = 97, bestScore = 1240, bestTime = 212, cumulativeScore = 1240 }.ToString());

    /// <summary>
    /// Plays the games into the current instance in the order given and returns the live record of
    /// the mode. A "W" entry needs all three numbers; "L" needs none.
    /// </summary>
    private static TotalStats.Stats Record(string games, int mode)
    {
        var records = TotalStats.Instance!;
        foreach (var game in games.Split('|'))
        {
            var p = game.Split(' ');
            if (p[0] == "L") records.SetGameStats(mode, false, 0, 0, 0);
            else records.SetGameStats(mode, true, int.Parse(p[1]), int.Parse(p[2]), int.Parse(p[3]));
        }
        return mode == 1 ? records.GetDraw1Stats() : records.GetDraw3Stats();
    }
}
