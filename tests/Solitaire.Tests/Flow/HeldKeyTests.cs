using Engine.Input;

namespace Solitaire.Tests.Flow;

/// <summary>A key pressed while a card is held waits for the release instead of being lost.</summary>
public class HeldKeyTests
{
    [Fact]
    public void Keys_pressed_during_a_drag_run_in_order_after_the_release()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+9S");
        t.Lay(t.Column(1), "+8H");
        t.Lay(t.Stock, "2C", "3C");
        var from = t.At(t.Card("8H"));
        var to = t.At(t.Card("9S"));
        t.Game.PointerDown(from);
        t.Game.MoveTo((from + to) / 2);
        t.Game.Step();
        t.Game.PressKey(Key.Space);
        t.Game.Input.Hold(Key.LeftControl, true);
        t.Game.PressKey(Key.Z);
        t.Game.Input.Hold(Key.LeftControl, false);
        Assert.Equal(2, t.Stock.Count()); // nothing runs while the card is held

        t.Game.MoveTo(to);
        t.Game.Step();
        t.Game.PointerUp(to);
        t.Settle();
        // The drop, then the stock tap, then the undo of that tap.
        Assert.Same(t.Column(0), t.Card("8H").slot);
        Assert.Equal(2, t.Stock.Count());
        Assert.Equal(1, t.History.Count());
        Assert.Contains("draw_card1-wav", t.Sounds);
    }
}
