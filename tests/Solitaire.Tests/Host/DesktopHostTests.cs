/*
 * Tests the desktop host at two levels. DesktopHostTests builds HostSettings and DesktopHost by
 * hand and checks parsed values, log text, the analytics file and the quit callback.
 * DesktopHostPanelTests first calls Run, which puts a host into a HeadlessGame, registers
 * recorders for the inbox entries and steps once. Its tests then clear the recorded opening posts
 * where these would get in the way, send requests through Call, advance the game and compare what
 * was posted. Both classes keep files in a temporary folder that Dispose deletes.
 */
using System.Text.Json;
using Engine.Headless;
using Engine.Logging;
using Engine.Time;

namespace Solitaire.Tests.Host;

/// <summary>The desktop's stand-in host: host.json, the next-frame ad answer, the analytics file, quitting.</summary>
public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and no host.json
    /// or analytics lines carry over.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("klondike-host-").FullName;
    private readonly MemoryLogSink _log = new();
    private string HostJson => Path.Combine(_folder, "host.json");
    private string Analytics => Path.Combine(_folder, "analytics.jsonl");

    /// <summary>
    /// The sink goes in through the static Log, which outlives the test instance, so Dispose has to
    /// take it out again.
    /// </summary>
    public DesktopHostTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Passing null leaves host.json unwritten, so Load meets a path with no file; any other text
    /// is written as it stands, valid JSON or not.
    /// </summary>
    private AdControlParams Switches(string? hostJson)
    {
        if (hostJson != null) File.WriteAllText(HostJson, hostJson);
        return HostSettings.Load(HostJson).adControlParams;
    }

    [Fact]
    public void Without_a_host_json_the_switches_are_the_defaults()
    {
        Assert.Equal(new AdControlParams().ToString(), Switches(null).ToString());
    }

    /// <summary>
    /// The cases fail at three depths: text that cannot be parsed, valid JSON whose root is an
    /// array, and a valid root whose adControlParams is a number. Each must log its own reason.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "is not JSON")]
    [InlineData("[1, 2]", "is not a JSON object")]
    [InlineData("{\"adControlParams\": 5}", "is not an object")]
    public void A_host_json_that_does_not_parse_gives_the_defaults_and_says_why(string text, string logged)
    {
        Assert.Equal(new AdControlParams().ToString(), Switches(text).ToString());
        Assert.True(_log.Contains(logged));
    }

    [Fact]
    public void Bad_keys_are_logged_and_ignored_one_by_one()
    {
        // Good and bad keys are mixed on purpose: exit and replay have the right type and must be
        // taken, while a string for winGame and a fraction for undoHitInterval must leave the
        // defaults, true and 1000000000. The unknown names are tried both inside the section and
        // at the root.
        var p = Switches("""{ "adControlParams": { "exit": true, "winGame": "no", "undoHitInterval": 2.5, "bogus": 1, "replay": false }, "other": 1 }""");
        Assert.True(p.exit);
        Assert.False(p.replay);
        Assert.True(p.winGame);
        Assert.Equal(1000000000, p.undoHitInterval);
        foreach (var part in new[] { "\"winGame\"", "\"undoHitInterval\"", "\"bogus\"", "\"other\"" })
            Assert.True(_log.Contains(part), part);
    }

    [Fact]
    public void The_other_answers_read_key_by_key_too()
    {
        var settings = new HostSettings();
        // Rejection is per key even inside a nested object: in fullScreenAd the number 1 is
        // refused for shows, which stays false, yet its neighbour seconds still becomes 2.
        // Likewise coldLoading stays 1 while hotLoading becomes 4.
        settings.Read("""{ "coldLoading": "fast", "hotLoading": 4, "fullScreenAd": { "shows": 1, "seconds": 2 }, "neverAnswers": "yes", "promotedItem": [], "banner": "off" }""", "host.json");
        Assert.Equal((1, 4), (settings.loading.coldLoading, settings.loading.hotLoading));
        Assert.Equal((false, 2), (settings.fullScreenAd.shows, settings.fullScreenAd.seconds));
        Assert.False(settings.neverAnswers);
        Assert.Null(settings.promotedItem);
        Assert.True(settings.banner);
        foreach (var part in new[] { "\"coldLoading\"", "\"fullScreenAd.shows\"", "\"neverAnswers\"", "\"promotedItem\"", "\"banner\" in host.json is \"off\"" })
            Assert.True(_log.Contains(part), part);
        // The accepted loading value must also appear in the JSON made for the game, not just in
        // the settings object.
        Assert.Contains("\"hotLoading\":4", settings.AdControlParamsJson());
    }

    [Fact]
    public void A_full_screen_ad_is_answered_on_the_next_frame_as_not_shown()
    {
        var game = new HeadlessGame();
        var host = new DesktopHost(new HostSettings(), Analytics, game.Clock);
        string? answer = null;
        // The handler has to be in place before the step that delivers the answer.
        game.Runtime.Inbox.Register(AdSdk.OtherFullScreenAdsEntry, a => answer = a);
        host.Connect(game.Runtime.Inbox, () => { });
        host.Call("showFullScreen", "AdsNum", "Exit");
        // Nothing may arrive inside the call itself; the answer is delivered by the next Step, as
        // the first argument, a comma and "no".
        Assert.Null(answer);
        game.Step();
        Assert.Equal("AdsNum,no", answer);
    }

    [Fact]
    public void Each_event_is_one_json_line_in_the_analytics_file_and_quitSelf_quits()
    {
        // A fixed clock makes the written time exact, down to the milliseconds and the Z.
        var clock = new ManualClock(new DateTime(2026, 12, 24, 9, 30, 0, DateTimeKind.Utc));
        var host = new DesktopHost(new HostSettings(), Analytics, clock);
        bool quit = false;
        host.Connect(new Engine.Host.HostInbox(), () => quit = true);
        host.Call("logEvent", "GameOpen", "场景", "进入游戏界面");
        // The quotes and the line break in the label must be escaped in the file; a raw break
        // would give three lines instead of two and spoil the parse below.
        host.Call("logEvent", "time", "normal", "say \"hi\"\nagain");
        Assert.False(quit);
        host.Call("quitSelf");
        Assert.True(quit);

        var lines = File.ReadAllLines(Analytics);
        Assert.Equal(2, lines.Length);
        Assert.Contains("进入游戏界面", lines[0]);
        var second = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("2026-12-24T09:30:00.000Z", second.GetProperty("time").GetString());
        Assert.Equal(("time", "normal", "say \"hi\"\nagain"),
            (second.GetProperty("category").GetString(), second.GetProperty("action").GetString(), second.GetProperty("label").GetString()));
    }

    [Fact]
    public void The_switches_reach_the_game_as_the_answer_to_getAdControlParams()
    {
        File.WriteAllText(HostJson, """{ "adControlParams": { "exit": true } }""");
        var host = new DesktopHost(HostSettings.Load(HostJson), Analytics, new SystemClock());
        Assert.True(Engine.Json.JsonText.TryFromJson<AdControlParams>(host.CallString("getAdControlParams", "kepo1"), out var p, out _));
        Assert.True(p.exit);
        // newGame is absent from host.json, so its true shows that naming one switch leaves the
        // others at their defaults.
        Assert.True(p.newGame);
    }
}

