/*
 * Measures how often random Klondike deals can be won, and at what cost. Run reads the options,
 * draws the deals from the seed, has ParallelSolver judge them, and folds the results into counts,
 * percentiles and a Wilson interval for a text report and an optional CSV file. The results keep
 * the order of the deals, so one index links a result, its deal and its number in the seeded
 * batch. SolverSettings turns the command line into the search budget given to each solver.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Solver;

namespace DealTables;

/// <summary>
/// "rate": solves a batch of random deals and reports the solvable share with its 95% interval, the unknowns
/// apart, and timing figures per deal. With a state budget alone (the default) the verdicts are the same on
/// every run and any number of threads.
/// </summary>
public static class RateCommand
{
    public static int Run(CommandLine cl, TextWriter output, TextWriter? progress = null)
    {
        int draw = cl.Draw();
        int count = (int)cl.RequiredInteger("deals", 1, 10_000_000);
        ulong seed = (ulong)cl.RequiredInteger("seed", 0, long.MaxValue);
        int threads = (int)cl.Integer("threads", Environment.ProcessorCount, 1, 256);
        var options = SolverSettings.From(cl);
        string? csv = cl.Text("csv");
        if (cl.Positionals.Count > 0) throw new UsageException($"rate takes no plain arguments (got \"{cl.Positionals[0]}\").");

        // The whole batch is drawn even when "only" picks a few, because deal 5 depends on the
        // generator state that deals 0 to 4 leave behind.
        var deals = RandomDeals.Take(seed, count);
        var numbers = Enumerable.Range(0, count).ToList();
        if (cl.Text("only") is { } only)
        {
            // ToList runs the range check while count is still the full batch size. Order and
            // repeats are kept, so "7,3,7" solves three deals.
            numbers = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(t => int.TryParse(t, CultureInfo.InvariantCulture, out int i) && i >= 0 && i < count ? i
                    : throw new UsageException($"--only takes deal numbers from 0 to {count - 1}, not \"{t}\"."))
                .ToList();
            deals = numbers.Select(i => deals[i]).ToList();
            count = deals.Count;
        }
        var wall = Stopwatch.StartNew();
        var results = ParallelSolver.Run(deals, threads, options, (solver, deal) =>
        {
            var r = solver.Solve(deal, draw);
            // Throwing here fails the whole run: ParallelSolver rethrows it once its threads have
            // ended, so a win that does not replay never enters the figures.
            if (r.Verdict == Verdict.Solvable && MoveReplayer.FindFault(deal, draw, r.Moves) is { } fault)
                throw new InvalidOperationException("A solution failed its replay: " + fault);
            return (r.Verdict, r.Elapsed.TotalMilliseconds, r.States);
        }, done =>
        {
            // Runs on the solver threads. 1000 deals give a line every 50; Math.Max keeps the
            // divisor at 1 when count is below 20.
            if (progress != null && done % Math.Max(1, count / 20) == 0) progress.WriteLine($"  {done} of {count} deals");
        });
        wall.Stop();
        long peakBytes = Process.GetCurrentProcess().PeakWorkingSet64;

        int solvable = results.Count(r => r.Verdict == Verdict.Solvable);
        int unsolvable = results.Count(r => r.Verdict == Verdict.Unsolvable);
        // Taken as the remainder, so the three counts add up to count.
        int unknown = count - solvable - unsolvable;
        int decided = solvable + unsolvable;
        var times = results.Select(r => r.TotalMilliseconds).Order().ToArray();
        var decidedTimes = results.Where(r => r.Verdict != Verdict.Unknown).Select(r => r.TotalMilliseconds).ToArray();

        var inv = CultureInfo.InvariantCulture;
        var o = new StringBuilder();
        o.AppendLine(inv, $"draw {draw}, {count} random deals from seed {seed}, budget {options.MaxStates} states{(options.TimeLimit is { } tl ? $" or {tl.TotalSeconds} s" : "")}, {threads} threads, {options.Threads} a deal");
        var (lo, hi) = Wilson(solvable, decided);
        o.AppendLine(inv, $"solvable   {solvable,7}  {Share(solvable, decided)} of decided deals, 95% interval {lo * 100:F2}% .. {hi * 100:F2}%");
        o.AppendLine(inv, $"unsolvable {unsolvable,7}");
        // Counts the unknowns first as lost, then as won: 900 solvable and 50 unknown of 1000 give
        // 90.00% .. 95.00%.
        o.AppendLine(inv, $"unknown    {unknown,7}  (solvable share of all deals lies in {Share(solvable, count)} .. {Share(solvable + unknown, count)})");
        o.AppendLine(inv, $"time per deal: median {Percentile(times, 0.5):F2} ms, 99th percentile {Percentile(times, 0.99):F2} ms, longest {times[^1]:F0} ms, mean {times.Average():F2} ms");
        // Divides by count, not decided, so an unknown deal weighs against both shares however
        // quickly its search stopped.
        o.AppendLine(inv, $"decided within 1 s: {Share(decidedTimes.Count(t => t <= 1000), count)}; decided within 10 s: {Share(decidedTimes.Count(t => t <= 10_000), count)}");
        o.AppendLine(inv, $"throughput: {decided / wall.Elapsed.TotalSeconds:F1} deals decided per second over {wall.Elapsed.TotalSeconds:F1} s wall time ({threads} threads)");
        o.AppendLine(inv, $"states per deal: median {Percentile(results.Select(r => (double)r.States).Order().ToArray(), 0.5):F0}, largest {results.Max(r => r.States)}");
        o.AppendLine(inv, $"peak memory (working set): {peakBytes / (1024.0 * 1024.0):F0} MB");
        output.Write(o.ToString());

        if (csv != null)
        {
            using var w = new StreamWriter(csv);
            w.WriteLine("deal,verdict,ms,states");
            for (int i = 0; i < count; i++)
                w.WriteLine(string.Create(inv, $"{numbers[i]},{results[i].Verdict},{results[i].TotalMilliseconds:F3},{results[i].States}"));
        }
        return 0;
    }

    private static string Share(int part, int whole) =>
        whole == 0 ? "n/a" : (100.0 * part / whole).ToString("F2", CultureInfo.InvariantCulture) + "%";

    /// <summary>Wilson score interval at 95%.</summary>
    public static (double Low, double High) Wilson(int successes, int trials)
    {
        // With nothing decided, any share is possible, so the interval is the full range.
        if (trials == 0) return (0, 1);
        const double z = 1.959963984540054;
        double p = (double)successes / trials;
        double denom = 1 + z * z / trials;
        // The centre is pulled from p towards one half, more strongly for few trials: 8 of 10
        // gives about 0.717, and an interval of about 0.490 .. 0.943.
        double centre = (p + z * z / (2 * trials)) / denom;
        double half = z * Math.Sqrt(p * (1 - p) / trials + z * z / (4.0 * trials * trials)) / denom;
        return (centre - half, centre + half);
    }

    private static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        // Nearest rank without interpolation, so the input must be ascending: for 10 values, q =
        // 0.99 gives index 9, the largest, and q = 0.5 gives index 4, the lower middle one.
        int i = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}

/// <summary>The solver budget options shared by the commands.</summary>
public static class SolverSettings
{
    public const long DefaultMaxStates = 4_000_000;

    public static SolverOptions From(CommandLine cl)
    {
        long states = cl.Integer("max-states", DefaultMaxStates, 1000, 1L << 40);
        double? seconds = cl.Seconds("time-limit");
        int searchThreads = (int)cl.Integer("search-threads", 1, 1, 256);
        var options = new SolverOptions { MaxStates = states, TimeLimit = seconds is { } s ? TimeSpan.FromSeconds(s) : null, Threads = searchThreads };
        // Without the option, the solver's own table size stands and the 96 plays no part. The
        // shift turns megabytes into bytes, at most 2^40.
        return cl.Text("table-mb") == null ? options : options with { MaxTableBytes = cl.Integer("table-mb", 96, 1, 1 << 20) << 20 };
    }
}
