using Engine.Headless;
using Engine.Storage;
using Engine.Imaging;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;
using Solitaire.Art;
using Solitaire.Tests.Settings;

namespace Solitaire.Tests.Art;

/// <summary>The players' own pictures are checked after the start: what the picker and the table see meanwhile, and a close in the middle.</summary>
public sealed class OwnBackgroundCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("solitaire-own-bg-").FullName;
    private readonly MemoryLogSink _log = new();
    private int _wholeDecodes, _previewDecodes;

    public OwnBackgroundCheckTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private void Picture(string file, string content = "OK") => File.WriteAllText(Path.Combine(_folder, file), content);

    // Files starting with "OK" decode: 64 x 36 whole, 16 x 9 as a preview; others do not.
    private PixelImage? Decode(ReadOnlySpan<byte> bytes, string name, int coverWidth, int coverHeight)
    {
        if (bytes.Length < 2 || bytes[0] != 'O' || bytes[1] != 'K') return null;
        if (coverWidth > 0) Interlocked.Increment(ref _previewDecodes); else Interlocked.Increment(ref _wholeDecodes);
        return coverWidth > 0 ? new PixelImage(16, 9) : new PixelImage(64, 36);
    }

    private static List<string> Listed(UIBackdrop picker) => picker.itemList.Select(i => i.textureName).ToList();

    [Fact]
    public void A_picture_that_passes_while_the_picker_is_open_takes_its_place_there_and_a_broken_one_never_comes()
    {
        Picture("Autumn.png");
        Picture("Zebra.jpg");
        Picture("broken.png", "truncated");
        OwnBackgrounds? own = null;
        using var t = ThemeFixture.Table(before: g =>
        {
            own = new OwnBackgrounds(g.Runtime.Resources, _folder, Decode, chosen: null, g.Runtime.Handoff.Post);
            OwnBackgrounds.Attach(g.Runtime, own);
        });
        var options = t.OpenOptions();
        t.ClickOn(options.uiBackdropBtn!);
        t.Game.RunFor(0.4);
        var picker = options.uiBackdrop!;
        Assert.Equal(ThemeFixture.Backgrounds, Listed(picker)); // nothing of the folder before its checks

        own!.Start();
        Assert.True(own.AllChecked.WaitOne(TimeSpan.FromSeconds(30)));
        t.Game.RunFor(0.4); // the frame loop registers what passed; the open picker lists it

        Assert.Equal(["Autumn", "BG01", "BG02", "Mine", "Zebra"], Listed(picker));
        Assert.Equal(picker.itemList.Select(i => i.gameObject), picker.uiGrid!.gameObject.children); // laid out in that order
        Assert.Equal(picker.itemList[1].gameObject.localPosition, picker.uiSelect!.localPosition); // the marker stays on the saved BG01
        Assert.All(new[] { picker.itemList[0], picker.itemList[4] }, i => Assert.Equal(16, i.uiTexture!.mainTexture!.Width)); // their previews
        Assert.True(t.Log.Contains("'broken.png' skipped"));
        Assert.Equal(0, _wholeDecodes); // only previews are kept of pictures not shown

        t.ClickOn(picker.itemList[0].gameObject);
        t.ClickOn(picker.uiDoneBtn!.gameObject);
        Assert.Equal((64, 36), (t.Ctrl.uiBackgroud!.mainTexture!.Width, t.Ctrl.uiBackgroud.mainTexture.Height));
        Assert.Equal("Autumn", t.Game.Preferences.GetString("backdrop"));
    }

    [Theory]
    [InlineData("OK", true)]
    [InlineData("truncated", false)]
    public void The_stored_own_picture_is_what_the_table_shows_first_and_keeps_its_name_even_when_it_fails(string content, bool passes)
    {
        Picture("Beach.png", content);
        Picture("Forest.png");
        var store = new MemoryPreferenceStore();
        store.SetString("backdrop", "Beach");
        var fallback = new Texture(ArtNames.Background("BG01"), new PixelImage(2, 2));
        // The checks have not started when the table is built (a host loading time of 0): the table waits for that one.
        using var t = new TableFixture(store: store, beforeScene: g =>
        {
            g.Runtime.Resources.RegisterTexture(fallback.Name, fallback);
            OwnBackgrounds.Attach(g.Runtime, new OwnBackgrounds(g.Runtime.Resources, _folder, Decode, chosen: "Beach", g.Runtime.Handoff.Post));
        });

        var shown = t.Ctrl.uiBackgroud!.mainTexture!;
        Assert.Equal("Beach", t.Settings.backdrop);
        Assert.Equal("Beach", store.GetString("backdrop"));
        if (passes)
        {
            Assert.Equal((ArtNames.Background("Beach"), 64), (shown.Name, shown.Width));
            Assert.Equal(1, _wholeDecodes); // the check's decode is the one shown
            Assert.NotNull(BackgroundLibrary.LoadPreview(t.Game.Runtime.Resources, "Beach"));
        }
        else
        {
            Assert.Same(fallback, shown);
            Assert.True(t.Log.Contains("the chosen background 'Beach' did not pass its check"));
            Assert.DoesNotContain("Beach", UIBackdrop.Names(t.Game.Runtime.Resources));
        }
    }

    [Fact]
    public void A_stored_name_with_no_picture_in_the_folder_still_becomes_the_default()
    {
        Picture("Beach.png");
        var store = new MemoryPreferenceStore();
        store.SetString("backdrop", "Gone");
        using var t = new TableFixture(store: store, beforeScene: g =>
            OwnBackgrounds.Attach(g.Runtime, new OwnBackgrounds(g.Runtime.Resources, _folder, Decode, chosen: "Gone", g.Runtime.Handoff.Post)));
        Assert.Equal("BG01", t.Settings.backdrop);
        Assert.Equal(0, _wholeDecodes + _previewDecodes); // nothing was waited for
    }

    [Fact]
    public void Stopping_in_the_middle_returns_while_decodes_run_and_starts_no_more()
    {
        for (int i = 0; i < 6; i++) Picture($"Photo {i}.png");
        using var gate = new ManualResetEventSlim();
        int entered = 0;
        PixelImage? Slow(ReadOnlySpan<byte> bytes, string name, int coverWidth, int coverHeight)
        {
            Interlocked.Increment(ref entered);
            gate.Wait();
            return new PixelImage(16, 9);
        }
        var registry = new ResourceRegistry();
        var posted = new List<Action>();
        var own = new OwnBackgrounds(registry, _folder, Slow, chosen: null, a => { lock (posted) posted.Add(a); });
        own.Start();
        int checking = OwnBackgrounds.CheckThreads; // the decodes that run at once
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref entered) == checking, TimeSpan.FromSeconds(30)));

        own.Stop(TimeSpan.FromMilliseconds(50)); // the decodes in progress cannot be cut short: it gives up waiting
        Assert.False(own.AllChecked.WaitOne(0));
        gate.Set();

        Assert.True(own.AllChecked.WaitOne(TimeSpan.FromSeconds(30)));
        Assert.Equal(checking, entered);
        Assert.True(_log.Contains("checks stopped"));
        lock (posted) posted.ForEach(a => a()); // what passed before the stop is still good
        Assert.Equal(checking, own.Offered.Count);
    }
}
