using System.Diagnostics;
using Engine.Imaging;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;

namespace Solitaire.Art;

/// <summary>What installing the art took.</summary>
public sealed record GameArtReport(int SpriteCount, double FirstSpritesMs);

/// <summary>
/// Makes every picture and sound of the game: the sprite atlas "Game" (each group of sprites drawn
/// when first needed; the first scene's before its first frame, the table's right after it), the
/// table backgrounds (drawn when first shown, or ahead) and the sound files (written once per
/// generator version, after the first frame).
/// </summary>
public static class GameArt
{
    /// <summary>
    /// Starts drawing the sprite groups that hold <paramref name="firstSprites"/> (what the first frame
    /// shows) on worker threads. <see cref="ArtInProgress.DrawTheRest"/> then draws the groups of
    /// <paramref name="nextSprites"/> (what the next scene shows) ahead of all others, the sounds and
    /// <paramref name="firstBackground"/> (a background name such as "BG01"; null or a player's own
    /// picture draws nothing ahead). Nothing in it touches the GPU, so it can run while the window opens.
    /// </summary>
    public static ArtInProgress Start(string assetFolder, string? firstBackground = null, IReadOnlyList<string>? firstSprites = null, IReadOnlyList<string>? nextSprites = null) =>
        new(assetFolder, firstBackground, firstSprites ?? [], nextSprites ?? []);

    /// <summary>
    /// Waits for the art started by <see cref="Start"/> and registers it. The player's own
    /// backgrounds, when given, are checked from <see cref="ArtInProgress.DrawTheRest"/> on and
    /// registered as each passes.
    /// </summary>
    public static GameArtReport Install(ResourceRegistry registry, ArtInProgress art, OwnBackgrounds? ownBackgrounds = null)
    {
        art.FirstSprites.GetAwaiter().GetResult();
        double spritesMs = art.FirstSpritesMs;
        registry.RegisterAtlas(art.Atlas);
        BackgroundLibrary.RegisterBuiltIn(registry, art.FirstBackground);
        art.OwnBackgrounds = ownBackgrounds;
        int spriteCount = art.Atlas.Count;
        Log.Info($"art ready in {art.Elapsed.TotalMilliseconds:F0} ms: {spriteCount} sprites, those shown first drawn in {spritesMs:F0} ms");
        return new GameArtReport(spriteCount, spritesMs);
    }

    /// <summary>The game's atlas with nothing drawn yet, for tools and tests; each group is drawn on first use.</summary>
    public static SpriteAtlas BuildAtlas() => SpriteCatalog.LazyAtlas();
}

/// <summary>The game's art being made on worker threads; <see cref="GameArt.Install"/> waits for it.</summary>
public sealed class ArtInProgress
{
    private readonly Stopwatch _since = Stopwatch.StartNew();

    internal SpriteAtlas Atlas { get; }
    // A plain task and a field: a Task<double> is code compiled at run time, on the way to the first frame.
    internal Task FirstSprites { get; }
    internal double FirstSpritesMs { get; private set; }
    internal BackgroundDrawing? FirstBackground { get; }
    /// <summary>The player's own pictures, checked from <see cref="DrawTheRest"/> on.</summary>
    internal OwnBackgrounds? OwnBackgrounds { get; set; }
    /// <summary>Time since the start, for the log line.</summary>
    internal TimeSpan Elapsed => _since.Elapsed;

    private readonly string _assetFolder;
    private readonly IReadOnlyList<string> _nextSprites;
    private readonly ManualResetEventSlim _restDrawn = new();
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _started;

    /// <summary>
    /// Set once <see cref="DrawTheRest"/> has finished (or failed): every group drawn and the sounds
    /// written. A soak waits for it, so its first stretch holds the art's whole memory.
    /// </summary>
    public WaitHandle RestDrawn => _restDrawn.WaitHandle;

    internal ArtInProgress(string assetFolder, string? firstBackground, IReadOnlyList<string> firstSprites, IReadOnlyList<string> nextSprites)
    {
        _assetFolder = assetFolder;
        _nextSprites = nextSprites;
        // Drawn groups are kept beside the sounds; a later start loads them instead of drawing.
        Atlas = SpriteCatalog.LazyAtlas(Path.Combine(assetFolder, "Atlas"));
        FirstBackground = BackgroundLibrary.DrawAhead(firstBackground);
        FirstSprites = Task.Run(() => { FirstSpritesMs = DrawGroups(Atlas, firstSprites); });
    }

    /// <summary>
    /// Starts the first background and the checks of the player's own pictures (on a thread of
    /// its own, the stored one first), then, on a low-priority thread: draws the next scene's sprite
    /// groups on every core, writes the sounds two at a time (only the very first start has any to
    /// write; nothing waits for them: each file appears whole, and an effect asked for before its
    /// file exists is silent), then draws every group not drawn yet, so a later change of face
    /// style or back, and the pickers, find their pictures ready. Call it once the first frame
    /// shows: all of it while the window opened made the window and the first frame much later.
    /// </summary>
    public void DrawTheRest()
    {
        FirstBackground?.Start();
        OwnBackgrounds?.Start();
        _started = true;
        var thread = new Thread(() =>
        {
            try
            {
                DrawGroups(Atlas, _nextSprites);
                // Two at a time: on every core they starved the table's first frames on a busy machine (clicks were lost).
                if (!_stop.IsCancellationRequested) WriteSounds(_assetFolder, threads: 2);
                Atlas.PrepareAll(_stop.Token);
            }
            catch (Exception e) { Log.Error($"making the remaining art failed: {e}"); }
            finally { _restDrawn.Set(); }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sprites" };
        thread.Start();
    }

    /// <summary>
    /// Asks the thread of <see cref="DrawTheRest"/> to stop after the file it is writing, and the
    /// checks of own pictures after the pictures they are decoding, and waits for them a while: a
    /// game closed meanwhile would otherwise end the thread in the middle of a write and leave the
    /// temporary file behind.
    /// </summary>
    public void StopDrawing(TimeSpan wait)
    {
        var until = Stopwatch.StartNew();
        _stop.Cancel();
        OwnBackgrounds?.Stop(TimeSpan.Zero);
        if (_started) _restDrawn.Wait(wait);
        OwnBackgrounds?.Stop(Max(TimeSpan.Zero, wait - until.Elapsed));
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private static double DrawGroups(SpriteAtlas atlas, IReadOnlyList<string> names)
    {
        var sw = Stopwatch.StartNew();
        // Drawing allocates many large short-lived canvases; keep blocking full collections away meanwhile.
        var latency = System.Runtime.GCSettings.LatencyMode;
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        try { Parallel.ForEach(names, atlas.Prepare); }
        finally { System.Runtime.GCSettings.LatencyMode = latency; }
        return sw.Elapsed.TotalMilliseconds;
    }

    private static void WriteSounds(string assetFolder, int threads)
    {
        try { Sound.SoundAssets.EnsureWritten(Path.Combine(assetFolder, "Sound"), threads); }
        catch (Exception e) when (IsDiskRefusal(e))
        {
            // A full or read-only disk leaves the game silent, not stopped.
            var first = e is AggregateException all ? all.Flatten().InnerExceptions[0] : e;
            Log.Error($"sound files could not be written to {assetFolder}: {first.Message}");
        }
    }

    // The files are written in parallel, so the disk's refusal arrives wrapped.
    private static bool IsDiskRefusal(Exception e) => e is AggregateException all
        ? all.Flatten().InnerExceptions.All(IsDiskRefusal)
        : e is IOException or UnauthorizedAccessException;
}
