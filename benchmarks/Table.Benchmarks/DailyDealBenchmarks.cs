using BenchmarkDotNet.Attributes;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// A day's three daily deals as a daily game finds them: the shipped table's candidates proved again,
/// against the scan through the candidates (the baseline). Each operation is one day; an invocation
/// goes through every date of a month, so easy and hard days are both in every figure.
/// </summary>
[SimpleJob(iterationCount: 15, warmupCount: 3)]
public class DailyDealBenchmarks
{
    private const int Days = 31;
    private static readonly DateTime First = new(2027, 1, 1);

    [Benchmark(Baseline = true, OperationsPerInvoke = Days, Description = "scan: first candidate proved within the budget")]
    public int Scan() => Month(DailyDeal.Scan);

    [Benchmark(OperationsPerInvoke = Days, Description = "shipped table: its candidate proved")]
    public int Table() => Month(DailyDeal.Find);

    private static int Month(Func<DateTime, int, DailyDeal.Found?> find)
    {
        int sum = 0;
        for (int d = 0; d < Days; d++)
            for (int level = 0; level < 3; level++)
                sum += find(First.AddDays(d), level)!.Candidate;
        return sum;
    }
}
