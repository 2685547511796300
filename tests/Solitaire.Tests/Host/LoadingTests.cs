/*
 * Drives the loading scene in a headless game by moving its clock and scripting the host's
 * answers. Start prepares the host and the store, loads the launch scene and returns the bar; the
 * tests then run the clock to just before and just after each deadline. Host calls are recorded,
 * so an ad request is checked by counting or reading those records, and the host's reply is played
 * by posting or calling OpenAdCallback. The last two tests reuse the same start to reach the pause
 * panel, which has its own bar.
 */
using Engine.Headless;
using Engine.Host;
using Engine.Logging;
using OpenAds;

namespace Solitaire.Tests.Host;

/// <summary>The loading scene with the clock driven: the bar's run, the app-open ad exchange, the pause panel.</summary>
public sealed class LoadingTests
{
    private readonly HeadlessGame _game = new();
    private readonly MemoryLogSink _log = new();
    private LoggingHostBridge Host => (LoggingHostBridge)_game.Runtime.Host;

    public LoadingTests() => _game.Runtime.Log.Add(_log);

    /// <summary>
    /// Sets the bar's length through coldLoading, in seconds. The host's answer and the first-start
    /// key must be in place before the scene loads. A missing key means a first start, and 0 means
    /// a later one.
    /// </summary>
    private LoadingProgressBar Start(int coldLoading, bool firstStart)
    {
        Host.SetAnswer("getAdControlParams", $"{{\"coldLoading\":{coldLoading},\"hotLoading\":1}}");
        if (!firstStart) _game.Preferences.SetInt(LoadingProgressBar.FirstStartKey, 0);
        GameBoot.Install(_game.Runtime, new GameBootOptions());
        _game.Runtime.Scenes.LoadNow(GameBoot.LaunchScene);
        _game.Step();
        // The pause panel's bar is the same type, so it is filtered out; Single throws unless
        // exactly one other bar remains.
        return _game.Runtime.FindObjectsOfType<LoadingProgressBar>().Single(b => !b.isPauseLoading);
    }

    private string Scene => _game.Runtime.Scenes.active.name;
    private int OpenAdRequests => Host.Calls.Count(c => c.Method == "showOpenAd");

    [Fact]
    public void The_first_start_ever_runs_the_whole_bar_requests_no_ad_and_the_next_start_does()
    {
        var bar = Start(coldLoading: 2, firstStart: true);
        // 1.9 of 2 seconds puts the bar near 0.95, still short of its end.
        _game.RunFor(1.9);
        Assert.Equal(LoadingScene.Name, Scene);
        Assert.InRange(bar.current, 0.9f, 1f);
        // Passes the bar's end by 0.1 seconds, then the hold, then a small margin for the scene
        // change.
        _game.RunFor(0.2 + LoadingScene.HoldSeconds + 0.1);
        Assert.Equal(TableScene.Name, Scene);
        Assert.Equal(0, OpenAdRequests);
        Assert.Equal(0, _game.Preferences.GetInt(LoadingProgressBar.FirstStartKey, 1));
    }

    [Fact]
    public void A_later_start_asks_for_the_ad_and_goes_on_half_a_second_after_the_answer()
    {
        Start(coldLoading: 1, firstStart: false);
        _game.RunFor(1 + LoadingScene.HoldSeconds + 0.1);
        Assert.Equal(new object[] { "冷启动" }, Host.Calls.Single(c => c.Method == "showOpenAd").Arguments);
        Assert.Contains(Host.Calls, c => c.Method == "logEvent" && c.Arguments.SequenceEqual(new object[] { "冷启动", "冷启动", "" }));
        _game.RunFor(2);
        Assert.Equal(LoadingScene.Name, Scene); // a host that never answers leaves the loading scene in place
        _game.Runtime.Inbox.Post("OpenAdCallback", "");
        // 0.4 and then 0.6 seconds after the answer fall on either side of the half-second delay.
        _game.RunFor(0.4);
        Assert.Equal(LoadingScene.Name, Scene);
        _game.RunFor(0.2);
        Assert.Equal(TableScene.Name, Scene);
    }

    [Fact]
    public void An_ad_ready_after_two_seconds_of_five_ends_the_bar_at_about_forty_percent()
    {
        var bar = Start(coldLoading: 5, firstStart: false);
        _game.RunFor(2);
        Assert.Equal(0, OpenAdRequests);
        // Readiness changes only now, at 2 of 5 seconds, so the bar stops near 2 / 5 = 0.40; the
        // range leaves room for the extra frames.
        Host.SetAnswer("isOpenAdLoaded", true);
        _game.Step(2);
        Assert.InRange(bar.current, 0.38f, 0.43f);
        // An early end still keeps the full hold: no request just before it runs out, one just
        // after.
        _game.RunFor(LoadingScene.HoldSeconds - 0.05);
        Assert.Equal(0, OpenAdRequests);
        _game.RunFor(0.1);
        Assert.Equal(1, OpenAdRequests);
        Assert.InRange(bar.current, 0.38f, 0.43f);
        Assert.Equal(((int)Math.Round(bar.current * 100)).ToString() + "%", bar.label!.text);
    }

    [Fact]
    public void No_early_end_in_the_first_one_and_a_half_seconds()
    {
        var bar = Start(coldLoading: 5, firstStart: false);
        Host.SetAnswer("isOpenAdLoaded", true);
        _game.RunFor(1.4);
        Assert.True(bar.InProgress);
        Assert.Equal(0, OpenAdRequests);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", true)]   // the loading scene is the first of the build: the panel stays
    [InlineData("", true)]
    public void ShowPausePanel_in_the_first_scene_never_hides_the_panel(string value, bool showing)
    {
        Start(coldLoading: 5, firstStart: false);
        var sdk = OpenAdSdk.Instance()!;
        // Shows the panel first, so that the second command has a visible panel it could hide.
        sdk.ShowPausePanel("1");
        sdk.ShowPausePanel(value);
        Assert.Equal(showing, sdk.currentPausePanel!.activeSelf);
        Assert.Contains(_log.Lines, l => l.Message.Contains("OpenAdSdk: Get Command"));
    }

    [Fact]
    public void A_hot_start_runs_the_pause_panels_bar_then_hides_it_after_the_hosts_answer()
    {
        // A first start requests no ad, so the table is reached without an answer from the host.
        Start(coldLoading: 1, firstStart: true);
        _game.RunFor(1.5);
        Assert.Equal(TableScene.Name, Scene);
        // The bottom bar out of view, as after the first touch of a card: with it in view the banner stays hidden.
        GameControl.gameControl!.uiBottom!.ShowMenu();
        var sdk = OpenAdSdk.Instance()!;
        _game.Runtime.Inbox.Post("ShowPausePanel", "1");
        _game.Step();
        Assert.True(sdk.currentPausePanel!.activeSelf);
        Assert.Contains(Host.Calls, c => c.Method == "hideBanner");
        _game.RunFor(1 + LoadingScene.HoldSeconds + 0.1);
        Assert.Equal(new object[] { "热启动" }, Host.Calls.Last(c => c.Method == "showOpenAd").Arguments);
        sdk.OpenAdCallback("");
        _game.RunFor(0.6);
        Assert.False(sdk.currentPausePanel.activeSelf);
        // Only the latest banner call counts, since the hide made when the panel opened is also on
        // record.
        Assert.Equal("showBanner", Host.Calls.Last(c => c.Method is "showBanner" or "hideBanner").Method);
    }
}
