/*
 * Checks how DailyDeal.Find chooses the deal for a date and level. An entry of a FrozenDailyDeals
 * table is used if it reads well and its candidate is proved winnable; otherwise Find falls back
 * on DailyDeal.Scan. Small tables are parsed from text written here, and the results are compared
 * with the scan's. A memory sink, added to the static Log by the constructor and removed by
 * Dispose, shows whether a reason was logged.
 */
using Engine.Logging;
using Solver;

namespace Solitaire.Tests.Daily;

/// <summary>The shipped daily table decides a date's deal; a date it cannot vouch for takes the scan, with a logged reason.</summary>
public sealed class FrozenDailyDealsTests : IDisposable
{
    // The scan deals candidate 0 of this date's first level; candidate 1 is lost in draw one, 5 is won in both modes.
    private static readonly DateTime Day = new(2026, 11, 3);
    private const int Lost = 1, Won = 5;

    private readonly MemoryLogSink _log = new();

    public FrozenDailyDealsTests() => Log.AddSink(_log);

    /// <summary>
    /// xUnit disposes the class after each test. Without this the static Log would go on holding
    /// the sink.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void The_shipped_table_covers_the_calendar_and_ten_years_ahead_and_is_what_is_dealt()
    {
        var shipped = FrozenDailyDeals.Shipped;
        Assert.Empty(shipped.Faults);
        Assert.Equal(new DateTime(2026, 11, 1), shipped.First);
        // A lower bound, so the table may be extended without changing the test.
        Assert.True(shipped.Last >= new DateTime(2036, 12, 31), $"the table ends {shipped.Last:yyyy-MM-dd}");

        // Candidate 0 is the scan's choice for as long as the solver proves it, so this holds across solver changes.
        var date = new DateTime(2026, 12, 24);
        Assert.Equal(0, shipped.Lookup(date, 0).Candidate);
        Assert.Equal(0, DailyDeal.Find(date, 0)!.Candidate);
        Assert.Equal(0, DailyDeal.Scan(date, 0)!.Candidate);
        // Level 2 of this date has candidate 1, which tells a real lookup from an answer that is 0
        // by default.
        Assert.Equal(1, shipped.Lookup(new DateTime(2027, 1, 9), 2).Candidate);
        Assert.Equal(1, DailyDeal.Find(new DateTime(2027, 1, 9), 2)!.Candidate);
    }

