/*
 * Checks the deal tables found by TableLocation.Resolve(null) from several sides: the verifier
 * proves them, the general table is rebuilt from its own seed, and one win-table entry is solved
 * and its moves replayed by RulesChecker. The other tests drive the tool in process through
 * Cli.Run with string writers, so exit codes and messages can be asserted without starting a
 * program. The test that needs a broken table edits a temporary copy, so the committed files are
 * only read.
 */
using DealTables;
using Solver;

namespace Solver.Tests;

public class TableTests
{
    private static string CommittedTableDir => TableLocation.Resolve(null);

    [Fact]
    public void The_committed_tables_pass_verify()
    {
        var report = new TableVerifier(Environment.ProcessorCount, TableGenerator.ProofOptions).Verify(CommittedTableDir);
        Assert.Empty(report.Faults);
        // An empty fault list alone would also pass if deals had been skipped, so the count of
        // proved deals must reach the full table size.
        Assert.Equal(TableRules.WinSize, report.ProvedDeals);
    }

    [Fact]
    public void The_committed_general_table_is_what_its_seed_generates()
    {
        // The general table is the first tableaux of the seeded stream, so it can be rebuilt without solving;
        // this guards the byte-for-byte reproducibility of the generator and the stream.
        string text = File.ReadAllText(Path.Combine(CommittedTableDir, TableText.GeneralFileName));
        var (seed, entries, _) = TableText.Parse(TableKind.General, text, TableText.GeneralFileName);
        // One generator seeded from the file's own seed feeds the whole loop, so each tableau
        // depends on the draws before it.
        var rng = new Rng(seed);
        // Seeding the set with the fixed debug tableau makes Add return false for it, so it is
        // passed over like a repeat and neither counts towards GeneralSize.
        var used = new HashSet<string> { TableRules.FixedDebugTableau };
        var expected = new List<string>();
        while (expected.Count < TableRules.GeneralSize)
        {
            string tableau = DealEntry.FormatTableau(RandomDeals.Next(rng).Columns);
            if (used.Add(tableau)) expected.Add(tableau);
        }
        // Sorting comes after the loop because the stream's order decides which tableaux are
        // taken; the sort only decides where they stand in the file.
        expected.Sort(StringComparer.Ordinal);
        Assert.Equal(TableText.Render(TableKind.General, seed, expected), text);
    }

    [Fact]
    public void The_win_table_holds_the_fixed_debug_tableau_with_a_winning_stock()
    {
        string text = File.ReadAllText(Path.Combine(CommittedTableDir, TableText.WinFileName));
        var (_, entries, _) = TableText.Parse(TableKind.Win, text, TableText.WinFileName);
        // Single fails on none as well as on two, so the debug tableau must appear with exactly
        // one stock.
        string entry = Assert.Single(entries, e => e.StartsWith(TableRules.FixedDebugTableau, StringComparison.Ordinal));
        var deal = DealEntry.Parse(entry).ToDeal();
        foreach (int draw in new[] { 1, 3 })
        {
            var result = new KlondikeSolver().Solve(deal, draw);
            Assert.Equal(Verdict.Solvable, result.Verdict);
            var table = new RulesChecker(deal, draw);
            table.PlayAll(result.Moves);
            Assert.True(table.Won);
        }
    }

    [Fact]
    public void Verify_names_a_broken_table_and_fails()
    {
        string dir = Directory.CreateTempSubdirectory("dealtables").FullName;
        try
        {
            foreach (var name in new[] { TableText.GeneralFileName, TableText.WinFileName })
                File.Copy(Path.Combine(CommittedTableDir, name), Path.Combine(dir, name));
            string winPath = Path.Combine(dir, TableText.WinFileName);
            string text = File.ReadAllText(winPath);
            // Swap the last two stock cards of the first entry: still well formed, but no longer sorted or the same deal.
            int comma = text.IndexOf(',');
            // With a first entry ending in "1-5 2-7", a is the space before 2-7 and b the space
            // before 1-5. The parts are joined again as "2-7 1-5", and everything from the first
            // comma on stays as it was.
            string first = text[..comma];
            int a = first.LastIndexOf(' ');
            int b = first.LastIndexOf(' ', a - 1);
            string swapped = first[..b] + " " + first[(a + 1)..] + " " + first[(b + 1)..a];
            File.WriteAllText(winPath, swapped + text[comma..]);

            var output = new StringWriter();
            var error = new StringWriter();
            int code = Cli.Run(["verify", "--table-dir", dir, "--threads", "2"], output, error);
            // Code 1 means the command ran and found faults; a command line that was not
            // understood would give 2.
            Assert.Equal(1, code);
            Assert.Contains("verify failed", error.ToString());
        }
        finally
        {
            // Runs even when an assertion throws, so a failing test leaves no folder behind;
            // recursive because the folder holds the copied tables.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Each case breaks one rule: a draw count inside the range but not allowed, a missing option,
    /// a value that is no number, an unknown option, an unknown command, a missing entry and an
    /// option without its value.
    /// </summary>
    [Theory]
    [InlineData("rate --draw 2 --deals 1 --seed 1")]
    [InlineData("rate --draw 3 --deals 1")]
    [InlineData("rate --draw 3 --deals many --seed 1")]
    [InlineData("verify --colour red")]
    [InlineData("shuffle")]
    [InlineData("solve --draw 1")]
    [InlineData("generate --seed")]
    public void Bad_command_lines_get_a_message_and_exit_code_2(string commandLine)
    {
        var args = commandLine.Split(' ');
        var error = new StringWriter();
        Assert.Equal(2, Cli.Run(args, new StringWriter(), error));
        Assert.NotEmpty(error.ToString());
    }

    [Fact]
    public void Solve_prints_the_verdict_and_the_moves_of_a_win_table_entry()
    {
        string text = File.ReadAllText(Path.Combine(CommittedTableDir, TableText.WinFileName));
        var (_, entries, _) = TableText.Parse(TableKind.Win, text, TableText.WinFileName);
        var output = new StringWriter();
        // The entry contains spaces but is passed as one array element, so it arrives as a single
        // plain argument, as a quoted one would from a shell.
        Assert.Equal(0, Cli.Run(["solve", "--draw", "3", entries[0]], output, new StringWriter()));
        Assert.StartsWith("solvable (draw 3)", output.ToString());
        Assert.Contains("   1  ", output.ToString());
    }

    [Fact]
    public void Solve_refuses_a_tableau_only_entry()
    {
        var error = new StringWriter();
        // The entry has full columns of one to seven cards and nothing after the last bar, so only
        // the missing stock can be the reason for the refusal.
        Assert.Equal(2, Cli.Run(["solve", "--draw", "1", "0-1 |2-8 2-6 |1-9 1-5 0-12 |3-4 3-12 0-13 2-5 |0-6 1-3 3-10 1-7 0-5 |3-7 1-1 1-2 2-1 0-8 0-10 |1-11 2-9 0-9 2-10 3-9 3-8 1-13 |"], new StringWriter(), error));
        Assert.Contains("24 stock cards", error.ToString());
    }
}
