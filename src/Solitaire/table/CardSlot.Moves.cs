using System.Numerics;
using Engine;

namespace Solitaire;

/// <summary>How taps and drags reach a pile: finding the target, handing the cards over, refusing with a shake or a glide back.</summary>
public partial class CardSlot
{
    // ---- taps ----

    /// <summary>A tap on one of this pile's cards: send it, with the cards above it, to the first accepting pile.</summary>
    public virtual bool OnTapCard(CardBase card)
    {
        if (!card.flip || moving) return false;
        var group = PopTapCards(card, false);
        ResetCards(group);
        if (group.Count == 0) return false;
        var ctrl = controller;
        var rule = MoveRule.Instance!;
        bool found = ctrl != null && ctrl.isPortrait
            ? rule.SmartMove(group, this, out var target)
            : rule.SmartMove_row(group, this, out target);
        if (found && target != null)
        {
            OnPrepareSmartMove(group, target);
            SoundManager.PlaySound(placeCardSound);
            ctrl?.AfterMove(GameControl.MoveKind.Tap);
        }
        else OnDenySmartMove(group);
        return false;
    }

    /// <summary>Carries out a tap move: the target takes the cards, the exposed card turns up, the move is recorded.</summary>
    public virtual void OnPrepareSmartMove(List<CardBase> group, CardSlot target)
    {
        target.SmartMove(group, this);
        PopCards(group.Count);
        bool flipped = TurnUpExposedCard();
        MoveHistory.Instance!.Add(Move.CreateMove(anchorIndex, target.anchorIndex, group.Count, flipped, 0, false));
    }

    /// <summary>Turns this pile's new top card up when it is face down; true when a card was turned.</summary>
    protected bool TurnUpExposedCard()
    {
        var top = GetTopCard();
        if (top == null || top.flip) return false;
        FlipTopCard(true);
        return top.flip;
    }

    public virtual void OnDenySmartMove(List<CardBase> group)
    {
        SoundManager.PlaySound("card_error-wav");
        foreach (var c in group) c.ShakeCard();
    }

    /// <summary>Receives cards sent by a tap: they glide to the next free places and are added at once.</summary>
    public virtual void SmartMove(List<CardBase> cards, CardSlot source)
    {
        moveCtrl.SmartMove(cards, _ => SetRefresh());
        AddCards(cards);
    }

    // ---- drags ----

    public virtual void OnDragCard(CardBase card)
    {
        if (!card.clickable || card.state is not (CardBase.State.ide or CardBase.State.shake)) return;
        var group = PopTapCards(card, false);
        ResetCards(group);
        if (group.Count == 0) return;
        moveCtrl.Set(group);
        moveCtrl.SetState(MoveCardCtrl.State.normal_move);
        card.state = CardBase.State.drag;
        if (AdSdk.Instance is { } ads) ads.cardState = 1;
    }

    public virtual void OnDraging(CardBase card, Vector2 delta) => moveCtrl.Move(new Vector3(delta.X, delta.Y, 0));

    /// <summary>Receives a dropped group: added at once, laid out at the next frame.</summary>
    public virtual void DropCard(List<CardBase> cards)
    {
        AddCards(cards);
        SetRefresh();
    }

    /// <summary>The end of a drag from this pile: the group lands on the first overlapped accepting pile, or glides back.</summary>
    public virtual bool OnDropCard(CardBase card)
    {
        var group = moveCtrl.cardList.ToList();
        foreach (var c in group) c.SetIdle();
        if (group.Count > 0 && MoveRule.Instance!.Release(group, out var target) && target != null)
        {
            target.DropCard(group);
            PopCards(group.Count);
            SoundManager.PlaySound(dropCardSound);
            var move = Move.CreateMove(anchorIndex, target.anchorIndex, group.Count, false, 0, false);
            MoveHistory.Instance!.Add(move);
            // Flagged after scoring: a card exposed by a drop earns nothing, but undo still turns it back.
            if (TurnUpExposedCard()) move.flip = true;
            moveCtrl.SetState(MoveCardCtrl.State.none);
            controller?.AfterMove(GameControl.MoveKind.Drop);
            return true;
        }
        moveCtrl.ReverseMove(_ => SetRefresh());
        return false;
    }
}
