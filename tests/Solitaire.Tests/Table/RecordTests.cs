/*
 * Checks the JSON in which piles, cards and moves are stored, and when it is written. Exact
 * strings are compared, since games already saved depend on the field order and the suit numbers.
 * Reading goes the other way through FromJsonString, which looks the cards up in the given deck
 * and must leave the pile alone if the record is bad. The saving tests pass in a RecordingStore,
 * which lists the written keys in order and counts flushes, and clear that list after the set-up
 * so that only the step under test shows.
 */
namespace Solitaire.Tests.Table;

/// <summary>The pile, card, clock and move records, byte for byte; restoring piles, broken records, and the saved game.</summary>
public class RecordTests
{
    /// <summary>
    /// The records number the suits 0 diamonds, 1 hearts, 2 spades and 3 clubs, unlike the deal
    /// tables, where 0 is spades. The anchor index is the pile's number: 12 for the first column
    /// and 10 for the waste.
    /// </summary>
    [Fact]
    public void Records_are_written_in_declaration_order_without_whitespace()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "5H", "+4S");
        t.Card("KC").Flip(false, false);
        Assert.Equal("{\"suit\":3,\"rank\":13,\"flip\":false}", Engine.Json.JsonText.ToJson(t.Card("KC").ToCardData()));
        Assert.Equal("{\"anchorIndex\":12,\"cards\":[{\"suit\":1,\"rank\":5,\"flip\":false},{\"suit\":2,\"rank\":4,\"flip\":true}]}", t.Column(0).ToJsonString());
        Assert.Equal("{\"anchorIndex\":10,\"cards\":[]}", t.Waste.ToJsonString());

        // A draw of three from stock to waste is marked as reversed, and a waste card moved to a
        // column is not.
        t.History.Add(Move.CreateMove(11, 10, 3, false, 0, true));
        t.History.Add(Move.CreateMove(10, 14, 1, false, 0, false));
        Assert.Equal("[{\"from\":11,\"to\":10,\"count\":3,\"flip\":false,\"score\":0,\"reverse\":true},{\"from\":10,\"to\":14,\"count\":1,\"flip\":false,\"score\":0,\"reverse\":false}]",
            t.History.ToJsonString());
        Assert.Equal("Move from = 11, to = 10, flip = False", t.History.Get()[0].ToString());
    }

    [Fact]
    public void A_column_record_read_back_gives_the_same_cards_and_faces()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "5H", "+4S");
        string record = t.Column(0).ToJsonString();
        t.Column(0).Clear();
        // 5H is turned up first, so it can end face down only if the record's flag is applied.
        t.Card("5H").Flip(true, false);
        Assert.True(t.Column(0).FromJsonString(record, t.Ctrl.deck));
        Assert.Equal("5H 4S", TableFixture.Names(t.Column(0).cardStack));
        Assert.Equal(new[] { false, true }, t.Column(0).cardStack.Select(c => c.flip));
        Assert.All(t.Column(0).cardStack, c => Assert.Same(t.Column(0), c.slot));
        Assert.Equal(record, t.Column(0).ToJsonString());
    }

    /// <summary>
    /// These two piles override the stored face: the stock turns its cards down although the record
    /// says up, and the waste turns them up although it says down. Three waste cards fill the left,
    /// centre and right places in list order.
    /// </summary>
    [Fact]
    public void The_stock_and_waste_read_their_records_in_their_own_manner()
    {
        using var t = new TableFixture();
        t.ClearTable();
        Assert.True(t.Stock.FromJsonString("{\"anchorIndex\":11,\"cards\":[{\"suit\":0,\"rank\":2,\"flip\":true}]}", t.Ctrl.deck));
        Assert.False(t.Card("2D").flip);
        Assert.True(t.Waste.FromJsonString("{\"anchorIndex\":10,\"cards\":[{\"suit\":0,\"rank\":3,\"flip\":false},{\"suit\":0,\"rank\":4,\"flip\":false},{\"suit\":0,\"rank\":5,\"flip\":false}]}", t.Ctrl.deck));
        Assert.All(t.Waste.cardStack, c => Assert.True(c.flip));
        Assert.Equal(new[] { t.Waste.leftSlot, t.Waste.centerSlot, t.Waste.rightSlot }, t.Waste.cardStack.Select(c => c.GetPosition()));
    }

    /// <summary>
    /// The cases are blank text, text that is not JSON, an unknown suit, a rank above 13 and the
    /// same card twice.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not a record")]
    [InlineData("{\"anchorIndex\":12,\"cards\":[{\"suit\":1,\"rank\":5,\"flip\":false},{\"suit\":7,\"rank\":4,\"flip\":true}]}")]
    [InlineData("{\"anchorIndex\":12,\"cards\":[{\"suit\":1,\"rank\":14,\"flip\":false}]}")]
    [InlineData("{\"anchorIndex\":12,\"cards\":[{\"suit\":1,\"rank\":5,\"flip\":false},{\"suit\":1,\"rank\":5,\"flip\":true}]}")]
    public void A_broken_record_leaves_the_pile_as_it_was_and_is_logged(string record)
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+KS");
        Assert.False(t.Column(0).FromJsonString(record, t.Ctrl.deck));
        Assert.Equal("KS", TableFixture.Names(t.Column(0).cardStack));
        // In two of the cases 5H is valid and comes before the bad card. It must still belong to
        // no pile, so the whole record has to be checked before a card is moved.
        Assert.Null(t.Card("5H").slot);
        Assert.True(t.Log.Contains("Pile CardAnchor_12: record not restored"));
    }

    [Fact]
    public void Pausing_mid_game_saves_the_clock_the_moves_the_thirteen_piles_then_kind_day_and_daily_level_in_one_flush()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        t.Game.PressKey(Engine.Input.Key.Space);
        store.Writes.Clear();
        int flushes = store.Flushes;
        // Minimising the window is what pauses the game, and the next step notices it.
        t.Game.Platform.HeadlessWindow.IsMinimized = true;
        t.Game.Step();
        Assert.Equal(flushes + 1, store.Flushes);
        Assert.Equal(t.History.ToJsonString(), store.GetString("MoveHistory"));
        // The order is part of the check: clock and moves, the columns 12 to 18, the foundations,
        // waste and stock, then the three values about the game. One flush covers them all.
        var expected = new List<string> { "Stats", "MoveHistory" };
        expected.AddRange(Enumerable.Range(12, 7).Select(i => "SaveHistory_CardAnchor_" + i));
        expected.AddRange(Enumerable.Range(0, 4).Select(i => "SaveHistory_CardSite_" + i));
        expected.AddRange(new[] { "SaveHistory_CardDraw10", "SaveHistory_CardDeck11", "SaveHistory_GameType", "SaveHistory_DateTime", "SaveHistory_DailyLevel" });
        Assert.Equal(expected, store.Writes);
        Assert.Equal("0", store.GetString("SaveHistory_GameType"));
        Assert.Equal("12/23/2026", store.GetString("SaveHistory_DateTime"));
        Assert.Equal("-1", store.GetString("SaveHistory_DailyLevel"));
        Assert.Equal(t.Stock.ToJsonString(), store.GetString("SaveHistory_CardDeck11"));
    }

    [Fact]
    public void Pausing_after_a_win_or_before_the_first_deal_saves_nothing()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        t.Ctrl.showWinPannel();
        store.Writes.Clear();
        t.Ctrl.SaveGameState();
        // The win flag is taken back so that only gameInit can stop the second save.
        t.SetFlag(nameof(GameControl.isWin), false);
        t.SetFlag(nameof(GameControl.gameInit), true);
        t.Ctrl.SaveGameState();
        Assert.Empty(store.Writes);
    }

    /// <summary>
    /// The starting layout uses the bare pile names as keys, apart from the saved game with its
    /// SaveHistory_ prefix, so neither overwrites the other. The inactive piles are written too,
    /// which is why CardDeck5 holds an empty record.
    /// </summary>
    [Fact]
    public void A_deal_keeps_its_starting_layout_and_empties_the_clock_record()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        Assert.Equal("", store.GetString("Stats"));
        // An empty string alone could also mean a missing key, so the key's presence is checked as
        // well.
        Assert.True(store.HasKey("Stats"));
        Assert.Equal(t.Stock.ToJsonString(), store.GetString("CardDeck11"));
        Assert.Equal("{\"anchorIndex\":5,\"cards\":[]}", store.GetString("CardDeck5"));
        Assert.Equal(t.Column(6).ToJsonString(), store.GetString("CardAnchor_18"));
    }

    /// <summary>
    /// Each Save flushes by itself, unlike the save on pausing, which makes one flush for many
    /// keys. A missing key loads as an empty string.
    /// </summary>
    [Fact]
    public void The_store_wrapper_saves_text_forms_and_flushes_at_once()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        int flushes = store.Flushes;
        GameSaveData.Instance!.Save("historyPlayed", 12);
        Assert.Equal("12", GameSaveData.Instance.Load("historyPlayed"));
        Assert.Equal(flushes + 1, store.Flushes);
        Assert.Equal("", GameSaveData.Instance.Load("no such key"));
        Assert.False(GameSaveData.Instance.Exist("no such key"));
    }

    /// <summary>
    /// The cut-off array fails to parse, and the one move already in the history stays. The
    /// well-formed array is then accepted, and its move is the latest.
    /// </summary>
    [Fact]
    public void Stored_moves_that_do_not_read_leave_the_history_alone()
    {
        using var t = new TableFixture();
        t.History.Add(Move.CreateMove(11, 10, 1, false, 0, true));
        Assert.False(t.History.FromJsonString("[{\"from\":"));
        Assert.Equal(1, t.History.Count());
        Assert.True(t.History.FromJsonString("[{\"from\":10,\"to\":14,\"count\":1,\"flip\":false,\"score\":0,\"reverse\":false}]"));
        Assert.Equal(14, t.History.Peek()!.to);
    }
}
