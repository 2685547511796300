using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Benchmarks;
using Engine.Headless;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// CPU time of one headless frame (update and draw submission) of the full table while the
/// player drags a run of 13 cards, against the platform layer's bench scene (60 moving sprites
/// and 40 changing labels) in the same run. The table uses the real art atlas.
/// </summary>
[MemoryDiagnoser]
public class DragBenchmarks
{
    private HeadlessGame _bench = null!;
    private HeadlessGame _table = null!;
    private string _assets = "";
    private Vector2 _grab;
    private int _frame;

    [GlobalSetup(Target = nameof(BenchScene60Sprites40Labels))]
    public void StartBench() => _bench = BenchTables.BenchScene();

    [Benchmark(Baseline = true, Description = "engine headless: 60 sprites + 40 labels")]
    public void BenchScene60Sprites40Labels() => _bench.Step();

    [GlobalSetup(Targets = [nameof(TableDraggingThirteen), nameof(TableIdle)])]
    public void StartTable()
    {
        _assets = BenchTables.AssetFolder("table");
        _table = BenchTables.Table(_assets, 5);
        _table.RunUntil(() => !GameControl.gameControl!.autoPlaying);

        // A column of six face-down cards under a run from king to ace, the longest there is.
        var ctrl = GameControl.gameControl!;
        foreach (var pile in ctrl.allCardSlot) pile.Clear();
        var column = ctrl.cardAnchorList[6];
        var run = Enumerable.Range(0, 13).Select(i => Card(ctrl, i % 2 == 0 ? CardBase.Suit.Spades : CardBase.Suit.Hearts, 13 - i)).ToList();
        var down = ctrl.deck.Where(c => !run.Contains(c)).Take(6).ToList();
        foreach (var c in down) c.Flip(false, false);
        foreach (var c in run) c.Flip(true, false);
        column.AddCards(down.Concat(run));
        ctrl.cardDeck.AddCards(ctrl.deck.Where(c => c.slot == null || (!down.Contains(c) && !run.Contains(c))).ToList());
        column.Refresh();
        ctrl.cardDeck.Refresh();
        _table.Step(5);
        _grab = new Vector2(run[0].GetPosition().X, run[0].GetPosition().Y + 60);
    }

    /// <summary>Takes hold of the run and checks that all 13 cards follow the pointer.</summary>
    private void GrabRun()
    {
        var column = GameControl.gameControl!.cardAnchorList[6];
        _table.PointerDown(_grab);
        _table.MoveTo(_grab + new Vector2(30, 0));
        _table.Step();
        if (column.moveCtrl.state != MoveCardCtrl.State.normal_move || column.moveCtrl.Count() != 13)
            throw new InvalidOperationException("the benchmark's drag did not take hold of the 13-card run");
    }

    [GlobalCleanup(Targets = [nameof(TableDraggingThirteen), nameof(TableIdle)])]
    public void Cleanup() => BenchTables.DeleteAssets(_assets);

    private static CardBase Card(GameControl ctrl, CardBase.Suit suit, int rank) => ctrl.deck.First(c => c.suit == suit && c.rank == rank);

    [Benchmark(Description = "table headless: 13-card run dragged")]
    public void TableDraggingThirteen()
    {
        if (!_table.Input.PointerHeld) GrabRun();
        // Sway the pointer to and fro so the run moves every frame without ever being let go.
        _frame++;
        _table.MoveTo(_grab + new Vector2(120 * MathF.Sin(_frame * 0.05f), 40 * MathF.Cos(_frame * 0.07f)));
        _table.Step();
    }

    [Benchmark(Description = "table headless: at rest")]
    public void TableIdle() => _table.Step();
}
