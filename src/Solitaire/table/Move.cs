namespace Solitaire;

/// <summary>One recorded move: which piles (by number), how many cards, and what undo must know.</summary>
public sealed class Move
{
    public int from;
    public int to;
    public int count;
    /// <summary>The move turned the source's new top card up, so undo turns it down again.</summary>
    public bool flip;
    /// <summary>Points the move earned, filled in when it is recorded.</summary>
    public int score;
    /// <summary>The cards go back in reverse order (stock taps).</summary>
    public bool reverse;
    /// <summary>
    /// A rescue: where the pulled card lay in its pile, so undo puts it back there (with
    /// <see cref="flip"/> as its face then) instead of on top; none for every other move, whose
    /// record then reads as before.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public int? at;

    public static Move CreateMove(int from, int to, int count, bool flip, int score, bool reverse) =>
        new() { from = from, to = to, count = count, flip = flip, score = score, reverse = reverse };

    public override string ToString() => "Move from = " + from + ", to = " + to + ", flip = " + (flip ? "True" : "False");
}
