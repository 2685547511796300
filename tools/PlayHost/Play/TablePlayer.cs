using System.Numerics;
using Engine.Input;
using Solitaire;

namespace PlayHost.Play;

/// <summary>What a random player did in one turn.</summary>
public enum PlayerAction { Tap, Drag, Stock, Undo, NewGame, Restart, PauseAndResume, Hint, Rescue, AcceptOffer, CloseDialog }

/// <summary>
/// A random player: taps and drags cards (mostly where they fit, sometimes anywhere), taps the
/// stock, undoes, asks for hints, takes the rescue, deals, restarts, and sends the game away and
/// back, resuming it from the store. A dialog in the way is answered first (the auto-complete
/// offer mostly accepted), and a won game is followed by a new deal.
/// From one seed it always plays the same turns on the same table.
/// </summary>
public sealed class TablePlayer(Hands hands, int seed)
{
    private readonly Random _random = new(seed);

    // Turns out of a hundred; the rest are taps.
    private const int DragShare = 30, StockShare = 20, UndoShare = 12, NewGameShare = 2, RestartShare = 2, PauseShare = 3, HintShare = 4, RescueShare = 2;

    public static GameControl Ctrl => GameControl.gameControl ?? throw new InvalidOperationException("no table");

    /// <summary>Plays one turn and waits until the table is still again.</summary>
    public PlayerAction PlayOne()
    {
        int roll = _random.Next(100);
        var ctrl = Ctrl;
        var action = ctrl.uiAutoComplete?.IsShowing() == true && roll < 70 ? PlayerAction.AcceptOffer
            : ctrl.dialogs.anyOpen ? PlayerAction.CloseDialog
            : ctrl.isWin ? PlayerAction.NewGame
            : Pick(roll);
        switch (action)
        {
            case PlayerAction.AcceptOffer: hands.Press(Key.Enter); break;
            case PlayerAction.CloseDialog: hands.Press(Key.Escape); break;
            case PlayerAction.Hint: hands.Press(Key.H); break;
            // The host's answer to the dead-end panel's video button.
            case PlayerAction.Rescue: ctrl.SeeGameDieVideo(); break;
            case PlayerAction.Drag: DragSomething(); break;
            case PlayerAction.Stock: hands.Press(Key.Space); break;
            case PlayerAction.Undo: hands.Press(Key.Z, withControl: true); break;
            case PlayerAction.NewGame: NewGame(); break;
            case PlayerAction.Restart: Ctrl.RestartGame(); break;
            case PlayerAction.PauseAndResume: PauseAndResume(); break;
            default: TapSomething(); break;
        }
        Settle();
        return action;
    }

    /// <summary>F2 asks for the new game's ad first; the host answers it as the desktop host does, not shown.</summary>
    private void NewGame()
    {
        hands.Press(Key.F2);
        AdSdk.Instance!.OtherFullScreenAds("AdsNum,no");
    }

    private static PlayerAction Pick(int roll)
    {
        foreach (var (share, action) in new[] { (DragShare, PlayerAction.Drag), (StockShare, PlayerAction.Stock), (UndoShare, PlayerAction.Undo),
                     (NewGameShare, PlayerAction.NewGame), (RestartShare, PlayerAction.Restart), (PauseShare, PlayerAction.PauseAndResume),
                     (HintShare, PlayerAction.Hint), (RescueShare, PlayerAction.Rescue) })
        {
            if (roll < share) return action;
            roll -= share;
        }
        return PlayerAction.Tap;
    }

    /// <summary>Waits for deals, restores and glides to end.</summary>
    public void Settle()
    {
        var ctrl = Ctrl;
        hands.StepUntil(() => !ctrl.autoPlaying && ctrl.deck.All(c => c.state == CardBase.State.ide), maxFrames: 600);
        for (int i = 0; i < 14; i++) hands.Step();
    }

    private static IEnumerable<CardSlot> PortraitPiles(GameControl ctrl) =>
        ctrl.cardAnchorList.Cast<CardSlot>().Concat(ctrl.cardSiteList).Append(ctrl.cardDraw);

    private static List<CardBase> FaceUpCards(GameControl ctrl)
    {
        var cards = new List<CardBase>();
        foreach (var col in ctrl.cardAnchorList) cards.AddRange(col.cardStack.Where(c => c.flip));
        foreach (var pile in ctrl.cardSiteList.Cast<CardSlot>().Append(ctrl.cardDraw))
            if (pile.GetTopCard() is { } top) cards.Add(top);
        return cards;
    }

    /// <summary>Where to grab a card: its visible strip when others lie over it.</summary>
    private static Vector2 GrabPoint(CardBase card)
    {
        var p = card.GetPosition();
        bool covered = card.slot is CardAnchor && card.slot.GetTopCard() != card;
        return new Vector2(p.X, p.Y + (covered ? 60 : 0));
    }

    private void TapSomething()
    {
        var cards = FaceUpCards(Ctrl);
        if (cards.Count == 0) { hands.Press(Key.Space); return; }
        hands.Click(GrabPoint(cards[_random.Next(cards.Count)]));
    }

    private void DragSomething()
    {
        var ctrl = Ctrl;
        var cards = FaceUpCards(ctrl);
        if (cards.Count == 0) { hands.Press(Key.Space); return; }
        var card = cards[_random.Next(cards.Count)];
        var targets = PortraitPiles(ctrl).Where(p => p != card.slot && p is not CardDraw).ToList();
        var fitting = targets.Where(p => p.CanDropCard(card)).ToList();
        var to = fitting.Count > 0 && _random.Next(10) < 7 ? fitting[_random.Next(fitting.Count)] : targets[_random.Next(targets.Count)];
        var grab = GrabPoint(card);
        var p = to.GetTopCard()?.GetPosition() ?? to.position;
        var over = new Vector2(p.X, p.Y - 30) + (grab - new Vector2(card.GetPosition().X, card.GetPosition().Y));
        hands.Drag(grab, over);
    }

    /// <summary>The game goes to the background (it saves), comes back, and is read back from the store.</summary>
    private void PauseAndResume()
    {
        var runtime = hands.Runtime;
        runtime.SetApplicationPaused(true);
        hands.Step();
        runtime.SetApplicationPaused(false);
        hands.Step();
        Ctrl.LoadGame();
    }
}
