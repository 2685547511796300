using BenchmarkDotNet.Running;

namespace Table.Benchmarks;

/// <summary>dotnet run -c Release --project benchmarks/Table.Benchmarks -- --filter '*' (or -- --census, or -- --verdict-latency)</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--census"]) SceneCensus.Print(Console.Out);
        else if (args is ["--verdict-latency"]) VerdictLatency.Print(Console.Out);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
