/*
 * Runs deals on a real table built by TableFixture and checks the piles, the stored records, the
 * log and the host calls they leave behind. A test starts a deal through the controller, steps
 * frames until autoPlaying drops or the table settles, and only then compares. Where the order of
 * writes matters, a RecordingStore is handed to the fixture at construction and cleared after
 * start-up. The fixture already has a dealt game when a test begins, so a further deal replaces a
 * game in progress.
 */
namespace Solitaire.Tests.Flow;

/// <summary>The animated deal, the quick winnability test, restart and the guard against overlapping routines.</summary>
public class DealingTests
{
    [Fact]
    public void A_deal_lays_rows_one_card_a_frame_turns_the_tops_and_keeps_its_starting_layout()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        // Lets start-up finish first, so that its sounds and writes do not mix with those of the
        // deal under test.
        t.Game.Step(40);
        SoundManager.Instance!.ClearPlayed();
        _ = TotalStats.Instance; // its fresh records are written when it is first made
        store.Writes.Clear();
        int flushes = store.Flushes;

        t.Ctrl.DoStartNewGame2(new CardSolvableRound(SolvableData.Instance!.winRoundList[0]));
        var dealtPerFrame = new List<int>();
        // Taken after the start call, so the first difference covers only what the first stepped
        // frame lays.
        int before = t.Ctrl.cardAnchorList.Sum(c => c.Count());
        while (t.Ctrl.autoPlaying)
        {
            t.Game.Step();
            int now = t.Ctrl.cardAnchorList.Sum(c => c.Count());
            dealtPerFrame.Add(now - before);
            before = now;
        }
        // Gives work still pending when autoPlaying drops time to land before writes and sounds
        // are counted.
        t.Game.Step(40);

        Assert.All(dealtPerFrame, n => Assert.InRange(n, 0, 1));
        for (int i = 0; i < 7; i++)
        {
            var col = t.Column(i);
            // Column i holds i closed cards and one open card on top, so column 2 reads false,
            // false, true. Depth climbs by one per card from 200, which puts the top of column 6
            // at 206.
            Assert.Equal(Enumerable.Repeat(false, i).Append(true), col.cardStack.Select(c => c.flip));
            Assert.Equal(Enumerable.Range(200, i + 1), col.cardStack.Select(c => c.GetDepth()));
            Assert.True(col.GetTopCard()!.clickable);
        }
        // The columns take 1+2+...+7 = 28 cards, which leaves 52 - 28 = 24.
        Assert.Equal(24, t.Stock.Count());
        Assert.All(t.Stock.cardStack, c => Assert.False(c.flip));
        // The stock does not climb one depth per card as a column does: 24 cards would then end at
        // 223, not 201.
        Assert.Equal(201, t.Stock.GetTopCard()!.GetDepth());
        Assert.Equal(0, t.Waste.Count() + t.Ctrl.cardSiteList.Sum(s => s.Count()));
        Assert.Equal(4, t.Sounds.Count(s => s == "new_deal-wav"));

