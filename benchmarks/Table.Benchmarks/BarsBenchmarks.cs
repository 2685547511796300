using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Headless;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// CPU time of one headless frame of a dealt table at rest (update and draw submission), with the
/// bars, the game menu's button, the tap area and the tooltip in the scene against the same table
/// with them taken out, in the same run; and the same frames without their draw pass.
/// </summary>
[MemoryDiagnoser]
public class BarsBenchmarks
{
    private HeadlessGame _withBars = null!;
    private HeadlessGame _withoutBars = null!;
    private readonly List<string> _assets = new();

    [GlobalSetup(Targets = [nameof(TableAtRestWithBars), nameof(UpdateAtRestWithBars)])]
    public void StartWith() => _withBars = Table(withBars: true);

    [GlobalSetup(Targets = [nameof(TableAtRestWithoutBars), nameof(UpdateAtRestWithoutBars)])]
    public void StartWithout() => _withoutBars = Table(withBars: false);

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var folder in _assets)
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true, Description = "table at rest, no bars")]
    public void TableAtRestWithoutBars() => _withoutBars.Step();

    [Benchmark(Description = "table at rest, with the bars")]
    public void TableAtRestWithBars() => _withBars.Step();

    // The same frames without the draw pass: what the bars cost besides drawing.
    [Benchmark(Description = "update only, no bars")]
    public void UpdateAtRestWithoutBars() => _withoutBars.Step(render: false);

    [Benchmark(Description = "update only, with the bars")]
    public void UpdateAtRestWithBars() => _withBars.Step(render: false);

    private HeadlessGame Table(bool withBars)
    {
        string assets = Path.Combine(Path.GetTempPath(), $"bars-bench-{withBars}-" + Environment.ProcessId);
        _assets.Add(assets);
        var game = new HeadlessGame(width: 1280, height: 720);
        GameBoot.Install(game.Runtime, new GameBootOptions { AssetFolder = assets });
        Utils.Reseed(7); // the same deal on both tables
        game.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
        game.Step(5);
        game.RunUntil(() => !GameControl.gameControl!.autoPlaying);
        // No idle hint: its shine would redraw one table and not the other.
        GameSetting.Instance!.hint = 0;
        GameControl.gameControl!.uiHint?.Show(false);
        if (!withBars)
        {
            var ctrl = GameControl.gameControl!;
            ctrl.uiBottomGo!.SetActive(false);
            ctrl.uiTopGo!.SetActive(false);
            foreach (var go in game.Runtime.FindObjectsOfType<TooltipView>().Select(v => v.gameObject).ToList()) go.SetActive(false);
            ctrl.uiBottom!.uiBackGroundGo.SetActive(false);
        }
        game.Step(60);
        return game;
    }
}
