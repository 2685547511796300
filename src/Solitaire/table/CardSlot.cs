using System.Numerics;
using Engine;
using Engine.Json;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Base of every pile: an ordered card list (index 0 first, the last card on top for every kind
/// but the stock), the pile number, the placement rule, the saved record, the layout and the entry
/// points through which taps, drags and undo reach the pile.
/// </summary>
public class CardSlot : Component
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

    // ---- records ----

    public string ToJsonString()
    {
        var data = new CardSlotData { anchorIndex = anchorIndex };
        foreach (var c in cardStack) data.cards.Add(c.ToCardData());
        return JsonText.ToJson(data);
    }

    /// <summary>
    /// Adds the cards a record names (taken from the card list, with their stored faces) on top of
    /// what the pile holds. A record that is empty, does not read, or names a card that is missing
    /// or named twice leaves the pile as it was and is reported in the log.
    /// </summary>
    public virtual bool FromJsonString(string text, IReadOnlyList<CardBase> cardList)
    {
        if (!TryReadRecord(text, cardList, out var cards, out var faces, out var why))
        {
            Log.Warning($"Pile {type}: record not restored ({why}): {Engine.Host.LogSafeText.Quote(text ?? "")}");
            return false;
        }
        for (int i = 0; i < cards.Count; i++) cards[i].Flip(faces[i], false);
        AddCards(cards);
        SetRefresh();
        return true;
    }

    private static bool TryReadRecord(string? text, IReadOnlyList<CardBase> cardList, out List<CardBase> cards, out List<bool> faces, out string why)
    {
        cards = new List<CardBase>();
        faces = new List<bool>();
        if (Check.IsEmpty(text)) { why = "the text is empty"; return false; }
        if (!JsonText.TryFromJson<CardSlotData>(text, out var data, out var error)) { why = error ?? "unreadable"; return false; }
        foreach (var rec in data.cards ?? new List<CardBase.CardData>())
        {
            if (rec == null) { why = "a card entry is null"; return false; }
            var card = cardList.FirstOrDefault(c => (int)c.suit == rec.suit && c.rank == rec.rank);
            if (card == null) { why = $"no card of suit {rec.suit} and rank {rec.rank}"; return false; }
            if (cards.Contains(card)) { why = $"the card {card.suit} {card.rank} is named twice"; return false; }
            cards.Add(card);
            faces.Add(rec.flip);
        }
        why = "";
        return true;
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
