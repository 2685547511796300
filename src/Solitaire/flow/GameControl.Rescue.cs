using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Dead ends and the rescue: whether any useful move is left (the hint asks before searching),
/// and the reward that pulls a buried card out for the player, preferably the next card a
/// foundation needs, otherwise a random face-down column card onto the waste.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>True only inside <see cref="RescueMove"/>, while it still looks for a card to pull.</summary>
    public bool isHave;

    /// <summary>A card with a useful move, or none at a dead end. Always the portrait set.</summary>
    public CardBase? GameIsOver2()
    {
        var analysis = GameIsOverAndHint.Instance!;
        var values = analysis.FindHaveValueCard(cardAnchorList, cardDeck, cardDraw, GameSetting.Instance!.cardMode);
        var live = analysis.FindLiveCard(cardAnchorList);
        var card = analysis.CheckLive(values, live, cardSiteList);
        if (card != null && GameIsOverAndHint.debugLog) Log.Info("########### 还有牌可以移动 ############### ");
        return card;
    }

    /// <summary>
    /// The dead-end panel's and the gift's video. The event the button sent is the host's
    /// signal: it plays the video and answers <c>SeeGameDieVideo</c>, which rescues.
    /// </summary>
    public void RequestGameDieVideo() { }

    /// <summary>The host's answer once the dead-end video was watched: the rescue.</summary>
    public void SeeGameDieVideo() => RescueMove();

    /// <summary>
    /// The rescue: the card one rank above a foundation's need card, looked for in a random order
    /// of foundations, goes home; when none is buried, a random face-down column card goes to the
    /// waste. Refused (silently: the caller has already spent the reward) when nothing lies face
    /// down, while cards move by themselves or after the win.
    /// </summary>
    public void RescueMove()
    {
        if (!isAllFilp() || autoPlaying || isWin) return;
        isHave = true;
        var needs = NeedCards();
        foreach (int k in GetCurIndex())
            if (isHave) RescueMove_site(needs[k]);
        if (isHave) RescueMove_toCardDraw();
        isHave = false;
        foreach (var col in cardAnchorList) col.SetRefresh();
    }

    /// <summary>
    /// Per portrait foundation, the card it holds on top; an empty one gets a rank-0 placeholder of
    /// a suit no foundation has started, lowest suit first, in foundation order.
    /// </summary>
    public List<CardBase.CardData> NeedCards()
    {
        var started = cardSiteList.Select(s => s.GetTopCard()).Where(c => c != null).Select(c => (int)c!.suit).ToHashSet();
        var free = new Queue<int>(Enumerable.Range(0, 4).Where(s => !started.Contains(s)));
        var needs = new List<CardBase.CardData>(4);
        foreach (var site in cardSiteList)
        {
            var top = site.GetTopCard();
            needs.Add(top != null
                ? new CardBase.CardData { suit = (int)top.suit, rank = top.rank }
                : new CardBase.CardData { suit = free.Count > 0 ? free.Dequeue() : 0, rank = 0 });
        }
        return needs;
    }

    /// <summary>
    /// Pulls the card that follows <paramref name="need"/> (same suit, one rank up) home: looked for
    /// among the columns' face-down cards, then in the waste, then in the stock. Face-up column
    /// cards are the player's to move and are never pulled.
    /// </summary>
    public void RescueMove_site(CardBase.CardData need)
    {
        if (need.rank >= 13) return;
        var wanted = (suit: (CardBase.Suit)need.suit, rank: need.rank + 1);
        bool Matches(CardBase c) => c.suit == wanted.suit && c.rank == wanted.rank;
        foreach (var col in cardAnchorList)
            foreach (var c in col.cardStack)
            {
                if (c.flip) break;
                if (Matches(c)) { Pull(col, c); return; }
            }
        foreach (var pile in new CardSlot[] { cardDraw, cardDeck })
            foreach (var c in pile.cardStack)
                if (Matches(c)) { Pull(pile, c); return; }
    }

    private void Pull(CardSlot pile, CardBase card)
    {
        isHave = false;
        pile.OnVideoBangSelect(card);
        // The waste's fan closes over the gap the card left.
        if (pile == cardDraw) cardDraw.ExpandCards(0);
    }

    /// <summary>A random face-down card of a random column that holds one goes onto the waste, face up.</summary>
    public void RescueMove_toCardDraw()
    {
        var hidden = cardAnchorList.Where(c => c.HaveUnflipCard()).ToList();
        if (hidden.Count == 0) return;
        var col = hidden[Utils.GetRandomInt(hidden.Count)];
        int n = col.cardStack.Count(c => !c.flip);
        int at = Utils.GetRandomInt(n);
        var card = col.cardStack[at];
        cardDraw.SmartMove(new List<CardBase> { card }, col);
        SoundManager.PlaySound("place_card-wav");
        col.cardStack.Remove(card);
        col.FlipTopCard(true);
        col.SetRefresh();
        // flip is the card's face before the pull (down) and at its place, so undo buries it
        // again where it lay; a turn-up flag would make undo turn the column's face-up top down.
        var move = Move.CreateMove(col.anchorIndex, cardDraw.anchorIndex, 1, false, 0, true);
        move.at = at;
        MoveHistory.Instance!.Add(move);
        AfterMove(MoveKind.Rescue);
    }

    /// <summary>0, 1, 2, 3 in a uniformly random order.</summary>
    public List<int> GetCurIndex()
    {
        var left = new List<int> { 0, 1, 2, 3 };
        var order = new List<int>(4);
        while (left.Count > 0)
        {
            int at = Utils.GetRandomInt(left.Count);
            order.Add(left[at]);
            left.RemoveAt(at);
        }
        return order;
    }

    /// <summary>True while some column still hides a face-down card.</summary>
    public bool isAllFilp() => cardAnchorList.Any(c => c.HaveUnflipCard());
}
