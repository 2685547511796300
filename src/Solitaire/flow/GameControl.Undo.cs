using Engine.Logging;

namespace Solitaire;

/// <summary>Undo: the last recorded move is taken back, and the undo ends like any other move.</summary>
public sealed partial class GameControl
{
    /// <summary>
    /// Takes the last move back. A move whose receiving pile no longer holds its cards is left in
    /// the history and the table untouched.
    /// </summary>
    public void UndoMove()
    {
        if (autoPlaying || isWin) return;
        var history = MoveHistory.Instance!;
        var last = history.Peek();
        if (last == null) return;
        int to = ToPosition(last.to);
        int from = FromPosition(last.from);
        if (to < 0 || to >= allCardSlot.Count || from < 0 || from >= allCardSlot.Count || allCardSlot[to].Count() < last.count)
        {
            Log.Warning($"Undo: the piles no longer hold the cards of the last move ({last}, {last.count} cards); nothing undone.");
            return;
        }
        var move = history.Pop()!;
        SoundManager.PlaySound("undo");
        move.to = to;
        move.from = from;
        allCardSlot[to].ReverseMove(move);
        if (move.score > 0) Stats.Instance!.MinusScore(move.score);
        AfterMove(MoveKind.Undo);
    }

    /// <summary>A recorded foundation number (0 to 3) names the active set's foundation.</summary>
    private int ToPosition(int to)
    {
        if (isPortrait) return to is >= 0 and <= 3 ? to + 6 : to;
        return to is >= 6 and <= 9 ? to - 6 : to;
    }

    /// <summary>
    /// The pile cards return to. Foundation numbers are translated like the target, so a card taken
    /// off a portrait foundation goes back there and not to the hidden landscape one.
    /// </summary>
    private int FromPosition(int from)
    {
        if (isPortrait) return from is >= 0 and <= 3 ? from + 6 : from == 4 ? 11 : from;
        return from == 11 ? 4 : from;
    }
}
