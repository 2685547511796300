using BenchmarkDotNet.Running;

namespace Table.Benchmarks;

/// <summary>dotnet run -c Release --project benchmarks/Table.Benchmarks -- --filter '*' (or -- --census)</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--census"]) SceneCensus.Print(Console.Out);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
