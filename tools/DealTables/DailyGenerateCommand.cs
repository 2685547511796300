/*
 * Extends the daily table in one pass: read the existing rows, widen the range to cover them, scan
 * for each missing date and level in parallel, then write the whole table again. The file is
 * written only after every scan has succeeded, so a failed run leaves it as it was. Arguments are
 * checked before any file is read.
 */
using Solitaire;

namespace DealTables;

/// <summary>
/// "daily-generate --from D --to D": adds the scan's choice for every date of the range the table
/// does not hold yet. Dates already in the table keep their candidate whatever the solver says now;
/// that is what freezes a date's deal. A table with faults is left alone until it is mended.
/// </summary>
public static class DailyGenerateCommand
{
    public static int Run(CommandLine cl, TextWriter output, TextWriter error)
    {
        var from = DailyTableFile.Date(cl, "from") ?? throw new UsageException("--from is required.");
        var to = DailyTableFile.Date(cl, "to") ?? throw new UsageException("--to is required.");
        if (to < from) throw new UsageException("--to must not be before --from.");
        int threads = (int)cl.Integer("threads", Environment.ProcessorCount, 1, 256);
        if (cl.Positionals.Count > 0) throw new UsageException($"daily-generate takes no plain arguments (got \"{cl.Positionals[0]}\").");
        string dir = TableLocation.Resolve(cl.Text("table-dir"));

        // Each row holds one candidate per level, indexed by level.
        var rows = new Dictionary<DateTime, int[]>();
        if (DailyTableFile.Read(dir) is { } existing)
        {
            if (existing.Table.Faults.Count > 0)
            {
                foreach (var fault in existing.Table.Faults) error.WriteLine(fault);
                error.WriteLine($"daily-generate: {DailyTableFile.PathIn(dir)} has faults; mend them (daily-verify lists them) rather than lose its dates' deals.");
                return 1;
            }
            foreach (var (date, candidates) in existing.Table.Rows) rows[date] = candidates;
            // The range only grows, so no held date is dropped. A table of the 10th to 20th asked
            // for the 25th to 30th becomes the 10th to 30th, and the 21st to 24th are filled as
            // well. An empty table has a null First and Last, which compare false and leave the
            // range alone.
            if (existing.Table.First < from) from = existing.Table.First.Value;
            if (existing.Table.Last > to) to = existing.Table.Last.Value;
        }
        // Counted before the scan's rows join the dictionary, as the closing message needs the old
        // number.
        int kept = rows.Count;

        var missing = new List<(DateTime Date, int Level)>();
        for (var date = from; date <= to; date = date.AddDays(1))
            if (!rows.ContainsKey(date))
                for (int level = 0; level < FrozenDailyDeals.Levels; level++) missing.Add((date, level));
        // Results are matched to the requests by index, so chosen[i] belongs to missing[i].
        var chosen = ParallelSolver.Run(missing, threads, DailyDeal.FrozenProofOptions, (_, item) => DailyDeal.Scan(item.Date, item.Level)?.Candidate);
        for (int i = 0; i < missing.Count; i++)
        {
            // Null means the scan came up empty; one such level abandons the whole run, including
            // dates already found.
            if (chosen[i] is not int candidate)
            {
                error.WriteLine($"daily-generate: the scan found no deal for {DailyTableFile.Day(missing[i].Date)} level {missing[i].Level}; nothing written.");
                return 1;
            }
            // The first level of a date creates its row and later levels fill the same array.
            // Dates from the old table are not in missing, so their rows stay untouched.
            if (!rows.TryGetValue(missing[i].Date, out var row)) rows[missing[i].Date] = row = new int[FrozenDailyDeals.Levels];
            row[missing[i].Level] = candidate;
        }

        var ordered = new List<int[]>();
        // The lookup cannot fail, since each date in the range was either held or added above.
        // Render receives only the first date and the rows, so order and completeness tie each row
        // to its day.
        for (var date = from; date <= to; date = date.AddDays(1)) ordered.Add(rows[date]);
        GenerateCommand.Write(DailyTableFile.PathIn(dir), FrozenDailyDeals.Render(from, ordered));
        output.WriteLine($"wrote {DailyTableFile.PathIn(dir)}: {DailyTableFile.Day(from)} to {DailyTableFile.Day(to)}, {kept} dates kept as they were, {missing.Count / FrozenDailyDeals.Levels} dates added by the scan (state budget {DailyDeal.StateBudget:N0})");
        return 0;
    }
}
