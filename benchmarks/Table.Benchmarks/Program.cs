/*
 * Sends the command line to one of the project's measurements, or to BenchmarkDotNet's switcher
 * when nothing matches; a false result from the daily-deal run becomes exit code 1.
 */
using BenchmarkDotNet.Running;

namespace Table.Benchmarks;

/// <summary>dotnet run -c Release --project benchmarks/Table.Benchmarks -- --filter '*' (or -- --census, -- --daily-deals [days], -- --verdict-latency)</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // The pattern wants exactly one argument; --census with anything after it goes to the
        // switcher.
        if (args is ["--census"]) SceneCensus.Print(Console.Out);
        else if (args is ["--verdict-latency"]) VerdictLatency.Print(Console.Out);
        else if (args is ["--daily-deals", ..])
            Environment.ExitCode = DailyDealBench.Print(Console.Out, args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 366) ? 0 : 1;
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
