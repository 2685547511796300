using BenchmarkDotNet.Attributes;
using Engine.Benchmarks;
using Engine.Headless;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// The win screen's first frame: opening it, filling it (which records the game in every record
/// and writes them through) and the frame that draws it, against a frame of the platform layer's
/// bench scene in the same run. Each invocation starts from a closed win screen.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 1, iterationCount: 40, warmupCount: 5)]
public class WinScreenBenchmarks
{
    private HeadlessGame _bench = null!;
    private HeadlessGame _table = null!;
    private string _assets = "";

    [GlobalSetup(Target = nameof(BenchSceneFrame))]
    public void StartBench() => _bench = BenchTables.BenchScene();

    [Benchmark(Baseline = true, Description = "engine headless: 60 sprites + 40 labels")]
    public void BenchSceneFrame() => _bench.Step();

    [GlobalSetup(Target = nameof(WinScreenFirstFrame))]
    public void StartTable()
    {
        _assets = BenchTables.AssetFolder("win");
        _table = BenchTables.Table(_assets, 2);
        _table.RunUntil(() => !GameControl.gameControl!.autoPlaying);
    }

    /// <summary>The win screen closed again and the table at rest, outside the measured time.</summary>
    [IterationSetup(Target = nameof(WinScreenFirstFrame))]
    public void CloseWinScreen()
    {
        _table.Runtime.MakeCurrent();
        var win = GameControl.gameControl!.uiGameWin!;
        if (win.IsShowing())
        {
            _table.RunFor(UIGameWin.BlockSeconds + 0.05);
            win.Hide();
            _table.RunFor(0.6);
        }
    }

    [GlobalCleanup(Target = nameof(WinScreenFirstFrame))]
    public void Cleanup() => BenchTables.DeleteAssets(_assets);

    [Benchmark(Description = "table headless: the win screen's first frame")]
    public void WinScreenFirstFrame()
    {
        GameControl.gameControl!.ShowGameWinCallback();
        _table.Step();
    }
}
