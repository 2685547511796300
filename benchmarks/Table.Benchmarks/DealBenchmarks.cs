using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Benchmarks;
using Engine.Headless;
using Engine.Storage;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// CPU time of one headless frame of the full table while the cards are dealt (a new deal starts
/// whenever one ends), against the platform layer's bench scene in the same run.
/// </summary>
[MemoryDiagnoser]
public class DealBenchmarks
{
    private HeadlessGame _bench = null!;
    private HeadlessGame _table = null!;
    private string _assets = "";

    [GlobalSetup(Target = nameof(BenchScene60Sprites40Labels))]
    public void StartBench() => _bench = BenchTables.BenchScene();

    [Benchmark(Baseline = true, Description = "engine headless: 60 sprites + 40 labels")]
    public void BenchScene60Sprites40Labels() => _bench.Step();

    [GlobalSetup(Target = nameof(TableDealing))]
    public void StartTable()
    {
        _assets = BenchTables.AssetFolder("deal");
        _table = BenchTables.Table(_assets, 2);
    }

    [GlobalCleanup(Target = nameof(TableDealing))]
    public void Cleanup() => BenchTables.DeleteAssets(_assets);

    [Benchmark(Description = "table headless: a frame of the deal")]
    public void TableDealing()
    {
        var ctrl = GameControl.gameControl!;
        if (!ctrl.autoPlaying) ctrl.DoStartNewGame2(SolvableData.Instance!.GetRandomWinRound());
        _table.Step();
    }
}

/// <summary>
/// From loading the table scene to a playable table: dealing a fresh game (nothing saved) against
/// resuming a saved one. Both load the same scene in the same runtime; only the store differs.
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private HeadlessGame _game = null!;
    private MemoryPreferenceStore _store = null!;
    private string _assets = "";
    private Dictionary<string, string> _saved = new();

    [GlobalSetup]
    public void Start()
    {
        _assets = Path.Combine(Path.GetTempPath(), "startup-bench-" + Environment.ProcessId);
        _store = new MemoryPreferenceStore();
        _game = new HeadlessGame(new RuntimeServices { Preferences = _store }, width: 1280, height: 720);
        GameBoot.Install(_game.Runtime, new GameBootOptions { AssetFolder = _assets });
        _game.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
        _game.Step(2);
        _game.RunUntil(() => !GameControl.gameControl!.autoPlaying);
        // A game a few draws in, saved as closing the window saves it.
        for (int k = 0; k < 5; k++) GameControl.gameControl!.cardDeck.GetTopCard()?.OnClick();
        _game.Step(30);
        var ctrl = GameControl.gameControl!;
        ctrl.SaveGameState();
        foreach (var key in SavedGame.Keys(ctrl)) _saved[key] = _store.GetString(key);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchTables.DeleteAssets(_assets);

    [IterationSetup(Target = nameof(FreshDeal))]
    public void NothingSaved() => _store.SetString("Stats", "");

    [IterationSetup(Target = nameof(ResumeSaved))]
    public void GameSaved()
    {
        foreach (var (key, value) in _saved) _store.SetString(key, value);
    }

    private int LoadUntilPlayable()
    {
        _game.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
        int frames = 0;
        do { _game.Step(); frames++; }
        while (GameControl.gameControl!.autoPlaying || GameControl.gameControl.gameInit);
        return frames;
    }

    [Benchmark(Baseline = true, Description = "start-up: fresh deal until playable")]
    public int FreshDeal() => LoadUntilPlayable();

    [Benchmark(Description = "start-up: saved game resumed until playable")]
    public int ResumeSaved() => LoadUntilPlayable();
}
