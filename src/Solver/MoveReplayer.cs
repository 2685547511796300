/*
 * Replays a solver's moves one at a time on mutable lists copied from a starting position. The
 * loop hands each move to a local function that checks it against the current table, and the first
 * refusal ends the replay with its text. The local functions share the captured stock, waste,
 * columns, face-down counts and foundations, so each move is judged on what the earlier ones left.
 * A destination helper adds the cards only when they fit, and the caller then takes them from the
 * source. Running out of moves is not enough: all four foundations must be full.
 */
namespace Solver;

/// <summary>
/// Plays a move list on a plain model of the table and checks every move against the rules, so that a
/// solution is proved by playing it rather than by trusting the search.
/// </summary>
public static class MoveReplayer
{
    /// <summary>Null when the moves are all legal and end with every card on the foundations; otherwise why not.</summary>
    public static string? FindFault(Deal deal, int drawCount, IReadOnlyList<SolverMove> moves) =>
        FindFault(SolverPosition.FromDeal(deal, drawCount), moves);

    /// <summary>Null when the moves, played from this table, are all legal and win the game; otherwise why not.</summary>
    public static string? FindFault(SolverPosition start, IReadOnlyList<SolverMove> moves)
    {
        int drawCount = start.DrawCount;
        var columns = start.Columns.Select(c => c.Select(x => x.Card).ToList()).ToArray();
        // Face-down cards sit at the front of a column list, so this count is also the index of
        // its first face-up card.
        var faceDown = Enumerable.Range(0, 7).Select(start.FaceDownCount).ToArray();
        var stock = start.Stock.ToList();     // index 0 turns next
        var waste = start.Waste.ToList();     // last is the top card
        // A position gives only each foundation's top card, so the pile below is rebuilt from the
        // ace up: a top of rank 5 becomes ranks 1 to 5, and null an empty pile.
        var foundations = start.Foundations
            .Select(top => top is { } t ? Enumerable.Range(1, t.Rank).Select(r => new Card(t.Suit, r)).ToList() : new List<Card>())
            .ToArray();

        for (int m = 0; m < moves.Count; m++)
        {
            var move = moves[m];
            string? fault = Play(move);
            if (fault != null) return $"move {m + 1} ({move}): {fault}";
        }
        return foundations.All(f => f.Count == 13) ? null : "the moves end before every card is on the foundations";

        string? Play(SolverMove move)
        {
            switch (move.Kind)
            {
                case MoveKind.Draw:
                {
                    if (stock.Count == 0) return "the stock is empty";
                    // The last draw may be short: drawing three from a stock of two turns two, and
                    // the move's count must say so.
                    int n = Math.Min(drawCount, stock.Count);
                    if (move.Count != n) return $"a tap turns {n} cards";
                    waste.AddRange(stock.Take(n));
                    stock.RemoveRange(0, n);
                    // Stock and waste have already changed here, which does no harm because a
                    // fault ends the replay.
                    return move.Card == waste[^1] ? null : "a different card lands on the waste";
                }
                case MoveKind.Recycle:
                    if (stock.Count > 0) return "the stock is not empty";
                    if (waste.Count < 2) return "a waste of fewer than two cards is not turned over";
                    // No reversal is needed: the waste's first card was turned first and must turn
                    // first again, at index 0.
                    stock.AddRange(waste);
                    waste.Clear();
                    return null;
                case MoveKind.WasteToFoundation:
                case MoveKind.WasteToColumn:
                {
                    if (waste.Count == 0) return "the waste is empty";
                    var card = waste[^1];
                    if (move.Card != card) return $"the waste shows {card}";
                    string? fault = move.Kind == MoveKind.WasteToFoundation ? ToFoundation(card, move.To) : ToColumn([card], move.To);
                    // The card leaves the waste only after the destination took it, so it is never
                    // in two places once a move succeeds.
                    if (fault == null) waste.RemoveAt(waste.Count - 1);
                    return fault;
                }
                case MoveKind.ColumnToFoundation:
                {
                    if (!IsColumn(move.From) || columns[move.From].Count == 0) return "no card to move";
                    var col = columns[move.From];
                    if (move.Card != col[^1]) return $"the column shows {col[^1]}";
                    string? fault = ToFoundation(col[^1], move.To);
                    if (fault != null) return fault;
                    col.RemoveAt(col.Count - 1);
                    TurnUp(move.From);
                    return null;
                }
                case MoveKind.ColumnToColumn:
                {
                    if (!IsColumn(move.From) || move.From == move.To) return "bad source column";
                    var col = columns[move.From];
                    // With six cards and four face down, at most two may move. Refusing counts
                    // below one also keeps run[0] valid.
                    if (move.Count < 1 || move.Count > col.Count - faceDown[move.From]) return "not that many face-up cards";
                    var run = col.GetRange(col.Count - move.Count, move.Count);
                    if (move.Card != run[0]) return $"the run starts with {run[0]}";
                    string? fault = ToColumn(run, move.To);
                    if (fault != null) return fault;
                    // Counting from the end is right only because the run was added to a different
                    // column, which the check of From against To ensures.
                    col.RemoveRange(col.Count - move.Count, move.Count);
                    TurnUp(move.From);
                    return null;
                }
                case MoveKind.FoundationToColumn:
                {
                    if (move.From is < 0 or > 3 || foundations[move.From].Count == 0) return "the foundation is empty";
                    var f = foundations[move.From];
                    if (move.Card != f[^1]) return $"the foundation shows {f[^1]}";
                    string? fault = ToColumn([f[^1]], move.To);
                    if (fault == null) f.RemoveAt(f.Count - 1);
                    return fault;
                }
                default:
                    return "unknown move";
            }
        }

        bool IsColumn(int c) => c is >= 0 and < 7;

        string? ToFoundation(Card card, int to)
        {
            if (to is < 0 or > 3) return "no such foundation";
            var f = foundations[to];
            // An empty foundation takes an ace of any suit, and that ace then fixes the suit of
            // the pile.
            bool fits = f.Count == 0 ? card.Rank == 1 : f[^1].Suit == card.Suit && f[^1].Rank + 1 == card.Rank;
            if (!fits) return "the foundation does not take the card";
            f.Add(card);
            return null;
        }

        string? ToColumn(List<Card> run, int to)
        {
            if (!IsColumn(to)) return "no such column";
            var col = columns[to];
            var head = run[0];
            // Only the head of the run is compared with the column's top: a red 6 takes a black 5,
            // and an empty column only a king.
            bool fits = col.Count == 0 ? head.Rank == 13 : col[^1].Rank == head.Rank + 1 && col[^1].IsRed != head.IsRed;
            if (!fits) return "the column does not take the card";
            col.AddRange(run);
            return null;
        }

        void TurnUp(int c)
        {
            // Equal counts mean that the new top is face down. Taking the one face-up card from a
            // column of four leaves 3 and 3, so the count drops to 2; an emptied column is left
            // alone.
            if (columns[c].Count > 0 && faceDown[c] == columns[c].Count) faceDown[c]--;
        }
    }
}
