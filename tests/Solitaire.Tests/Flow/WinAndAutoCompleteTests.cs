/*
 * Lays nearly finished games and takes them to the win, either through the auto-complete run or by
 * one last click. LayEndgame serves the tests of the offer and LayLastMove those of the win, with
 * Run naming the cards of the foundations. The order of calls matters: a win first asks the host
 * for a full-screen ad, and the win screen shows only after AnswerFullScreenAd has reported that
 * ad over. The fireworks tests start from WinWithFireworks, which goes through that order, and
 * then let time run past the six-second step.
 */
using Engine.Input;

namespace Solitaire.Tests.Flow;

/// <summary>The auto-complete offer and run, the win shown once, and the fireworks' end.</summary>
public class WinAndAutoCompleteTests
{
    /// <summary>
    /// Both ends are included, hence the + 1: Run('S', 9, 11) gives "+9S", "+10S" and "+JS", each
    /// face up.
    /// </summary>
    private static string[] Run(char suit, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(r => "+" + (r switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => r.ToString() }) + suit).ToArray();

    /// <summary>
    /// Spades to 9, hearts to 10, diamonds to jack, clubs to 8 on the foundations; the rest face up
    /// in four alternating runs, on the waste and in the stock.
    /// </summary>
    private static void LayEndgame(TableFixture t, string[] waste, string[] stock)
    {
        t.ClearTable();
        t.Lay(t.Site(0), Run('S', 1, 9));
        t.Lay(t.Site(1), Run('H', 1, 10));
        t.Lay(t.Site(2), Run('D', 1, 11));
        t.Lay(t.Site(3), Run('C', 1, 8));
        t.Lay(t.Column(0), "+KH", "+QS", "+JH", "+10S");
        t.Lay(t.Column(1), "+KC", "+QD", "+JC");
        t.Lay(t.Column(2), "+KS", "+QH");
        t.Lay(t.Column(3), "+KD", "+QC");
        // The foundations hold 38 cards and the columns 11, so waste and stock must share the last
        // three, JS, 9C and 10C, to make 52.
        if (waste.Length > 0) t.Lay(t.Waste, waste);
        if (stock.Length > 0) t.Lay(t.Stock, stock);
    }

    private static UIAutoComplete Offer(TableFixture t) => t.Ctrl.uiAutoComplete!;

