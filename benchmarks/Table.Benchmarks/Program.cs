using BenchmarkDotNet.Running;

namespace Table.Benchmarks;

/// <summary>dotnet run -c Release --project benchmarks/Table.Benchmarks -- --filter '*'</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
