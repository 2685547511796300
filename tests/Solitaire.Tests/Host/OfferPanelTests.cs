/*
 * Checks the two video offer panels and the dead-end video against a dealt table. The tests set
 * the allowances or post a host message, let the game run, then read the panels, the move history
 * and the recorded host calls.
 */
using Engine.Host;

namespace Solitaire.Tests.Host;

/// <summary>The video offers: their button follows the host's video readiness and today's videos left.</summary>
public class OfferPanelTests
{
    /// <summary>
    /// Readiness and a remaining count are both needed: a ready video with 0 left gives the same
    /// disabled button and label as no video at all.
    /// </summary>
    public static TheoryData<bool, int, bool, string> Cases => new()
    {
        // video ready, videos left today -> button enabled, label
        { true, 20, true, "20 times left today" },
        { false, 20, false, "no videoAds ready" },
        { true, 0, false, "no videoAds ready" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_video_button_works_only_with_a_ready_video_and_videos_left(bool ready, int left, bool enabled, string label)
    {
        using var t = new TableFixture();
        var allowances = ExcitationManager.Instance!;
        allowances._videoReady = ready;
        allowances.fanPaiRewardCount = left;
        // Both counts are set because the loop below opens both panels.
        allowances.undoRewardCount = left;
        foreach (VideoOffer offer in new VideoOffer[] { t.Ctrl.ChouPaiPanel!, t.Ctrl.UndoPanel! })
        {
            offer.Open();
            t.Game.Step();
            Assert.Equal((enabled, label), (offer.videoBtn!.isEnabled, offer.videoNum!.text));
            // The click is sent even to a disabled button, which must ignore it and leave the
            // panel open.
            offer.videoBtn.OnClick();
            t.Game.RunFor(1);
            Assert.Equal(enabled, !offer.IsShowing());
        }
        var host = (LoggingHostBridge)t.Game.Runtime.Host;
        // One event per panel makes two when enabled; a disabled button must send none.
        Assert.Equal(enabled ? 2 : 0, host.Calls.Count(c => c.Method == "logEvent" && Equals(c.Arguments[2], "seeVedio")));
    }

    [Fact]
    public void Close_sends_its_event_and_hides_the_panel()
    {
        using var t = new TableFixture();
        t.Ctrl.ChouPaiPanel!.Open();
        t.Game.Step();
        t.Ctrl.ChouPaiPanel.closeBtn!.OnClick();
        t.Game.RunFor(1);
        Assert.False(t.Ctrl.ChouPaiPanel.IsShowing());
        var host = (LoggingHostBridge)t.Game.Runtime.Host;
        Assert.Contains(host.Calls, c => c.Method == "logEvent" && c.Arguments.SequenceEqual(new object[] { "UFO", "抽牌弹窗", "close" }));
    }

    [Fact]
    public void A_watched_dead_end_video_reported_by_the_host_makes_a_rescue_move()
    {
        using var t = new TableFixture();
        // Counted before the message, so the rescue must add exactly one entry to the history.
        int moves = t.History.moveList.Count;
        t.Game.Runtime.Inbox.Post("SeeGameDieVideo", "");
        t.Settle();
        Assert.Equal(moves + 1, t.History.moveList.Count);
        var host = (LoggingHostBridge)t.Game.Runtime.Host;
        Assert.Contains(host.Calls, c => c.Method == "logEvent" && c.Arguments.SequenceEqual(new object[] { "UFO", "礼物盒子", "观看完成" }));
    }
}
