/*
 * Checks that redo is the exact counterpart of undo. Cases names each kind of move with a small
 * layout and the action that makes it, and one theory runs them all through move, undo, redo, undo
 * and redo. Tables are compared as text: Snapshot writes each active pile with its cards, faces
 * and rounded positions, and Describe writes a move's fields. Settle comes before each snapshot,
 * because cards in flight would be caught between places. The remaining tests cover the order of
 * several redos, what empties the redo list, when redo is refused, and the keys for it.
 */
using System.Numerics;
using Engine.Input;

namespace Solitaire.Tests.Table;

/// <summary>Redo: every kind of move undone and made again lands on the same table; what clears it; when it is refused.</summary>
public class RedoTests
{
    /// <summary>A small table and the one move made on it.</summary>
    private static readonly Dictionary<string, (Action<TableFixture> Lay, Action<TableFixture> Move)> Cases = new()
    {
        ["tap"] = (t => { t.Lay(t.Column(0), "+9S"); t.Lay(t.Column(1), "+8H"); }, t => t.Game.Click(t.At(t.Card("8H")))),
        ["drop"] = (t => { t.Lay(t.Column(0), "+9S"); t.Lay(t.Column(1), "+8H"); }, t => DragOnto(t, "8H", "9S")),
        ["stock tap, draw one"] = (t => t.Lay(t.Stock, "2C", "3C", "4C"), t => t.Game.Click(t.At(t.Stock.GetTopCard()!))),
        ["stock tap, draw three"] = (t => { t.Settings.cardMode = 3; t.Lay(t.Waste, "5C"); t.Lay(t.Stock, "2C", "3C", "4C", "6C"); }, t => t.Game.Click(t.At(t.Stock.GetTopCard()!))),
        ["recycle"] = (t => t.Lay(t.Waste, "2C", "3C", "4C"), t => t.Game.Click(t.Stock.position.AsVector2())),
        ["tap that turns a card up"] = (t => { t.Lay(t.Column(1), "+9S"); t.Lay(t.Column(2), "4D", "+8H"); }, t => t.Game.Click(t.At(t.Card("8H")))),
        ["drop that turns a card up"] = (t => { t.Lay(t.Column(0), "+9S"); t.Lay(t.Column(2), "4D", "+8H"); }, t => DragOnto(t, "8H", "9S")),
        ["column card to a foundation"] = (t => { t.Lay(t.Site(0), "+AS"); t.Lay(t.Column(3), "5C", "+AH"); }, t => t.Game.Click(t.At(t.Card("AH")))),
        ["waste card to a foundation"] = (t => { t.Lay(t.Site(2), "+AD"); t.Lay(t.Waste, "3C", "2D"); }, t => t.Game.Click(t.At(t.Card("2D")))),
        ["waste card to a column"] = (t => { t.Lay(t.Column(4), "+9S"); t.Lay(t.Waste, "3C", "8D"); }, t => t.Game.Click(t.At(t.Card("8D")))),
        ["card off a foundation"] = (t => { t.Lay(t.Site(3), "+AC", "+2C"); t.Lay(t.Column(4), "+3H"); }, t => DragOnto(t, "2C", "3H")),
        ["run of three between columns"] = (t => { t.Lay(t.Column(0), "+10S"); t.Lay(t.Column(5), "KD", "+9H", "+8C", "+7D"); }, t => t.Game.Click(t.At(t.Card("9H")) + new Vector2(0, 60))),
        ["rescue of a buried card"] = (t => { t.Lay(t.Site(0), "+AS"); t.Lay(t.Column(3), "5H", "2S", "+9H"); },
            t => t.Ctrl.RescueMove_site(new CardBase.CardData { suit = (int)CardBase.Suit.Spades, rank = 1 })),
    };

