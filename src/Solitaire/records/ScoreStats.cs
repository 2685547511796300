using System.Globalization;
using Engine.Json;

namespace Solitaire;

/// <summary>
/// Today's won games and the seven-day window of each day's best score. The window lives only
/// while every one of its days up to today has a win; it is examined once, when the instance is
/// made, so a run past midnight keeps its window.
/// </summary>
public sealed class ScoreStats : Singleton<ScoreStats>
{
    public const string ListKey = "scoreDataList", WindowKey = "day7Status";
    public const int WindowDays = 7;
    public const string DateFormat = "yyyy-M-d";

    /// <summary>Won games, newest first.</summary>
    public List<ScoreData> scoreDataList { get; private set; } = new();
    /// <summary>Entry k is the day k days after the window's first; score 0 = no win that day yet.</summary>
    public List<ScoreData> day7Status { get; private set; } = new();

    public static string Today() => DayText(Engine.Runtime.Current.Clock.Now);
    public static string DayText(DateTime day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        day7Status = StoredRecord.Read(WindowKey, NewWindow, WindowProblem);
        string today = Today();
        foreach (var day in day7Status)
        {
            if (day.date == today)
            {
                scoreDataList = StoredRecord.Read(ListKey, () => new List<ScoreData>(), ListProblem);
                return;
            }
            if (day.score == 0) break;
        }
        ResetData();
    }

    /// <summary>Opens a new window starting today and clears the game list.</summary>
    public void ResetData()
    {
        day7Status = NewWindow();
        scoreDataList = new List<ScoreData>();
        GameSaveData.Instance!.SaveAll([
            new(WindowKey, JsonText.ToJson(day7Status)),
            new(ListKey, JsonText.ToJson(scoreDataList)),
        ]);
    }

    private static List<ScoreData> NewWindow()
    {
        var today = Engine.Runtime.Current.Clock.Now.Date;
        return Enumerable.Range(0, WindowDays).Select(k => new ScoreData(DayText(today.AddDays(k)), 0)).ToList();
    }

    // A window of another length, or entries without a date, would be read half; they count as missing.
    private static string? WindowProblem(List<ScoreData> window) =>
        window.Count != WindowDays ? $"{window.Count} days instead of {WindowDays}" : ListProblem(window);

    private static string? ListProblem(List<ScoreData> list) =>
        list.Any(e => e == null || e.date == null) ? "an entry without a date" : null;

    /// <summary>Records a won game of today; today's window day keeps the higher score.</summary>
    public void SetTodayScore(int score, int moves, int time)
    {
        string today = Today();
        scoreDataList.Insert(0, new ScoreData(today, score, moves, time));
        var entries = new List<KeyValuePair<string, string>> { new(ListKey, JsonText.ToJson(scoreDataList)) };
        var day = GetTodayHighScore();
        if (day != null && day.score < score)
        {
            day.score = score;
            entries.Add(new(WindowKey, JsonText.ToJson(day7Status)));
        }
        // The game and the day's best it sets are one change: one flush.
        GameSaveData.Instance!.SaveAll(entries);
    }

    /// <summary>Today's games (the leading run dated today), highest score first.</summary>
    public List<ScoreData> GetTodayTopScore()
    {
        string today = Today();
        return scoreDataList.TakeWhile(e => e.date == today).OrderByDescending(e => e.score).ToList();
    }

    public List<ScoreData> Get7DaysTopScore() => day7Status.OrderByDescending(e => e.score).ToList();

    public List<ScoreData> Get7DaysStatus() => day7Status;

    public ScoreData? GetTodayHighScore()
    {
        string today = Today();
        return day7Status.FirstOrDefault(e => e.date == today);
    }
}
