using System.Globalization;
using Engine.Json;

namespace Solitaire;

/// <summary>
/// The daily challenge's records: per month a list of 31 level codes (entry day − 1), and the
/// count of dates with any level won. Months are read on first use and written through at once.
/// </summary>
public sealed class DataDaily : Singleton<DataDaily>
{
    public const string AllTimeCrownKey = "allTimeCrown";
    public const int MonthEntries = 31;

    /// <summary>Dates on which at least one level was ever won.</summary>
    public int allTimeCrown { get; private set; }
    public readonly Dictionary<string, List<int>> cachedScores = new();

    /// <summary>December 2026 is "2026_12", January 2027 "2027_1".</summary>
    public static string MonthKey(int year, int month) => year.ToString(CultureInfo.InvariantCulture) + "_" + month.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => allTimeCrown = StoredRecord.Read(AllTimeCrownKey, () => 0);

    public int GetIndex(int year, int month, int day) => CacheMonthData(year, month)[day - 1];

    public bool Solved(int year, int month, int day) => GetIndex(year, month, day) != LevelCode.None;

    /// <summary>Stores a date's code (any date); the first won level of a date raises <see cref="allTimeCrown"/>.</summary>
    public void SetTodayIndex(int year, int month, int day, int index)
    {
        var record = CacheMonthData(year, month);
        var entries = new List<KeyValuePair<string, string>>();
        if (record[day - 1] == LevelCode.None) entries.Add(IncreaseAndSaveAllTimeCrown());
        record[day - 1] = index;
        entries.Add(new(MonthKey(year, month), JsonText.ToJson(record)));
        // One flush: a kill between the count and the code it counts would count the date again at its next win.
        GameSaveData.Instance!.SaveAll(entries);
    }

    public int GetCompleteCount(int year, int month) => CacheMonthData(year, month).Count(code => code >= 0);

    /// <summary>Raises <see cref="allTimeCrown"/>; the entry it gives is saved with the date's code.</summary>
    private KeyValuePair<string, string> IncreaseAndSaveAllTimeCrown()
    {
        allTimeCrown++;
        return new(AllTimeCrownKey, JsonText.ToJson(allTimeCrown));
    }

    /// <summary>The month's record from the cache, else the store, else a new one of 31 × -1 saved at once.</summary>
    public List<int> CacheMonthData(int year, int month)
    {
        string key = MonthKey(year, month);
        if (!cachedScores.TryGetValue(key, out var record))
            cachedScores[key] = record = InitMonthData(key);
        return record;
    }

    private static List<int> InitMonthData(string key) =>
        StoredRecord.Read(key, () => Enumerable.Repeat(LevelCode.None, MonthEntries).ToList(),
            r => r.Count == MonthEntries ? null : $"{r.Count} entries instead of {MonthEntries}");
}
