using Engine;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// New games and restarts: the choice of table deal, the dealing routine that resets the table and
/// lets <see cref="DealCardsAni"/> deal it, the starting layout that a restart replays, and the
/// card-wide resets used around dealing.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>Glide time of a card while dealing, and the normal one.</summary>
    public const float DealCardDuration = 0.1f, CardDuration = 0.2f;

    private DealCardsAni? _dealCardAni;
    /// <summary>The dealing animation, on the controller's own object.</summary>
    public DealCardsAni dealCardAni => _dealCardAni ??= GetComponent<DealCardsAni>() ?? AddComponent<DealCardsAni>();

    /// <summary>
    /// Raised when a deal replaces a game in progress that was not won: that game counts as lost,
    /// in the draw mode set at that moment. The lifetime statistics subscribe.
    /// </summary>
    public event Action? gameAbandoned;

    /// <summary>Starts a normal game; the three arguments change nothing.</summary>
    public void StartNewGame(bool isTrue = true, int i = 0, bool showAd = false)
    {
        if (RefusedWhileAutoPlaying("a new game")) return;
        if (AdSdk.Instance is { } ads)
        {
            ads.isGameWin = false;
            ads.isFailShow = false;
            ads.isCheckFail = false;
        }
        ReportNormalGameStart();
        ShowCards(true);
        gameType = GameType.normal;
        gameDateTime = runtime.Clock.Now.Date;
        SetLevelRules(NoDailyLevel);
        var round = PickRound();
        StopBottomFlashing();
        DoStartNewGame2(round);
    }

    /// <summary>The first three games of an installation come from the win table, then one in three.</summary>
    private CardSolvableRound? PickRound()
    {
        var tables = SolvableData.Instance!;
        var settings = GameSetting.Instance!;
        if (settings.firstPlay < 4)
        {
            settings.firstPlay++;
            settings.Save();
            return tables.GetRandomWinRound();
        }
        return Utils.GetRandomInt(3) == 2 ? tables.GetRandomWinRound() : tables.GetRandomRound();
    }

    /// <summary>Starts the dealing routine with a table deal (the daily game passes its own); none while cards move by themselves.</summary>
    public Coroutine? DoStartNewGame2(CardSolvableRound? round)
    {
        if (RefusedWhileAutoPlaying("a deal")) return null;
        return StartCoroutine(DealRoutine(round));
    }

    private IEnumerator<object?> DealRoutine(CardSolvableRound? round)
    {
        dealStarted?.Invoke();
        SendGameStartEvent();
        CloseAutoCompleteAndWinScreen();
        var stats = Stats.Instance!;
        stats.Pause();
        if (!gameInit && !isWin) gameAbandoned?.Invoke();
        gameInit = false;
        isWin = false;
        autoPlaying = true;
        stats.Reset();
        var store = GameSaveData.Instance!;
        // The abandoned game must not come back if the app closes while the cards are dealt.
        store.Save(stats.saveDataName, "");

        movingList.Clear();
        ClearTable();

        var dealList = new List<CardBase>(deck);
        Utils.Shuffle(dealList);
        if (!CheckAble2Win(TrialLayout(dealList), cardAnchorList)) yield return null;
        foreach (var col in cardAnchorList) col.Clear();

        ResetCardDuration(DealCardDuration);
        dealCardAni.StartDeal(dealList, cardDeck, cardAnchorList, UsableRound(round, dealList));
        while (!dealCardAni.finish) yield return null;
        ResetCardDuration(CardDuration);
        foreach (var col in cardAnchorList) col.SetRefresh();
        cardDeck.SetRefresh();
        cardDeck_row.SetRefresh();

        store.Save(stats.saveDataName, "");
        MoveHistory.Instance!.Clear();
        SaveStartingLayout();
        autoPlaying = false;
    }

    /// <summary>Column i takes the next i + 1 cards of a copy of the list; the copy's remainder is the rest.</summary>
    private List<CardBase> TrialLayout(List<CardBase> dealList)
    {
        var rest = new List<CardBase>(dealList);
        for (int i = 0; i < cardAnchorList.Count; i++)
        {
            int n = Math.Min(i + 1, rest.Count);
            cardAnchorList[i].AddCards(rest.GetRange(0, n));
            rest.RemoveRange(0, n);
        }
        return rest;
    }

    /// <summary>
    /// The quick winnability test: at least two of "more than five rest cards fit a column", "more
    /// than one column top fits another column", "an ace in sight" (column tops or rest).
    /// </summary>
    public bool CheckAble2Win(List<CardBase> rest, List<CardAnchor> columns)
    {
        int moves = 0, aces = 0, fits = 0;
        foreach (var c in columns)
        {
            var top = c.GetTopCard();
            if (top == null) continue;
            if (top.rank == 1) aces++;
            foreach (var d in columns)
                if (d != c && d.CanDropCard(top)) moves++;
        }
        foreach (var card in rest)
        {
            if (card.rank == 1) aces++;
            foreach (var d in columns)
                if (d.CanDropCard(card)) fits++;
        }
        int held = (fits > 5 ? 1 : 0) + (moves > 1 ? 1 : 0) + (aces > 0 ? 1 : 0);
        return held >= 2;
    }

    /// <summary>
    /// A private copy of the deal for the animation to consume. A missing deal, or one whose columns
    /// do not name 1 to 7 distinct cards, gives way to the shuffled list with a log line.
    /// </summary>
    private CardSolvableRound UsableRound(CardSolvableRound? round, List<CardBase> dealList)
    {
        int n = cardAnchorList.Count;
        var copy = new CardSolvableRound();
        if (round != null && round.cardList.Count >= n)
        {
            var seen = new HashSet<(CardBase.Suit, int)>();
            bool ok = true;
            for (int i = 0; i < n && ok; i++)
            {
                var group = round.cardList[i];
                ok = group.Count == i + 1 && group.All(item => item.rank is >= 1 and <= 13 && Enum.IsDefined(item.suit) && seen.Add((item.suit, item.rank)));
            }
            if (ok)
            {
                foreach (var group in round.cardList) copy.cardList.Add(new List<CardSolvableItem>(group));
                return copy;
            }
        }
        if (round != null) Log.Warning("Deal: the table deal is malformed; dealing a shuffled game instead.");
        int at = 0;
        for (int i = 0; i < n; i++)
        {
            var group = new List<CardSolvableItem>();
            for (int k = 0; k <= i && at < dealList.Count; k++, at++)
                group.Add(new CardSolvableItem { suit = dealList[at].suit, rank = dealList[at].rank });
            copy.cardList.Add(group);
        }
        return copy;
    }

    /// <summary>Both stocks and the seven columns as dealt, under their own types, flushed once.</summary>
    private void SaveStartingLayout()
    {
        var layout = new List<KeyValuePair<string, string>>
        {
            new(cardDeck.type, cardDeck.ToJsonString()),
            new(cardDeck_row.type, cardDeck_row.ToJsonString()),
        };
        foreach (var col in cardAnchorList) layout.Add(new(col.type, col.ToJsonString()));
        GameSaveData.Instance!.SaveAll(layout);
    }

    /// <summary>Replays the current deal from its starting layout; the kind and day of the game stay.</summary>
    public void RestartGame()
    {
        if (RefusedWhileAutoPlaying("a restart")) return;
        CloseAutoCompleteOffer();
        autoPlaying = true;
        StartCoroutine(RestartRoutine());
    }

    private IEnumerator<object?> RestartRoutine()
    {
        dealStarted?.Invoke();
        MoveHistory.Instance!.Clear();
        foreach (var col in cardAnchorList) col.Clear();
        var stock = isPortrait ? cardDeck : cardDeck_row;
        var waste = isPortrait ? cardDraw : cardDraw_row;
        var sites = isPortrait ? cardSiteList : cardSiteList_row;
        foreach (var pile in sites.Cast<CardSlot>().Append(waste).Append(stock))
        {
            pile.Clear();
            pile.moveCtrl.Clear();
        }
        waste.stackMove.Clear();
        ResetCardsState();

        var store = GameSaveData.Instance!;
        foreach (var s in new[] { cardDeck, cardDeck_row })
        {
            string text = store.Load(s.type);
            if (!Check.IsEmpty(text)) s.FromJsonString(text, deck);
        }
        foreach (var col in cardAnchorList) col.FromJsonString(store.Load(col.type), deck);
        yield return null;

        Stats.Instance!.Reset();
        SetEmptyHistory();
        autoPlaying = false;
        foreach (var col in cardAnchorList) col.SetRefresh();
        foreach (var site in cardSiteList) site.SetRefresh();
        foreach (var pile in new CardSlot[] { cardDraw, cardDeck, cardDraw_row, cardDeck_row }) pile.SetRefresh();
    }

    /// <summary>Every pile emptied with its glides stopped, every card back to neutral (a deal and a load start here).</summary>
    private void ClearTable()
    {
        foreach (var pile in allCardSlot)
        {
            pile.Clear();
            pile.moveCtrl.Clear();
        }
        cardDraw.stackMove.Clear();
        cardDraw_row.stackMove.Clear();
        ResetCardsState();
    }

    /// <summary>Every card back to neutral: normal glide time, at the container's origin, face down, in no pile, idle.</summary>
    public void ResetCardsState()
    {
        foreach (var card in deck)
        {
            card.tweenPosition.duration = CardDuration;
            card.StopShaking();
            card.SetPosition(System.Numerics.Vector3.Zero);
            card.Flip(false, false);
            card.SetSlot(null);
            card.clickable = false;
            card.SetIdle();
        }
    }

    public void ResetCardDuration(float duration)
    {
        foreach (var card in deck) card.tweenPosition.duration = duration;
    }

    /// <summary>Deals, restarts and loads would work on cards that are still moving; they wait for a still table.</summary>
    private bool RefusedWhileAutoPlaying(string what)
    {
        if (!autoPlaying) return false;
        Log.Info($"Game: {what} was asked for while the cards move by themselves; refused.");
        return true;
    }

    private static void SendGameStartEvent() => FireBaseStats.SendEvent("Game", "gameStart", "");

    private void StopBottomFlashing() => ShowFlashing(false);

    /// <summary>Closes the auto-complete offer when it shows.</summary>
    private void CloseAutoCompleteOffer() => uiAutoComplete?.Show(false, (Callback<bool>?)null);

    /// <summary>Closes the auto-complete offer and the win screen, and ends the fireworks.</summary>
    private void CloseAutoCompleteAndWinScreen() => ClearWinForDeal();
}
