/*
 * Checks two pieces that talk to the host through the logging bridge. EmptyBannerAdCheck counts
 * the cards in its area, and the tests feed it contact begins and ends directly, without moving
 * anything, then compare the banner calls it made. The AdsPlugin part starts the plugin's
 * components, requests an ad, posts the host's answer twice through the inbox and expects the
 * callback to have run once.
 */
using Engine;
using Engine.Headless;
using Engine.Host;
using Engine.Logging;
using Engine.Physics;

namespace Solitaire.Tests.Host;

/// <summary>The banner area's card count with the menu open and closed, and the ad plugin's one-shot callbacks.</summary>
public sealed class BannerAndPluginTests
{
    private readonly HeadlessGame _game = new();
    private LoggingHostBridge Host => (LoggingHostBridge)_game.Runtime.Host;
    private IEnumerable<string> BannerCalls => Host.Calls.Select(c => c.Method).Where(m => m is "showBanner" or "hideBanner" or "visibilityBanner");

    private (EmptyBannerAdCheck Area, ContactArea[] Cards) Banner()
    {
        _game.Runtime.MakeCurrent();
        _ = AdSdk.Instance;
        var area = new GameObject("BannerArea").AddComponent<EmptyBannerAdCheck>();
        area.UIBottom = new BannerRule();
        // The names matter: the area counts these contacts, but not the same component on an
        // object called "Shell".
        var cards = Enumerable.Range(0, 2).Select(i => new GameObject("CardBase " + i).AddComponent<ContactArea>()).ToArray();
        return (area, cards);
    }

    [Theory]
    [InlineData(false, new[] { "hideBanner", "hideBanner", "showBanner", "visibilityBanner" })]
    [InlineData(true, new string[0])]
    public void Two_cards_in_and_one_out_keep_the_banner_hidden_the_second_out_shows_it_once(bool menuOpen, string[] calls)
    {
        var (area, cards) = Banner();
        AdSdk.Instance!.menuShowing = menuOpen;
        area.OnContactBegin(cards[0]);
        area.OnContactBegin(cards[1]);
        area.OnContactEnd(cards[0]);
        // The count is 2 - 1 = 1 here, so the area is still covered and no showBanner may be sent
        // yet.
        Assert.True(area.InCollision());
        area.OnContactEnd(cards[1]);
        area.OnContactEnd(cards[1]); // a stray end: the count stays at 0
        Assert.Equal(0, area.CollisionCount);
        // Three ends came in, yet showBanner is expected once, from the end that brought the count
        // to 0. With the menu open the contacts are still counted, but no banner call is made.
        Assert.Equal(calls, BannerCalls);
    }

    [Fact]
    public void Objects_that_are_not_cards_do_not_count()
    {
        var (area, _) = Banner();
        area.OnContactBegin(new GameObject("Shell").AddComponent<ContactArea>());
        Assert.False(area.InCollision());
    }

    [Fact]
    public void The_plugins_callbacks_run_once_with_the_hosts_answer_and_its_opening_events_go_once_per_run()
    {
        _game.Runtime.MakeCurrent();
        new GameObject("stats").AddComponent<AdsPlugin.FireBaseStats>();
        new GameObject("sdk").AddComponent<AdsPlugin.AdSdk>();
        _game.Step();
        // A second plugin object in the same run must not send the opening event again, hence the
        // Single check below.
        new GameObject("sdk 2").AddComponent<AdsPlugin.AdSdk>();
        _game.Step();
        var sdk = AdsPlugin.AdSdk.Instance!;
        Assert.Single(Host.Calls, c => c.Method == "logEvent" && Equals(c.Arguments[0], "打开游戏次数"));
        Assert.Equal(1, _game.Preferences.GetInt(AdsPlugin.AdSdk.InstallKey));

        var full = new List<bool>();
        sdk.showFullAdsGameover(full.Add, "over");
        _game.Runtime.Inbox.Post("AdsPlugin.DoCallBack", "true");
        // Both answers are queued before the frame runs, so the second arrives right after the
        // first and must find no callback left.
        _game.Runtime.Inbox.Post("AdsPlugin.DoCallBack", "true");
        var video = new List<string>();
        sdk.showVideoAds(video.Add, "gift");
        _game.Runtime.Inbox.Post("AdsPlugin.DoVideoCallBack", "done");
        _game.Runtime.Inbox.Post("AdsPlugin.DoVideoCallBack", "again");
        _game.Step();
        Assert.Equal(new[] { true }, full);
        Assert.Equal(new[] { "done" }, video);
    }
}
