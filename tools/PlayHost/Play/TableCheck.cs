using Solitaire;

namespace PlayHost.Play;

/// <summary>
/// What must hold after every turn: each of the 52 cards in exactly one pile (the one it names),
/// every pile in its kind's order, and the move counter and score moving as the history says.
/// </summary>
public sealed class TableCheck
{
    /// <summary>The table as it stood before a turn.</summary>
    public sealed record Before(int Moves, int Score, int Recorded, Move? Top, List<string> Piles);

    public static Before Take(GameControl ctrl) =>
        new(Stats.Instance!.moves, Stats.Instance.score, MoveHistory.Instance!.Count(), MoveHistory.Instance.Peek(), Piles(ctrl));

    private static List<string> Piles(GameControl ctrl) => ctrl.allCardSlot.Select(p => p.ToJsonString()).ToList();

    /// <summary>Every card in one pile, every pile in order; null when sound, else what is wrong.</summary>
    public static string? Cards(GameControl ctrl)
    {
        if (ctrl.deck.Count != 52) return $"{ctrl.deck.Count} cards in the deck";
        var seen = new Dictionary<CardBase, CardSlot>();
        foreach (var pile in ctrl.allCardSlot)
            foreach (var card in pile.cardStack)
            {
                if (seen.TryGetValue(card, out var other)) return $"{card.gameObject.name} lies in {other.type} and in {pile.type}";
                seen[card] = pile;
                if (card.slot != pile) return $"{card.gameObject.name} lies in {pile.type} but names {card.slot?.type ?? "no pile"}";
            }
        if (seen.Count != 52) return $"only {seen.Count} of 52 cards lie in a pile";
        foreach (var pile in ctrl.allCardSlot)
            if (PileOrder.Broken(pile) is { } why) return $"{pile.type}: {why}";
        return null;
    }

    /// <summary>The counter and score after a turn, against the history; null when they agree.</summary>
    public static string? Counts(Before before, PlayerAction action, GameControl ctrl)
    {
        var stats = Stats.Instance!;
        var history = MoveHistory.Instance!;
        int recorded = history.Count();
        string now = $"moves {before.Moves}->{stats.moves}, score {before.Score}->{stats.score}, history {before.Recorded}->{recorded}";
        if (stats.score < 0) return "negative score; " + now;

        if (action is PlayerAction.NewGame or PlayerAction.Restart)
            return (recorded, stats.moves, stats.score) == (0, 0, 0) ? null : $"a fresh deal is not at zero; {now}";
        if (action == PlayerAction.PauseAndResume)
            return (stats.moves, stats.score, recorded) == (before.Moves, before.Score, before.Recorded) && Piles(ctrl).SequenceEqual(before.Piles)
                ? null : "the resumed game differs from the one sent away; " + now;

        // Auto-complete makes many moves in one turn; a win adds its bonus to the score.
        if (action == PlayerAction.AcceptOffer && recorded >= before.Recorded)
            return stats.moves - before.Moves == recorded - before.Recorded ? null : "auto-complete's moves are not all counted; " + now;
        if (ctrl.isWin && recorded == before.Recorded + 1)
            return stats.moves == before.Moves + 1 && stats.score >= before.Score ? null : "the winning move: " + now;
        if (recorded == before.Recorded + 1)
        {
            int expected = Math.Max(0, before.Score + history.Peek()!.score);
            return stats.moves == before.Moves + 1 && stats.score == expected ? null : $"a recorded move worth {history.Peek()!.score}: {now}";
        }
        if (recorded == before.Recorded - 1)
        {
            int points = before.Top!.score;
            int expected = points > 0 ? Math.Max(0, before.Score - points) : before.Score;
            return stats.moves == before.Moves + 1 && stats.score == expected ? null : $"an undo of a move worth {points}: {now}";
        }
        if (recorded == before.Recorded)
            return stats.moves == before.Moves && stats.score == before.Score && Piles(ctrl).SequenceEqual(before.Piles)
                ? null : "the table changed without a recorded move; " + now;
        return "the history jumped; " + now;
    }
}
