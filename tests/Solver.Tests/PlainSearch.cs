/*
 * Searches a Klondike table depth first to tell whether it can be won. One set of mutable piles
 * serves the whole search: Moves lists what is legal, Play changes the piles and hands back an
 * action that reverts the change, and Search calls that action before trying the next move.
 * Positions already met are kept as text keys, which ends loops and counts towards the budget.
 * PlayRandomly uses the same moves but leaves the piles where they end up.
 */
using Solver;

namespace Solver.Tests;

/// <summary>
/// A search written apart from the solver and without any of its shortcuts: every legal move, the stock tap by
/// tap, no automatic foundation moves, no moves left out. Slow, but it cannot lose a win through a clever
/// rule, so it checks the solver's lost verdicts wherever it finishes.
/// </summary>
internal sealed class PlainSearch
{
    /// <summary>
    /// Unknown means the budget of positions was used up before a win was found.
    /// </summary>
    public enum Outcome { Won, Lost, Unknown }

    private readonly int draw;
    private readonly long budget;
    private readonly HashSet<string> seen = new();
    private readonly List<Card>[] columns = new List<Card>[7];
    /// <summary>
    /// Face-down cards per column, counted from the bottom: the card at index i is face up when i
    /// &gt;= hidden[c].
    /// </summary>
    private readonly int[] hidden = new int[7];
    /// <summary>
    /// Index 0 is the next card to be turned; in the waste the last card is the playable one.
    /// </summary>
    private readonly List<Card> stock;
    private readonly List<Card> waste;
    private readonly int[] foundation = new int[4]; // cards up, by suit

    public PlainSearch(SolverPosition start, long budget)
    {
        draw = start.DrawCount;
        this.budget = budget;
        for (int c = 0; c < 7; c++)
        {
            columns[c] = start.Columns[c].Select(x => x.Card).ToList();
            hidden[c] = start.Columns[c].Count(x => !x.FaceUp);
            // A column given with no face-up card gets its top card turned: three cards, all
            // hidden, become two hidden and one up.
            if (hidden[c] == columns[c].Count && hidden[c] > 0) hidden[c]--;
        }
        stock = start.Stock.ToList();
        waste = start.Waste.ToList();
        // Filed by the card's own suit, so the order in which the position lists its foundations
        // does not matter.
        foreach (var top in start.Foundations)
            if (top is { } t) foundation[(int)t.Suit] = t.Rank;
    }

    public long States => seen.Count;

    public Outcome Run()
    {
        bool won = Search(0);
        return won ? Outcome.Won : seen.Count >= budget ? Outcome.Unknown : Outcome.Lost;
    }

    private bool Search(int depth)
    {
        if (foundation.Sum() == 52) return true;
        // Add returns false for a position met before, so going round the stock or moving a card
        // to and fro cannot recurse for ever.
        if (seen.Count >= budget || depth > 3000 || !seen.Add(Key())) return false;
        // Moves returns a finished list, not a lazy sequence, so Play may change the piles while
        // this loop runs.
        foreach (var move in Moves())
        {
            var undo = Play(move);
            if (Search(depth + 1)) return true;
            // Must restore the piles exactly, order included: the moves left in this loop were
            // listed for that state.
            undo();
            if (seen.Count >= budget) return false;
        }
        return false;
    }

    /// <summary>
    /// Plays up to <paramref name="count"/> random legal moves (foundation moves when there are any, never a card
    /// back down), then gives the table reached. Any table reached from a lost one is lost too.
    /// </summary>
    public SolverPosition PlayRandomly(int count, Random rng)
    {
        for (int i = 0; i < count; i++)
        {
            // Cards coming down from the foundations are left out, so random play never undoes
            // progress there.
            var moves = Moves().Where(m => m is not FoundationDown).ToList();
            if (moves.Count == 0) break;
            var up = moves.Where(m => m is ColumnTo { To: -1 } or WasteTo { Column: -1 }).ToList();
            // With a foundation move at hand, half the time one of those is picked; otherwise the
            // pick is from the whole list, which holds them too. The undo action is dropped
            // because the play is kept.
            Play(up.Count > 0 && rng.Next(2) == 0 ? up[rng.Next(up.Count)] : moves[rng.Next(moves.Count)]);
        }
        var cols = columns.Select((col, c) => (IReadOnlyList<ColumnCard>)col.Select((card, i) => new ColumnCard(card, i >= hidden[c])).ToList()).ToList();
        var tops = foundation.Select((n, s) => n > 0 ? new Card((Suit)s, n) : (Card?)null).ToList();
        return SolverPosition.Create(cols, stock.ToList(), waste.ToList(), tops, draw);
    }

    /// <summary>
    /// Columns are sorted because swapping two of them changes nothing about winning, so such
    /// tables share one key. The hidden count is part of each column's text, since the same cards
    /// with fewer face down make a different position. Stock and waste keep their order.
    /// </summary>
    private string Key()
    {
        var parts = Enumerable.Range(0, 7).Select(c => hidden[c] + ":" + string.Join(",", columns[c])).Order(StringComparer.Ordinal);
        return string.Join("|", parts) + "#" + string.Join(",", stock) + "#" + string.Join(",", waste) + "#" + string.Join(",", foundation);
    }

    private abstract record Move;
    private sealed record Tap : Move;
    private sealed record Turn : Move;
    private sealed record WasteTo(int Column) : Move;           // -1: its foundation
    private sealed record ColumnTo(int From, int Count, int To) : Move; // To -1: foundation (Count 1)
    private sealed record FoundationDown(int Suit, int Column) : Move;