/// <summary>The desktop host in a running game: its opening calls, its countdown panels, videos, banners, the promoted item, a host that never answers.</summary>
public sealed class DesktopHostPanelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("klondike-hostpanels-").FullName;
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Both this and the host are null until Run is called, so each test starts with it.
    /// </summary>
    private HeadlessGame _game = null!;
    private DesktopHost _host = null!;
    /// <summary>
    /// Entries are kept in order of arrival, and the comparisons below check that order as well as
    /// the arguments.
    /// </summary>
    private readonly List<(string Entry, string Arg)> _posted = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The recorders are registered before Attach so that the host's opening posts are caught. The
    /// closing Step delivers them, which is why tests about later requests clear the list first.
    /// </summary>
    private void Run(string hostJson)
    {
        var settings = new HostSettings();
        settings.Read(hostJson, "host.json");
        _game = new HeadlessGame(new Engine.RuntimeServices { Host = _host = new DesktopHost(settings, Path.Combine(_folder, "analytics.jsonl"), new SystemClock()) });
        _game.Runtime.Log.Add(_log);
        _game.Runtime.MakeCurrent();
        foreach (var entry in new[] { "initialise", "init_fullAd", "init_gameDie", "initVideoState", "OtherFullScreenAds", "SeeFanPaiVideo", "SeeUndoVideo", "SeeGameDieVideo", "OpenAdCallback", "ShowPausePanel" })
            _game.Runtime.Inbox.Register(entry, a => _posted.Add((entry, a)));
        _host.Attach(_game.Runtime);
        _game.Step();
    }

    [Fact]
    public void At_start_the_host_configures_the_allowances_and_the_video_state_from_host_json()
    {
        Run("""{ "fullAd": 30, "gameDie": 7, "rewardedVideo": { "shows": false } }""");
        Assert.Equal(new[] { ("initialise", ""), ("init_fullAd", "30"), ("init_gameDie", "7"), ("initVideoState", "false") }, _posted);
    }

    [Fact]
    public void A_shown_full_screen_ad_is_a_countdown_panel_answered_yes_when_it_ends()
    {
        Run("""{ "fullScreenAd": { "shows": true, "seconds": 2 } }""");
        _posted.Clear();
        _host.Call("showFullScreen", "AdsNum", "gameWin");
        _game.Step();
        Assert.Equal("Placement: gameWin", _host.Panels!.Current!.Subject);
        // The ad lasts 2 seconds: after 1.9 there must be no answer yet, and the further 0.2
        // passes the end and brings exactly one.
        _game.RunFor(1.9);
        Assert.Empty(_posted);
        _game.RunFor(0.2);
        Assert.Equal(new[] { ("OtherFullScreenAds", "AdsNum,yes") }, _posted);
        Assert.Null(_host.Panels.Current);
    }

    /// <summary>
    /// Category and label are the same in both cases, so the action alone decides which entry is
    /// told of the watched video.
    /// </summary>
    [Theory]
    [InlineData("抽牌弹窗", "SeeFanPaiVideo")]
    [InlineData("Undo弹窗", "SeeUndoVideo")]
    public void A_video_request_plays_a_countdown_and_reports_the_watched_video(string action, string entry)
    {
        Run("""{ "rewardedVideo": { "seconds": 3 } }""");
        _posted.Clear();
        _host.Call("logEvent", "UFO", action, "seeVedio");
        _game.RunFor(3.1);
        Assert.Equal(new[] { (entry, "") }, _posted);
    }

    [Fact]
    public void The_dead_end_video_reports_SeeGameDieVideo_and_closing_early_reports_nothing()
    {
        Run("{}");
        _posted.Clear();
        _host.Call("logEvent", "道具", "GameBtn", "seeVedio");
        _game.RunFor(1);
        _host.Panels!.CloseEarly();
        // Running well past the video's length shows that closing early ends the countdown for
        // good. The second request then shows that a new video can still play to its end.
        _game.RunFor(5);
        Assert.Empty(_posted);
        _host.Call("logEvent", "道具", "GameBtn", "seeVedio");
        _game.RunFor(3.1);
        Assert.Equal(new[] { ("SeeGameDieVideo", "") }, _posted);
    }

    [Fact]
    public void A_host_that_never_answers_says_what_the_game_waits_for()
    {
        // fullScreenAd.shows is true here, so the test also proves that neverAnswers wins over it.
        Run("""{ "neverAnswers": true, "fullScreenAd": { "shows": true } }""");
        _posted.Clear();
        _host.Call("showFullScreen", "AdsNum", "Exit");
        _host.Call("showOpenAd", "冷启动");
        _host.Call("logEvent", "UFO", "抽牌弹窗", "seeVedio");
        _game.RunFor(10);
        Assert.Empty(_posted);
        foreach (var awaited in new[] { "waits for OtherFullScreenAds", "waits for OpenAdCallback", "waits for SeeFanPaiVideo" })
            Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(awaited));
    }

    [Fact]
    public void Coming_back_from_minimised_is_a_hot_start_unless_an_app_open_ad_is_still_under_way()
    {
        Run("""{ "openAd": { "shows": true, "seconds": 2 } }""");
        _posted.Clear();
        // The Step after resuming lets whatever the return posted reach the recorder.
        void MinimiseAndRestore()
        {
            _game.Runtime.SetApplicationPaused(true);
            _game.Runtime.SetApplicationPaused(false);
            _game.Step();
        }
        MinimiseAndRestore();
        Assert.Equal(new[] { ("ShowPausePanel", "1") }, _posted);
        _host.Call("showOpenAd", "热启动");
        MinimiseAndRestore();
        // The one entry is still the first return's; coming back while the 2-second ad runs adds
        // nothing. Once 2.1 seconds have run, OpenAdCallback arrives and the next return posts
        // ShowPausePanel again.
        Assert.Single(_posted);
        _game.RunFor(2.1);
        MinimiseAndRestore();
        Assert.Equal(new[] { ("ShowPausePanel", "1"), ("OpenAdCallback", ""), ("ShowPausePanel", "1") }, _posted);
    }

    [Theory]
    [InlineData("{}", true)]
    [InlineData("""{ "banner": true }""", true)]
    [InlineData("""{ "banner": false }""", false)]
    public void The_banner_strip_shows_only_while_asked_for_and_never_when_host_json_turns_it_off(string hostJson, bool shows)
    {
        Run(hostJson);
        var strip = _host.Panels!.gameObject.children.Single(c => c.name == "Banner");
        _host.Call("showBanner");
        _game.Step();
        Assert.Equal(shows, strip.activeSelf);
        // BannerShown records the game's request, not what is visible, so it is true even in the
        // case where the strip stays hidden.
        Assert.True(_host.BannerShown, "the game's ask is still known");
        _host.Call("hideBanner");
        _game.Step();
        Assert.False(strip.activeSelf);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1041, 1700)]
    [InlineData(3001, 620)]
    public void The_banner_strip_leaves_the_bars_arrow_in_sight_at_any_window_size(int width, int height)
    {
        Run("{}");
        // The size is changed before the Step, so that the layout read below belongs to the new
        // window.
        _game.Platform.HeadlessWindow.Width = width;
        _game.Platform.HeadlessWindow.Height = height;
        _host.Call("showBanner");
        _game.Step();
        var banner = _host.Panels!.gameObject.children.Single(c => c.name == "Banner");
        var strip = banner.GetComponentsInChildren<Engine.UI.UISprite>().First();
        var screen = _game.Runtime.Screen;
        // The position is the strip's centre, so each edge lies half a width away. Edges are
        // compared in the screen's active units, with zero in the middle: were the active width
        // 1000, the strip would run from -500 to 500 less the arrow slot.
        float left = banner.localPosition.X - strip.size.X / 2, right = banner.localPosition.X + strip.size.X / 2;
        Assert.Equal(-screen.ActiveWidth / 2, left, 0.01f);
        Assert.Equal(screen.ActiveWidth / 2 - BarWidgets.ArrowSlotWidth, right, 0.01f);
        Assert.Equal(-screen.ActiveHeight / 2, banner.localPosition.Y - HostPanels.BannerHeight / 2, 0.01f);
    }

    [Fact]
    public void The_promoted_item_comes_from_host_json_and_store_links_open_nothing()
    {
        Run("""{ "promotedItem": { "title": "Other game", "subTitle": "Try it", "picture": "/tmp/p.png" } }""");
        Assert.True(Engine.Json.JsonText.TryFromJson<RecommendBean>(_host.CallString("getRecommendJson", 2), out var bean, out _));
        // The picture key of host.json reaches the game as logoPic, while the two titles keep
        // their names.
        Assert.Equal(("Other game", "Try it", "/tmp/p.png"), (bean.title, bean.subTitle, bean.logoPic));
        _host.Call("clickRecommendAd", "link", "app", "MainBottom");
        _host.Call("startGooglePlay");
        // Each of the two store calls must log its own line, so the count is exactly two.
        Assert.Equal(2, _log.Lines.Count(l => l.Message.Contains("opens nothing")));
    }
}
