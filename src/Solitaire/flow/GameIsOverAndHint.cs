using Engine.Logging;

namespace Solitaire;

/// <summary>
/// The dead-end analysis: is any useful move left? It collects the value cards (each column's
/// lowest face-up card and the waste and stock cards the player can reach), the live cards (the
/// column tops), and looks for a value card that can go somewhere useful or a live card that can
/// go home. It keeps no state; the debug lines only help follow a verdict in the log.
/// </summary>
public sealed class GameIsOverAndHint : Singleton<GameIsOverAndHint>
{
    /// <summary>Off unless someone is following a verdict; the lines would flood the log on every hint.</summary>
    public static bool debugLog;

    /// <summary>The value cards, in the order they are tried: columns, then the waste, then the stock.</summary>
    public List<CardBase> FindHaveValueCard(IReadOnlyList<CardAnchor> columns, CardDeck stock, CardDraw waste, int cardMode)
    {
        if (debugLog) Log.Info("### FindHaveValueCard begin ###");
        var values = new List<CardBase>();
        foreach (var col in columns)
            if (col.GetValueCard() is { } v) values.Add(v);

        var wasteCards = waste.cardStack;
        var stockCards = stock.cardStack;
        if (cardMode == 1)
        {
            // A lone waste card is on top and playable as much as any other.
            if (wasteCards.Count >= 1)
            {
                AddWaste(values, wasteCards[^1]);
                for (int i = 0; i < wasteCards.Count - 1; i++) AddWaste(values, wasteCards[i]);
                if (debugLog) Log.Info("增加一个价值牌 haveValueCards haveValueCards.Count " + values.Count);
            }
            foreach (var card in stockCards) AddStock(values, card);
            if (debugLog) Log.Info("增加一个价值牌 haveValueCards haveValueCards.Count " + values.Count);
            return values;
        }

        if (wasteCards.Count >= 1) AddWaste(values, wasteCards[^1]);
        // The cards that lie on top after each turn of three.
        for (int i = 2; i < stockCards.Count; i += 3) AddStock(values, stockCards[i]);
        // The same after the waste has been turned over: waste bottom first, then the stock.
        var recycled = new List<CardBase>(wasteCards.Count + stockCards.Count);
        recycled.AddRange(wasteCards);
        recycled.AddRange(stockCards);
        for (int i = 2; i < recycled.Count; i += 3)
        {
            var card = recycled[i];
            if (CheckIsHave(values, card))
            {
                if (debugLog) Log.Info("重复了 合并的 增加价值牌失败 card2.rank " + card.rank + " card2.suit " + cardSuitCN(card.suit));
                continue;
            }
            values.Add(card);
            if (debugLog) Log.Info("合并的 增加一个价值牌 card2.rank " + card.rank + " card2.suit " + cardSuitCN(card.suit));
        }
        return values;
    }

    /// <summary>The top card of every column that has one, columns in order.</summary>
    public List<CardBase> FindLiveCard(IReadOnlyList<CardAnchor> columns)
    {
        var live = new List<CardBase>(columns.Count);
        foreach (var col in columns)
            if (col.GetTopCard() is { } top) live.Add(top);
        return live;
    }

    /// <summary>The first card with a useful move, or none at a dead end.</summary>
    public CardBase? CheckLive(List<CardBase> values, List<CardBase> live, IReadOnlyList<CardSite> sites)
    {
        bool emptyColumn = AnchorHaveEmpt();
        foreach (var v in values)
        {
            var column = v.slot as CardAnchor;
            // A king is worth an empty column only when it leaves something behind to uncover.
            if (v.rank == 13 && emptyColumn && (column == null || column.HaveUnflipCard()))
            {
                if (debugLog) Log.Info("############### 有价值的牌是K haveValueCard.rank ############### " + Describe(v));
                return v;
            }
            foreach (var l in live)
                if (l.rank == v.rank + 1 && l.isRed != v.isRed)
                {
                    if (debugLog) Log.Info("################ 有价值的牌可以移动到活牌 haveValueCard.rank ############### " + Describe(v));
                    return v;
                }
            bool free = column == null || column.GetTopCard() == v;
            if (free && sites.Any(site => site.CanDropCard(v)))
            {
                if (debugLog) Log.Info("########### 有价值的牌可以移动到site haveValueCard.rank ############### " + Describe(v));
                return v;
            }
        }
        foreach (var l in live)
            foreach (var site in sites)
                if (site.CanDropCard(l))
                {
                    if (debugLog) Log.Info((l.rank == 1 ? "#########  活牌可以去site liveCard.rank #############  " : "#########  活牌可以去site liveCard.rank ############  ") + Describe(l));
                    return l;
                }
        return null;
    }

    /// <summary>Some tableau column is empty.</summary>
    public bool AnchorHaveEmpt() => GameControl.gameControl?.cardAnchorList.Any(c => c.Count() == 0) ?? false;

    /// <summary>The list holds a card of the same rank and suit.</summary>
    public bool CheckIsHave(List<CardBase> list, CardBase card)
    {
        foreach (var c in list)
            if (c.rank == card.rank && c.suit == card.suit) return true;
        return false;
    }

    public static string cardSuitCN(CardBase.Suit suit) => (int)suit switch
    {
        0 => "方片",
        1 => "红桃",
        2 => "黑桃",
        3 => "梅花",
        _ => "未知suit",
    };

    private void AddWaste(List<CardBase> values, CardBase card)
    {
        values.Add(card);
        if (debugLog) Log.Info("增加一个价值牌 pDrawCard 外边一张 card.rank " + card.rank + " card.suit " + cardSuitCN(card.suit));
    }

    private void AddStock(List<CardBase> values, CardBase card)
    {
        values.Add(card);
        if (debugLog) Log.Info("增加一个价值牌 pDeckCard 外边一张 card2.rank " + card.rank + " card2.suit " + cardSuitCN(card.suit));
    }

    private static string Describe(CardBase c) => cardSuitCN(c.suit) + " " + c.rank;
}
