/*
 * Checks how AdSdk pairs a ShowFullAdsThen request with the host's later OtherFullScreenAds
 * answer, and how it reads the ad switches. Except for the check of the printed form, each test
 * sets up a TableFixture before it reaches for AdSdk.Instance. The test then plays the host
 * itself: it passes in the answer text or presets one with SetAnswer, then looks at which
 * continuations ran and which calls the logging bridge recorded.
 */
using Engine.Host;
using Engine.Logging;

namespace Solitaire.Tests.Host;

/// <summary>The full-screen ad exchange and the ad switches the host hands over.</summary>
public class AdExchangeTests
{
    [Theory]
    [InlineData("AdsNum,yes", true)]
    [InlineData("AdsNum,no", false)]
    [InlineData("AdsNum", false)]
    public void The_second_field_says_whether_an_ad_was_shown(string text, bool shown)
    {
        using var t = new TableFixture();
        var heard = new List<bool>();
        AdSdk.Instance!.ShowFullAdsThen(true, "gameWin", heard.Add);
        // With no comma in the text there is no second field, and the continuation must still run,
        // with false, so that the game is not left waiting.
        AdSdk.Instance.OtherFullScreenAds(text);
        AdSdk.Instance.OtherFullScreenAds(text); // the continuation removed itself
        Assert.Equal(new[] { shown }, heard);
    }

    [Fact]
    public void Without_a_subscriber_an_answer_changes_nothing()
    {
        using var t = new TableFixture();
        AdSdk.Instance!.OtherFullScreenAds("AdsNum,yes");
        Assert.False(t.Ctrl.Ads_panel!.IsShowing());
    }

    [Fact]
    public void Two_placements_pending_at_once_both_continue_on_one_answer()
    {
        using var t = new TableFixture();
        var order = new List<string>();
        AdSdk.Instance!.ShowFullAdsThen(true, "新游戏", _ => order.Add("new game"));
        AdSdk.Instance.ShowFullAdsThen(true, "gameWin", _ => order.Add("win"));
        // A single answer releases both waiting continuations in the order they were asked for;
        // neither request replaces the other.
        AdSdk.Instance.OtherFullScreenAds("AdsNum,no");
        Assert.Equal(new[] { "new game", "win" }, order);
        var asked = ((LoggingHostBridge)t.Game.Runtime.Host).Calls.Where(c => c.Method == "showFullScreen").Select(c => c.Arguments[1]);
        Assert.Equal(new object?[] { "新游戏", "gameWin" }, asked);
    }

    [Fact]
    public void A_switch_that_is_off_continues_at_once_with_false_and_asks_nothing()
    {
        using var t = new TableFixture();
        var heard = new List<bool>();
        AdSdk.Instance!.ShowFullAdsThen(false, "TipBox_restart", heard.Add);
        Assert.Equal(new[] { false }, heard);
        // False was heard without any answer being passed in, so the continuation ran inside
        // ShowFullAdsThen itself.
        Assert.DoesNotContain(((LoggingHostBridge)t.Game.Runtime.Host).Calls, c => c.Method == "showFullScreen");
    }

    [Theory]
    [InlineData("{\"exit\":true}", true, true)]
    [InlineData("{\"winGame\":false,\"newGame\":\"false\"}", false, false)]
    public void Switches_missing_from_the_text_keep_their_defaults(string text, bool exit, bool winGame)
    {
        using var t = new TableFixture();
        ((LoggingHostBridge)t.Game.Runtime.Host).SetAnswer("getAdControlParams", text);
        AdSdk.Instance!.getAdControlParams();
        var p = AdSdk.Instance.adControlParams;
        Assert.Equal((exit, winGame), (p.exit, p.winGame));
        // The second case gives newGame as the string "false", which must still read as the
        // boolean; the first omits it and keeps true.
        Assert.Equal(text.Contains("newGame") ? false : true, p.newGame);
        Assert.True(p.replay);
    }

    [Fact]
    public void Text_that_does_not_read_leaves_every_switch_as_it_was()
    {
        using var t = new TableFixture();
        // The default of exit is false, so setting it to true first tells "left as it was" apart
        // from "reset to defaults".
        AdSdk.Instance!.adControlParams.exit = true;
        ((LoggingHostBridge)t.Game.Runtime.Host).SetAnswer("getAdControlParams", "{exit: nope");
        AdSdk.Instance.getAdControlParams();
        Assert.True(AdSdk.Instance.adControlParams.exit);
        Assert.Contains(t.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("ad switches do not read"));
    }

    [Fact]
    public void The_logged_form_lists_score_before_winGame()
    {
        // The whole string is compared, so this pins the default values as well as the order of
        // the switches.
        Assert.Equal(
            "{newGame=True,exit=False,replay=True,statistics=False,options=False,theme=False,threeCards=False,daily=False,dailyPlay=False,score=False,winGame=True,undoHitInterval=1000000000,}",
            new AdControlParams().ToString());
    }
}
