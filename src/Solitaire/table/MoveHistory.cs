using Engine.Json;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// The moves of the current game, oldest first. Recording a move scores and counts it. Undone
/// moves wait in <see cref="redoList"/> until a new move, a deal, a restart or a load.
/// </summary>
public sealed class MoveHistory : Singleton<MoveHistory>
{
    public List<Move> moveList = new();
    /// <summary>The moves undone since the last new move, as first recorded; the next to redo last.</summary>
    public List<Move> redoList = new();

    public string saveDataName => "MoveHistory";

    /// <summary>Scores the move (foundation in, foundation out, card turned up, landscape draw), counts it, appends it.</summary>
    public void Add(Move move)
    {
        var stats = Stats.Instance!;
        if (move.to is >= 0 and <= 3) move.score += stats.Move2Site();
        if (move.from is >= 0 and <= 3) move.score += stats.MoveOutSite();
        if (move.flip) move.score += stats.FlipCard();
        if (move.from == 5) move.score += stats.DrawCard();
        stats.AddMoves();
        moveList.Add(move);
        // A new move leads away from what was undone.
        redoList.Clear();
    }

    /// <summary>Takes the last move off (an undo counts as a move and starts a paused clock); none when empty.</summary>
    public Move? Pop()
    {
        if (moveList.Count == 0) return null;
        Stats.Instance!.AddMoves();
        var last = moveList[^1];
        moveList.RemoveAt(moveList.Count - 1);
        // Undo writes pile positions into the move it gets; redo needs the record as it was.
        redoList.Add(Copy(last));
        return last;
    }

    /// <summary>The next move a redo would make, as first recorded, without taking it.</summary>
    public Move? PeekRedo() => redoList.Count == 0 ? null : redoList[^1];

    /// <summary>
    /// Records the next undone move again: it counts as a move (starting a paused clock) and gets
    /// back the points its undo took, so undo then redo leaves the score as it was. Answers a copy
    /// for the caller to translate; none when nothing waits.
    /// </summary>
    public Move? Redo()
    {
        if (redoList.Count == 0) return null;
        var move = redoList[^1];
        redoList.RemoveAt(redoList.Count - 1);
        var stats = Stats.Instance!;
        // Undo takes back only positive points (a move off a foundation keeps its cost), and so redo gives only those.
        if (move.score > 0) stats.AddScore(move.score);
        stats.AddMoves();
        moveList.Add(move);
        return Copy(move);
    }

    /// <summary>The last move without taking it.</summary>
    public Move? Peek() => moveList.Count == 0 ? null : moveList[^1];

    public List<Move> Get() => moveList;

    public int Count() => moveList.Count;

    public void Clear()
    {
        moveList.Clear();
        redoList.Clear();
    }

    public string ToJsonString() => JsonText.ToJson(moveList);

    /// <summary>Replaces the list with the parsed one; text that does not read leaves it as it was.</summary>
    public bool FromJsonString(string text)
    {
        if (!JsonText.TryFromJson<List<Move>>(text, out var list, out var error) || list.Any(m => m == null))
        {
            Log.Warning($"MoveHistory: stored moves not read ({error ?? "a move is null"}).");
            return false;
        }
        moveList.Clear();
        moveList.AddRange(list);
        redoList.Clear();
        return true;
    }

    private static Move Copy(Move m) =>
        new() { from = m.from, to = m.to, count = m.count, flip = m.flip, score = m.score, reverse = m.reverse, at = m.at };
}
