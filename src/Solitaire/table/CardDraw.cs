using System.Numerics;

namespace Solitaire;

/// <summary>
/// The waste: turned cards face up, the top three fanned from left to right. The fan slides on a
/// second motion controller while arriving cards glide on the first.
/// </summary>
public sealed class CardDraw : CardSlot
{
    public const float FanStep = 35f;

    public MoveCardCtrl stackMove = null!;
    public Vector3 leftSlot;
    public Vector3 centerSlot;
    public Vector3 rightSlot;

    public override void Init()
    {
        base.Init();
        type = "CardDraw" + anchorIndex;
        stackMove = new MoveCardCtrl(this);
        baseDepth = 100;
        var p = position;
        rightSlot = p;
        centerSlot = p - new Vector3(FanStep, 0, 0);
        leftSlot = p - new Vector3(2 * FanStep, 0, 0);
    }

    protected override void Step()
    {
        base.Step();
        stackMove.OnUpdate();
    }

    /// <summary>The stock of the same pile set.</summary>
    private CardDeck? Stock
    {
        get
        {
            var ctrl = controller;
            if (ctrl == null) return null;
            return ctrl.cardDraw_row == this ? ctrl.cardDeck_row : ctrl.cardDeck;
        }
    }

    public Vector3 getLeftPosition() => leftSlot;
    public Vector3 getCenterPosition() => centerSlot;
    public Vector3 getRightPosition() => rightSlot;

    public override void AddCards(IEnumerable<CardBase> cards)
    {
        foreach (var c in cards)
        {
            c.Flip(true, false);
            c.SetSlot(this);
            c.clickable = false;
            cardStack.Add(c);
        }
    }

    public override bool FromJsonString(string text, IReadOnlyList<CardBase> cardList)
    {
        if (!base.FromJsonString(text, cardList)) return false;
        for (int i = 0; i < cardStack.Count; i++) cardStack[i].SetPosition(FanPlace(cardStack.Count - 1 - i));
        return true;
    }

    /// <summary>Receives turned cards: the fan makes room, the cards glide in face up and take taps.</summary>
    public override void SmartMove(List<CardBase> cards, CardSlot source)
    {
        CollapseCards(cards.Count);
        base.SmartMove(cards, source);
        foreach (var c in cards)
        {
            c.Flip(true, false);
            c.clickable = true;
        }
        Refresh();
    }

    /// <summary>
    /// The fan's place of the card that lies <paramref name="fromTop"/> cards below the top: the
    /// top card on the right place, the next in the centre, all others on the left place.
    /// </summary>
    public Vector3 FanPlace(int fromTop) => fromTop <= 0 ? rightSlot : fromTop == 1 ? centerSlot : leftSlot;

    /// <summary>
    /// Slides the old top card (and the one below it) left before new cards arrive. The targets
    /// are the places they take once the new cards lie on top, not offsets from where they are
    /// now: a card still gliding in would otherwise stop short of its place.
    /// </summary>
    public void CollapseCards(int count) => SlideTopTwo(count);

    /// <summary>Slides the top card to the right place and the one below it to the centre after cards leave.</summary>
    public void ExpandCards(int count)
    {
        SlideTopTwo(0);
        SetRefresh();
    }

    /// <summary>Slides the top two cards to the places they take with <paramref name="arriving"/> cards above them.</summary>
    private void SlideTopTwo(int arriving)
    {
        var cards = new List<CardBase>();
        var targets = new List<Vector3>();
        for (int fromTop = 0; fromTop < Math.Min(2, cardStack.Count); fromTop++)
        {
            cards.Add(cardStack[^(fromTop + 1)]);
            targets.Add(FanPlace(fromTop + arriving));
        }
        if (cards.Count > 0) stackMove.HorizontalMove(cards, targets, null);
    }

    /// <summary>Only the top card of the waste plays.</summary>
    public override bool OnTapCard(CardBase card)
    {
        if (card != GetTopCard()) return false;
        base.OnTapCard(card);
        return false;
    }

    public override void OnDragCard(CardBase card)
    {
        if (card != GetTopCard()) return;
        base.OnDragCard(card);
    }

    public override bool OnDropCard(CardBase card)
    {
        bool placed = base.OnDropCard(card);
        if (placed) ExpandCards(0);
        else SetRefresh();
        return placed;
    }

    public override void OnPrepareSmartMove(List<CardBase> group, CardSlot target)
    {
        base.OnPrepareSmartMove(group, target);
        ExpandCards(group.Count);
    }

    public override void ReverseMove(Move move)
    {
        base.ReverseMove(move);
        ExpandCards(move.count);
    }

    /// <summary>A rescued waste card comes back to its place in the fan.</summary>
    public override void OnReverseRescue(CardBase card, int at, bool face)
    {
        base.OnReverseRescue(card, at, true);
        card.clickable = false; // the layout lets the top card take taps
        card.SetPosition(FanPlace(cardStack.Count - 1 - cardStack.IndexOf(card)));
        ExpandCards(0);
    }

    public override void OnReverseMove(List<CardBase> cards, bool flip)
    {
        CollapseCards(cards.Count);
        moveCtrl.SmartMove(cards, _ => SetRefresh());
        AddCards(cards);
    }

    /// <summary>Turns a waste of two cards or more over into the stock; the first-turned card turns first again.</summary>
    public void RecycleCards()
    {
        if (cardStack.Count < 2) return;
        var stock = Stock;
        if (stock == null) return;
        int n = cardStack.Count;
        stock.AddCards(cardStack);
        MoveHistory.Instance!.Add(Move.CreateMove(anchorIndex, stock.anchorIndex, n, false, 0, false));
        Clear();
        SetRefresh();
        controller?.AfterMove(GameControl.MoveKind.Recycle);
    }

    /// <summary>Positions are left to the glides and slides; depth by list order, top card takes taps.</summary>
    public override void Refresh()
    {
        if (cardStack.Count > 0) cardStack[0].Flip(true, false);
        for (int i = 0; i < cardStack.Count; i++)
        {
            var c = cardStack[i];
            c.SetDepth(DepthAt(i));
            if (cardStack.Count > 3 && i < cardStack.Count - 3) c.HideShadows();
        }
        var top = GetTopCard();
        if (top != null) top.clickable = true;
    }

    /// <summary>The last arriving card to the right place, the one before it to the centre, earlier ones to the left.</summary>
    public override List<Vector3> GetEmptyPosition(int count)
    {
        var result = new List<Vector3>(Math.Max(0, count));
        for (int i = 0; i < count; i++) result.Add(FanPlace(count - 1 - i));
        return result;
    }
}
