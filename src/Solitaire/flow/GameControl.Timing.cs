using System.Globalization;

namespace Solitaire;

/// <summary>
/// How long the player stays with one kind of game, measured in seconds of the local day and
/// sent as "time" events. The deal and daily flows call the Report methods when a game starts.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>Seconds since local midnight: hour × 3600 + minute × 60 + second.</summary>
    public static long SecondsOfDay()
    {
        var now = Engine.Runtime.Current.Clock.Now;
        return now.Hour * 3600L + now.Minute * 60L + now.Second;
    }

    private static string DrawModeName() => GameSetting.Instance!.cardMode == 1 ? "draw1" : "draw3";

    private static string Seconds(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A normal game starts: the period just ended is reported (unless it spans midnight), a new one begins.</summary>
    public static void ReportNormalGameStart()
    {
        string mode = DrawModeName();
        time_end = SecondsOfDay();
        if (time_start < time_end) FireBaseStats.SendEvent("time", mode, Seconds(time_end - time_start));
        startType = mode == "draw1" ? 1 : 3;
        FireBaseStats.SendEvent("gameMode", mode, "");
        time_start = SecondsOfDay();
    }

    /// <summary>A daily game starts.</summary>
    public static void ReportDailyGameStart()
    {
        FireBaseStats.SendEvent("gameMode", "dayDaily", "1");
        time_end = SecondsOfDay();
        if (time_start < time_end) FireBaseStats.SendEvent("time", "dayDaily", Seconds(time_end - time_start));
        startType = 2;
        time_start = SecondsOfDay();
    }

    /// <summary>A game is won: the kind of game started last and the game clock's text.</summary>
    public static void ReportWinTime() =>
        FireBaseStats.SendEvent("time", StartTypeName(), Stats.Instance!.time);

    /// <summary>Leaving from the exit panel: reported even across midnight, where the length is negative.</summary>
    private static void ReportExitTime()
    {
        time_end = SecondsOfDay();
        string label = Seconds(time_end - time_start);
        if (startType is 1 or 3) FireBaseStats.SendEvent("time", "normal", label);
        else if (startType == 2) FireBaseStats.SendEvent("time", "dayDaily", label);
    }

    private static string StartTypeName() => startType switch { 2 => "dayDaily", 3 => "draw3", _ => "draw1" };
}
