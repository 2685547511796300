using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Dealing: a new game is dealt at once, without the dealing animation; the tableau from a table
/// deal, the stock from the deal's stock list when it carries one, otherwise from the shuffled
/// rest. The animated deal replaces <see cref="Deal"/>'s layout step when it arrives.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>Picks a deal as a new game does (the first three from the win table, then one in three) and deals it.</summary>
    public void StartNewGame()
    {
        var tables = SolvableData.Instance!;
        var settings = GameSetting.Instance!;
        CardSolvableRound? round;
        if (settings.firstPlay < 4)
        {
            settings.firstPlay++;
            settings.Save();
            round = tables.GetRandomWinRound();
        }
        else round = Utils.GetRandomInt(3) == 2 ? tables.GetRandomWinRound() : tables.GetRandomRound();
        if (AdSdk.Instance is { } ads)
        {
            ads.isGameWin = false;
            ads.isFailShow = false;
            ads.isCheckFail = false;
        }
        Deal(round);
    }

    /// <summary>Resets the table and deals the given deal (a shuffled one when it is missing or malformed).</summary>
    public void Deal(CardSolvableRound? round)
    {
        var stats = Stats.Instance!;
        stats.Pause();
        stats.Reset();
        gameInit = false;
        isWin = false;
        autoPlaying = false;
        gameType = GameType.normal;
        gameDateTime = runtime.Clock.Now.Date;
        ShowCards(true);

        foreach (var pile in allCardSlot)
        {
            pile.Clear();
            pile.moveCtrl.Clear();
        }
        cardDraw.stackMove.Clear();
        cardDraw_row.stackMove.Clear();
        movingList.Clear();
        ResetCardsState();

        var rest = new List<CardBase>(deck);
        Utils.Shuffle(rest);
        var columns = TakeColumns(round, rest);
        for (int i = 0; i < cardAnchorList.Count; i++)
        {
            var col = cardAnchorList[i];
            col.AddCards(columns[i]);
            var top = col.GetTopCard();
            if (top != null)
            {
                top.Flip(true, false);
                top.clickable = true;
            }
            col.SetRefresh();
        }
        cardDeck.AddCards(StockOrder(round, rest));
        foreach (var pile in allCardSlot) pile.SetRefresh();

        MoveHistory.Instance!.Clear();
        var store = GameSaveData.Instance!;
        store.Save(stats.saveDataName, "");
        // The starting layout, for a restart of this deal.
        store.Save(cardDeck.type, cardDeck.ToJsonString());
        store.Save(cardDeck_row.type, cardDeck_row.ToJsonString());
        foreach (var col in cardAnchorList) store.Save(col.type, col.ToJsonString());
        SoundManager.PlaySound("new_deal-wav");
    }

    /// <summary>Puts every card back to a neutral state: at the container's origin, face down, in no pile, idle.</summary>
    public void ResetCardsState()
    {
        foreach (var card in deck)
        {
            card.tweenPosition.duration = 0.2f;
            card.StopShaking();
            card.SetPosition(System.Numerics.Vector3.Zero);
            card.Flip(false, false);
            card.SetSlot(null);
            card.clickable = false;
            card.SetIdle();
        }
    }

    /// <summary>The cards of each column, taken out of <paramref name="rest"/>; from the deal when it is well formed.</summary>
    private List<CardBase>[] TakeColumns(CardSolvableRound? round, List<CardBase> rest)
    {
        int n = cardAnchorList.Count;
        var columns = new List<CardBase>[n];
        var fromDeal = round != null ? Lookup(round, rest, n) : null;
        if (round != null && fromDeal == null) Log.Warning("Deal: the table deal is malformed; dealing a shuffled game instead.");
        for (int i = 0; i < n; i++)
        {
            if (fromDeal != null) columns[i] = fromDeal[i];
            else columns[i] = rest.GetRange(0, Math.Min(i + 1, rest.Count));
            foreach (var c in columns[i]) rest.Remove(c);
        }
        return columns;
    }

    /// <summary>The cards a deal names for its columns; null unless column k names k + 1 distinct cards.</summary>
    private static List<CardBase>[]? Lookup(CardSolvableRound round, List<CardBase> cards, int columns)
    {
        if (round.cardList.Count < columns) return null;
        var seen = new HashSet<CardBase>();
        var result = new List<CardBase>[columns];
        for (int i = 0; i < columns; i++)
        {
            if (round.cardList[i].Count != i + 1) return null;
            result[i] = new List<CardBase>();
            foreach (var item in round.cardList[i])
            {
                var card = cards.FirstOrDefault(c => c.suit == item.suit && c.rank == item.rank);
                if (card == null || !seen.Add(card)) return null;
                result[i].Add(card);
            }
        }
        return result;
    }

    /// <summary>The stock in the order the deal's eighth group gives, when it names exactly the rest; else the shuffled rest.</summary>
    private static List<CardBase> StockOrder(CardSolvableRound? round, List<CardBase> rest)
    {
        if (round == null || round.cardList.Count < 8 || round.cardList[7].Count != rest.Count || rest.Count == 0) return rest;
        var ordered = new List<CardBase>();
        foreach (var item in round.cardList[7])
        {
            var card = rest.FirstOrDefault(c => c.suit == item.suit && c.rank == item.rank);
            if (card == null || ordered.Contains(card)) return rest;
            ordered.Add(card);
        }
        return ordered;
    }
}
