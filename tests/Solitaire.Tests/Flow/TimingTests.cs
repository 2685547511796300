using Engine.Host;

namespace Solitaire.Tests.Flow;

/// <summary>The "time" and "gameMode" reports when a normal or a daily game starts, and at a win.</summary>
public class TimingTests
{
    private static List<string> Events(TableFixture t) =>
        ((LoggingHostBridge)t.Game.Runtime.Host).Calls.Where(c => c.Method == "logEvent").Select(c => string.Join("|", c.Arguments)).ToList();

    public static TheoryData<long, int, bool, string[]> Starts => new()
    {
        // The first game after launch measures from midnight (time_start is still 0).
        { 0, 1, false, ["time|draw1|36000", "gameMode|draw1|"] },
        { 30000, 3, false, ["time|draw3|6000", "gameMode|draw3|"] },
        // A period that spans midnight is not reported at the next start.
        { 80000, 1, false, ["gameMode|draw1|"] },
        { 0, 1, true, ["gameMode|dayDaily|1", "time|dayDaily|36000"] },
        { 80000, 3, true, ["gameMode|dayDaily|1"] },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_reports_the_period_just_ended_and_begins_a_new_one(long started, int cardMode, bool daily, string[] expected)
    {
        using var t = new TableFixture();
        t.Game.Clock.UtcNow = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        t.Settings.cardMode = cardMode;
        GameControl.time_start = started;
        ((LoggingHostBridge)t.Game.Runtime.Host).ClearCalls();

        if (daily) GameControl.ReportDailyGameStart();
        else GameControl.ReportNormalGameStart();

        Assert.Equal(expected, Events(t));
        Assert.Equal(36000, GameControl.time_start);
        Assert.Equal(daily ? 2 : cardMode, GameControl.startType);
    }

    [Theory]
    [InlineData(1, "draw1")]
    [InlineData(2, "dayDaily")]
    [InlineData(3, "draw3")]
    public void A_win_reports_the_kind_of_game_and_the_clock(int startType, string action)
    {
        using var t = new TableFixture();
        GameControl.startType = startType;
        ((LoggingHostBridge)t.Game.Runtime.Host).ClearCalls();
        GameControl.ReportWinTime();
        Assert.Equal(new[] { $"time|{action}|{t.Stats.time}" }, Events(t));
    }
}
