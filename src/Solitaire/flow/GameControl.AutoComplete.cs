using Engine;

namespace Solitaire;

/// <summary>
/// Auto-complete: offered once no column holds a face-down card (in draw three, only while the
/// waste shows at most one card); accepted, it sends every card left to the foundations in
/// batches of quick glides queued on <see cref="movingList"/>, until the win.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>Glides of auto-complete are twice as quick as a tap's.</summary>
    public const float AutoCompleteSpeed = 2f;

    public UIAutoComplete? uiAutoComplete;

    /// <summary>Offers auto-complete when the position allows it, withdraws the offer when not; true when offered.</summary>
    public bool CheckGamePoint()
    {
        if (!isWin && !autoPlaying && !cardAnchorList.Any(col => col.HaveUnflipCard())
            && (GameSetting.Instance!.cardMode != 3 || cardDraw.Count() <= 1))
        {
            if (AdSdk.Instance is { } ads) ads.isCheckFail = false;
            if (uiAutoComplete != null && !uiAutoComplete.IsShowing())
                uiAutoComplete.Show(true, ok =>
                {
                    if (!ok || autoPlaying || isWin) return;
                    autoPlaying = true;
                    StartCoroutine(DoAutoPlaying());
                });
            return true;
        }
        CloseAutoCompleteOffer();
        return false;
    }

    /// <summary>The auto-complete run: plan a batch while nothing moves, then advance the queue one motion a frame.</summary>
    public IEnumerator<object?> DoAutoPlaying()
    {
        while (!isWin)
        {
            if (movingList.Count == 0)
            {
                if (CheckGameWin()) yield break;
                PlanAutoBatch();
                if (isWin) yield break;
                // Nothing could go up: the position broke the offer's promise; hand the table back.
                if (movingList.Count == 0)
                {
                    Engine.Logging.Log.Warning("Auto-complete: no card can go to a foundation; stopping.");
                    autoPlaying = false;
                    yield break;
                }
            }
            var motion = movingList[0];
            motion.OnUpdate();
            yield return null;
            if (motion.state == MoveCardCtrl.State.none) movingList.Remove(motion);
        }
    }

    /// <summary>One batch: the waste (its top card in draw three, every card that fits in draw one), one column top, then the stock.</summary>
    private void PlanAutoBatch()
    {
        bool drawThree = GameSetting.Instance!.cardMode == 3;
        if (cardDraw.Count() > 0)
        {
            if (drawThree) TrySendHome(cardDraw.GetTopCard()!);
            else SendEveryFit(cardDraw, cardDraw.cardStack);
        }
        foreach (var col in cardAnchorList)
            if (col.GetTopCard() is { } top && TrySendHome(top)) break;
        // The stock in turning order: its list order, the next card to turn first.
        if (cardDeck.Count() > 0) SendEveryFit(cardDeck, cardDeck.cardStack);
    }

    /// <summary>Scans a pile from its first card on and sends each one a foundation takes; the scan goes on with the card after it.</summary>
    private void SendEveryFit(CardSlot pile, List<CardBase> cards)
    {
        for (int i = 0; i < cards.Count;)
        {
            if (TrySendHome(cards[i])) continue; // the card left the list; the next one moved into its place
            i++;
        }
        pile.SetRefresh();
    }

    /// <summary>Sends a card to the first portrait foundation that takes it, gliding at auto-complete speed.</summary>
    private bool TrySendHome(CardBase card)
    {
        var source = card.slot;
        if (source == null || !MoveRule.Instance!.SmartMoveSite(card, source, out var target) || target == null) return false;
        var motion = new MoveCardCtrl(target) { speedRate = AutoCompleteSpeed };
        target.AddCards(new[] { card });
        source.cardStack.Remove(card);
        source.SetRefresh();
        card.Flip(true, false);
        motion.SmartMove(new List<CardBase> { card }, _ => target.Refresh());
        movingList.Add(motion);
        return true;
    }
}
