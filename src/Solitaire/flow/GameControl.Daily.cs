using System.Globalization;
using Engine;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// The daily challenge's decisions of the controller: starting a daily game with the date's own
/// proved deal, whether the daily notice is due at start, the calendar and its crown sequence,
/// the seven-day panel, the game a daily screen asks for, the bottom bar's tip that today's
/// challenge is still open, and the daily button marks.
/// </summary>
public sealed partial class GameControl
{
    public const string NoticeDateFormat = "MM/dd/yyyy";
    /// <summary>The daily level (as in <c>AdSdk.daily_index</c>) played without hints.</summary>
    public const int NoHintsLevel = 1;
    /// <summary>The daily level of a game that is not a daily level's (a normal game, or a daily game whose level is unknown).</summary>
    public const int NoDailyLevel = -1;

    /// <summary>The start-up notice; the seven-day panel.</summary>
    public UIDailyNotice? uiDailyNotice;
    public UIDaily3? uiDaily3;
    /// <summary>Holder of the daily button marks, and the marks by kind.</summary>
    public GameObject? uiDialyTipGo;
    public List<GameObject> uiDailyTipTypeGo = new();

    /// <summary>Whether the bottom bar shows its tip that today's daily challenge is open; the bar reads it.</summary>
    public bool dailyBottomTipShown { get; private set; }

    /// <summary>
    /// Starts the daily level <c>AdSdk.daily_index</c> of <paramref name="date"/> with that date's
    /// proved deal and the level's hint rule; the level's draw mode was set by the calendar.
    /// </summary>
    public void StartDailyGame(DateTime date)
    {
        if (RefusedWhileAutoPlaying("a daily game")) return;
        var ads = AdSdk.Instance!;
        ads.isGameWin = false;
        ads.isFailShow = false;
        RestartIdleHintTimer();
        ReportDailyGameStart();
        ShowCards(true);
        gameType = GameType.daily;
        gameDateTime = date.Date;
        SetLevelRules(ads.daily_index);
        var round = DailyRound(date.Date, ads.daily_index);
        ShowFlashing(false);
        DoStartNewGame2(round);
    }

    /// <summary>The rules a daily level sets for its game, dealt or resumed: only the no-hints level turns hints off.</summary>
    private void SetLevelRules(int dailyLevel) => hintsAllowed = dailyLevel != NoHintsLevel;

    /// <summary>A daily start restarts the idle-hint timer; the timer comes with the hints, and its restart goes here.</summary>
    private static void RestartIdleHintTimer() { }

    /// <summary>The date's deal for the level (the first level outside a daily level); a table deal should the search ever come back empty.</summary>
    private static CardSolvableRound? DailyRound(DateTime date, int dailyIndex)
    {
        int level = dailyIndex is >= 0 and <= 2 ? dailyIndex : 0;
        if (DailyDeal.Find(date, level) is { } found) return found.Round;
        Log.Warning($"Daily: no proved deal for {date:yyyy-MM-dd} level {level}; dealing a table deal.");
        return SolvableData.Instance!.GetRandomRound();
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
        if (uiDailyNotice != null) uiDailyNotice.Show(show, null);
        // Without the notice dialog the start goes on as "later" would, so the table is never left empty.
        else if (show && !LoadGame()) StartNewGame(true);
    }

    /// <summary>Opens the daily calendar with a close callback that does nothing (the bottom bar's daily button, the notice's play).</summary>
    public void ShowUIDaily()
    {
        if (uiDaily30 != null) ShowDialog(uiDaily30);
    }

    /// <summary>Opens the seven-day panel (the game menu's seven-day button).</summary>
    public void ShowUIDaily3()
    {
        if (uiDaily3 != null) ShowDialog(uiDaily3);
    }

    /// <summary>
    /// After a daily win is confirmed: the table goes, the calendar plays the crown sequence for
    /// the game's date, and the table comes back when the calendar closes.
    /// </summary>
    public void ShowUIDaily30WinCrownAni(DateTime date, bool topScore)
    {
        if (uiDaily30 == null) return;
        ShowTable(false);
        uiDaily30.ShowUIDailyWinCrownAni(date, topScore, () => ShowTable(true));
    }

    /// <summary>
    /// The game a daily screen's "later" or close asks for. Before anything is on the table (the
    /// notice or the calendar came first at start-up) the saved game is resumed when there is
    /// one, so a daily screen never throws it away; otherwise a new game is dealt.
    /// </summary>
    public void NewGameFromDaily()
    {
        if (gameInit && LoadGame()) return;
        StartNewGame(true, 0, true);
    }

    /// <summary>A daily screen closed by the back key at start-up: the table gets its game as "later" would give it, not stay empty.</summary>
    public void DealIfTableEmpty()
    {
        if (gameInit) NewGameFromDaily();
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
