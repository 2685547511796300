/*
 * Checks how the levels won on a date are packed into one number and how those numbers are kept.
 * LevelCode.Add joins a level from 0 to 2 to the code as a digit, and LevelCode.Icon grades the
 * result. DataDaily stores a list of 31 codes per month, with -1 for a day without a win, and a
 * running crown count. RecordsFixture starts the records on a given date, so DataDaily.Instance is
 * fetched after it.
 */
using Solitaire.Tests.Records;

namespace Solitaire.Tests.Daily;

public class DataDailyTests
{
    /// <summary>
    /// Lies in December 2026, the month the crown test writes to.
    /// </summary>
    private static readonly DateTime Day = new(2026, 12, 7);

    [Theory]
    [InlineData(-1, 0, 1, 2)]
    [InlineData(0, 0, 10, 20)]
    [InlineData(1, 10, 1, 12)]
    [InlineData(2, 20, 12, 2)]
    [InlineData(10, 10, 10, 120)]
    [InlineData(20, 20, 120, 20)]
    [InlineData(12, 120, 12, 12)]
    [InlineData(120, 120, 120, 120)]
    public void A_won_level_joins_the_code_in_digit_order(int code, int after0, int after1, int after2)
    {
        // Digits stand in the order 1, 2, 0, so a zero never leads and gets lost: 0 with level 1
        // gives 10, and 20 with level 1 gives 120. A level already in the code changes nothing.
        Assert.Equal((after0, after1, after2), (LevelCode.Add(code, 0), LevelCode.Add(code, 1), LevelCode.Add(code, 2)));
        // Levels outside 0 to 2 leave the code as it is.
        Assert.Equal(code, LevelCode.Add(code, -1));
        Assert.Equal(code, LevelCode.Add(code, 3));
    }

    /// <summary>
    /// One level earns bronze, two a crown, three platinum. 7 has one digit but is no valid code,
    /// so it earns none.
    /// </summary>
    [Theory]
    [InlineData(-1, LevelCode.IconKind.none)]
    [InlineData(0, LevelCode.IconKind.bronze)]
    [InlineData(2, LevelCode.IconKind.bronze)]
    [InlineData(12, LevelCode.IconKind.crown)]
    [InlineData(20, LevelCode.IconKind.crown)]
    [InlineData(120, LevelCode.IconKind.platinum)]
    [InlineData(7, LevelCode.IconKind.none)]
    public void Icon_of_a_code(int code, LevelCode.IconKind icon) => Assert.Equal(icon, LevelCode.Icon(code));

    [Theory]
    [InlineData(2026, 2)]
    [InlineData(2028, 2)]
    [InlineData(2027, 1)]
    public void A_month_never_visited_is_created_with_31_entries(int year, int month)
    {
        using var f = new RecordsFixture(Day);
        var days = DataDaily.Instance!;
        Assert.Equal(-1, days.GetIndex(year, month, 28));
        Assert.False(days.Solved(year, month, 1));
        Assert.Equal(0, days.GetCompleteCount(year, month));
        // Reading the month was enough to create and store it. The key has no leading zero, as in
        // 2026_2, and a February gets 31 entries in leap years as well.
        string key = year + "_" + month;
        Assert.Equal("[" + string.Join(",", Enumerable.Repeat("-1", 31)) + "]", f.Stored(key));
    }

    [Fact]
    public void Levels_won_on_a_date_raise_the_crown_count_once()
    {
        using var f = new RecordsFixture(Day);
        var days = DataDaily.Instance!;
        Assert.Equal("0", f.Stored("allTimeCrown"));
        days.SetTodayIndex(2026, 12, 7, LevelCode.Add(days.GetIndex(2026, 12, 7), 1));
        // The second win turns code 1 into 10, but the date was already counted, so the crowns
        // stay at 1.
        days.SetTodayIndex(2026, 12, 7, LevelCode.Add(days.GetIndex(2026, 12, 7), 0));
        Assert.Equal((10, 1), (days.GetIndex(2026, 12, 7), days.allTimeCrown));
        days.SetTodayIndex(2026, 12, 2, 12);
        days.SetTodayIndex(2026, 12, 31, 120);
        Assert.Equal(3, days.GetCompleteCount(2026, 12));
        // Starts the records again. Instance is fetched anew below, so the values must have come
        // through the store.
        f.Start(Day);
        Assert.Equal((3, 10, 120), (DataDaily.Instance!.allTimeCrown, DataDaily.Instance!.GetIndex(2026, 12, 7), DataDaily.Instance!.GetIndex(2026, 12, 31)));
        Assert.Equal("3", f.Stored("allTimeCrown"));
    }

    [Fact]
    public void February_keeps_31_entries_and_its_missing_days_stay_unsolved()
    {
        using var f = new RecordsFixture(Day);
        var days = DataDaily.Instance!;
        days.SetTodayIndex(2027, 2, 28, 0);
        var record = days.CacheMonthData(2027, 2);
        Assert.Equal(31, record.Count);
        // Index 27 is the 28th, so the three entries after it are days that February 2027 lacks.
        // The 28th holds code 0, which counts as a win; only -1 means unsolved.
        Assert.Equal(new[] { -1, -1, -1 }, record.Skip(28));
        Assert.Equal(1, days.GetCompleteCount(2027, 2));
    }
}
