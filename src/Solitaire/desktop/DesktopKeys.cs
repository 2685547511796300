using Engine;
using Engine.Input;

namespace Solitaire;

/// <summary>
/// Keys desktop players expect on the table: Ctrl+Z undoes, Ctrl+Y and Ctrl+Shift+Z redo, Space taps the stock (turning the
/// waste over when the stock is empty), F2 is the game menu's new game (its ad first when the host
/// asks for one), Enter accepts
/// a showing auto-complete offer, O opens the options. A key pressed while a card is held
/// waits and runs, in order, once the card is let go; while a dialog is open the table's keys
/// do nothing.
/// </summary>
public sealed class DesktopKeys : Component
{
    public enum Command { Undo, Redo, TapStock, NewGame, AcceptOffer, Hint, Options }

    private readonly Queue<Command> _waiting = new();

    protected override void Update()
    {
        var ctrl = GameControl.gameControl;
        if (ctrl == null) return;
        var pressed = ReadKey(runtime.Input);
        if (runtime.Pointer.pressedObject != null)
        {
            // Running it now would pull cards out from under the drag.
            if (pressed is { } later) _waiting.Enqueue(later);
            return;
        }
        while (_waiting.TryDequeue(out var command)) Run(ctrl, command);
        if (pressed is { } now) Run(ctrl, now);
    }

    private static Command? ReadKey(InputState input)
    {
        if (input.GetKeyDown(Key.Z) && input.controlHeld) return input.shiftHeld ? Command.Redo : Command.Undo;
        if (input.GetKeyDown(Key.Y) && input.controlHeld) return Command.Redo;
        if (input.GetKeyDown(Key.Space)) return Command.TapStock;
        if (input.GetKeyDown(Key.F2)) return Command.NewGame;
        if (input.GetKeyDown(Key.Enter)) return Command.AcceptOffer;
        if (input.GetKeyDown(Key.H)) return Command.Hint;
        if (input.GetKeyDown(Key.O)) return Command.Options;
        return null;
    }

    private static void Run(GameControl ctrl, Command command)
    {
        if (ctrl.dialogs.anyOpen) return;
        switch (command)
        {
            case Command.Undo: ctrl.UndoMove(); break;
            case Command.Redo: ctrl.RedoMove(); break;
            case Command.TapStock: TapStock(ctrl); break;
            // The menu's own action, so the key and the button deal alike.
            case Command.NewGame when !ctrl.autoPlaying: ctrl.uiGameTipBox?.OnNewGameBtnClick(); break;
            case Command.AcceptOffer: ctrl.uiAutoComplete?.OnConfirmBtn(); break;
            case Command.Hint: ctrl.ShowHint(); break;
            case Command.Options: ctrl.ShowUIOption(); break;
        }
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
