/*
 * Checks RecommendUtil from the host's answer to the loaded picture. Host.SetAnswer supplies the
 * JSON that GetRecommendBean parses, and the resulting bean goes into the show and click reports,
 * which are read back from the recorded calls. For pictures, Load builds a bean around a path,
 * runs a few frames and returns whatever texture the callback delivered. Real files in a temporary
 * folder, deleted by Dispose, stand behind the path cases.
 */
using Engine.Headless;
using Engine.Host;
using Engine.Imaging;
using Engine.Logging;

namespace Solitaire.Tests.Host;

/// <summary>The promoted item: reading the host's answer, reporting it, and loading its picture from local files only.</summary>
public sealed class CrossPromotionTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly MemoryLogSink _log = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("klondike-promo-").FullName;
    private LoggingHostBridge Host => (LoggingHostBridge)_game.Runtime.Host;

    public CrossPromotionTests() => _game.Runtime.Log.Add(_log);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private RecommendUtil Util()
    {
        _game.Runtime.MakeCurrent();
        var util = RecommendUtil.Instance!;
        // The replaced decoder accepts data whose first byte is 'P' and returns null otherwise, so
        // the tests need no real image files.
        util.decode = (bytes, _) => bytes.Length > 0 && bytes[0] == (byte)'P' ? new PixelImage(2, 2) : null;
        return util;
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    public void An_empty_or_unreadable_answer_gives_no_item(string answer)
    {
        Host.SetAnswer("getRecommendJson", answer);
        Assert.Null(Util().GetRecommendBean(RecommendType.LogoType));
    }

    [Fact]
    public void An_item_without_a_link_is_shown_but_its_clicks_are_not_reported()
    {
        Host.SetAnswer("getRecommendJson", """{"appId":"app.one","title":"One","logoPic":"/x.png"}""");
        var util = Util();
        var bean = util.GetRecommendBean(RecommendType.LogoType)!;
        Assert.Equal((RecommendType.LogoType, "/x.png"), (bean.recommendType, bean.GetMainPicPath()));
        util.ShowRecomendAD("", bean);
        util.ClickRecomendAd("MainBottom", bean);
        var show = Assert.Single(Host.Calls, c => c.Method == "showRecommendAd");
        // The placement was passed as an empty string, and the report carries "未知" in its place.
        Assert.Equal(new object[] { "app.one", "未知" }, show.Arguments);
        Assert.DoesNotContain(Host.Calls, c => c.Method == "clickRecommendAd");
        // The item type travels to the host as a number, and LogoType is sent as 2.
        Assert.Equal(2, (int)Assert.Single(Host.Calls, c => c.Method == "getRecommendJson").Arguments[0]!);
    }

    private Engine.Rendering.Texture? Load(string path)
    {
        var util = Util();
        var owner = new Engine.GameObject("owner").AddComponent<Owner>();
        Engine.Rendering.Texture? got = null;
        util.LoadTexture(owner, new RecommendBean { appId = "a", logoPic = path, recommendType = RecommendType.LogoType }, t => got = t);
        // The texture is delivered through the callback, so frames have to run before it is read;
        // got stays null when the load is refused.
        _game.Step(3);
        return got;
    }

    [Fact]
    public void A_local_picture_loads_with_or_without_the_file_prefix()
    {
        string pic = Path.Combine(_folder, "logo.png");
        // The text starts with 'P', which is enough for the replaced decoder to take it as a
        // picture.
        File.WriteAllText(pic, "PNG-ish");
        Assert.NotNull(Load(pic));
        Assert.NotNull(Load(new Uri(pic).AbsoluteUri)); // already "file:///…": used unchanged
        Assert.Contains(_log.Lines, l => l.Message == "RecommendAd: load image successful");
    }

    [Theory]
    [InlineData("https://example.com/logo.png", "not a local file")]
    [InlineData("missing.png", "not a local file")]
    [InlineData("MISSING", "no picture at")]
    [InlineData("NOT_A_PICTURE", "is not a picture")]
    [InlineData("HUGE", "limit")]
    public void Other_schemes_missing_files_non_pictures_and_huge_files_are_refused(string path, string logged)
    {
        // Writes a file of the given size filled with one character, so the first byte decides
        // whether the decoder accepts it.
        string Make(string name, int bytes, char first)
        {
            string p = Path.Combine(_folder, name);
            File.WriteAllBytes(p, Enumerable.Repeat((byte)first, bytes).ToArray());
            return p;
        }
        // The capitals stand for paths that need the temporary folder, which an attribute cannot
        // know. The huge file is one byte over the limit and starts with 'P', so its size is the
        // reason it is refused, not its content.
        path = path switch
        {
            "MISSING" => Path.Combine(_folder, "gone.png"),
            "NOT_A_PICTURE" => Make("text.png", 10, 'x'),
            "HUGE" => Make("huge.png", RecommendUtil.MaxPictureBytes + 1, 'P'),
            _ => path,
        };
        Assert.Null(Load(path));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(logged));
    }

    private sealed class Owner : Engine.Component { }
}