    /// <summary>
    /// Only the names go to the theory, which looks up the two actions by key; a new entry in Cases
    /// is therefore tested without further change.
    /// </summary>
    public static TheoryData<string> Kinds => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_move_undone_and_redone_ends_in_the_same_table_score_and_record(string kind)
    {
        using var t = new TableFixture();
        t.ClearTable();
        Cases[kind].Lay(t);
        // A hidden card keeps the auto-complete offer (and its sounds) out of the way.
        t.Lay(t.Column(6), "KC", "+QD");
        // Points on the board, so a move off a foundation has something to cost.
        t.Stats.AddScore(50);
        // Laying the table may already have made sounds, so only those after this count belong to
        // the move.
        int heard = t.Sounds.Count;
        Cases[kind].Move(t);
        t.Settle();
        // The state that the redo has to reproduce, taken once the cards have landed.
        var after = (Table: Snapshot(t), t.Stats.score, t.Stats.moves, Record: Describe(t.History.Peek()!));
        var moveSounds = t.Sounds.Skip(heard).ToList();

        t.Ctrl.UndoMove();
        t.Settle();
        // Guards against a case whose move or undo does nothing, which would make the later
        // comparison pass without proving anything.
        Assert.NotEqual(after.Table, Snapshot(t));
        Assert.True(t.Ctrl.canRedo);

        heard = t.Sounds.Count;
        t.Ctrl.RedoMove();
        t.Settle();
        Assert.Equal(after.Table, Snapshot(t));
        Assert.Equal(after.score, t.Stats.score);
        // The undo and the redo each count as a move, so the counter goes on by 2 while the score
        // returns to its value after the first move.
        Assert.Equal(after.moves + 2, t.Stats.moves);
        Assert.Equal(after.Record, Describe(t.History.Peek()!));
        Assert.Equal(moveSounds, t.Sounds.Skip(heard));
        // There was one move to redo, and redoing it uses it up.
        Assert.False(t.Ctrl.canRedo);

        // The redone move undoes like the first.
        t.Ctrl.UndoMove();
        t.Settle();
        t.Ctrl.RedoMove();
        t.Settle();
        Assert.Equal(after.Table, Snapshot(t));
    }

