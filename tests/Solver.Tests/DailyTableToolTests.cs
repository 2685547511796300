/*
 * Runs the table tool through Cli.Run, as a command line would, and checks its exit code, its
 * messages and the file it leaves. Each test has its own temporary directory, made with the test
 * object and deleted in Dispose. Most tests write a small table there first; the check of the
 * committed table names another directory. Expected candidates come from the live scan through
 * Row, so they follow the scan if it changes.
 */
using DealTables;
using Solitaire;

namespace Solver.Tests;

/// <summary>The daily table's commands: generate only ever adds dates, verify proves the deals and names every fault.</summary>
public sealed class DailyTableToolTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new object for each test, so no two tests share a table file.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("dailytable").FullName;
    private string TablePath => Path.Combine(_dir, FrozenDailyDeals.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Generate_adds_the_scans_choice_for_new_dates_and_keeps_every_date_it_holds()
    {
        // 2027-03-02 holds candidates the scan would not choose today: they must stay.
        File.WriteAllText(TablePath, FrozenDailyDeals.Render(new DateTime(2027, 3, 2), [[9, 9, 9], Row(new DateTime(2027, 3, 3))]));

        // The range reaches one day past the stored table at each end, so 1 and 4 March are added
        // while 2 and 3 March are kept.
        var (code, output, _) = Run("daily-generate", "--from", "2027-03-01", "--to", "2027-03-04");

        Assert.Equal(0, code);
        Assert.Contains("2 dates kept as they were, 2 dates added", output);
        var rows = FrozenDailyDeals.Parse(File.ReadAllText(TablePath), "test").Rows.ToList();
        Assert.Equal(new DateTime(2027, 3, 1), rows[0].Date);
        Assert.Equal([Row(new DateTime(2027, 3, 1)), [9, 9, 9], Row(new DateTime(2027, 3, 3)), Row(new DateTime(2027, 3, 4))], rows.Select(r => r.Candidates));
    }

    [Fact]
    public void Generate_leaves_a_table_with_faults_alone()
    {
        // The header promises two dates but one line follows. Generate must stop with code 1 and
        // leave the text exactly as it was, not fill the gap.
        string damaged = "# daily deals from 2027-03-01 to 2027-03-02, made by hand\n2027-03-01 0 0 0\n";
        File.WriteAllText(TablePath, damaged);
        var (code, _, error) = Run("daily-generate", "--from", "2027-03-01", "--to", "2027-03-05");
        Assert.Equal(1, code);
        Assert.Contains("has no line for 2027-03-02", error);
        Assert.Equal(damaged, File.ReadAllText(TablePath));
    }

    [Fact]
    public void Verify_passes_the_committed_table_over_a_week()
    {
        // Naming --table-dir here keeps Run from pointing the tool at the empty temporary
        // directory. Seven days of three levels make the 21 deals.
        var (code, output, error) = Run("daily-verify", "--table-dir", TableLocation.Resolve(null), "--days", "7");
        Assert.True(code == 0, error);
        Assert.Contains("daily-verify passed: 21 deals (2026-11-01 to 2026-11-07)", output);
    }

    /// <summary>2026-11-03's first level: the scan deals candidate 0; 1 is lost in draw one; 5 is won in both modes.</summary>
    [Theory]
    [InlineData("2026-11-03 0 0 0\n2026-11-04 0 0 0\n", 0, "3 are today's scan's choice, 0 differ")]
    [InlineData("2026-11-03 5 0 0\n2026-11-04 0 0 0\n", 0, "the table deals candidate 5; today's scan would choose 0 (the table keeps its candidate)")]
    [InlineData("2026-11-03 1 0 0\n2026-11-04 0 0 0\n", 1, "2026-11-03 level 0: candidate 1 is not proved winnable (draw 1: unsolvable")]
    [InlineData("2026-11-04 0 0 0\n2026-11-03 0 0 0\n", 1, "is not laid out as daily-generate writes it")]
    [InlineData("2026-11-03 0 0 0\n", 1, "has no line for 2026-11-04")]
    public void Verify_proves_each_deal_and_names_every_fault(string lines, int expectedCode, string expectedText)
    {
        // The header is cut from a properly rendered table of two dates, so each case differs in
        // its date lines alone. Although --days 1 asks for 3 November, the faults about 4 November
        // and the line order are still reported, because the whole table is read first.
        string header = FrozenDailyDeals.Render(new DateTime(2026, 11, 3), [[0, 0, 0], [0, 0, 0]]).Split('\n')[0];
        File.WriteAllText(TablePath, header + "\n" + lines);
        var (code, output, error) = Run("daily-verify", "--from", "2026-11-03", "--days", "1");
        Assert.Equal(expectedCode, code);
        // Both streams are joined, so a case need not say which one carries its text.
        Assert.Contains(expectedText, output + error);
    }

    /// <summary>
    /// The scan's candidate for levels 0, 1 and 2 of a date. The date must have a winnable scan
    /// result at each level, since a null result would throw here.
    /// </summary>
    private static int[] Row(DateTime date) => [.. Enumerable.Range(0, 3).Select(level => DailyDeal.Scan(date, level)!.Candidate)];

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Adds the test's own directory unless the caller names one, and holds every run to two
        // threads.
        string[] all = args.Contains("--table-dir") ? [.. args, "--threads", "2"] : [.. args, "--table-dir", _dir, "--threads", "2"];
        int code = Cli.Run(all, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
