using Engine;
using Engine.Input;

namespace Solitaire;

/// <summary>
/// Keys desktop players expect on the table: Ctrl+Z undoes, Space taps the stock (turning the
/// waste over when the stock is empty), F2 deals a new game. Keys wait while a card is held.
/// </summary>
public sealed class DesktopKeys : Component
{
    protected override void Update()
    {
        var ctrl = GameControl.gameControl;
        if (ctrl == null || runtime.Pointer.pressedObject != null) return;
        var input = runtime.Input;
        if (input.GetKeyDown(Key.Z) && input.controlHeld) ctrl.UndoMove();
        else if (input.GetKeyDown(Key.Space)) TapStock(ctrl);
        else if (input.GetKeyDown(Key.F2) && !ctrl.autoPlaying) InstantDeal.StartNewGame(ctrl);
    }

    private static void TapStock(GameControl ctrl)
    {
        var stock = ctrl.isPortrait ? ctrl.cardDeck : ctrl.cardDeck_row;
        if (stock.GetTopCard() is { } next) next.OnClick();
        else if (ctrl.Clickable() && !ctrl.autoPlaying)
        {
            (ctrl.isPortrait ? ctrl.cardDraw : ctrl.cardDraw_row).RecycleCards();
            stock.SetRefresh();
        }
    }
}