        // The dealt game left unplayed counts as lost (its record and the counter in one flush), then
        // the clock record (at the start and again at the end), then the layout in one flush.
        var layout = new[] { "CardDeck11", "CardDeck5" }.Concat(Enumerable.Range(12, 7).Select(i => "CardAnchor_" + i));
        Assert.Equal(new[] { "draw1ModelStats", "historyPlayed", "Stats", "Stats" }.Concat(layout), store.Writes);
        // One flush for the lost game's two writes, one for each of the two clock writes and one
        // for the nine piles: 1 + 2 + 1 = 4.
        Assert.Equal(flushes + 4, store.Flushes);
        Assert.Equal(t.Stock.ToJsonString(), store.GetString("CardDeck11"));
        Assert.Equal(t.Column(6).ToJsonString(), store.GetString("CardAnchor_18"));
    }

    /// <summary>Seven column tops, the rest, and whether at least two of "rest fits > 5", "top fits > 1", "ace in sight" hold.</summary>
    public static TheoryData<string, string[], string[], bool> Layouts => new()
    {
        { "ace on top and two tops that fit, no rest card fits", ["AS", "9H", "8S", "KD", "QC", "5D", "2C"], ["7C", "10D"], true },
        { "six rest cards fit, one top fits, no ace", ["9H", "8S", "KD", "5D", "3C", "7C", "JC"], ["4S", "2D", "2H", "6D", "10H", "10D"], false },
        { "six rest cards fit and an ace in the rest", ["9H", "8S", "KD", "5D", "3C", "7C", "JC"], ["4S", "2D", "2H", "6D", "10H", "10D", "AH"], true },
        { "only two tops that fit", ["9H", "8S", "KD", "QC", "5D", "3C", "10S"], ["7H"], false },
    };

    /// <summary>
    /// A card fits when an open top is one rank higher and of the other colour. In the second row
    /// 4S fits 5D, 2D and 2H fit 3C, 6D fits 7C, and 10H and 10D fit JC: six rest cards, one sign.
    /// Only 8S on 9H fits among the tops, so the second sign is missing and the test fails. Adding
    /// AH to the rest in the third row supplies it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_quick_winnability_test_needs_two_of_its_three_signs(string layout, string[] tops, string[] rest, bool passes)
    {
        using var t = new TableFixture();
        t.ClearTable();
        for (int i = 0; i < 7; i++) t.Lay(t.Column(i), "+" + tops[i]);
        Assert.True(passes == t.Ctrl.CheckAble2Win(rest.Select(t.Card).ToList(), t.Ctrl.cardAnchorList), layout);
    }

    [Fact]
    public void A_restart_after_moves_brings_back_the_deal_with_a_fresh_clock_and_erases_the_saved_game()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        // The opening layout is kept as text before the stock taps, since the pile objects
        // themselves change with play.
        var columns = t.Ctrl.cardAnchorList.Select(c => c.ToJsonString()).ToList();
        var stock = t.Stock.ToJsonString();
        for (int k = 0; k < 5; k++) t.Game.PressKey(Engine.Input.Key.Space);
        // Makes the clock differ from zero, so that the 00:00 expected after the restart proves a
        // reset.
        t.Game.Clock.Advance(TimeSpan.FromSeconds(30));
        t.Settle();
        t.Ctrl.SaveGameState();
        // Shows that a saved game exists before the restart; otherwise the erasure check below
        // could pass with nothing to erase.
        Assert.NotEqual("", store.GetString("SaveHistory_CardDraw10"));

        t.Ctrl.RestartGame();
        t.Settle();

        Assert.Equal(columns, t.Ctrl.cardAnchorList.Select(c => c.ToJsonString()));
        Assert.Equal(stock, t.Stock.ToJsonString());
        Assert.Equal(0, t.Waste.Count() + t.Ctrl.cardSiteList.Sum(s => s.Count()));
        Assert.Equal((0, 0, "00:00", 0), (t.Stats.score, t.Stats.moves, t.Stats.time, t.History.Count()));
        foreach (var key in SavedGame.Keys(t.Ctrl)) Assert.Equal("", store.GetString(key));
        Assert.Equal(GameControl.GameType.normal, t.Ctrl.gameType);
    }

    [Fact]
    public void A_new_deal_empties_only_the_clock_record_of_the_saved_game()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        t.Game.PressKey(Engine.Input.Key.Space);
        t.Settle();
        t.Ctrl.SaveGameState();
        // Copies the saved values before the new deal, so that the loop can tell a kept record
        // from a rewritten one.
        var saved = SavedGame.Keys(t.Ctrl).ToDictionary(k => k, k => store.GetString(k));

        t.NewGame();

        foreach (var (key, value) in saved)
            Assert.Equal(key == "Stats" ? "" : value, store.GetString(key));
    }

    [Fact]
    public void New_games_restarts_and_loads_asked_for_during_a_deal_are_refused_with_a_log_line()
    {
        using var t = new TableFixture();
        int firstPlay = t.Settings.firstPlay;
        t.Ctrl.StartNewGame();
        Assert.True(t.Ctrl.autoPlaying);
        t.Ctrl.StartNewGame();
        t.Ctrl.RestartGame();
        // A refused deal gives back null instead of a routine, and a refused load gives back
        // false.
        Assert.Null(t.Ctrl.DoStartNewGame2(null));
        Assert.False(t.Ctrl.LoadGame());
        t.Settle();

        // Only the accepted first start counts as a game played; the four refused calls add four
        // log lines and no count.
        Assert.Equal(firstPlay + 1, t.Settings.firstPlay);
        Assert.Equal(4, t.Log.Lines.Count(e => e.Message.Contains("while the cards move by themselves; refused")));
        // Two routines dealing at once could lose or double cards, which the total of 52 and the
        // column sizes 1 to 7 would show.
        Assert.Equal(52, t.Ctrl.allCardSlot.Sum(p => p.Count()));
        Assert.Equal(Enumerable.Range(1, 7), t.Ctrl.cardAnchorList.Select(c => c.Count()));
    }

    [Fact]
    public void Starting_over_a_game_in_progress_counts_it_abandoned_once_and_a_won_game_not_at_all()
    {
        using var t = new TableFixture();
        int abandoned = 0;
        t.Ctrl.gameAbandoned += () => abandoned++;
        t.NewGame();
        // This new game throws away the deal the fixture began with, hence one abandoned game.
        // After the win panel the next start has nothing to abandon, so the count stays at 1.
        Assert.Equal(1, abandoned);
        t.Ctrl.showWinPannel();
        t.NewGame();
        Assert.Equal(1, abandoned);
    }

    [Fact]
    public void A_new_game_reports_its_mode_before_the_deal_and_every_deal_reports_its_start()
    {
        using var t = new TableFixture();
        var host = (Engine.Host.LoggingHostBridge)t.Game.Runtime.Host;
        // Joins the arguments with bars, so a bar at the end stands for an empty last argument.
        List<string> Events() => host.Calls.Where(c => c.Method == "logEvent").Select(c => string.Join("|", c.Arguments)).ToList();
        GameControl.time_start = long.MaxValue; // no period to report
        host.ClearCalls();
        t.NewGame();
        Assert.Equal(new[] { "gameMode|draw1|", "Game|gameStart|" }, Events());
        host.ClearCalls();
        // Deals without going through NewGame, so the start is reported but the mode is not.
        t.Deal(null);
        Assert.Equal(new[] { "Game|gameStart|" }, Events());
    }
}
