using System.Numerics;
using Engine;

namespace Solitaire;

/// <summary>
/// Base of every pile: an ordered card list (index 0 first, the last card on top for every kind
/// but the stock), the pile number, the placement rule, the saved record, the layout and the entry
/// points through which taps, drags and undo reach the pile.
/// </summary>
public partial class CardSlot : Component
{
    /// <summary>The saved form of a pile.</summary>
    public sealed class CardSlotData
    {
        public int anchorIndex;
        public List<CardBase.CardData> cards = new();
    }

    /// <summary>Half-widths of the box in which a dragged card counts as over the pile.</summary>
    public const float OverlapHalfWidth = 60f, OverlapHalfHeight = 110f;

    /// <summary>Kind prefix plus number; also the base of the pile's preference keys.</summary>
    public string type { get; protected set; } = "CardSlot";
    /// <summary>The pile number, set with the table layout before the pile wakes.</summary>
    public int anchorIndex;
    public List<CardBase> cardStack = new();
    public List<CardBase> dragingCards = new();
    public bool needRefresh;
    /// <summary>Taps on the pile's cards are ignored while set.</summary>
    public bool moving;
    public MoveCardCtrl moveCtrl = null!;
    public int baseDepth = 200;
    public GameControl? gameCtrl;
    public string placeCardSound = "place_card-wav";
    public string dropCardSound = "place_card-wav";

    public int flipCardSpace => 50;
    public int unflipCardSpace => 20;

    /// <summary>The pile's own place in the table (cards share the frame).</summary>
    public Vector3 position => gameObject.localPosition;

    protected override void Awake() => Init();

    public virtual void Init()
    {
        type = "CardSlot";
        placeCardSound = "place_card-wav";
        dropCardSound = "place_card-wav";
        moveCtrl = new MoveCardCtrl(this);
    }

    protected override void Update() => Step();

    /// <summary>One frame of the pile: lay out when marked, then advance the glides.</summary>
    protected virtual void Step()
    {
        if (needRefresh)
        {
            needRefresh = false;
            Refresh();
        }
        moveCtrl.OnUpdate();
    }

    // ---- card list ----

    public virtual bool HaveUnflipCard() => false;

    public virtual List<CardBase>? GetFlippedCards() => null;

    public virtual void AddCards(IEnumerable<CardBase> cards)
    {
        foreach (var c in cards)
        {
            c.SetSlot(this);
            cardStack.Add(c);
        }
    }

    public virtual CardBase? GetTopCard() => cardStack.Count == 0 ? null : cardStack[^1];

    public CardBase? GetLastCard() => cardStack.Count == 0 ? null : cardStack[0];

    public virtual void FlipTopCard(bool face) { }

    public virtual CardBase? PopTopCard(bool remove)
    {
        var top = GetTopCard();
        if (top != null && remove) cardStack.Remove(top);
        return top;
    }

    /// <summary>The given card and every card above it; empty when the card is not in this pile.</summary>
    public virtual List<CardBase> PopTapCards(CardBase card, bool remove)
    {
        int at = cardStack.IndexOf(card);
        if (at < 0) return new List<CardBase>();
        var group = cardStack.GetRange(at, cardStack.Count - at);
        if (remove) cardStack.RemoveRange(at, group.Count);
        return group;
    }

    /// <summary>The last <paramref name="count"/> cards in list order, taken off; none (and no change) when there are fewer.</summary>
    public List<CardBase>? PopCards(int count)
    {
        if (count < 0 || cardStack.Count < count) return null;
        var group = cardStack.GetRange(cardStack.Count - count, count);
        cardStack.RemoveRange(cardStack.Count - count, count);
        return group;
    }

    public void SetGameControl(GameControl ctrl) => gameCtrl = ctrl;

    /// <summary>The one way a pile reaches its controller: the one it was wired to, else the table's.</summary>
    protected GameControl? controller => gameCtrl ?? GameControl.gameControl;

    public void SetRefresh() => needRefresh = true;

    public bool EqualTo(CardSlot? other) => other != null && other.anchorIndex == anchorIndex;

    public int Count() => cardStack.Count;

    public void Clear() => cardStack.Clear();

    public void ResetCards(IEnumerable<CardBase> cards)
    {
        foreach (var c in cards) c.StopShaking();
    }

    // ---- placement rule and layout ----

    public virtual bool CanDropCard(CardBase card) => false;

    /// <summary>Whether a dragged card lies within the box around this pile's top card (or the pile itself when empty).</summary>
    public bool IsOverlap(CardBase card)
    {
        var r = GetTopCard()?.GetPosition() ?? position;
        var c = card.GetPosition();
        return MathF.Abs(c.X - r.X) < OverlapHalfWidth && MathF.Abs(c.Y - r.Y) < OverlapHalfHeight;
    }

    /// <summary>Every card at the pile's place, idle, in list order above the base depth.</summary>
    public virtual void Refresh()
    {
        for (int i = 0; i < cardStack.Count; i++)
        {
            var c = cardStack[i];
            c.SetPosition(position);
            c.SetIdle();
            c.SetDepth(DepthAt(i));
        }
    }

    /// <summary>The draw depth of the card at this index of the list, once it rests.</summary>
    public virtual int DepthAt(int index) => baseDepth + index;

    /// <summary>
    /// A card of this pile ended its last glide: it takes its resting depth, whichever motion
    /// brought it (a controller whose group was replaced mid-flight never lays its pile out).
    /// </summary>
    public void OnCardLanded(CardBase card)
    {
        int at = cardStack.IndexOf(card);
        if (at >= 0) card.SetDepth(DepthAt(at));
    }

    /// <summary>Where the next cards would lie, in the order they will be added (a fan downwards).</summary>
    public virtual List<Vector3> GetEmptyPosition(int count)
    {
        var result = new List<Vector3>(count);
        var p = position;
        float y = p.Y;
        foreach (var c in cardStack) y -= c.flip ? flipCardSpace : unflipCardSpace;
        for (int i = 0; i < count; i++) result.Add(new Vector3(p.X, y - i * flipCardSpace, p.Z));
        return result;
    }
}
