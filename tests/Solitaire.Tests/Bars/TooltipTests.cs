using System.Numerics;
using static Solitaire.Tests.Bars.BarFixture;

namespace Solitaire.Tests.Bars;

/// <summary>The one tooltip: after a short rest of the mouse it names the action and its key; a press hides it.</summary>
public class TooltipTests
{
    private static TooltipView View(TableFixture t) => t.Game.Runtime.FindObjectOfType<TooltipView>()!;

    [Theory]
    [InlineData("hint", "Hint (H)")]
    [InlineData("undo", "Undo (Ctrl+Z)")]
    [InlineData("stock", "Draw from the stock (Space)")]
    [InlineData("new game", "Deal a new game (F2)")]
    [InlineData("cancel", "Close the menu (Esc)")]
    public void Resting_on_a_button_shows_its_action_and_key(string what, string text)
    {
        using var t = new TableFixture();
        var bar = t.Ctrl.uiBottom!;
        if (what is "new game" or "cancel") { t.Ctrl.ShowGameTipBox(); t.Game.Step(20); }
        Engine.Component target = what switch
        {
            "hint" => bar.uiHintBtn,
            "undo" => bar.uiUndoBtn,
            "stock" => t.Stock,
            "new game" => t.Ctrl.uiGameTipBox!.uiNewGameBtn,
            _ => t.Ctrl.uiGameTipBox!.uiCancelBtn,
        };
        t.Game.MoveTo(At(target));
        t.Game.RunFor(TooltipView.Delay / 2);
        Assert.Null(View(t).showing);
        t.Game.RunFor(TooltipView.Delay);
        Assert.Equal(text, View(t).showing?.text);
        Assert.Equal(text, View(t).label.text);
    }

    [Fact]
    public void A_press_hides_the_tooltip_until_the_mouse_moves_to_another_object_and_it_stays_in_the_window()
    {
        using var t = new TableFixture();
        var undo = t.Ctrl.uiBottom!.uiUndoBtn;
        t.Game.MoveTo(At(undo));
        t.Game.RunFor(TooltipView.Delay + 0.1);
        Assert.NotNull(View(t).showing);
        var bounds = View(t).back.DesignBounds();
        var screen = t.Game.Runtime.Screen;
        Assert.True(bounds.X >= -screen.ActiveWidth / 2 && bounds.X + bounds.Width <= screen.ActiveWidth / 2);

        t.Game.PointerDown(At(undo));
        t.Game.Step();
        t.Game.PointerUp(At(undo));
        t.Game.RunFor(TooltipView.Delay + 0.1);
        Assert.Null(View(t).showing);

        t.Game.MoveTo(At(t.Ctrl.uiBottom.uiHintBtn));
        t.Game.RunFor(TooltipView.Delay + 0.1);
        Assert.Equal("Hint (H)", View(t).showing?.text);
        t.Game.MoveTo(new Vector2(0, 0));
        t.Game.RunFor(0.3);
        Assert.Null(View(t).showing);
    }
}
