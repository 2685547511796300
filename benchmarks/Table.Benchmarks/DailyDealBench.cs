using System.Diagnostics;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// Times finding a day's three daily deals for every date of a leap year, one after the other on one
/// thread as the game does when a daily level starts: the shipped table's candidates proved again,
/// against the scan (the baseline) on the same date in the same run.
/// </summary>
public static class DailyDealBench
{
    /// <summary>Prints the figures; false when some date and level found no deal.</summary>
    public static bool Print(TextWriter output, int days)
    {
        var first = new DateTime(2028, 1, 1);
        Day(first.AddDays(-1), DailyDeal.Scan); // warm-up: JIT and the solvers' buffers
        Day(first.AddDays(-1), DailyDeal.Find);
        var scan = new List<double>();
        var table = new List<double>();
        var candidates = new List<int>();
        int missing = 0, moved = 0;
        for (int d = 0; d < days; d++)
        {
            var date = first.AddDays(d);
            var (scanTime, scanned) = Day(date, DailyDeal.Scan);
            var (tableTime, dealt) = Day(date, DailyDeal.Find);
            scan.Add(scanTime);
            table.Add(tableTime);
            for (int level = 0; level < 3; level++)
            {
                if (dealt[level] == null) missing++;
                else candidates.Add(dealt[level]!.Candidate + 1);
                if (dealt[level]?.Candidate != scanned[level]?.Candidate) moved++;
            }
        }
        output.WriteLine($"Daily deals: {days} days x 3 levels from {first:yyyy-MM-dd}, one thread; time to find a day's three deals");
        Line(output, "scan (baseline)", scan, scan);
        Line(output, "shipped table", table, scan);
        if (candidates.Count > 0)
            output.WriteLine($"  candidate dealt: median {Median(candidates.Select(c => (double)c).Order().ToList()):F0}, max {candidates.Max()} (counted from 1)");
        output.WriteLine($"  deals where today's scan chooses another candidate than the table: {moved}");
        output.WriteLine($"  dates without a deal: {missing}");
        return missing == 0;
    }

    private static (double Ms, DailyDeal.Found?[] Deals) Day(DateTime date, Func<DateTime, int, DailyDeal.Found?> find)
    {
        var deals = new DailyDeal.Found?[3];
        var watch = Stopwatch.StartNew();
        for (int level = 0; level < 3; level++) deals[level] = find(date, level);
        return (watch.Elapsed.TotalMilliseconds, deals);
    }

    private static void Line(TextWriter output, string name, List<double> times, List<double> baseline)
    {
        var sorted = times.Order().ToList();
        var sortedBase = baseline.Order().ToList();
        output.WriteLine($"  {name,-16}: median {Median(sorted),6:F1} ms ({Median(sorted) / Median(sortedBase):F2}x), 90% {Percentile(sorted),6:F1} ms ({Percentile(sorted) / Percentile(sortedBase):F2}x), " +
                         $"max {sorted[^1],6:F1} ms, total {times.Sum() / 1000:F1} s ({times.Sum() / baseline.Sum():F2}x)");
    }

    private static double Percentile(List<double> sorted) => sorted[(int)(sorted.Count * 0.9)];

    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
