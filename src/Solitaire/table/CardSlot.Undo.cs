using Engine;

namespace Solitaire;

/// <summary>Taking moves back, and the rescue move that pulls one card out for the player.</summary>
public partial class CardSlot
{
    // ---- undo ----

    /// <summary>Undoes a move whose cards this pile received: they go back to the pile at the move's source.</summary>
    public virtual void ReverseMove(Move move)
    {
        var ctrl = controller;
        if (ctrl == null || move.from < 0 || move.from >= ctrl.allCardSlot.Count) return;
        var cards = PopCards(move.count);
        if (cards == null) return;
        if (move.reverse) cards.Reverse();
        if (move.at is int at && at >= 0 && cards.Count == 1)
        {
            // A rescued card was buried: on top it would break the pile's order.
            ctrl.allCardSlot[move.from].OnReverseRescue(cards[0], at, move.flip);
            SetRefresh();
            return;
        }
        ctrl.allCardSlot[move.from].OnReverseMove(cards, move.flip);
    }

    /// <summary>Takes a rescued card back during undo, at its old place and with its old face.</summary>
    public virtual void OnReverseRescue(CardBase card, int at, bool face)
    {
        card.StopShaking();
        card.Flip(face, false);
        card.clickable = face;
        card.SetSlot(this);
        cardStack.Insert(Math.Clamp(at, 0, cardStack.Count), card);
        SetRefresh();
    }

    /// <summary>Takes cards back during undo; a card the move had turned up is turned down again first.</summary>
    public virtual void OnReverseMove(List<CardBase> cards, bool flip)
    {
        if (flip) FlipTopCard(false);
        moveCtrl.SmartMove(cards, _ => SetRefresh());
        AddCards(cards);
    }

    // ---- rescue move ----

    /// <summary>The rescue move: the card alone goes to the first accepting foundation, wherever it lies in this pile.</summary>
    public void OnVideoBangSelect(CardBase card)
    {
        var group = new List<CardBase> { card };
        card.StopShaking();
        if (!MoveRule.Instance!.SmartVideoMove(group, this, out var target) || target == null) return;
        OnPrepareSmartMove_video(group, target);
        SoundManager.PlaySound(placeCardSound);
        Refresh();
        controller?.AfterMove(GameControl.MoveKind.Rescue);
    }

    public virtual void OnPrepareSmartMove_video(List<CardBase> group, CardSlot target)
    {
        var card = group[0];
        bool face = card.flip;
        int at = cardStack.FindIndex(c => c.IsEqual(card));
        target.SmartMove(group, this);
        PopCards_video(card, 1);
        Refresh();
        var move = Move.CreateMove(anchorIndex, target.anchorIndex, 1, face, 0, false);
        move.at = at;
        MoveHistory.Instance!.Add(move);
    }

    /// <summary>Takes the card of the same identity and up to count − 1 cards above it out of the pile.</summary>
    public List<CardBase>? PopCards_video(CardBase card, int count)
    {
        if (cardStack.Count < count) return null;
        int at = cardStack.FindIndex(c => c.IsEqual(card));
        if (at < 0) return null;
        int n = Math.Min(count, cardStack.Count - at);
        var group = cardStack.GetRange(at, n);
        cardStack.RemoveRange(at, n);
        return group;
    }
}
