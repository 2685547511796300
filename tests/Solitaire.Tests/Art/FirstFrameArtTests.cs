using Engine.Storage;
using Engine.Imaging;
using Engine.Scenes;
using Solitaire.Art;

namespace Solitaire.Tests.Art;

/// <summary>A start makes only what the loading scene shows before its first frame; the table's art and the sounds follow it.</summary>
public sealed class FirstFrameArtTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("first-frame-art-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    private string[] AtlasFiles() =>
        Directory.Exists(Path.Combine(_assets, "Atlas"))
            ? Directory.GetFiles(Path.Combine(_assets, "Atlas"), "*" + AtlasCache.Extension).Select(f => Path.GetFileName(f)).Order().ToArray()
            : [];

    [Fact]
    public void Before_the_first_frame_only_the_loading_page_is_made_and_no_sound_is_written()
    {
        var art = GameBoot.Prepare(_assets, new MemoryPreferenceStore());
        var registry = new ResourceRegistry();
        GameArt.Install(registry, art);

        Assert.Equal([SpriteCatalog.LoadingGroup + AtlasCache.Extension], AtlasFiles());
        Assert.False(Directory.Exists(Path.Combine(_assets, "Sound")));
        // What the loading scene draws is all on that page.
        Assert.NotNull(registry.GetAtlas(ArtNames.Atlas)!.Get(ArtNames.PanelTile));
        Assert.Equal([SpriteCatalog.LoadingGroup + AtlasCache.Extension], AtlasFiles());
    }
}
