using Engine.Host;

namespace Solitaire.Tests.Flow;

/// <summary>What the first frame sends and shows.</summary>
public class FirstFrameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the host asks for the calendar: it opens, and its buttons start the game
    public void The_first_frame_says_hello_and_deals_a_game_when_no_daily_screen_is_due(bool noticeTarget)
    {
        using var t = new TableFixture(beforeScene: g => AdSdk.Instance!.noticeTarget = noticeTarget);
        var events = ((LoggingHostBridge)t.Game.Runtime.Host).Calls.Where(c => c.Method == "logEvent").Select(c => string.Join("|", c.Arguments)).ToList();
        Assert.Contains("GameOpen|场景|进入游戏界面", events);
        Assert.Contains("GameOpen|all|", events);
        Assert.Equal(noticeTarget, t.Ctrl.gameInit);
        Assert.Equal(!noticeTarget, t.Ctrl.uiCardsContainerGo.activeSelf);
        Assert.Equal(noticeTarget, t.Ctrl.dialogs.anyOpen);
        Assert.Equal(noticeTarget, t.Ctrl.uiDaily30!.IsShowing());
    }
}
