/*
 * Replays solver moves on its own copy of the table and throws a test failure at the first illegal
 * one. PlayAll numbers the moves and passes each to Play, which checks the move against the piles,
 * then changes them through PutOnFoundation, PutOnColumn and Uncover. The piles persist between
 * calls, so a test can play part of a game, take a Snapshot, or ask Won at the end.
 */
using Solver;

namespace Solver.Tests;

/// <summary>
/// A deliberately plain table for the tests, written apart from the solver: it plays a move list card by card
/// and fails the test at the first move the game would not allow.
/// </summary>
internal sealed class RulesChecker
{
    private readonly int draw;
    private readonly List<Card>[] columns = new List<Card>[7];
    /// <summary>
    /// Face-down cards at the bottom of each column; cards from this index up may move.
    /// </summary>
    private readonly int[] hidden = new int[7];
    private readonly List<Card> stock;
    private readonly List<Card> waste = new();
    /// <summary>
    /// Indexed by position on the table, not by suit: the From or To of a foundation move is this
    /// index, and the first ace put there sets the pile's suit.
    /// </summary>
    private readonly List<Card>[] foundations = [new(), new(), new(), new()];

    public RulesChecker(Deal deal, int draw)
    {
        this.draw = draw;
        for (int c = 0; c < 7; c++)
        {
            columns[c] = deal.Columns[c].ToList();
            hidden[c] = c; // column c is dealt c face-down cards under one face-up card
        }
        stock = deal.Stock.ToList();
    }

    /// <summary>A table from the middle of a game: the piles as the position lists them.</summary>
    public RulesChecker(SolverPosition start)
    {
        draw = start.DrawCount;
        for (int c = 0; c < 7; c++)
        {
            columns[c] = start.Columns[c].Select(x => x.Card).ToList();
            hidden[c] = start.Columns[c].Count(x => !x.FaceUp);
        }
        stock = start.Stock.ToList();
        waste.AddRange(start.Waste);
        // The position gives only the top card, so the pile under it is rebuilt from the ace: a
        // five gives ranks 1 to 5. Each pile keeps its given place, because moves refer to
        // foundations by number.
        for (int f = 0; f < 4; f++)
            if (start.Foundations[f] is { } top)
                for (int r = 1; r <= top.Rank; r++) foundations[f].Add(new Card(top.Suit, r));
    }

    /// <summary>
    /// Counting is enough, since PutOnFoundation lets a pile grow only in one suit and by one rank
    /// at a time.
    /// </summary>
    public bool Won => foundations.All(f => f.Count == 13);

    /// <summary>The table as it stands now, for the solver.</summary>
    public SolverPosition Snapshot() => SolverPosition.Create(
        columns.Select((col, c) => (IReadOnlyList<ColumnCard>)col.Select((card, i) => new ColumnCard(card, i >= hidden[c])).ToList()).ToList(),
        stock.ToList(), waste.ToList(), foundations.Select(f => f.Count > 0 ? f[^1] : (Card?)null).ToList(), draw);

    public void PlayAll(IEnumerable<SolverMove> moves)
    {
        // Counted from 1 within this call, for the failure message.
        int n = 0;
        foreach (var move in moves)
        {
            n++;
            try
            {
                Play(move);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // An index outside the piles ends up here as well as a failed Require, so a
                // malformed move also fails with its number and text.
                throw new Xunit.Sdk.XunitException($"move {n} ({move}) is not allowed: {e.Message}");
            }
        }
    }

