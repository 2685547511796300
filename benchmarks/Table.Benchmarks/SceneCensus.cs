using Engine;
using Engine.Headless;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// Counts what the table scene holds once dealt (objects, components, sprites; all 52 cards and
/// one card alone), so a change to the card template shows in plain numbers.
///
///   dotnet run -c Release --project benchmarks/Table.Benchmarks -- --census
/// </summary>
public static class SceneCensus
{
    public static void Print(TextWriter output)
    {
        string assets = Path.Combine(Path.GetTempPath(), "table-census-" + Environment.ProcessId);
        try
        {
            var game = new HeadlessGame(width: 1280, height: 720);
            GameBoot.Install(game.Runtime, new GameBootOptions { AssetFolder = assets });
            var scene = game.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
            game.Step(5);
            var all = scene.rootObjects.SelectMany(Tree).ToList();
            var card = GameControl.gameControl!.deck[0].gameObject;
            var cardTree = Tree(card).ToList();
            output.WriteLine("| what | objects | components | sprites |");
            output.WriteLine("|---|---:|---:|---:|");
            output.WriteLine($"| table scene | {all.Count} | {all.Sum(o => o.components.Count)} | {all.Sum(o => o.components.Count(c => c is Engine.UI.UISprite))} |");
            output.WriteLine($"| one card | {cardTree.Count} | {cardTree.Sum(o => o.components.Count)} | {cardTree.Sum(o => o.components.Count(c => c is Engine.UI.UISprite))} |");
            output.WriteLine();
            output.WriteLine($"managed memory the table scene holds, art aside: {SceneBytes() / 1024.0:F0} KiB");
        }
        finally
        {
            try { Directory.Delete(assets, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The managed heap's growth from loading and settling the scene, on a runtime without art.</summary>
    private static long SceneBytes()
    {
        var game = new HeadlessGame(width: 1280, height: 720);
        GameBoot.Install(game.Runtime, new GameBootOptions());
        long before = GC.GetTotalMemory(forceFullCollection: true);
        game.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
        game.Step(5);
        long after = GC.GetTotalMemory(forceFullCollection: true);
        GC.KeepAlive(game);
        return after - before;
    }

    private static IEnumerable<GameObject> Tree(GameObject root) => root.children.SelectMany(Tree).Prepend(root);
}
