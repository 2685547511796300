using BenchmarkDotNet.Attributes;
using Engine.Benchmarks;
using Engine.Headless;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// One dead-end analysis and one hint search on a full table (a fresh deal: 28 cards in the
/// columns, 24 in the stock), and the analysis on a stuck table where it must try every card,
/// against one frame of the platform layer's bench scene in the same run.
/// </summary>
[MemoryDiagnoser]
public class HintBenchmarks
{
    private HeadlessGame _bench = null!;
    private HeadlessGame _table = null!;
    private string _assets = "";
    private GameControl _ctrl = null!;

    [GlobalSetup(Target = nameof(BenchScene60Sprites40Labels))]
    public void StartBench() => _bench = BenchTables.BenchScene();

    [Benchmark(Baseline = true, Description = "engine headless: 60 sprites + 40 labels, one frame")]
    public void BenchScene60Sprites40Labels() => _bench.Step();

    [GlobalSetup(Targets = [nameof(DeadEndAnalysisFreshDeal), nameof(HintSearchFreshDeal)])]
    public void StartFreshDeal() => StartTable(stuck: false);

    [GlobalSetup(Target = nameof(DeadEndAnalysisStuckTable))]
    public void StartStuckTable() => StartTable(stuck: true);

    private void StartTable(bool stuck)
    {
        _assets = BenchTables.AssetFolder("hint");
        (_table, _ctrl) = VerdictTable.Start(_assets);
        if (stuck) LayStuckTable();
        bool found = _ctrl.GameIsOver2() != null;
        if (found == stuck) throw new InvalidOperationException($"the benchmark's table is {(found ? "not stuck" : "stuck")}");
    }

    /// <summary>Seven black column tops with nowhere to go, useless cards face down under them and in the stock.</summary>
    private void LayStuckTable()
    {
        foreach (var pile in _ctrl.allCardSlot) pile.Clear();
        var tops = new[] { (CardBase.Suit.Spades, 9), (CardBase.Suit.Clubs, 9), (CardBase.Suit.Spades, 5), (CardBase.Suit.Clubs, 5), (CardBase.Suit.Spades, 3), (CardBase.Suit.Clubs, 3), (CardBase.Suit.Spades, 7) }
            .Select(t => _ctrl.deck.First(c => c.suit == t.Item1 && c.rank == t.Item2)).ToList();
        // Nothing that fits a black top (red one rank lower), no aces, no kings.
        bool Useless(CardBase c) => !tops.Contains(c) && c.rank is not (1 or 13) && !(c.isRed && tops.Any(t => t.rank == c.rank + 1));
        var rest = _ctrl.deck.Where(Useless).ToList();
        for (int i = 0; i < 7; i++)
        {
            var under = rest.Take(i).ToList();
            rest.RemoveRange(0, under.Count);
            foreach (var c in under) c.Flip(false, false);
            tops[i].Flip(true, false);
            _ctrl.cardAnchorList[i].AddCards(under.Append(tops[i]));
        }
        _ctrl.cardDeck.AddCards(rest);
        foreach (var pile in _ctrl.allCardSlot) pile.Refresh();
    }

    [GlobalCleanup(Targets = [nameof(DeadEndAnalysisFreshDeal), nameof(HintSearchFreshDeal), nameof(DeadEndAnalysisStuckTable)])]
    public void Cleanup() => BenchTables.DeleteAssets(_assets);

    [Benchmark(Description = "dead-end analysis: fresh deal")]
    public CardBase? DeadEndAnalysisFreshDeal() => _ctrl.GameIsOver2();

    [Benchmark(Description = "dead-end analysis: stuck table, every card tried")]
    public CardBase? DeadEndAnalysisStuckTable() => _ctrl.GameIsOver2();

    /// <summary>The idle hint's whole search and its frame (no copies), the frame taken away again.</summary>
    [Benchmark(Description = "hint search and frame: fresh deal")]
    public void HintSearchFreshDeal()
    {
        _ctrl.DoShowHint(true);
        _ctrl.uiHint!.Show(false);
    }
}
