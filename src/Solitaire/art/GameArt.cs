using System.Diagnostics;
using Engine.Imaging;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;

namespace Solitaire.Art;

/// <summary>What building the art took.</summary>
public sealed record GameArtReport(int SpriteCount, int PageCount, double SpritesMs, double PackMs, double SoundMs, int UserBackgrounds);

/// <summary>
/// Makes every picture and sound of the game at start-up: the sprite atlas "Game", the table
/// backgrounds (drawn when first shown) and the sound files (written once per generator version).
/// </summary>
public static class GameArt
{
    public static GameArtReport Build(ResourceRegistry registry, string assetFolder, string? userBackgroundsFolder, Func<byte[], string, PixelImage?>? decode)
    {
        var total = Stopwatch.StartNew();
        // Sounds are written on another thread while the pictures are drawn.
        var soundTask = Task.Run(() =>
        {
            var sw = Stopwatch.StartNew();
            try { Sound.SoundAssets.EnsureWritten(Path.Combine(assetFolder, "Sound")); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"sound files could not be written to {assetFolder}: {e.Message}");
            }
            return sw.Elapsed.TotalMilliseconds;
        });

        var sw = Stopwatch.StartNew();
        var entries = SpriteCatalog.RenderAll();
        double spritesMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        var atlas = AtlasBuilder.Build(ArtNames.Atlas, entries);
        registry.RegisterAtlas(atlas.Atlas);
        double packMs = sw.Elapsed.TotalMilliseconds;

        BackgroundLibrary.RegisterBuiltIn(registry);
        int user = BackgroundLibrary.RegisterUserFolder(registry, userBackgroundsFolder, decode).Count;
        double soundMs = soundTask.Result;
        Log.Info($"art ready in {total.Elapsed.TotalMilliseconds:F0} ms: {entries.Count} sprites on {atlas.Pages.Count} pages " +
                 $"(drawing {spritesMs:F0} ms, packing {packMs:F0} ms, sounds {soundMs:F0} ms), {user} own backgrounds");
        return new GameArtReport(entries.Count, atlas.Pages.Count, spritesMs, packMs, soundMs, user);
    }

    /// <summary>The atlas alone, for tools and tests.</summary>
    public static SpriteAtlas BuildAtlas() => AtlasBuilder.Build(ArtNames.Atlas, SpriteCatalog.RenderAll()).Atlas;
}
