/*
 * Checks how background pictures reach a ResourceRegistry: built-in ones through
 * BackgroundLibrary, and a player's files through OwnBackgrounds, which checks a folder and offers
 * what decodes. Each test has its own temporary folder and log sink, both removed in Dispose.
 * Tests with pictures write the files first and then call CheckAll, which starts the checks, waits
 * for them and publishes the result; fake decoders spare them real image data. The last tests
 * cover a built-in background drawn ahead of its first load.
 */
using Engine.Imaging;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;
using Solitaire.Art;

namespace Solitaire.Tests.Art;

public sealed class BackgroundTests : IDisposable
{
    /// <summary>
    /// Only a path until the constructor creates it; the GUID keeps tests running side by side out
    /// of each other's pictures.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solitaire-bg-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public BackgroundTests()
    {
        Directory.CreateDirectory(_folder);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The sink hangs on the static Log, so without this it would go on collecting lines from
        // later tests.
        Log.RemoveSink(_log);
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    // Stands in for the desktop decoder: files starting with "OK" decode, others do not.
    private static PixelImage? Decode(ReadOnlySpan<byte> bytes, string extension, int coverWidth, int coverHeight) =>
        bytes.Length >= 2 && bytes[0] == 'O' && bytes[1] == 'K' ? new PixelImage(16, 9) : null;

    /// <summary>Checks the whole folder and registers what passed, as the frame loop would; the names registered, in name order.</summary>
    private List<string> CheckAll(ResourceRegistry registry, PictureDecoder decode)
    {
        // The frame loop callback drops whatever it is handed, which is why Publish is called by
        // hand below.
        var own = new OwnBackgrounds(registry, _folder, decode, chosen: null, toFrameLoop: _ => { });
        own.Start();
        // Publishing has to wait for the checks to end; the limit turns a hang into a failure.
        Assert.True(own.AllChecked.WaitOne(TimeSpan.FromSeconds(30)));
        own.Publish();
        return own.Offered.Order(StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void The_built_in_backgrounds_are_registered_with_the_default_first()
    {
        var registry = new ResourceRegistry();
        BackgroundLibrary.RegisterBuiltIn(registry);
        var paths = registry.TexturePaths(ArtNames.BackgroundFolder).ToList();
        Assert.True(paths.Count >= 6);
        Assert.Equal("Textures/UI/BG/BG01", paths[0]);
    }

    [Fact]
    public void A_good_and_a_broken_picture_give_one_extra_background_and_a_log_line()
    {
        File.WriteAllText(Path.Combine(_folder, "Beach.png"), "OK fine");
        File.WriteAllText(Path.Combine(_folder, "broken.jpg"), "garbage");
        // The content would pass Decode, so its absence from the result shows that the file's type
        // rules it out. The nested picture below does the same for subfolders.
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "OK but not a picture");
        Directory.CreateDirectory(Path.Combine(_folder, "sub"));
        File.WriteAllText(Path.Combine(_folder, "sub", "Nested.png"), "OK nested");

        var registry = new ResourceRegistry();
        BackgroundLibrary.RegisterBuiltIn(registry);
        int before = registry.TexturePaths(ArtNames.BackgroundFolder).Count();
        var added = CheckAll(registry, Decode);

        Assert.Equal(["Beach"], added);
        Assert.Equal(before + 1, registry.TexturePaths(ArtNames.BackgroundFolder).Count());
        Assert.NotNull(registry.LoadTexture("Textures/UI/BG/Beach"));
        Assert.True(_log.Contains("broken.jpg"));
    }

    [Fact]
    public void Own_pictures_are_registered_without_their_pixels_and_offered_as_small_previews()
    {
        foreach (var name in new[] { "Beach", "Forest", "Snow" }) File.WriteAllText(Path.Combine(_folder, name + ".png"), "OK");
        int decoded = 0;
        PixelImage? Photo(ReadOnlySpan<byte> bytes, string extension, int coverWidth, int coverHeight)
        {
            // Interlocked, because checks may decode on other threads than the test's.
            Interlocked.Increment(ref decoded);
            // A cover size of 0 falls back to the full 4000x3000. For a preview both sides shrink
            // by the same factor: 4000 x 0.128 = 512 and 3000 x 0.128 = 384, the size expected
            // below.
            return ImageOps.ShrunkToCover(new PixelImage(4000, 3000), coverWidth > 0 ? coverWidth : 4000, coverHeight > 0 ? coverHeight : 3000);
        }

        var registry = new ResourceRegistry();
        var added = CheckAll(registry, Photo);

        Assert.Equal(["Beach", "Forest", "Snow"], added);
        Assert.Equal(3, decoded);
        foreach (var name in added)
        {
            // The name is registered, yet no full-size pixels are held until the picture is loaded
            // for showing.
            Assert.False(registry.Holds(ArtNames.Background(name)));
            var preview = BackgroundLibrary.LoadPreview(registry, name)!;
            Assert.Equal((512, 384), (preview.Width, preview.Height));
        }
        var shown = registry.LoadTexture(ArtNames.Background("Forest"))!;
        Assert.Equal((4000, 3000), (shown.Width, shown.Height));
        Assert.Same(shown, registry.LoadTexture(ArtNames.Background("Forest")));
        Assert.Equal(4, decoded); // decoded again when shown, once while held
        // Keeps the texture reachable until the count is checked, so the result does not hinge on
        // when the garbage collector runs.
        GC.KeepAlive(shown);
    }

    [Fact]
    public void A_picture_removed_after_the_start_shows_the_default_background_with_a_warning()
    {
        File.WriteAllText(Path.Combine(_folder, "Beach.png"), "OK");
        var registry = new ResourceRegistry();
        // Registered in place of the built-in set, so Assert.Same can tell that this very texture
        // came back.
        var fallback = new Texture(ArtNames.Background("BG01"), new PixelImage(2, 2));
        registry.RegisterTexture(fallback.Name, fallback);
        CheckAll(registry, Decode);

        // Deleted only after the check has passed, so the name stays registered and the failure
        // comes when the full picture is loaded.
        File.Delete(Path.Combine(_folder, "Beach.png"));

        Assert.Same(fallback, BackgroundLibrary.Load(registry, "Beach"));
        Assert.True(_log.Contains("Beach.png' cannot be shown"));
        Assert.NotNull(BackgroundLibrary.LoadPreview(registry, "Beach")); // the picker still has what it showed
    }

    [Fact]
    public void A_picture_named_like_a_built_in_background_does_not_replace_it()
    {
        // Decodes well, so only the clash with the name registered beforehand can keep it out.
        File.WriteAllText(Path.Combine(_folder, "BG01.png"), "OK");
        var registry = new ResourceRegistry();
        BackgroundLibrary.RegisterBuiltIn(registry);
        Assert.Empty(CheckAll(registry, Decode));
        Assert.True(_log.Contains("BG01.png"));
    }

    [Fact]
    public void A_missing_folder_adds_nothing()
    {
        var own = new OwnBackgrounds(new ResourceRegistry(), Path.Combine(_folder, "nope"), Decode, chosen: null, toFrameLoop: _ => { });
        own.Start();
        // A zero timeout does not block: with nothing to check, the signal must already be set
        // when Start returns.
        Assert.True(own.AllChecked.WaitOne(0));
        Assert.Empty(own.Offered);
    }

    [Fact]
    public void A_background_drawn_ahead_is_the_one_drawn_on_first_load()
    {
        var ahead = BackgroundLibrary.DrawAhead("BG03");
        Assert.NotNull(ahead);
        ahead.Start();
        var withAhead = new ResourceRegistry();
        BackgroundLibrary.RegisterBuiltIn(withAhead, ahead);
        var plain = new ResourceRegistry();
        BackgroundLibrary.RegisterBuiltIn(plain);

        Assert.Equal(plain.LoadTexture("Textures/UI/BG/BG03")!.Image.Pixels, withAhead.LoadTexture("Textures/UI/BG/BG03")!.Image.Pixels);
        // Equal pixels alone would also pass if the background were drawn a second time; the same
        // instance proves the early drawing was used.
        Assert.Same(ahead.Wait(), withAhead.LoadTexture("Textures/UI/BG/BG03")!.Image);
    }

    [Fact]
    public void A_background_loaded_before_its_drawing_started_is_drawn_then()
    {
        var ahead = BackgroundLibrary.DrawAhead("BG02")!;
        var registry = new ResourceRegistry();
        BackgroundLibrary.RegisterBuiltIn(registry, ahead);

        var loaded = registry.LoadTexture("Textures/UI/BG/BG02")!.Image;
        // Starting late must not draw again: Wait has to hand back the image that the load already
        // made.
        ahead.Start();
        Assert.Same(loaded, ahead.Wait());
    }

    /// <summary>
    /// Covers no name, an empty one, a player's picture, numbers outside the built-in set, and a
    /// lower-case spelling, since names match by exact case.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Beach")]
    [InlineData("BG00")]
    [InlineData("BG99")]
    [InlineData("bg01")]
    public void Only_a_built_in_background_is_drawn_ahead(string? name) => Assert.Null(BackgroundLibrary.DrawAhead(name));
}