    private IEnumerable<Move> Moves()
    {
        var list = new List<Move>();
        // Foundation moves first, so wins turn up early; the order changes nothing else.
        for (int c = 0; c < 7; c++)
            if (columns[c].Count > hidden[c] && FitsFoundation(columns[c][^1])) list.Add(new ColumnTo(c, 1, -1));
        if (waste.Count > 0 && FitsFoundation(waste[^1])) list.Add(new WasteTo(-1));
        for (int from = 0; from < 7; from++)
            for (int count = 1; count <= columns[from].Count - hidden[from]; count++)
            {
                var head = columns[from][^count];
                // A longer run would contain the same broken pair, so no greater count can
                // succeed.
                if (!IsRun(from, count)) break;
                for (int to = 0; to < 7; to++)
                    if (to != from && FitsColumn(head, to)) list.Add(new ColumnTo(from, count, to));
            }
        if (waste.Count > 0)
            for (int to = 0; to < 7; to++)
                if (FitsColumn(waste[^1], to)) list.Add(new WasteTo(to));
        // A single waste card over an empty stock is not turned over: it is already playable and
        // would only come back.
        if (stock.Count > 0) list.Add(new Tap());
        else if (waste.Count >= 2) list.Add(new Turn());
        for (int s = 0; s < 4; s++)
        {
            if (foundation[s] == 0) continue;
            // The count of cards up is also the rank of the top card: 5 up means the five can come
            // down.
            var card = new Card((Suit)s, foundation[s]);
            for (int to = 0; to < 7; to++)
                if (FitsColumn(card, to)) list.Add(new FoundationDown(s, to));
        }
        return list;
    }

    private bool IsRun(int column, int count)
    {
        var col = columns[column];
        // Checks each neighbouring pair among the last count cards. For 3 of 5 cards, i runs over
        // 3 and 4, comparing cards 2-3 and 3-4; for a single card the loop does not run and the
        // answer is true.
        for (int i = col.Count - count + 1; i < col.Count; i++)
            if (col[i].Rank + 1 != col[i - 1].Rank || col[i].IsRed == col[i - 1].IsRed) return false;
        return true;
    }

    /// <summary>
    /// An empty foundation counts 0, which lets only an ace (rank 1) through.
    /// </summary>
    private bool FitsFoundation(Card card) => foundation[(int)card.Suit] == card.Rank - 1;

    private bool FitsColumn(Card card, int to) =>
        columns[to].Count == 0 ? card.Rank == 13 : columns[to].Count > hidden[to] && columns[to][^1].Rank == card.Rank + 1 && columns[to][^1].IsRed != card.IsRed;

    /// <summary>
    /// Changes the piles without checking the move, so it relies on moves from Moves for the
    /// current state. The returned action is valid only once later moves have been undone, as it
    /// works on the ends of the piles.
    /// </summary>
    private Action Play(Move move)
    {
        switch (move)
        {
            case Tap:
            {
                int n = Math.Min(draw, stock.Count);
                waste.AddRange(stock.Take(n));
                stock.RemoveRange(0, n);
                // Copies the last n waste cards back to the front of the stock before removing
                // them, so the order survives: A B C D drawn by three gives waste A B C, and
                // undoing gives A B C D again.
                return () => { stock.InsertRange(0, waste.Skip(waste.Count - n)); waste.RemoveRange(waste.Count - n, n); };
            }
            case Turn:
                stock.AddRange(waste);
                waste.Clear();
                // Moving the whole stock back is right because the stock was empty when the waste
                // was turned over.
                return () => { waste.AddRange(stock); stock.Clear(); };
            case WasteTo(int to):
            {
                var card = waste[^1];
                waste.RemoveAt(waste.Count - 1);
                if (to < 0) foundation[(int)card.Suit]++;
                else columns[to].Add(card);
                return () => { if (to < 0) foundation[(int)card.Suit]--; else columns[to].RemoveAt(columns[to].Count - 1); waste.Add(card); };
            }
            case ColumnTo(int from, int count, int to):
            {
                var col = columns[from];
                // Copied before the removal, since both the target and the undo action need the
                // cards.
                var run = col.GetRange(col.Count - count, count);
                col.RemoveRange(col.Count - count, count);
                if (to < 0) foundation[(int)run[0].Suit]++;
                else columns[to].AddRange(run);
                // True when only face-down cards remain, so the new top turns up: 3 hidden and 1
                // up, less that one, leaves 3 of 3 hidden, and hidden drops to 2. The undo needs
                // this flag, as the counts alone no longer show whether a card was turned.
                bool flipped = hidden[from] > 0 && hidden[from] == col.Count;
                if (flipped) hidden[from]--;
                return () =>
                {
                    if (flipped) hidden[from]++;
                    if (to < 0) foundation[(int)run[0].Suit]--;
                    else columns[to].RemoveRange(columns[to].Count - count, count);
                    col.AddRange(run);
                };
            }
            case FoundationDown(int suit, int to):
            {
                // The card is built from the count before it is lowered; the other order would put
                // down the card one rank below.
                columns[to].Add(new Card((Suit)suit, foundation[suit]));
                foundation[suit]--;
                return () => { foundation[suit]++; columns[to].RemoveAt(columns[to].Count - 1); };
            }
            default:
                throw new InvalidOperationException("unknown move");
        }
    }
}