    /// <summary>
    /// The last row has the same cards as the first, but in draw three the two waste cards prevent
    /// the offer. The draw-three rows that are offered have one waste card or none.
    /// </summary>
    public static TheoryData<int, string, string[], string[], bool> Positions => new()
    {
        // draw mode, what the columns hide, waste, stock, offered
        { 1, "", new[] { "+JS", "+9C" }, new[] { "10C" }, true },
        { 1, "a face-down card", new[] { "+JS", "+9C" }, new[] { "10C" }, false },
        { 3, "", new[] { "+9C" }, new[] { "10C", "JS" }, true },
        { 3, "", new string[0], new[] { "9C", "10C", "JS" }, true },
        { 3, "", new[] { "+JS", "+9C" }, new[] { "10C" }, false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_offer_follows_the_position(int mode, string hidden, string[] waste, string[] stock, bool offered)
    {
        using var t = new TableFixture();
        t.Settings.cardMode = mode;
        LayEndgame(t, waste, stock);
        // Turns the king of diamonds under the queen of clubs face down; one hidden card is enough
        // to withhold the offer.
        if (hidden.Length > 0) t.Column(3).cardStack[0].Flip(false, false);
        // The call both answers and updates the offer on screen, so the two must agree.
        Assert.Equal(offered, t.Ctrl.CheckGamePoint());
        Assert.Equal(offered, Offer(t).IsShowing());
    }

    [Fact]
    public void In_draw_three_a_stock_tap_that_fans_out_two_cards_withdraws_the_offer_and_it_returns_when_they_go()
    {
        using var t = new TableFixture();
        t.Settings.cardMode = 3;
        LayEndgame(t, new string[0], new[] { "9C", "10C", "JS" });
        Assert.True(t.Ctrl.CheckGamePoint());
        // The draw leaves more than one card on the waste, the situation in which draw three makes
        // no offer.
        t.Game.PressKey(Key.Space);
        // Waits out the offer's clip before asking whether it still shows.
        t.Game.RunFor(UIAutoComplete.ClipLength + 0.1);
        Assert.False(Offer(t).IsShowing());
        Assert.Contains("Achievement", t.Sounds);

        // The undo takes the cards off the waste again, and the offer must return without the test
        // calling CheckGamePoint.
        t.Ctrl.UndoMove();
        t.Settle();
        Assert.True(Offer(t).IsShowing());
    }

    public static TheoryData<int, string[], string[]> Endgames => new()
    {
        { 1, new[] { "+JS", "+9C" }, new[] { "10C" } },
        { 3, new[] { "+9C" }, new[] { "10C", "JS" } },
    };

    [Theory]
    [MemberData(nameof(Endgames))]
    public void Enter_accepts_the_offer_and_the_run_ends_in_the_win_without_recording_moves(int mode, string[] waste, string[] stock)
    {
        using var t = new TableFixture();
        t.Settings.cardMode = mode;
        LayEndgame(t, waste, stock);
        t.Ctrl.CheckGamePoint();
        t.Game.RunFor(0.3);
        // Forgets the sounds played while the offer appeared, so the count below begins with the
        // key press.
        SoundManager.Instance!.ClearPlayed();

        t.Game.PressKey(Key.Enter);
        t.Game.PressKey(Key.Enter); // a second press during the hide clip starts nothing more
        Assert.True(t.Ctrl.autoPlaying);
        Assert.Equal(2, t.Sounds.Count(s => s == "Achievement"));
        // Stops at the first frame that reports the win and gives the run at most 10 seconds to
        // get there.
        Assert.True(t.Game.RunUntil(() => t.Ctrl.isWin, 10));
        t.AnswerFullScreenAd();

        Assert.All(t.Ctrl.cardSiteList, site => Assert.Equal(13, site.Count()));
        Assert.Equal(0, t.Waste.Count() + t.Stock.Count() + t.Ctrl.cardAnchorList.Sum(c => c.Count()));
        Assert.False(t.Ctrl.autoPlaying);
        Assert.Empty(t.Ctrl.movingList);
        // The run sends 52 - 38 = 14 cards home, yet none of them enters the history or the move
        // count.
        Assert.Equal(0, t.History.Count());
        Assert.Equal(0, t.Stats.moves);
        Assert.True(t.Ctrl.uiGameWin!.IsShowing());
        Assert.False(Offer(t).IsShowing());
        t.Settle();
        // Checked only after Settle, when the cards have landed: each must lie one step above the
        // card below it, so the fifth card of a pile has baseDepth + 4.
        Assert.All(t.Ctrl.cardSiteList, site => Assert.All(site.cardStack.Select((c, i) => (c, i)), x => Assert.Equal(site.baseDepth + x.i, x.c.GetDepth())));
    }

    /// <summary>Every card on the foundations but the king of clubs, which lies alone in the first column.</summary>
    private static void LayLastMove(TableFixture t)
    {
        // Three full suits and twelve clubs make 51 cards, so a single click on the king of clubs
        // wins.
        t.ClearTable();
        t.Lay(t.Site(0), Run('S', 1, 13));
        t.Lay(t.Site(1), Run('H', 1, 13));
        t.Lay(t.Site(2), Run('D', 1, 13));
        t.Lay(t.Site(3), Run('C', 1, 12));
        t.Lay(t.Column(0), "+KC");
    }

    [Fact]
    public void The_win_is_shown_once_and_every_later_question_answers_won()
    {
        using var t = new TableFixture();
        LayLastMove(t);
        int wins = 0;
        t.Ctrl.gameWon += () => wins++;
        t.Game.Click(t.At(t.Card("KC")));
        t.Settle();
        Assert.True(t.Ctrl.isWin);
        Assert.False(t.Ctrl.uiGameWin!.IsShowing(), "the win screen waits for the host to report the win ad over");
        Assert.Contains(((Engine.Host.LoggingHostBridge)t.Game.Runtime.Host).Calls, c => c.Method == "showFullScreen" && (string?)c.Arguments[1] == "gameWin");
        t.AnswerFullScreenAd();
        // Asking again must answer true without raising gameWon or playing the sound a second
        // time, which the counts below confirm.
        Assert.True(t.Ctrl.CheckGameWin());
        Assert.True(t.Ctrl.CheckGameWin());
        Assert.False(t.Ctrl.CheckGamePoint());
        Assert.Equal(1, wins);
        Assert.Single(t.Sounds, "victory-wav");
        Assert.True(t.Ctrl.uiGameWin!.IsShowing());
        Assert.Equal(t.Stats.score.ToString(), t.Ctrl.uiGameWin.uiScore!.text);
        // The clicked king is the one move of this game; laying the cards does not count.
        Assert.Equal("1", t.Ctrl.uiGameWin.uiMoves!.text);
        Assert.Equal("", GameSaveData.Instance!.Load(t.Stats.saveDataName));
    }

    [Fact]
    public void A_win_ad_that_ends_after_the_next_deal_started_shows_no_win()
    {
        using var t = new TableFixture();
        LayLastMove(t);
        // Nothing settles between this click and the new deal, so the ad is still unanswered when
        // the deal starts and its late end belongs to a game that is gone.
        t.Game.Click(t.At(t.Card("KC")));
        t.Ctrl.StartNewGame();
        t.AnswerFullScreenAd();
        t.Game.Step();
        Assert.False(t.Ctrl.isWin);
        Assert.False(t.Ctrl.uiGameWin!.IsShowing());
        Assert.DoesNotContain("victory-wav", t.Sounds);
    }

    private static winAniCtrl WinWithFireworks(TableFixture t)
    {
        LayLastMove(t);
        t.Game.Click(t.At(t.Card("KC")));
        t.AnswerFullScreenAd();
        // Lets the fireworks begin, so callers get them while they are playing.
        t.Game.RunFor(0.3);
        var fireworks = t.Ctrl.winAni!;
        Assert.True(fireworks.isPlaying);
        return fireworks;
    }

    [Fact]
    public void Fireworks_go_when_the_win_screen_closes_and_their_six_second_step_does_not_open_it_again()
    {
        using var t = new TableFixture();
        var fireworks = WinWithFireworks(t);
        // Taken before the screen closes, because the objects themselves are checked afterwards;
        // either field may be null, and those are left out.
        var launched = new[] { fireworks.curObj, fireworks.curObj1 }.Where(o => o != null).ToList();
        t.Game.RunFor(UIGameWin.BlockSeconds + 0.05); // a first win's new bests block the buttons, the back key too
        t.Game.PressKey(Key.Escape);
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
        Assert.False(t.Ctrl.uiGameWin!.IsShowing());
        Assert.All(launched, o => Assert.True(o!.destroyed));

        // Passes the six-second step with the screen already closed; a second victory sound or an
        // open screen would mean the win was shown again.
        t.Game.RunFor(6.5);
        Assert.False(t.Ctrl.uiGameWin.IsShowing());
        Assert.Single(t.Sounds, "victory-wav");
    }

    [Fact]
    public void Fireworks_go_with_the_next_deal()
    {
        using var t = new TableFixture();
        var fireworks = WinWithFireworks(t);
        t.Ctrl.StartNewGame();
        // The fireworks must stop within the StartNewGame call itself, while the win screen is
        // given its closing clip before it is checked.
        Assert.False(fireworks.isPlaying);
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
        Assert.False(t.Ctrl.uiGameWin!.IsShowing());
        Assert.False(t.Ctrl.isWin);
    }

    [Fact]
    public void Six_seconds_on_with_the_win_screen_showing_the_fireworks_are_only_cleaned_up()
    {
        using var t = new TableFixture();
        var fireworks = WinWithFireworks(t);
        // Here the player leaves the win screen open, so the six-second step finds it showing: it
        // may end the fireworks but must neither close the screen nor repeat the sound.
        t.Game.RunFor(6.5);
        Assert.False(fireworks.isPlaying);
        Assert.True(t.Ctrl.uiGameWin!.IsShowing());
        Assert.Single(t.Sounds, "victory-wav");
    }
}
