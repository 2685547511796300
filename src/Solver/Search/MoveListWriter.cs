/*
 * Replays a search path against a small model of the table and emits one card move per step,
 * preceded by the draws and recycles a waste play needs. The model is the talon order, the waste
 * size and the suit on each foundation position; columns are not tracked, so their numbers and run
 * lengths come straight from the step. Steps must be replayed in path order, because each one
 * changes the model that the next is read against. King and ThenUp are not read, so a follow-up
 * move appears only if the path holds it as its own step.
 */
namespace Solver.Search;

/// <summary>
/// Turns the search's path into the game's moves: stock taps and recycles before each waste play,
/// and foundation positions assigned the way a tap assigns them (an ace to the first empty foundation).
/// </summary>
internal static class MoveListWriter
{
    public static IReadOnlyList<SolverMove> Write(SolverPosition start, ReadOnlySpan<Step> path)
    {
        int drawCount = start.DrawCount;
        var result = new List<SolverMove>(path.Length * 2);
        // Waste and stock form one list: the first `waste` cards are turned up, with the playable
        // one at index waste − 1, so draws and recycles only move that boundary.
        var talon = start.Waste.Concat(start.Stock).Select(c => c.Index).ToList();
        int waste = start.Waste.Count;
        var suitAt = start.Foundations.Select(top => top is { } card ? (int)card.Suit : -1).ToArray(); // suit held by each foundation position

        foreach (var step in path)
        {
            var card = Card.FromIndex(step.Card);
            switch (step.Kind)
            {
                case StepKind.WasteToFoundation:
                case StepKind.WasteToColumn:
                {
                    int q = talon.IndexOf(step.Card);
                    // The card at q is playable once waste is q + 1. In draw three with 8 cards,
                    // waste 6 and q = 2, it goes 6, 8, recycle to 0, then 3.
                    for (int guard = 0; waste != q + 1; guard++)
                    {
                        if (guard > 2 * Deal.StockSize + 2) throw new InvalidOperationException("The stock cannot bring the card up; the search and the writer disagree.");
                        if (waste == talon.Count)
                        {
                            result.Add(new SolverMove(MoveKind.Recycle, -1, -1, waste, null));
                            waste = 0;
                        }
                        else
                        {
                            int turned = Math.Min(drawCount, talon.Count - waste);
                            waste += turned;
                            result.Add(new SolverMove(MoveKind.Draw, -1, -1, turned, Card.FromIndex(talon[waste - 1])));
                        }
                    }
                    talon.RemoveAt(q);
                    // The cards before q stay in the waste, and the next stock card has slid into
                    // index q.
                    waste = q;
                    result.Add(step.Kind == StepKind.WasteToFoundation
                        ? new SolverMove(MoveKind.WasteToFoundation, -1, FoundationFor(suitAt, card), 1, card)
                        : new SolverMove(MoveKind.WasteToColumn, -1, step.To, 1, card));
                    break;
                }
                case StepKind.ColumnToFoundation:
                    result.Add(new SolverMove(MoveKind.ColumnToFoundation, step.From, FoundationFor(suitAt, card), 1, card));
                    break;
                case StepKind.ColumnToColumn:
                    result.Add(new SolverMove(MoveKind.ColumnToColumn, step.From, step.To, step.Count, card));
                    break;
                case StepKind.FoundationToColumn:
                {
                    int at = Array.IndexOf(suitAt, (int)card.Suit);
                    // Emptying the position lets the next ace, of whatever suit, claim it.
                    if (card.Rank == 1) suitAt[at] = -1;
                    result.Add(new SolverMove(MoveKind.FoundationToColumn, at, step.To, 1, card));
                    break;
                }
            }
        }
        return result;
    }

    private static int FoundationFor(int[] suitAt, Card card)
    {
        if (card.Rank != 1) return Array.IndexOf(suitAt, (int)card.Suit);
        // An ace claims the first empty position here, so later cards of its suit find it; call
        // this once per move.
        int at = Array.IndexOf(suitAt, -1);
        suitAt[at] = (int)card.Suit;
        return at;
    }
}
