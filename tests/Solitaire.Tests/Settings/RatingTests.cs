/*
 * Checks when the rating prompt appears, what a star or a dismissal does, and how the rateNotice
 * number decides whether it may appear again. Prompts are shown through the controller or directly
 * on the box, clicked, and then judged by the stored number, the visible dialogs and the calls
 * logged by the host. In these cases 1 lets the prompt show, 0 and 3 keep it away, and rating
 * stores 0. The tip box uses the same number but moves it along different steps.
 */
using Engine.Host;

namespace Solitaire.Tests.Settings;

/// <summary>The five-star prompt: the stars, the store page on the desktop, and the ladder that keeps a dismissed prompt away.</summary>
public class RatingTests
{
    /// <summary>
    /// Relies on the headless runtime's host being the logging one; the cast fails otherwise. The
    /// result is used for its length, so a store page opened twice would show up as 2.
    /// </summary>
    private static List<string> StoreCalls(TableFixture t) =>
        ((LoggingHostBridge)t.Game.Runtime.Host).Calls.Where(c => c.Method == "startGooglePlay").Select(c => c.Method).ToList();

    /// <summary>
    /// Up to three stars brings the thank-you message, five opens the store, and four does neither.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(3, true, false)]
    [InlineData(4, false, false)]
    [InlineData(5, false, true)]
    public void A_star_fills_up_to_itself_ends_the_prompts_and_thanks_or_opens_the_store(int star, bool thanks, bool store)
    {
        using var t = new TableFixture();
        Assert.True(t.Ctrl.ShowRate());
        var box = t.Ctrl.uiRateBox!;
        t.Game.Step(2);
        t.ClickOn(box.uiStarBGList[star - 1]);
        // Star 3 must give on, on, on, off, off: the stars up to the clicked one are lit and the
        // rest stay dark.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < star), box.uiStarList.Select(s => s.activeSelf));
        Assert.Equal(0, t.Game.Preferences.GetInt("rateNotice"));
        var message = t.Ctrl.uiMessageBox!;
        Assert.Equal(thanks, message.IsShowing());
        if (thanks) Assert.Equal("Thanks for your rating.", message.uiText!.text);
        Assert.Equal(store ? 1 : 0, StoreCalls(t).Count);
        t.Settle();
        Assert.False(box.IsShowing());
        // The stored 0 ends the prompts, so asking again on the same table is refused.
        Assert.False(t.Ctrl.ShowRate());
    }

    [Fact]
    public void Dismissing_a_win_prompt_steps_the_ladder_and_it_does_not_come_back()
    {
        using var t = new TableFixture();
        var box = t.Ctrl.uiRateBox!;
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The type is set before each showing because it decides what closing does: a win
            // prompt moves rateNotice, an unlock prompt leaves it.
            box.SetType(UIRateBox.RateType.game_win);
            box.Show(true);
            t.Game.Step(2);
            t.ClickOn(box.uiCloseBtn!.gameObject);
            t.Settle();
            seen.Add(t.Game.Preferences.GetInt("rateNotice"));
        }
        // From the starting 1 the first dismissal stores 3, the second 6, and the third stays at
        // 6, the top of this ladder.
        Assert.Equal([3, 6, 6], seen);
        Assert.False(t.Ctrl.ShowRate());
    }

    [Fact]
    public void Closing_an_unlock_prompt_leaves_the_state_alone()
    {
        using var t = new TableFixture();
        t.Ctrl.ShowRate2Unlock();
        t.Game.Step(2);
        t.ClickOn(t.Ctrl.uiRateBox!.uiCloseBtn!.gameObject);
        // Still the starting value 1, so a prompt raised by a locked item does not use up a step.
        Assert.Equal(1, t.Settings.rateNotice);
    }

    /// <summary>
    /// Both conditions must hold: at least three wins and rateNotice at 1. Two wins is too early,
    /// and seven wins with 3 or 0 shows nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(3, 1, true)]
    [InlineData(7, 1, true)]
    [InlineData(7, 3, false)]
    [InlineData(7, 0, false)]
    public void The_prompt_follows_the_win_screen_from_the_third_won_game_while_it_is_due(int won, int rateNotice, bool shows)
    {
        using var t = new TableFixture();
        t.Settings.rateNotice = rateNotice;
        t.Ctrl.OnWinScreenClosed(won);
        Assert.Equal(shows, t.Ctrl.uiRateBox!.IsShowing());
        if (shows) Assert.Equal(UIRateBox.RateType.game_win, t.Ctrl.uiRateBox.type);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Closing_the_win_screen_of_the_third_won_game_asks_for_a_rating(int wonBefore, bool asks)
    {
        using var t = new TableFixture();
        // Set before the win is played, which adds one: 2 becomes the third win and asks, 1
        // becomes the second and does not.
        TotalStats.Instance!.GetDraw1Stats().gameWon = wonBefore;
        Records.WinTable.LayOneTapFromWin(t);
        Records.WinTable.PlayToWin(t);
        // Runs just past the win screen's blocking time, so that the confirm below is accepted.
        t.Game.RunFor(UIGameWin.BlockSeconds + 0.1);
        t.Ctrl.uiGameWin!.OnConfirmBtn();
        // The prompt may not appear over the win screen; it comes once that screen has finished
        // closing.
        Assert.False(t.Ctrl.uiRateBox!.IsShowing());
        t.Settle();
        Assert.Equal(asks, t.Ctrl.uiRateBox.IsShowing());
    }

    [Fact]
    public void A_rating_outside_the_options_points_the_bar_at_them()
    {
        using var t = new TableFixture();
        var tips = new List<bool>();
        // The list's Add stands in for the callback, so the final check proves it ran exactly once
        // and with true.
        t.Ctrl.showOptionTips = tips.Add;
        t.Ctrl.ShowRate();
        t.Game.Step(2);
        t.ClickOn(t.Ctrl.uiRateBox!.uiStarBGList[3]);
        Assert.Equal([true], tips);
    }

    /// <summary>
    /// Choosing later moves 2 to 7, then 7 to 10, where it stays. Rating stores 0 whatever the
    /// step.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 0)]
    [InlineData(false, 2, 7)]
    [InlineData(false, 7, 10)]
    [InlineData(false, 10, 10)]
    public void The_tip_box_rates_or_steps_its_own_ladder(bool rate, int before, int after)
    {
        using var t = new TableFixture();
        t.Settings.rateNotice = before;
        var tip = t.Ctrl.uiRateTipBox!;
        tip.SetType(UIRateBox.RateType.game_win);
        tip.Show(true);
        t.Game.Step(2);
        t.ClickOn((rate ? tip.uiRateBtn! : tip.uiLaterBtn!).gameObject);
        Assert.Equal(after, t.Game.Preferences.GetInt("rateNotice"));
        // Agreeing to rate in the tip box does not itself open the store page.
        Assert.Empty(StoreCalls(t));
    }
}
