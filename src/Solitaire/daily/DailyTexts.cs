using System.Globalization;

namespace Solitaire;

/// <summary>
/// Every text the daily screens show, looked up in the language table by its key (the English
/// text); a key the table lacks shows as itself. Month names are keyed by their English full name.
/// </summary>
public static class DailyTexts
{
    public const string Title = "Daily Challenge", Play = "PLAY", Done = "DONE", PlayButton = "Play", Later = "Later";
    public const string SolvedThisMonth = "Solved this month", CrownsInAll = "Crowns in all", Reminders = "Daily reminders";
    public const string LevelOf = "Level {0}", DrawOneHints = "Draw one · hints", NoHints = "No hints", DrawThreeHints = "Draw three · hints";
    public const string NoticeTitle = "Daily Challenge", NoticeText = "Today's daily challenge is ready. Three new deals are waiting for you!";
    public const string HowToPlay = "How to play", Ok = "OK", WellDone = "Well done!";
    public const string RulesPage1 = "Every day brings three new deals. Pick a day of this month or the last, up to today, and press Play.";
    public const string RulesPage2 = "Level 1 is draw one with hints, level 2 has no hints, level 3 is draw three with hints.";
    public const string RulesPage3 = "Win one level of a day for a bronze medal, two for a crown and all three for a platinum crown.";
    public const string SevenDays = "7 days", Days = "Days", History = "History", DayOf = "Day {0}";

    /// <summary>The ordered keys of the rules pages.</summary>
    public static readonly string[] RulesPages = [RulesPage1, RulesPage2, RulesPage3];

    public static string Text(string key) => Utils.GetLocalizationValue(key);

    public static string Format(string key, object value) => string.Format(CultureInfo.InvariantCulture, Text(key), value);

    /// <summary>"December" for 12: the full name in the invariant culture, which is the key.</summary>
    public static string MonthKey(int month) => CultureInfo.InvariantCulture.DateTimeFormat.GetMonthName(month);

    public static string Month(int month) => Text(MonthKey(month));

    /// <summary>"Sun" … "Sat", the keys of the calendar's weekday heads.</summary>
    public static string WeekdayKey(DayOfWeek day) => CultureInfo.InvariantCulture.DateTimeFormat.GetAbbreviatedDayName(day);
}
