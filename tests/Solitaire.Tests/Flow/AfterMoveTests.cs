/*
 * Makes each kind of move on a small laid table and checks what the game does when the move ends.
 * Record wraps the entries of afterMoveSteps and listens to moveEnded, writing both into one list,
 * so their order can be compared. It has to be attached before the move, and the table must settle
 * before the list is read. In the card texts a plus sign lays the card face up.
 */
using System.Numerics;
using Engine.Input;
using static Solitaire.GameControl;

namespace Solitaire.Tests.Flow;

/// <summary>Every way of moving ends in the one after-move step, once, asking the win question before the auto-complete one.</summary>
public class AfterMoveTests
{
    /// <summary>Records, in order, each question asked and each move reported to the listeners.</summary>
    private static List<string> Record(TableFixture t)
    {
        var heard = new List<string>();
        var steps = t.Ctrl.afterMoveSteps;
        for (int i = 0; i < steps.Count; i++)
        {
            // The local copy keeps the unwrapped step for the lambda. Reading steps[i] inside it
            // would use the value i has after the loop, which is past the end of the list.
            var step = steps[i];
            steps[i] = step with { run = kind => { heard.Add(step.name); return step.run(kind); } };
        }
        t.Ctrl.moveEnded += kind => heard.Add("ended " + kind);
        return heard;
    }

    /// <summary>
    /// Control is released again so that it does not combine with later keys.
    /// </summary>
    private static void CtrlZ(TableFixture t)
    {
        t.Game.Input.Hold(Key.LeftControl, true);
        t.Game.PressKey(Key.Z);
        t.Game.Input.Hold(Key.LeftControl, false);
    }

    public static TheoryData<MoveKind> Kinds => new() { MoveKind.Tap, MoveKind.Drop, MoveKind.StockTap, MoveKind.Recycle, MoveKind.Undo, MoveKind.Rescue };

    /// <summary>Lays a table where the move can be made, then makes it the way a player does.</summary>
    private static void Make(TableFixture t, MoveKind kind, List<string> heard)
    {
        switch (kind)
        {
            case MoveKind.Tap:
                t.Lay(t.Column(0), "+9S");
                t.Lay(t.Column(1), "+8H");
                // The red eight fits on the black nine, so a tap is enough to send it there.
                t.Game.Click(t.At(t.Card("8H")));
                break;
            case MoveKind.Drop:
                t.Lay(t.Column(0), "+9S");
                t.Lay(t.Column(1), "+8H");
                t.Game.Drag(t.At(t.Card("8H")), t.At(t.Card("9S")));
                break;
            case MoveKind.StockTap:
                t.Lay(t.Stock, "2C", "3C");
                t.Game.Click(t.Stock.position.AsVector2());
                break;
            case MoveKind.Recycle:
                // The stock is empty, so the same click as for StockTap turns the waste over
                // instead.
                t.Lay(t.Waste, "+2C", "+3C");
                t.Game.Click(t.Stock.position.AsVector2());
                break;
            case MoveKind.Undo:
                t.Lay(t.Column(0), "+9S");
                t.Lay(t.Column(1), "+8H");
                t.Game.Click(t.At(t.Card("8H")));
                t.Settle();
                // The tap to be undone was recorded too. It is dropped once settled, leaving only
                // what the undo causes.
                heard.Clear();
                CtrlZ(t);
                break;
            case MoveKind.Rescue:
                // The ace is covered by the five, where no ordinary move reaches it. The rescue is
                // called directly, without the video.
                t.Lay(t.Column(0), "+AH", "+5S");
                t.Column(0).OnVideoBangSelect(t.Card("AH"));
                break;
        }
        t.Settle();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_move_asks_win_then_auto_complete_once_and_then_tells_the_listeners(MoveKind kind)
    {
        using var t = new TableFixture();
        t.ClearTable();
        var heard = Record(t);
        Make(t, kind, heard);
        Assert.Equal(new[] { "win", "auto-complete", "ended " + kind }, heard);
    }

    [Fact]
    public void A_refused_tap_is_no_move()
    {
        using var t = new TableFixture();
        t.ClearTable();
        var heard = Record(t);
        t.Lay(t.Column(0), "+9S");
        // Two spades cannot be stacked and the foundations are empty, so the eight has nowhere to
        // go.
        t.Lay(t.Column(1), "+8S");
        t.Game.Click(t.At(t.Card("8S")));
        t.Settle();
        Assert.Empty(heard);
    }

    [Fact]
    public void The_winning_move_asks_nothing_after_the_win()
    {
        using var t = new TableFixture();
        t.ClearTable();
        string[] Suit(char s) => new[] { "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K" }.Select(r => "+" + r + s).ToArray();
        t.Lay(t.Site(0), Suit('S'));
        t.Lay(t.Site(1), Suit('H'));
        t.Lay(t.Site(2), Suit('D'));
        // Leaves out the king of clubs, which waits on column 0. Tapping it completes the fourth
        // foundation.
        t.Lay(t.Site(3), Suit('C')[..^1]);
        t.Lay(t.Column(0), "+KC");
        int wins = 0;
        t.Ctrl.gameWon += () => wins++;
        var heard = Record(t);
        t.Game.Click(t.At(t.Card("KC")));
        // The ad that follows the win must be answered before the table can settle.
        t.AnswerFullScreenAd();
        t.Settle();
        // The win step ends the questions, so auto-complete is not asked, but the listeners still
        // hear of the move.
        Assert.Equal(new[] { "win", "ended Tap" }, heard);
        Assert.Equal(1, wins);
        Assert.True(t.Ctrl.isWin);
    }
}
