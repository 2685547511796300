using BenchmarkDotNet.Running;

namespace Engine.Benchmarks;

/// <summary>
/// dotnet run -c Release --project benchmarks/Engine.Benchmarks -- --filter '*'
/// (under xvfb-run -a where there is no display). Results land in BenchmarkDotNet.Artifacts/.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
