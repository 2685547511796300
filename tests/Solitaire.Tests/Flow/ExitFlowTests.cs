/*
 * Follows the back key from the bare table to the host's quit call. Escape opens the exit panel,
 * at once or after the host has answered a full-screen ad request, and the panel's yes button
 * saves, reports the playing time and asks the host to quit. The tests read these steps from the
 * calls recorded by the logging host bridge. The clock and the static start time are set by hand
 * where the reported time matters.
 */
using Engine.Host;
using Engine.Input;

namespace Solitaire.Tests.Flow;

/// <summary>The back key on a bare table, the exit panel with and without its ad, and leaving the game.</summary>
public class ExitFlowTests
{
    private static LoggingHostBridge Host(TableFixture t) => (LoggingHostBridge)t.Game.Runtime.Host;

    /// <summary>
    /// Waits out the closing clip, so that a dialog closed by this press is gone before the next
    /// one.
    /// </summary>
    private static void Escape(TableFixture t)
    {
        t.Game.PressKey(Key.Escape);
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
    }

    /// <summary>
    /// Looks through the calls recorded since the fixture was built, so it also proves that a
    /// request was never made.
    /// </summary>
    private static bool Asked(TableFixture t, string method) => Host(t).Calls.Any(c => c.Method == method);

    [Fact]
    public void An_open_dialog_takes_the_back_key_and_the_next_press_opens_the_exit_panel()
    {
        using var t = new TableFixture();
        var menu = DialogBuilder.Create<UIDialog>(t.Ctrl.uiDialogsGo!, "Menu", t.Ctrl.dialogs);
        t.Ctrl.ShowDialog(menu);
        Escape(t);
        Assert.False(menu.IsShowing());
        Assert.False(t.Ctrl.Ads_panel!.IsShowing());

        Escape(t);
        Assert.True(t.Ctrl.Ads_panel.IsShowing());
        Escape(t); // the panel itself takes the key as its "no"
        Assert.False(t.Ctrl.Ads_panel.IsShowing());
        Assert.False(Asked(t, "quitSelf"));
    }

    [Fact]
    public void With_the_exit_ad_off_the_panel_opens_at_once_without_asking_the_host()
    {
        using var t = new TableFixture();
        Escape(t);
        Assert.True(t.Ctrl.Ads_panel!.IsShowing());
        Assert.False(Asked(t, "showFullScreen"));
    }

    [Fact]
    public void With_the_exit_ad_on_the_panel_waits_for_the_ad_and_opens_once_per_press()
    {
        using var t = new TableFixture();
        // The flag is read when the key is pressed, so it has to be set first.
        AdSdk.Instance!.adControlParams.exit = true;
        t.Game.PressKey(Key.Escape);
        Assert.False(t.Ctrl.Ads_panel!.IsShowing());
        // Single also fails if one press asks the host twice.
        var ask = Host(t).Calls.Single(c => c.Method == "showFullScreen");
        Assert.Equal(new object?[] { "AdsNum", "Exit" }, ask.Arguments);

        AdSdk.Instance.OtherFullScreenAds("AdsNum,yes");
        Assert.True(t.Ctrl.Ads_panel.IsShowing());
        t.Ctrl.Ads_panel.OnClose();
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
        // The one request has already been answered, so another answer must leave the closed panel
        // closed.
        AdSdk.Instance.OtherFullScreenAds("AdsNum,no"); // an answer meant for another placement
        Assert.False(t.Ctrl.Ads_panel.IsShowing());
    }

    [Fact]
    public void Leaving_saves_the_game_reports_the_time_even_across_midnight_and_asks_the_host_to_quit()
    {
        using var t = new TableFixture();
        // One minute past midnight is second 60 of the day and 23:59 is second 86340, so the
        // report reads 60 - 86340 = -86280.
        t.Game.Clock.UtcNow = new DateTime(2026, 12, 24, 0, 1, 0, DateTimeKind.Utc);
        GameControl.time_start = 23 * 3600 + 59 * 60; // the game began at 23:59
        GameControl.startType = 1;
        Escape(t);
        t.Ctrl.Ads_panel!.yesBtn!.OnClick();

        Assert.True(t.Game.Preferences.HasKey("SaveHistory_" + t.Column(0).type));
        Assert.True(Stats.Instance!.pause);
        var calls = Host(t).Calls.Select(c => c.ToString()).ToList();
        int report = calls.IndexOf("logEvent(\"time\", \"normal\", \"-86280\")");
        Assert.True(report >= 0, string.Join("\n", calls));
        // Quitting must be the last call, since the time report has to reach the host before it.
        Assert.Equal("quitSelf()", calls[^1]);
    }
}
