using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// The frame loop's cost of the live verdict: a stock tap (the move, its after-move step, and with
/// the verdict on the table's conversion and the hand-off to the worker) and the 15 frames after it,
/// with the verdict off (baseline) and on, in the same run. The search itself runs on its own thread.
/// </summary>
[MemoryDiagnoser]
public class VerdictBenchmarks
{
    private const int Frames = 16;

    private HeadlessGame _table = null!;
    private GameControl _ctrl = null!;
    private string _assets = "";

    [GlobalSetup(Target = nameof(VerdictOff))]
    public void StartOff() => Start(on: false);

    [GlobalSetup(Targets = [nameof(VerdictOn), nameof(ConvertTable)])]
    public void StartOn() => Start(on: true);

    private void Start(bool on)
    {
        _assets = BenchTables.AssetFolder("verdict");
        (_table, _ctrl) = VerdictTable.Start(_assets);
        GameSetting.Instance!.showVerdict = on ? 1 : 0;
        _table.Step(5);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "stock tap + 15 frames, verdict off (per frame)")]
    public void VerdictOff() => TapAndStep();

    [Benchmark(OperationsPerInvoke = Frames, Description = "stock tap + 15 frames, verdict on (per frame)")]
    public void VerdictOn() => TapAndStep();

    /// <summary>The frame loop's own work per move: the piles copied into the solver's position.</summary>
    [Benchmark(Description = "the table as the solver's position (once per move)")]
    public object? ConvertTable() => SolverTable.From(_ctrl, 1, out _);

    private void TapAndStep()
    {
        VerdictTable.TapStock(_ctrl);
        _table.Step(Frames);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// moves made: {Stats.Instance!.moves}, verdict searches: {_ctrl.GetComponent<LiveVerdict>()?.worker.searchesStarted}");
        _ctrl.GetComponent<LiveVerdict>()?.worker.Dispose();
        BenchTables.DeleteAssets(_assets);
    }
}

/// <summary>The headless table the verdict measurements play on: a win-table deal, settled.</summary>
public static class VerdictTable
{
    public static (HeadlessGame Game, GameControl Ctrl) Start(string assets, int seed = 20240601)
    {
        var game = BenchTables.DealtTable(assets, seed: seed);
        var ctrl = GameControl.gameControl!;
        ctrl.DoStartNewGame2(SolvableData.Instance!.GetRandomWinRound());
        if (!game.RunUntil(() => !ctrl.autoPlaying && !ctrl.gameInit)) throw new InvalidOperationException("the deal did not end");
        game.Step(5);
        return (game, ctrl);
    }

    /// <summary>What Space does: the stock's next card, or the waste turned over.</summary>
    public static void TapStock(GameControl ctrl)
    {
        if (ctrl.cardDeck.GetTopCard() is { } next) next.OnClick();
        else
        {
            ctrl.cardDraw.RecycleCards();
            ctrl.cardDeck.SetRefresh();
        }
    }
}
