using System.Globalization;
using Engine;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// The daily challenge's decisions of the controller: starting a daily game with the date's own
/// proved deal, whether the daily notice is due at start, the bottom bar's tip that today's
/// challenge is still open, and the daily button marks.
/// </summary>
public sealed partial class GameControl
{
    public const string NoticeDateFormat = "MM/dd/yyyy";

    /// <summary>The daily notice dialog; none until the daily notices are built.</summary>
    public UIDialog? uiDailyNotice;
    /// <summary>Holder of the daily button marks, and the marks by kind.</summary>
    public GameObject? uiDialyTipGo;
    public List<GameObject> uiDailyTipTypeGo = new();

    /// <summary>Whether the bottom bar shows its tip that today's daily challenge is open; the bar reads it.</summary>
    public bool dailyBottomTipShown { get; private set; }

    /// <summary>
    /// Starts the daily level <c>AdSdk.daily_index</c> of <paramref name="date"/> with that date's
    /// deal; the level's draw mode and hints were set by the calendar.
    /// </summary>
    public void StartDailyGame(DateTime date)
    {
        var ads = AdSdk.Instance!;
        ads.isGameWin = false;
        ads.isFailShow = false;
        ReportDailyStart();
        ShowCards(true);
        int level = ads.daily_index is >= 0 and <= 2 ? ads.daily_index : 0;
        var found = DailyDeal.Find(date.Date, level);
        CardSolvableRound? round = found?.Round;
        if (found == null)
        {
            Log.Warning($"Daily: no proved deal for {date:yyyy-MM-dd} level {level}; dealing a table deal.");
            round = SolvableData.Instance!.GetRandomRound();
        }
        DealDaily(round, date.Date);
    }

    /// <summary>The ("gameMode", "dayDaily", "1") event and the time since the previous game start.</summary>
    private static void ReportDailyStart()
    {
        SendDailyEvent("gameMode", "dayDaily", "1");
        time_end = SecondsOfTheDay();
        if (time_start < time_end) SendDailyEvent("time", "dayDaily", (time_end - time_start).ToString(CultureInfo.InvariantCulture));
        startType = 2;
        time_start = SecondsOfTheDay();
    }

    private static long SecondsOfTheDay()
    {
        var now = Runtime.Current.Clock.Now;
        return now.Hour * 3600L + now.Minute * 60L + now.Second;
    }

    /// <summary>One analytics event of the daily flow (the host's event sender takes it over when it lands).</summary>
    private static void SendDailyEvent(string category, string action, string label) =>
        Log.Info($"Event: {category} / {action} / {label}");

    /// <summary>Deals the daily game and marks it as the daily game of its date.</summary>
    private void DealDaily(CardSolvableRound? round, DateTime date)
    {
        Deal(round);
        gameType = GameType.daily;
        gameDateTime = date;
    }

    /// <summary>True when the notice was last shown on another day; the very first start only remembers today.</summary>
    public bool NeedShowDailyNotice()
    {
        var settings = GameSetting.Instance!;
        var today = runtime.Clock.Now;
        if (string.IsNullOrEmpty(settings.lastDailyNotice))
        {
            settings.lastDailyNotice = today.ToString(NoticeDateFormat, CultureInfo.InvariantCulture);
            settings.Save();
        }
        if (!DateTime.TryParseExact(settings.lastDailyNotice, NoticeDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
        {
            // A date that does not read is taken as never shown: the notice is due, and showing it stores today.
            Log.Warning($"Daily: the stored \"lastDailyNotice\" {Engine.Host.LogSafeText.Quote(settings.lastDailyNotice)} does not read as {NoticeDateFormat}; the notice is due.");
            last = DateTime.MinValue;
        }
        if (AdSdk.Instance!.noticeTarget)
        {
            Log.Error("运营通知....00000000");
            return false;
        }
        return last.Date != today.Date;
    }

    public void ShowDailyNotice(bool show)
    {
        if (show)
        {
            var settings = GameSetting.Instance!;
            settings.lastDailyNotice = runtime.Clock.Now.ToString(NoticeDateFormat, CultureInfo.InvariantCulture);
            settings.Save();
        }
        uiDailyNotice?.Show(show, null);
    }

    /// <summary>The bottom bar's tip shows exactly while today's daily challenge has no won level.</summary>
    public void ShowDailyBottomTip()
    {
        var today = runtime.Clock.Now;
        dailyBottomTipShown = !DataDaily.Instance!.Solved(today.Year, today.Month, today.Day);
    }

    /// <summary>Shows or hides the daily button marks, of which only the mark of kind <paramref name="type"/>.</summary>
    public void ShowDialyBtnTip(bool show, int type)
    {
        uiDialyTipGo?.SetActive(show);
        for (int i = 0; i < uiDailyTipTypeGo.Count; i++) uiDailyTipTypeGo[i].SetActive(i == type);
    }
}
