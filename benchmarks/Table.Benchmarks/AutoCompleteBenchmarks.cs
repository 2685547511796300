using BenchmarkDotNet.Attributes;
using Engine.Benchmarks;
using Engine.Headless;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// CPU time of one headless frame (update and draw submission) of the full table while
/// auto-complete sends the cards home, against the platform layer's bench scene in the same run.
/// Each invocation clears the last win (win panel hidden at once, fireworks gone, the win flag
/// reset), lays all 52 cards face up in four king-to-ace runs, accepts the offer and runs the
/// <see cref="Frames"/> frames the run takes to the win.
/// </summary>
[MemoryDiagnoser]
public class AutoCompleteBenchmarks
{
    /// <summary>Frames from accepting to the win, at 60 frames a second; the setup checks it.</summary>
    public const int Frames = 364;
    private HeadlessGame _bench = null!;
    private HeadlessGame _table = null!;
    private string _assets = "";

    [GlobalSetup(Target = nameof(BenchScene60Sprites40Labels))]
    public void StartBench() => _bench = BenchTables.BenchScene();

    [Benchmark(Baseline = true, Description = "engine headless: 60 sprites + 40 labels")]
    public void BenchScene60Sprites40Labels() => _bench.Step();

    [GlobalSetup(Target = nameof(TableAutoCompleting))]
    public void StartTable()
    {
        _assets = BenchTables.AssetFolder("autocomplete");
        _table = BenchTables.Table(_assets, 5);
        var ctrl = GameControl.gameControl!;
        _table.RunUntil(() => !ctrl.autoPlaying, 10); // the first deal
        // No win ad (the headless host never answers one), and a win panel that hides at once.
        AdSdk.Instance!.adControlParams.winGame = false;
        ctrl.uiGameWin!.ani = null;
        int frames = RunToWin();
        if (frames != Frames) throw new InvalidOperationException($"the run took {frames} frames, not {Frames}");
    }

    /// <summary>The last win cleared, the laid table accepted, frames until the win; the count.</summary>
    private int RunToWin()
    {
        var ctrl = GameControl.gameControl!;
        ctrl.ShowGameWin(false);
        ctrl.winAni!.DestroyObj();
        typeof(GameControl).GetProperty(nameof(GameControl.isWin))!.SetValue(ctrl, false);
        LayAndAccept(ctrl);
        int frames = 0;
        while (!ctrl.isWin && frames < 5000) { _table.Step(); frames++; }
        return frames;
    }

    [GlobalCleanup(Target = nameof(TableAutoCompleting))]
    public void Cleanup() => BenchTables.DeleteAssets(_assets);

    /// <summary>Four alternating runs from king to ace, every card face up; then the offer, accepted.</summary>
    private static void LayAndAccept(GameControl ctrl)
    {
        foreach (var pile in ctrl.allCardSlot) { pile.Clear(); pile.moveCtrl.Clear(); }
        ctrl.ResetCardsState();
        var colours = new[] { (CardBase.Suit.Spades, CardBase.Suit.Hearts), (CardBase.Suit.Hearts, CardBase.Suit.Spades), (CardBase.Suit.Clubs, CardBase.Suit.Diamonds), (CardBase.Suit.Diamonds, CardBase.Suit.Clubs) };
        for (int col = 0; col < 4; col++)
        {
            var (even, odd) = colours[col];
            var run = Enumerable.Range(0, 13).Select(i => ctrl.deck.First(c => c.suit == (i % 2 == 0 ? even : odd) && c.rank == 13 - i)).ToList();
            foreach (var c in run) c.Flip(true, false);
            ctrl.cardAnchorList[col].AddCards(run);
            ctrl.cardAnchorList[col].Refresh();
        }
        if (!ctrl.CheckGamePoint()) throw new InvalidOperationException("the benchmark's table was not offered auto-complete");
        ctrl.uiAutoComplete!.OnConfirmBtn();
        if (!ctrl.autoPlaying) throw new InvalidOperationException("the benchmark's auto-complete did not start");
    }

    [Benchmark(Description = "table headless: auto-complete running", OperationsPerInvoke = Frames)]
    public void TableAutoCompleting()
    {
        if (RunToWin() != Frames) throw new InvalidOperationException("the run changed length");
    }
}