    /// <summary>
    /// Three moves are made: a stock tap, 8H onto 9S, which also turns 4D up, and another stock
    /// tap. tables[0] is the start and tables[i] the table after move i, so the redos must pass
    /// through 1, 2 and 3 in that order.
    /// </summary>
    [Fact]
    public void Undone_moves_come_back_one_at_a_time_in_their_order()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Stock, "2C", "3C", "4C");
        t.Lay(t.Column(1), "+9S");
        t.Lay(t.Column(2), "4D", "+8H");
        var tables = new List<string> { Snapshot(t) };
        t.Game.Click(t.At(t.Stock.GetTopCard()!)); t.Settle(); tables.Add(Snapshot(t));
        t.Game.Click(t.At(t.Card("8H"))); t.Settle(); tables.Add(Snapshot(t));
        t.Game.Click(t.At(t.Stock.GetTopCard()!)); t.Settle(); tables.Add(Snapshot(t));
        for (int i = 0; i < 3; i++) { t.Ctrl.UndoMove(); t.Settle(); }
        Assert.Equal(tables[0], Snapshot(t));
        for (int i = 1; i <= 3; i++)
        {
            t.Ctrl.RedoMove();
            t.Settle();
            Assert.Equal(tables[i], Snapshot(t));
        }
        int moves = t.Stats.moves;
        // With nothing left to redo the call is ignored and does not count as a move.
        t.Ctrl.RedoMove();
        Assert.Equal(moves, t.Stats.moves);
    }

    /// <summary>
    /// Two taps undone leave two moves to redo. The new tap makes the same move as the first one
    /// did, yet it still clears both, and the history holds only that tap.
    /// </summary>
    [Fact]
    public void A_new_move_leaves_nothing_to_redo()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Stock, "2C", "3C", "4C");
        t.Game.Click(t.At(t.Stock.GetTopCard()!));
        t.Game.Click(t.At(t.Stock.GetTopCard()!));
        t.Ctrl.UndoMove();
        t.Ctrl.UndoMove();
        t.Settle();
        t.Game.Click(t.At(t.Stock.GetTopCard()!));
        t.Settle();
        var table = Snapshot(t);
        Assert.False(t.Ctrl.canRedo);
        t.Ctrl.RedoMove();
        Assert.Equal(table, Snapshot(t));
        Assert.Equal(1, t.History.Count());
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("new deal")]
    [InlineData("load")]
    public void Restart_new_deal_and_load_leave_nothing_to_redo(string what)
    {
        using var t = new TableFixture();
        // The space key taps the stock, which gives a move to undo on the freshly dealt table.
        t.Game.PressKey(Key.Space);
        t.Settle();
        // Saved before the undo, so that the load case has a game to read back.
        t.Ctrl.SaveGameState();
        t.Ctrl.UndoMove();
        t.Settle();
        Assert.True(t.Ctrl.canRedo);
        switch (what)
        {
            case "restart": t.Ctrl.RestartGame(); break;
            case "new deal": t.Ctrl.StartNewGame(); break;
            case "load": Assert.True(t.Ctrl.LoadGame()); break;
        }
        t.Settle();
        Assert.False(t.Ctrl.canRedo);
        // canRedo can be false for other reasons, such as a finished game or automatic play, so
        // the list itself is checked too.
        Assert.Empty(t.History.redoList);
    }

    [Fact]
    public void Redo_is_refused_after_a_win_and_while_the_table_moves_by_itself()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+9S");
        t.Lay(t.Column(1), "+8H");
        t.Game.Click(t.At(t.Card("8H")));
        t.Ctrl.UndoMove();
        t.Settle();
        // The flag is set by hand, so no real automatic play moves the cards while the refusal is
        // tested.
        t.SetFlag(nameof(GameControl.autoPlaying), true);
        Assert.False(t.Ctrl.canRedo);
        t.Ctrl.RedoMove();
        t.SetFlag(nameof(GameControl.autoPlaying), false);
        // The first flag is cleared before this one is set, so each refusal has a single cause.
        t.SetFlag(nameof(GameControl.isWin), true);
        t.Ctrl.RedoMove();
        Assert.Same(t.Column(1), t.Card("8H").slot);
        // A refused redo keeps its move in the list, ready for when redo is allowed again.
        Assert.Single(t.History.redoList);
    }

    /// <summary>
    /// Stock tap, undo and redo each raise moveEnded once with their own kind. The list is read
    /// right after RedoMove without Settle, so the event has to come within the call and cannot
    /// wait for the card to land.
    /// </summary>
    [Fact]
    public void A_redo_ends_in_the_after_move_step()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Stock, "2C");
        var ended = new List<GameControl.MoveKind>();
        t.Ctrl.moveEnded += ended.Add;
        t.Game.PressKey(Key.Space);
        t.Ctrl.UndoMove();
        t.Ctrl.RedoMove();
        Assert.Equal(new[] { GameControl.MoveKind.StockTap, GameControl.MoveKind.Undo, GameControl.MoveKind.Redo }, ended);
    }

    /// <summary>
    /// Both key combinations bring back the undone stock tap, which puts 2C on the waste again. The
    /// modifiers are held down around the key press, since the shortcut depends on their state at
    /// that moment.
    /// </summary>
    [Theory]
    [InlineData(false, Key.Y)]
    [InlineData(true, Key.Z)]
    public void Ctrl_Y_and_Ctrl_Shift_Z_redo(bool shift, Key key)
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Stock, "2C", "3C");
        t.Game.PressKey(Key.Space);
        t.Ctrl.UndoMove();
        t.Game.Input.Hold(Key.LeftControl, true);
        if (shift) t.Game.Input.Hold(Key.LeftShift, true);
        t.Game.PressKey(key);
        t.Game.Input.Hold(Key.LeftShift, false);
        t.Game.Input.Hold(Key.LeftControl, false);
        Assert.Equal("2C", TableFixture.Names(t.Waste.cardStack));
    }

    /// <summary>
    /// Aims 45 below the centre of the target card, close to the 50 at which a card comes to rest
    /// under a face-up one and well within the drop box of 110.
    /// </summary>
    private static void DragOnto(TableFixture t, string card, string onto) =>
        t.Game.Drag(t.At(t.Card(card)), t.At(t.Card(onto)) + new Vector2(0, -45));

    /// <summary>Every pile of the portrait set: its cards, their faces and where they rest.</summary>
    private static string Snapshot(TableFixture t) => string.Join("\n", t.Ctrl.allCardSlot.Skip(6).Select(p =>
        p.type + ": " + string.Join(" ", p.cardStack.Select(c =>
            $"{TableFixture.Short(c)}{(c.flip ? "+" : "-")}@{c.GetPosition().X:0},{c.GetPosition().Y:0}"))));

    /// <summary>
    /// Covers the six fields that a stored move has, so two moves with equal text would also be
    /// saved alike.
    /// </summary>
    private static string Describe(Move m) => $"{m.from}>{m.to} x{m.count} flip {m.flip} score {m.score} reverse {m.reverse}";
}
