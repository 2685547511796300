using System.Numerics;
using Engine.Input;

namespace Solitaire;

/// <summary>
/// The stock: face-down cards, index 0 is the next to turn. A tap on its next card turns one or
/// three onto the waste; releasing a press on the empty stock turns the waste over.
/// </summary>
public sealed class CardDeck : CardSlot, IPressHandler
{
    public override void Init()
    {
        base.Init();
        type = "CardDeck" + anchorIndex;
    }

    /// <summary>The waste of the same pile set.</summary>
    private CardDraw? Waste
    {
        get
        {
            var ctrl = controller;
            if (ctrl == null) return null;
            return ctrl.cardDeck_row == this ? ctrl.cardDraw_row : ctrl.cardDraw;
        }
    }

    public override void AddCards(IEnumerable<CardBase> cards)
    {
        foreach (var c in cards)
        {
            c.SetSlot(this);
            c.Flip(false, false);
            c.clickable = false;
            cardStack.Add(c);
        }
    }

    public override CardBase? GetTopCard() => cardStack.Count == 0 ? null : cardStack[0];

    /// <summary>The stock tap: the first one or three cards go to the waste; always answers false.</summary>
    public override bool OnTapCard(CardBase card)
    {
        if (cardStack.Count == 0) return false;
        var waste = Waste;
        if (waste == null) return false;
        int mode = GameSetting.Instance?.cardMode ?? 1;
        int n = Math.Min(cardStack.Count, mode);
        SoundManager.PlaySound(n == 1 ? "draw_card1-wav" : "draw_card3-wav");
        var cards = cardStack.GetRange(0, n);
        cardStack.RemoveRange(0, n);
        waste.SmartMove(cards, this);
        MoveHistory.Instance!.Add(Move.CreateMove(anchorIndex, waste.anchorIndex, n, false, 0, true));
        SetRefresh();
        controller?.AfterMove(GameControl.MoveKind.StockTap);
        return false;
    }

    /// <summary>Releasing a press on the empty stock's own area turns the waste over.</summary>
    public void OnPress(bool pressed)
    {
        if (pressed || cardStack.Count > 0) return;
        var box = GetComponent<HitBox>();
        var pointer = runtime.Screen.ScreenToDesign(runtime.Input.mousePosition);
        if (box != null && !box.Contains(pointer)) return; // the press must end on the stock itself
        var ctrl = controller;
        if (ctrl == null || !ctrl.Clickable() || ctrl.autoPlaying) return;
        Waste?.RecycleCards();
        SetRefresh();
    }

    public override void OnDragCard(CardBase card) { }

    public override void OnDraging(CardBase card, Vector2 delta) { }

    public override bool OnDropCard(CardBase card) => false;

    /// <summary>Cards given back by undo go to the head of the stock, each in turn.</summary>
    public override void OnReverseMove(List<CardBase> cards, bool flip)
    {
        moveCtrl.SmartMove(cards, _ => SetRefresh());
        foreach (var c in cards)
        {
            c.SetSlot(this);
            cardStack.Insert(0, c);
        }
    }

    /// <summary>
    /// Every card on the pile's place, face down and without shadows; only the next card to turn
    /// takes taps and lies on top.
    /// </summary>
    public override void Refresh()
    {
        var p = position;
        foreach (var c in cardStack)
        {
            c.SetPosition(p);
            c.SetDepth(baseDepth);
            c.clickable = false;
            // Cards given back by undo arrive face up; in the stock they lie face down.
            if (c.flip) c.Flip(false, false);
            c.HideShadows();
        }
        var first = GetTopCard();
        if (first != null)
        {
            first.SetDepth(DepthAt(0));
            first.clickable = true;
            first.Flip(false, false);
        }
    }

    /// <summary>All cards on one depth but the next to turn, which lies on top of them.</summary>
    public override int DepthAt(int index) => index == 0 ? baseDepth + 1 : baseDepth;

    public override List<Vector3> GetEmptyPosition(int count) => Enumerable.Repeat(position, Math.Max(0, count)).ToList();
}