    [Fact]
    public void A_table_entry_wins_over_the_scan()
    {
        // The scan picks 0 for this date, so a result of 5 can only come from the table.
        var found = DailyDeal.Find(Day, 0, Table(Day, $"{Won} 0 0"))!;

        Assert.Equal(0, DailyDeal.Scan(Day, 0)!.Candidate);
        Assert.Equal(Won, found.Candidate);
        Assert.Equal(Cards(DailyCandidates.At(Day, 0, Won)), Cards(found.Deal));
        // Each proof is replayed on the deal in its own draw mode; null means every move was legal
        // and the game was won.
        Assert.Null(MoveReplayer.FindFault(found.Deal, 1, found.Draw1Proof));
        Assert.Null(MoveReplayer.FindFault(found.Deal, 3, found.Draw3Proof));
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("2026-11-03", StringComparison.Ordinal));
    }

    public static readonly TheoryData<string, string> Damaged = new()
    {
        { "2026-11-02 0 0 0\n2026-11-03 0 x 0\n2026-11-04 0 0 0\n", "line 3 should be the date and 3 candidate numbers" },
        { "2026-11-02 0 0 0\n2026-11-03 200 0 0\n2026-11-04 0 0 0\n", "line 3 should be the date and 3 candidate numbers" },
        { "2026-11-02 0 0 0\n2026-11-03 0 0\n2026-11-04 0 0 0\n", "line 3 should be the date and 3 candidate numbers" },
        { "2026-11-02 0 0 0\n2026-11-04 0 0 0\n", "has no line for 2026-11-03" },
        { "2026-11-02 0 0 0\n2026-11-03 5 0 0\n2026-11-03 5 0 0\n2026-11-04 0 0 0\n", "line 4 gives 2026-11-03 a second time" },
        { "2026-11-02 0 0 0\n2026-11-03 1 0 0\n2026-11-04 0 0 0\n", "candidate 1 for 2026-11-03 level 0 is not proved winnable (draw one: unsolvable" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_entry_logs_why_and_takes_the_scan(string lines, string logged)
    {
        var table = FrozenDailyDeals.Parse("# daily deals from 2026-11-02 to 2026-11-04, made by hand\n" + lines, "test table");
        AssertScanned(table, logged);
        // The neighbours keep their entries.
        Assert.Equal(0, table.Lookup(Day.AddDays(1), 0).Candidate);
    }

    /// <summary>
    /// An empty text, a missing header and a range that runs backwards. The last two contain a good
    /// row for the date, which must not be used without a valid range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2026-11-03 0 0 0\n")]
    [InlineData("# daily deals from 2026-11-04 to 2026-11-02,\n2026-11-03 0 0 0\n")]
    public void A_table_that_does_not_read_takes_the_scan_for_every_date(string text) =>
        AssertScanned(FrozenDailyDeals.Parse(text, "test table"), "test table: the first line should read");

    [Theory]
    [InlineData(2026, 11, 2)]
    [InlineData(2026, 11, 4)]
    [InlineData(2100, 1, 1)]
    public void A_date_outside_the_table_takes_the_scan_silently(int year, int month, int day)
    {
        var date = new DateTime(year, month, day);
        // The table covers 2026-11-03 alone, so the cases are the day before, the day after and a
        // date far beyond it.
        var table = Table(Day, $"{Won} {Won} {Won}");
        Assert.Equal(DailyDeal.Scan(date, 1)!.Candidate, DailyDeal.Find(date, 1, table)!.Candidate);
        // Being outside the range is no damage, so no line may name the date.
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains(date.ToString("yyyy-MM-dd"), StringComparison.Ordinal));
    }

    [Fact]
    public void The_written_text_reads_back_to_the_same_rows()
    {
        // 199 is accepted here while 200 is refused above, which marks the upper limit. Rows get
        // consecutive dates from Day, so the second belongs to 2026-11-04.
        int[][] rows = [[0, 1, 2], [7, 0, 199]];
        var table = FrozenDailyDeals.Parse(FrozenDailyDeals.Render(Day, rows), "test table");
        Assert.Empty(table.Faults);
        Assert.Equal([(Day, rows[0]), (Day.AddDays(1), rows[1])], table.Rows);
        // A checkout that turned the line ends into CR LF reads the same.
        Assert.Equal(table.Rows, FrozenDailyDeals.Parse(FrozenDailyDeals.Render(Day, rows).Replace("\n", "\r\n"), "test table").Rows);
    }

    /// <summary>
    /// Builds a table of one date; candidates holds its three numbers, one per level, separated by
    /// spaces.
    /// </summary>
    private static FrozenDailyDeals Table(DateTime date, string candidates) =>
        FrozenDailyDeals.Parse($"# daily deals from {date:yyyy-MM-dd} to {date:yyyy-MM-dd}, made by hand\n{date:yyyy-MM-dd} {candidates}\n", "test table");

    /// <summary>
    /// Joins the columns and then the stock in order, so two deals are equal only if each card lies
    /// in the same place.
    /// </summary>
    private static string Cards(Deal deal) => string.Join(" ", deal.Columns.SelectMany(c => c).Concat(deal.Stock));

    /// <summary>
    /// Find must return the scan's candidate and cards, and exactly one line with the expected text
    /// must be logged, as a warning. A fault logged twice fails as well as one not logged.
    /// </summary>
    private void AssertScanned(FrozenDailyDeals table, string logged)
    {
        var found = DailyDeal.Find(Day, 0, table)!;
        var scanned = DailyDeal.Scan(Day, 0)!;
        Assert.Equal((scanned.Candidate, Cards(scanned.Deal)), (found.Candidate, Cards(found.Deal)));
        var warning = Assert.Single(_log.Lines, l => l.Message.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("searching the deal", warning.Message, StringComparison.Ordinal);
    }
}
