using Engine.Host;

namespace Solitaire.Tests.Records;

/// <summary>A table one tap from the win: every foundation up to its queen, the four kings in the columns.</summary>
public static class WinTable
{
    public static void LayOneTapFromWin(TableFixture t)
    {
        t.ClearTable();
        string[] suits = { "H", "D", "S", "C" };
        string[] ranks = { "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q" };
        for (int i = 0; i < 4; i++) t.Lay(t.Site(i), ranks.Select(r => "+" + r + suits[i]).ToArray());
        for (int i = 0; i < 4; i++) t.Lay(t.Column(i), "+K" + suits[i]);
    }

    /// <summary>Plays the four kings home by taps; the last one wins, and the win screen has just filled.</summary>
    public static void PlayToWin(TableFixture t)
    {
        foreach (var suit in new[] { "H", "D", "S" })
        {
            t.Game.Click(t.At(t.Card("K" + suit)));
            t.Game.Step(30);
        }
        t.Game.Click(t.At(t.Card("KC")));
        // The win waits for the host's answer to its full-screen ad.
        t.AnswerFullScreenAd();
        Assert.True(t.Ctrl.uiGameWin!.IsShowing());
    }

    public static List<string> Events(TableFixture t) =>
        ((LoggingHostBridge)t.Game.Runtime.Host).Calls.Where(c => c.Method == "logEvent").Select(c => string.Join("|", c.Arguments)).ToList();
}
