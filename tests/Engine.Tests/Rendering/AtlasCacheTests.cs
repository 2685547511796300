using Engine.Imaging;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Sprite groups kept on disk: loaded when sound and current, drawn again and rewritten otherwise, never wrong.</summary>
public sealed class AtlasCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("atlas-cache-").FullName;
    private readonly MemoryLogSink _log = new();
    private int _draws;

    public AtlasCacheTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A group of two pictures with distinct pixels; <paramref name="shade"/> stands for what the art's code draws.</summary>
    private SpriteAtlas Atlas(string version, byte shade = 90) => AtlasBuilder.BuildLazy("test",
    [
        new("Cards", ["a", "b"], () =>
        {
            Interlocked.Increment(ref _draws);
            return [new("a", Picture(10, 20, shade)), new("b", Picture(30, 5, (byte)(shade + 7)), new Insets(2, 3, 4, 5))];
        }),
    ], cache: new AtlasCache(_folder, version));

    private static PixelImage Picture(int w, int h, byte shade)
    {
        var image = new PixelImage(w, h);
        for (int i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = (byte)(shade + i % 11);
        return image;
    }

    private static byte[] Pixels(SpriteAtlas atlas, string name)
    {
        var f = atlas.Get(name)!;
        return ImageOps.Crop(f.Texture.Image, (int)f.Region.X, (int)f.Region.Y, f.Width, f.Height).Pixels;
    }

    private string CacheFile => new AtlasCache(_folder, "").FileFor("Cards");

    [Fact]
    public void A_second_atlas_loads_the_group_with_the_same_pixels_regions_and_insets()
    {
        var drawn = Atlas("v1");
        var a = Pixels(drawn, "a");
        Assert.Equal(1, _draws);

        var loaded = Atlas("v1");
        Assert.Equal(a, Pixels(loaded, "a"));
        Assert.Equal(drawn.Get("b")!.Region, loaded.Get("b")!.Region);
        Assert.Equal(new Insets(2, 3, 4, 5), loaded.Get("b")!.Border);
        Assert.Equal(1, _draws);
        // The log is shared with tests running alongside, which write other caches: only this folder's lines count.
        Assert.DoesNotContain(_log.Lines, l => l.Message.StartsWith("Atlas cache", StringComparison.Ordinal) && l.Message.Contains(_folder, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_of_another_art_version_is_drawn_again_and_rewritten()
    {
        _ = Atlas("v1", shade: 10).Get("a");
        var newer = Atlas("v2", shade: 150);
        Assert.Equal(Picture(10, 20, 150).Pixels, Pixels(newer, "a"));
        Assert.Equal(2, _draws);
        _ = Atlas("v2").Get("a");
        Assert.Equal(2, _draws); // the rewritten file serves the new version
    }

    public static TheoryData<string> Damages => new() { "flip a pixel", "cut short", "empty", "garbage", "wrong names" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_ignored_logged_and_rewritten(string damage)
    {
        _ = Atlas("v1").Get("a");
        var bytes = File.ReadAllBytes(CacheFile);
        switch (damage)
        {
            case "flip a pixel": bytes[bytes.Length / 2] ^= 0x40; break;
            case "cut short": bytes = bytes[..(bytes.Length / 3)]; break;
            case "empty": bytes = []; break;
            case "garbage": new Random(5).NextBytes(bytes); break;
            case "wrong names":
                // A sound file of another group under this group's name.
                _ = AtlasBuilder.BuildLazy("test", [new("Cards", ["z"], () => [new("z", Picture(4, 4, 1))])],
                    cache: new AtlasCache(Path.Combine(_folder, "other"), "v1")).Get("z");
                bytes = File.ReadAllBytes(new AtlasCache(Path.Combine(_folder, "other"), "v1").FileFor("Cards"));
                break;
        }
        File.WriteAllBytes(CacheFile, bytes);

        var atlas = Atlas("v1");
        Assert.Equal(Picture(10, 20, 90).Pixels, Pixels(atlas, "a"));
        Assert.Equal(2, _draws);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("damaged"));

        _ = Atlas("v1").Get("b");
        Assert.Equal(2, _draws); // rewritten whole
    }

    [Fact]
    public void Loading_a_group_lets_go_of_its_file()
    {
        _ = Atlas("v1").Get("a");
        _ = Atlas("v1").Get("a");
        Assert.Equal(1, _draws);
        // A handle left open would hold the file's shared lock (and on Windows block its rewrite).
        using var alone = new FileStream(CacheFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void A_file_of_the_first_format_is_out_of_date_not_damaged()
    {
        _ = Atlas("v1").Get("a");
        var bytes = File.ReadAllBytes(CacheFile);
        Assert.Equal((byte)'2', bytes[16]);
        bytes[16] = (byte)'1'; // "KLONDIKE-ATLAS 1", the format that ended in a SHA-256 hash
        File.WriteAllBytes(CacheFile, bytes);

        Assert.Equal(Picture(10, 20, 90).Pixels, Pixels(Atlas("v1"), "a"));
        Assert.Equal(2, _draws);
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains(CacheFile));
        Assert.True(new AtlasCache(_folder, "v1").Holds("Cards")); // rewritten in the current format
    }

    [Theory]
    [InlineData("none", 1)]
    [InlineData("v1", 0)]
    [InlineData("v0", 1)]
    public void Preparing_every_group_writes_the_files_missing_or_stale_and_loads_on_first_use(string fileBefore, int drawsToPrepare)
    {
        if (fileBefore != "none") _ = Atlas(fileBefore).Get("a");
        _draws = 0;

        var atlas = Atlas("v1", shade: 40);
        atlas.PrepareAll();
        Assert.Equal(drawsToPrepare, _draws);
        Assert.True(new AtlasCache(_folder, "v1").Holds("Cards"));

        // Stored, not held: the first use loads the file instead of drawing.
        var a = Pixels(atlas, "a");
        Assert.Equal(drawsToPrepare, _draws);
        Assert.Equal(fileBefore == "v1" ? Picture(10, 20, 90).Pixels : Picture(10, 20, 40).Pixels, a);
    }
}
