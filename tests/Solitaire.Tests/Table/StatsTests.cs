/*
 * Fixes how Stats turns recorded moves and clock time into score, text and a stored record. Tests
 * load a known record with FromJsonString, act through the history, the keyboard or Stats itself,
 * and compare the totals. Loading leaves the clock stopped, and AddMoves both counts a move and
 * starts it. Time is moved by advancing the game's clock, so hours pass without waiting, and a
 * Step lets the game notice the change.
 */
namespace Solitaire.Tests.Table;

/// <summary>Scoring of recorded moves, the clock from the first move with background time left out, its text, and the win bonus.</summary>
public class StatsTests
{
    /// <summary>
    /// 3725 is 1 * 3600 + 2 * 60 + 5, and the hour part appears from 3600 on. A negative time keeps
    /// its sign in both parts, because C# division and remainder round toward zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(425, "07:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(-3599, "-59:-59")]
    public void The_clock_shows_minutes_below_an_hour_and_hours_from_one_on(int seconds, string text) =>
        Assert.Equal(text, Stats.FormatClock(seconds));

    /// <summary>
    /// The bonus is 300 / seconds * 80 plus 52 / moves * 300, both in integer division. For 150
    /// seconds and 52 moves that is 2 * 80 + 1 * 300 = 460; from 301 seconds or 53 moves on, the
    /// respective part is 0. Zero seconds or zero moves cancels the whole bonus, not just its own
    /// part.
    /// </summary>
    [Theory]
    [InlineData(150, 52, 460)]
    [InlineData(301, 53, 0)]
    [InlineData(100, 60, 240)]
    [InlineData(0, 10, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(1, 1, 24000 + 15600)]
    public void The_win_bonus_rewards_a_short_game_of_few_moves(int seconds, int moves, int bonus)
    {
        using var t = new TableFixture();
        Assert.True(t.Stats.FromJsonString($"{{\"score\":7,\"moves\":{moves},\"timeElapse\":{seconds}}}"));
        t.Stats.SetWin();
        Assert.Equal(7 + bonus, t.Stats.score);
    }

    /// <summary>
    /// Piles are known by number: 0 to 3 are foundations, 10 is the waste, 11 the stock, 14 and 15
    /// are columns, and 4 and 5 are the landscape waste and stock. Reaching a foundation earns 10
    /// unless the card came from another one, leaving for a column costs 10, and a card turned up
    /// adds 5, so 14 to 0 with a flip gives 15.
    /// </summary>
    [Theory]
    [InlineData(11, 10, false, 0)]   // stock tap (portrait)
    [InlineData(10, 11, false, 0)]   // waste turned over
    [InlineData(14, 15, false, 0)]   // column to column
    [InlineData(14, 15, true, 5)]    // ... turning a card up
    [InlineData(10, 2, false, 10)]   // to a foundation
    [InlineData(14, 0, true, 15)]
    [InlineData(1, 14, false, -10)]  // off a foundation
    [InlineData(0, 3, false, 0)]     // foundation to foundation
    [InlineData(5, 4, false, 5)]     // landscape stock tap
    public void A_recorded_move_carries_the_points_it_earned(int from, int to, bool flip, int points)
    {
        using var t = new TableFixture();
        t.ClearTable();
        // Starting from 100 leaves room for the loss of ten to show in full.
        t.Stats.FromJsonString("{\"score\":100,\"moves\":0,\"timeElapse\":0}");
        var move = Move.CreateMove(from, to, 1, flip, 0, false);
        t.History.Add(move);
        Assert.Equal(points, move.score);
        Assert.Equal(100 + points, t.Stats.score);
        Assert.Equal(1, t.Stats.moves);
    }

    [Fact]
    public void A_score_below_ten_loses_only_what_it_has()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Stats.FromJsonString("{\"score\":5,\"moves\":0,\"timeElapse\":0}");
        // Foundation 2 to column 14 costs 10, but the score stops at 0 instead of reaching -5.
        t.History.Add(Move.CreateMove(2, 14, 1, false, 0, false));
        Assert.Equal(0, t.Stats.score);
    }