    private void Play(SolverMove m)
    {
        switch (m.Kind)
        {
            case MoveKind.Draw:
                Require(stock.Count > 0, "the stock is empty");
                // The last tap may turn fewer: with 2 cards left in draw three, the move must say
                // 2.
                int turned = Math.Min(draw, stock.Count);
                Require(m.Count == turned, $"a tap turns {turned}");
                for (int i = 0; i < turned; i++) { waste.Add(stock[0]); stock.RemoveAt(0); }
                // The move names the last card turned, which is now the playable one.
                Require(m.Card == waste[^1], "wrong card on the waste");
                break;
            case MoveKind.Recycle:
                Require(stock.Count == 0 && waste.Count >= 2, "only an empty stock over two or more waste cards turns over");
                // Order is kept, so the cards come round again in the same sequence.
                stock.AddRange(waste);
                waste.Clear();
                break;
            case MoveKind.WasteToFoundation:
                Require(waste.Count > 0 && waste[^1] == m.Card, "not the waste's top card");
                // Placed before it leaves the waste: if the foundation refuses the card, the waste
                // is unchanged.
                PutOnFoundation(m.To, waste[^1]);
                waste.RemoveAt(waste.Count - 1);
                break;
            case MoveKind.WasteToColumn:
                Require(waste.Count > 0 && waste[^1] == m.Card, "not the waste's top card");
                PutOnColumn(m.To, [waste[^1]]);
                waste.RemoveAt(waste.Count - 1);
                break;
            case MoveKind.ColumnToFoundation:
            {
                var col = columns[m.From];
                Require(col.Count > hidden[m.From] && col[^1] == m.Card, "not the column's face-up top card");
                PutOnFoundation(m.To, col[^1]);
                col.RemoveAt(col.Count - 1);
                Uncover(m.From);
                break;
            }
            case MoveKind.ColumnToColumn:
            {
                // Needed because the run is added to the target before it is cut from the end of
                // the source; on one column the cut would take the cards just added.
                Require(m.From != m.To, "same column");
                var col = columns[m.From];
                // With 7 cards, 6 of them hidden, moving 2 would leave 5, fewer than the 6 hidden,
                // and is refused. The lower bound also makes sure that run[0] exists.
                Require(m.Count >= 1 && col.Count - m.Count >= hidden[m.From], "moves face-down cards");
                var run = col.Skip(col.Count - m.Count).ToList();
                // The move names the deepest card of the run, the one that must fit on the target.
                Require(run[0] == m.Card, "run head differs");
                for (int i = 1; i < run.Count; i++)
                    Require(run[i].Rank + 1 == run[i - 1].Rank && run[i].IsRed != run[i - 1].IsRed, "not a run");
                PutOnColumn(m.To, run);
                col.RemoveRange(col.Count - m.Count, m.Count);
                Uncover(m.From);
                break;
            }
            case MoveKind.FoundationToColumn:
            {
                var f = foundations[m.From];
                Require(f.Count > 0 && f[^1] == m.Card, "not the foundation's top card");
                PutOnColumn(m.To, [f[^1]]);
                f.RemoveAt(f.Count - 1);
                break;
            }
            default:
                throw new InvalidOperationException("unknown move kind");
        }
    }

    private void PutOnFoundation(int at, Card card)
    {
        var f = foundations[at];
        if (f.Count == 0)
        {
            Require(card.Rank == 1, "only an ace starts a foundation");
            // A tap sends an ace to the first empty foundation; the solver's numbering must match that.
            Require(Array.FindIndex(foundations, x => x.Count == 0) == at, "an ace goes to the first empty foundation");
        }
        else Require(f[^1].Suit == card.Suit && f[^1].Rank + 1 == card.Rank, "does not follow on the foundation");
        f.Add(card);
    }

    /// <summary>
    /// Tests only the first card of the run against the target; the caller has to check that the
    /// rest follow on from it.
    /// </summary>
    private void PutOnColumn(int at, List<Card> run)
    {
        var col = columns[at];
        if (col.Count == 0) Require(run[0].Rank == 13, "only a king goes to an empty column");
        else Require(col[^1].Rank == run[0].Rank + 1 && col[^1].IsRed != run[0].IsRed, "does not fit on the column");
        col.AddRange(run);
    }

    /// <summary>
    /// Call after cards have left the column. If only hidden cards remain, the top one turns up: 3
    /// of 3 hidden becomes 2. An emptied column has 0 hidden and stays as it is.
    /// </summary>
    private void Uncover(int c)
    {
        if (hidden[c] > 0 && hidden[c] == columns[c].Count) hidden[c]--;
    }

    /// <summary>
    /// Throws rather than asserts, so that PlayAll can add the move's number to the reason.
    /// </summary>
    private static void Require(bool condition, string why)
    {
        if (!condition) throw new InvalidOperationException(why);
    }
}
