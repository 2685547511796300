using System.Text.Json;
using Engine.Headless;
using Engine.Logging;
using Engine.Time;

namespace Solitaire.Tests.Host;

/// <summary>The desktop's stand-in host: host.json, the next-frame ad answer, the analytics file, quitting.</summary>
public sealed class DesktopHostTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("klondike-host-").FullName;
    private readonly MemoryLogSink _log = new();
    private string HostJson => Path.Combine(_folder, "host.json");
    private string Analytics => Path.Combine(_folder, "analytics.jsonl");

    public DesktopHostTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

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
        var p = Switches("""{ "adControlParams": { "exit": true, "winGame": "no", "undoHitInterval": 2.5, "bogus": 1, "replay": false }, "other": 1 }""");
        Assert.True(p.exit);
        Assert.False(p.replay);
        Assert.True(p.winGame);
        Assert.Equal(1000000000, p.undoHitInterval);
        foreach (var part in new[] { "\"winGame\"", "\"undoHitInterval\"", "\"bogus\"", "\"other\"" })
            Assert.True(_log.Contains(part), part);
    }

    [Fact]
    public void A_full_screen_ad_is_answered_on_the_next_frame_as_not_shown()
    {
        var game = new HeadlessGame();
        var host = new DesktopHost(new HostSettings(), Analytics, game.Clock);
        string? answer = null;
        game.Runtime.Inbox.Register(AdSdk.OtherFullScreenAdsEntry, a => answer = a);
        host.Connect(game.Runtime.Inbox, () => { });
        host.Call("showFullScreen", "AdsNum", "Exit");
        Assert.Null(answer);
        game.Step();
        Assert.Equal("AdsNum,no", answer);
    }

    [Fact]
    public void Each_event_is_one_json_line_in_the_analytics_file_and_quitSelf_quits()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 24, 9, 30, 0, DateTimeKind.Utc));
        var host = new DesktopHost(new HostSettings(), Analytics, clock);
        bool quit = false;
        host.Connect(new Engine.Host.HostInbox(), () => quit = true);
        host.Call("logEvent", "GameOpen", "场景", "进入游戏界面");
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
        Assert.True(p.newGame);
    }
}