    [Fact]
    public void The_clock_starts_with_the_first_move_and_leaves_out_time_in_the_background()
    {
        using var t = new TableFixture();
        Assert.Equal("00:00", t.Stats.time);
        t.Game.RunFor(30);
        Assert.Equal("00:00", t.Stats.time);
        Assert.True(t.Stats.pause);

        t.Game.PressKey(Engine.Input.Key.Space); // a stock tap is the first move
        Assert.False(t.Stats.pause);
        t.Game.Clock.Advance(TimeSpan.FromSeconds(10));
        t.Game.Step();
        Assert.Equal("00:10", t.Stats.time);

        // Each change of the window state gets a Step, in which the game can react to it. The
        // clock stays stopped after the window returns, until the next move, so neither the two
        // hours nor the later 100 seconds count.
        t.Game.Platform.HeadlessWindow.IsMinimized = true;
        t.Game.Step();
        t.Game.Clock.Advance(TimeSpan.FromHours(2));
        t.Game.Step();
        t.Game.Platform.HeadlessWindow.IsMinimized = false;
        t.Game.Step();
        t.Game.Platform.HeadlessWindow.IsMinimized = true;
        t.Game.Step(); // a second trip to the background before any move changes nothing
        t.Game.Platform.HeadlessWindow.IsMinimized = false;
        t.Game.Clock.Advance(TimeSpan.FromSeconds(100));
        t.Game.Step();
        Assert.Equal(10, t.Stats.timeElapse);
        Assert.Equal("00:10", t.Stats.time);

        t.Game.PressKey(Engine.Input.Key.Space);
        t.Game.Clock.Advance(TimeSpan.FromSeconds(5));
        t.Game.Step();
        Assert.Equal("00:15", t.Stats.time);
    }

    /// <summary>
    /// The clock ends 20 - 1800 = -1780 seconds from its start, and Pause must bank 0 for that
    /// stretch, not a negative time.
    /// </summary>
    [Fact]
    public void A_clock_set_back_does_not_take_time_away()
    {
        using var t = new TableFixture();
        t.Stats.AddMoves();
        t.Game.Clock.Advance(TimeSpan.FromSeconds(20));
        t.Game.Clock.Advance(TimeSpan.FromMinutes(-30));
        t.Stats.Pause();
        Assert.Equal(0, t.Stats.timeElapse);
    }

    [Fact]
    public void A_stored_clock_record_restores_score_moves_and_time_but_not_the_running_state()
    {
        using var t = new TableFixture();
        Assert.True(t.Stats.FromJsonString("{\"score\":145,\"moves\":87,\"timeElapse\":412}"));
        Assert.Equal((145, 87, 412, "06:52", true), (t.Stats.score, t.Stats.moves, t.Stats.timeElapse, t.Stats.time, t.Stats.pause));
        Assert.Equal("{\"score\":145,\"moves\":87,\"timeElapse\":412}", t.Stats.ToJsonString());
    }

    /// <summary>
    /// AddMoves also raises the move count, so a started case writes 3 moves where the record
    /// loaded had 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]     // clock not started: nothing yet
    [InlineData(true, 0, 25)]     // running: the stretch so far counts
    [InlineData(true, 40, 65)]    // resumed with 40 s behind it
    public void A_record_written_while_the_clock_runs_counts_the_time_so_far_and_leaves_it_running(bool started, int before, int expected)
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Stats.FromJsonString($"{{\"score\":3,\"moves\":2,\"timeElapse\":{before}}}");
        if (started) t.Stats.AddMoves();
        t.Game.Clock.Advance(TimeSpan.FromSeconds(25));

        string record = t.Stats.ToJsonString();

        Assert.Equal(started ? $"{{\"score\":3,\"moves\":3,\"timeElapse\":{expected}}}" : $"{{\"score\":3,\"moves\":2,\"timeElapse\":{before}}}", record);
        Assert.Equal(!started, t.Stats.pause);
        t.Game.Clock.Advance(TimeSpan.FromSeconds(5));
        // Five more seconds must give 30 or 70. If writing the record had banked the 25 seconds
        // and kept the old start, they would count twice here.
        Assert.Equal(started ? expected + 5 : before, t.Stats.elapsedSeconds);
    }

    /// <summary>
    /// The last text has a valid score ahead of its bad move count, so it also shows that a record
    /// is checked as a whole before any value is taken over.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("{\"score\":\"lots\"}")]
    [InlineData("{\"score\":1,\"moves\":-4,\"timeElapse\":2}")]
    public void A_clock_record_that_does_not_read_changes_nothing_and_is_logged(string text)
    {
        using var t = new TableFixture();
        t.Stats.FromJsonString("{\"score\":9,\"moves\":8,\"timeElapse\":7}");
        Assert.False(t.Stats.FromJsonString(text));
        Assert.Equal((9, 8, 7), (t.Stats.score, t.Stats.moves, t.Stats.timeElapse));
        Assert.True(t.Log.Contains("Stats: stored record"));
    }
}
