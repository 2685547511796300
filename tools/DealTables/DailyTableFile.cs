using System.Globalization;
using Solitaire;

namespace DealTables;

/// <summary>The daily deal table on disk (src/Solitaire/table/DailyDeals.txt) and the dates of the daily commands' options.</summary>
public static class DailyTableFile
{
    public static string PathIn(string tableDir) => Path.Combine(tableDir, FrozenDailyDeals.FileName);

    /// <summary>The table in the folder, or null when there is none yet.</summary>
    public static (FrozenDailyDeals Table, string Text)? Read(string tableDir)
    {
        string path = PathIn(tableDir);
        if (!File.Exists(path)) return null;
        string text = File.ReadAllText(path);
        return (FrozenDailyDeals.Parse(text, FrozenDailyDeals.FileName), text);
    }

    public static DateTime? Date(CommandLine cl, string name)
    {
        if (cl.Text(name) is not { } text) return null;
        if (!DateTime.TryParseExact(text, FrozenDailyDeals.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            throw new UsageException($"--{name} expects a date written {FrozenDailyDeals.DateFormat}, not \"{text}\".");
        return date;
    }

    public static string Day(DateTime date) => date.ToString(FrozenDailyDeals.DateFormat, CultureInfo.InvariantCulture);
}
