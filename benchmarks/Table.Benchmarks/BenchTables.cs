using Engine.Benchmarks;
using Engine.Headless;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// The games the table benchmarks measure: the platform layer's bench scene they are compared
/// against, and the table scene booted headless over an asset folder of its own, which the
/// benchmark deletes when done.
/// </summary>
public static class BenchTables
{
    public const int Width = 1280, Height = 720;

    /// <summary>The baseline: the bench scene, a few frames in.</summary>
    public static HeadlessGame BenchScene()
    {
        var game = new HeadlessGame(width: Width, height: Height);
        Engine.Benchmarks.BenchScene.Build(game.Runtime);
        game.Step(10);
        return game;
    }

    /// <summary>A folder per benchmark and process, so parallel runs never share one.</summary>
    public static string AssetFolder(string name) => Path.Combine(Path.GetTempPath(), $"{name}-bench-" + Environment.ProcessId);

    /// <summary>The table scene loaded and <paramref name="frames"/> frames run; a seed makes the first deal the same each run.</summary>
    public static HeadlessGame Table(string assets, int frames, int? seed = null)
    {
        var game = new HeadlessGame(width: Width, height: Height);
        GameBoot.Install(game.Runtime, new GameBootOptions { AssetFolder = assets });
        game.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
        if (seed is { } s) Utils.Reseed(s);
        game.Step(frames);
        return game;
    }

    /// <summary>The table after its first deal has ended.</summary>
    public static HeadlessGame DealtTable(string assets, int frames = 5, int? seed = null)
    {
        var game = Table(assets, frames, seed);
        if (!game.RunUntil(() => !GameControl.gameControl!.autoPlaying)) throw new InvalidOperationException("the first deal did not end");
        return game;
    }

    public static void DeleteAssets(string assets)
    {
        try { Directory.Delete(assets, recursive: true); } catch (IOException) { }
    }
}
