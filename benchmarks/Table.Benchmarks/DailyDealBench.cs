using System.Diagnostics;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// Times finding and proving the daily deal for every date of a leap year and each level, one
/// after the other on one thread, as the game does when a daily level starts.
/// </summary>
public static class DailyDealBench
{
    /// <summary>Prints the figures; false when some date and level found no deal.</summary>
    public static bool Print(TextWriter output, int days)
    {
        var first = new DateTime(2028, 1, 1);
        DailyDeal.Find(first.AddDays(-1), 0); // warm-up: JIT and the solver's buffers
        var times = new List<double>();
        var candidates = new List<int>();
        int missing = 0;
        for (int d = 0; d < days; d++)
            for (int level = 0; level < 3; level++)
            {
                var watch = Stopwatch.StartNew();
                var found = DailyDeal.Find(first.AddDays(d), level);
                times.Add(watch.Elapsed.TotalMilliseconds);
                if (found == null) missing++;
                else candidates.Add(found.Candidate + 1);
            }
        times.Sort();
        candidates.Sort();
        output.WriteLine($"Daily deals: {times.Count} (dates from {first:yyyy-MM-dd}, {days} days x 3 levels), state budget {DailyDeal.StateBudget:N0}");
        output.WriteLine($"  time per deal: median {Median(times):F1} ms, 90% {times[(int)(times.Count * 0.9)]:F1} ms, max {times[^1]:F1} ms, total {times.Sum() / 1000:F1} s");
        if (candidates.Count > 0)
            output.WriteLine($"  candidates tried: median {Median(candidates.Select(c => (double)c).ToList()):F0}, max {candidates[^1]}");
        output.WriteLine($"  dates without a deal: {missing}");
        return missing == 0;
    }

    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
