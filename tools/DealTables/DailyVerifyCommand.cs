using Solitaire;

namespace DealTables;

/// <summary>
/// "daily-verify [--from D] [--days N]": checks the daily deal table's layout, proves every chosen
/// candidate of the dates asked for in draw one and draw three (each win replayed move by move), and
/// compares it with the scan's choice today. Exits 1 on a fault. A date whose scan now chooses
/// another candidate is listed but is no fault: the table keeps the deal the scan chose when the date
/// was added, which is the table's purpose once the solver changes.
/// </summary>
public static class DailyVerifyCommand
{
    public static int Run(CommandLine cl, TextWriter output, TextWriter error)
    {
        var from = DailyTableFile.Date(cl, "from");
        long days = cl.Integer("days", long.MaxValue, 1, long.MaxValue);
        int threads = (int)cl.Integer("threads", Environment.ProcessorCount, 1, 256);
        if (cl.Positionals.Count > 0) throw new UsageException($"daily-verify takes no plain arguments (got \"{cl.Positionals[0]}\").");
        string dir = TableLocation.Resolve(cl.Text("table-dir"));

        if (DailyTableFile.Read(dir) is not { } file)
        {
            error.WriteLine($"daily-verify failed: {DailyTableFile.PathIn(dir)} is missing");
            return 1;
        }
        var faults = new List<string>(file.Table.Faults);
        var rows = file.Table.Rows.ToList();
        if (faults.Count == 0 && FrozenDailyDeals.Render(file.Table.First!.Value, rows.Select(r => r.Candidates).ToList()) != file.Text)
            faults.Add($"{FrozenDailyDeals.FileName} reads, but is not laid out as daily-generate writes it (order, spacing, comments or line ends)");

        var start = from ?? file.Table.First ?? DateTime.MinValue;
        var items = rows.Where(r => r.Date >= start && (r.Date - start).TotalDays < days)
            .SelectMany(r => Enumerable.Range(0, FrozenDailyDeals.Levels).Select(level => (r.Date, Level: level, Candidate: r.Candidates[level])))
            .ToList();
        var checks = ParallelSolver.Run(items, threads, DailyDeal.FrozenProofOptions, (solver, item) =>
            (Proof: DealProof.Check(solver, DailyCandidates.At(item.Date, item.Level, item.Candidate)), Scan: DailyDeal.Scan(item.Date, item.Level)?.Candidate));

        int moved = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var (date, level, candidate) = items[i];
            if (checks[i].Proof is { } why)
                faults.Add($"{DailyTableFile.Day(date)} level {level}: candidate {candidate} is not proved winnable ({why})");
            if (checks[i].Scan != candidate)
            {
                moved++;
                output.WriteLine($"{DailyTableFile.Day(date)} level {level}: the table deals candidate {candidate}; today's scan would choose {checks[i].Scan?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"} (the table keeps its candidate)");
            }
        }
        if (faults.Count > 0)
        {
            foreach (var fault in faults) error.WriteLine(fault);
            error.WriteLine($"daily-verify failed: {faults.Count} fault(s) in {DailyTableFile.PathIn(dir)}");
            return 1;
        }
        string range = items.Count == 0 ? "no dates" : $"{DailyTableFile.Day(items[0].Date)} to {DailyTableFile.Day(items[^1].Date)}";
        output.WriteLine($"daily-verify passed: {items.Count} deals ({range}) proved in draw one and draw three, every win replayed; {items.Count - moved} are today's scan's choice, {moved} differ");
        return 0;
    }
}
