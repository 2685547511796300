using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Redo: the moves undone since the last new move are made again, one at a time, with the glide,
/// turn-up, sound, score and count they had; a redo ends like any other move.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>Whether a redo would do something now: a move waits and undo would not be refused.</summary>
    public bool canRedo => !autoPlaying && !isWin && MoveHistory.Instance?.PeekRedo() != null;

    /// <summary>
    /// Makes the last undone move again. Refused where undo is (cards moving by themselves, a won
    /// game); a move whose cards are no longer where it needs them stays waiting and nothing changes.
    /// </summary>
    public void RedoMove()
    {
        if (autoPlaying || isWin) return;
        var history = MoveHistory.Instance!;
        var next = history.PeekRedo();
        if (next == null) return;
        int from = ToPosition(next.from), to = ToPosition(next.to);
        if (!Holds(from, to, next))
        {
            Log.Warning($"Redo: the piles no longer hold the cards of the move ({next}, {next.count} cards); nothing redone.");
            return;
        }
        var source = allCardSlot[from];
        var target = allCardSlot[to];
        if (next.at is int at) RedoRescue(source, target, at);
        else if (source is CardDeck stock && target is CardDraw waste) RedoStockTap(stock, waste, next.count);
        else if (source is CardDraw && target is CardDeck) RedoRecycle((CardDraw)source, (CardDeck)target);
        else RedoPlay(source, target, next.count, next.flip);
        history.Redo();
        AfterMove(MoveKind.Redo);
    }

    private bool Holds(int from, int to, Move move)
    {
        if (from < 0 || from >= allCardSlot.Count || to < 0 || to >= allCardSlot.Count) return false;
        int held = allCardSlot[from].Count();
        return move.at is int at ? at >= 0 && at < held : move.count > 0 && held >= move.count;
    }

    /// <summary>A tap or a drop: the group glides over and the card it uncovered turns up again.</summary>
    private static void RedoPlay(CardSlot source, CardSlot target, int count, bool flip)
    {
        var group = source.cardStack.GetRange(source.Count() - count, count);
        source.ResetCards(group);
        target.SmartMove(group, source);
        source.PopCards(count);
        if (flip) source.FlipTopCard(true);
        if (source is CardDraw waste) waste.ExpandCards(count);
        source.SetRefresh();
        SoundManager.PlaySound(source.placeCardSound);
    }

    private static void RedoStockTap(CardDeck stock, CardDraw waste, int count)
    {
        SoundManager.PlaySound(count == 1 ? "draw_card1-wav" : "draw_card3-wav");
        var cards = stock.cardStack.GetRange(0, count);
        stock.cardStack.RemoveRange(0, count);
        waste.SmartMove(cards, stock);
        stock.SetRefresh();
    }

    private static void RedoRecycle(CardDraw waste, CardDeck stock)
    {
        stock.AddCards(waste.cardStack);
        waste.Clear();
        waste.SetRefresh();
        stock.SetRefresh();
    }

    /// <summary>A rescue pulls the same card again from the place undo buried it.</summary>
    private static void RedoRescue(CardSlot source, CardSlot target, int at)
    {
        var card = source.cardStack[at];
        card.StopShaking();
        target.SmartMove(new List<CardBase> { card }, source);
        source.cardStack.RemoveAt(at);
        // The waste rescue turns the column's new top up, as the rescue itself does.
        if (target is CardDraw) source.FlipTopCard(true);
        if (source is CardDraw waste) waste.ExpandCards(0);
        source.SetRefresh();
        SoundManager.PlaySound("place_card-wav");
    }
}
