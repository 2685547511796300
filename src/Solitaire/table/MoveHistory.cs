using Engine.Json;
using Engine.Logging;

namespace Solitaire;

/// <summary>The moves of the current game, oldest first. Recording a move scores and counts it.</summary>
public sealed class MoveHistory : Singleton<MoveHistory>
{
    public List<Move> moveList = new();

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
    }

    /// <summary>Takes the last move off (an undo counts as a move and starts a paused clock); none when empty.</summary>
    public Move? Pop()
    {
        if (moveList.Count == 0) return null;
        Stats.Instance!.AddMoves();
        var last = moveList[^1];
        moveList.RemoveAt(moveList.Count - 1);
        return last;
    }

    /// <summary>The last move without taking it.</summary>
    public Move? Peek() => moveList.Count == 0 ? null : moveList[^1];

    public List<Move> Get() => moveList;

    public int Count() => moveList.Count;

    public void Clear() => moveList.Clear();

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
        return true;
    }
}
