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
/// backgrounds (drawn when first shown, or ahead on a worker) and the sound files (written once
/// per generator version).
/// </summary>
public static class GameArt
{
    /// <summary>
    /// Starts drawing the sprites, writing the sounds and drawing <paramref name="firstBackground"/>
    /// (a background name such as "BG01"; null or a player's own picture draws nothing ahead) on
    /// worker threads. Nothing in it touches the GPU, so it can run while the window opens.
    /// </summary>
    public static ArtInProgress Start(string assetFolder, string? firstBackground = null) => new(assetFolder, firstBackground);

    /// <summary>Waits for the art started by <see cref="Start"/> and registers it, with the player's own backgrounds.</summary>
    public static GameArtReport Install(ResourceRegistry registry, ArtInProgress art, string? userBackgroundsFolder, Func<byte[], string, PixelImage?>? decode)
    {
        var (atlas, spritesMs, packMs) = art.Sprites.GetAwaiter().GetResult();
        registry.RegisterAtlas(atlas.Atlas);
        BackgroundLibrary.RegisterBuiltIn(registry, art.FirstBackground);
        int user = BackgroundLibrary.RegisterUserFolder(registry, userBackgroundsFolder, decode).Count;
        double soundMs = art.Sounds.GetAwaiter().GetResult();
        int spriteCount = atlas.Atlas.Count;
        Log.Info($"art ready in {art.Elapsed.TotalMilliseconds:F0} ms: {spriteCount} sprites on {atlas.Pages.Count} pages " +
                 $"(drawing {spritesMs:F0} ms, packing {packMs:F0} ms, sounds {soundMs:F0} ms), {user} own backgrounds");
        return new GameArtReport(spriteCount, atlas.Pages.Count, spritesMs, packMs, soundMs, user);
    }

    /// <summary>Makes and registers all the art now, on the caller's thread and all cores.</summary>
    public static GameArtReport Build(ResourceRegistry registry, string assetFolder, string? userBackgroundsFolder, Func<byte[], string, PixelImage?>? decode) =>
        Install(registry, Start(assetFolder), userBackgroundsFolder, decode);

    /// <summary>The atlas alone, for tools and tests.</summary>
    public static SpriteAtlas BuildAtlas() => AtlasBuilder.Build(ArtNames.Atlas, SpriteCatalog.RenderAll()).Atlas;
}

/// <summary>The game's art being made on worker threads; <see cref="GameArt.Install"/> waits for it.</summary>
public sealed class ArtInProgress
{
    private readonly Stopwatch _since = Stopwatch.StartNew();

    internal Task<(AtlasBuilder.Result Atlas, double SpritesMs, double PackMs)> Sprites { get; }
    internal Task<double> Sounds { get; }
    internal BackgroundDrawing? FirstBackground { get; }
    /// <summary>Time since the start, for the log line.</summary>
    internal TimeSpan Elapsed => _since.Elapsed;

    internal ArtInProgress(string assetFolder, string? firstBackground)
    {
        FirstBackground = BackgroundLibrary.DrawAhead(firstBackground);
        Sounds = Task.Run(() => WriteSounds(assetFolder));
        Sprites = Task.Run(() =>
        {
            var sw = Stopwatch.StartNew();
            var entries = SpriteCatalog.RenderAll();
            double spritesMs = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            var atlas = AtlasBuilder.Build(ArtNames.Atlas, entries);
            return (atlas, spritesMs, sw.Elapsed.TotalMilliseconds);
        });
    }

    /// <summary>
    /// Waits until the sound files are completely written, so a start given up early (no window)
    /// never leaves a file cut short. Drawing errors are left for <see cref="GameArt.Install"/>.
    /// </summary>
    public void WaitForFiles() => ((IAsyncResult)Sounds).AsyncWaitHandle.WaitOne();

    private static double WriteSounds(string assetFolder)
    {
        var sw = Stopwatch.StartNew();
        try { Sound.SoundAssets.EnsureWritten(Path.Combine(assetFolder, "Sound")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"sound files could not be written to {assetFolder}: {e.Message}");
        }
        return sw.Elapsed.TotalMilliseconds;
    }
}
