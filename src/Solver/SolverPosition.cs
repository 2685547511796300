namespace Solver;

/// <summary>A card lying in a column, and whether it shows its face.</summary>
public readonly record struct ColumnCard(Card Card, bool FaceUp);

/// <summary>
/// A table as the game holds it, at any point of a game: the piles listed the way the game's piles list
/// their cards, so converting is a copy.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item><see cref="Columns"/>: seven columns 0 to 6 from the left, each from its bottom card to its top card;
/// face-down cards lie under the face-up ones, and the face-up cards form a run (each one rank lower and of
/// the other colour than the card under it). A face-down top card counts as turned up, as the game turns it.</item>
/// <item><see cref="Stock"/>: first the next card a tap turns.</item>
/// <item><see cref="Waste"/>: first the card turned earliest, last the top card (the one that plays).</item>
/// <item><see cref="Foundations"/>: the top card of foundation 0 to 3 by position, or null where it is empty;
/// a foundation holds its suit from the ace up to its top card.</item>
/// </list>
/// Construct it with <see cref="Create"/>, which checks all of this and that the 52 cards are there once each.
/// </remarks>
public sealed class SolverPosition
{
    private SolverPosition(IReadOnlyList<IReadOnlyList<ColumnCard>> columns, IReadOnlyList<Card> stock,
        IReadOnlyList<Card> waste, IReadOnlyList<Card?> foundations, int drawCount)
    {
        Columns = columns;
        Stock = stock;
        Waste = waste;
        Foundations = foundations;
        DrawCount = drawCount;
    }

    public IReadOnlyList<IReadOnlyList<ColumnCard>> Columns { get; }
    public IReadOnlyList<Card> Stock { get; }
    public IReadOnlyList<Card> Waste { get; }
    public IReadOnlyList<Card?> Foundations { get; }
    public int DrawCount { get; }

    /// <summary>Checks the table and copies it; throws <see cref="ArgumentException"/> naming the first fault.</summary>
    public static SolverPosition Create(IReadOnlyList<IReadOnlyList<ColumnCard>> columns, IReadOnlyList<Card> stock,
        IReadOnlyList<Card> waste, IReadOnlyList<Card?> foundations, int drawCount)
    {
        ArgumentNullException.ThrowIfNull(columns);
        ArgumentNullException.ThrowIfNull(stock);
        ArgumentNullException.ThrowIfNull(waste);
        ArgumentNullException.ThrowIfNull(foundations);
        if (drawCount is not (1 or 3)) throw new ArgumentOutOfRangeException(nameof(drawCount), drawCount, "The stock turns one or three cards.");
        if (columns.Count != Deal.ColumnCount) throw new ArgumentException($"A table has {Deal.ColumnCount} columns, not {columns.Count}.", nameof(columns));
        if (foundations.Count != 4) throw new ArgumentException($"A table has 4 foundations, not {foundations.Count}.", nameof(foundations));

        var seen = new string?[52];
        void Place(Card card, string where)
        {
            if (seen[card.Index] is { } earlier) throw new ArgumentException($"The card {card} lies twice: {earlier} and {where}.");
            seen[card.Index] = where;
        }

        var copied = new IReadOnlyList<ColumnCard>[Deal.ColumnCount];
        for (int c = 0; c < Deal.ColumnCount; c++)
        {
            var column = columns[c] ?? throw new ArgumentException($"Column {c} is missing.", nameof(columns));
            int down = 0;
            while (down < column.Count && !column[down].FaceUp) down++;
            for (int i = down; i < column.Count; i++)
            {
                if (!column[i].FaceUp) throw new ArgumentException($"Column {c}: the face-down {column[i].Card} lies on a face-up card.", nameof(columns));
                if (i > down && !FitsOn(column[i].Card, column[i - 1].Card))
                    throw new ArgumentException($"Column {c}: {column[i].Card} cannot lie on {column[i - 1].Card} (a face-up run goes down one rank at a time in alternating colours).", nameof(columns));
            }
            // The game turns a face-down top card at once; the position it settles into is the one to solve.
            if (down > 0 && down == column.Count) down--;
            if (down > 6) throw new ArgumentException($"Column {c} holds {down} face-down cards; a column never holds more than 6.", nameof(columns));
            var cards = new ColumnCard[column.Count];
            for (int i = 0; i < column.Count; i++)
            {
                cards[i] = new ColumnCard(column[i].Card, i >= down);
                Place(column[i].Card, $"column {c}");
            }
            copied[c] = cards;
        }
        foreach (var card in stock) Place(card, "the stock");
        foreach (var card in waste) Place(card, "the waste");
        if (stock.Count + waste.Count > Deal.StockSize)
            throw new ArgumentException($"The stock and the waste hold {stock.Count + waste.Count} cards; they never hold more than {Deal.StockSize}.");
        for (int f = 0; f < 4; f++)
        {
            if (foundations[f] is not { } top) continue;
            for (int r = 1; r <= top.Rank; r++) Place(new Card(top.Suit, r), $"foundation {f}");
        }
        for (int i = 0; i < 52; i++)
            if (seen[i] == null) throw new ArgumentException($"The card {Card.FromIndex(i)} is missing from the table.");

        return new SolverPosition(copied, stock.ToArray(), waste.ToArray(), foundations.ToArray(), drawCount);
    }

    /// <summary>A fresh deal: each column's top card face up, the rest face down; empty waste and foundations.</summary>
    public static SolverPosition FromDeal(Deal deal, int drawCount)
    {
        ArgumentNullException.ThrowIfNull(deal);
        var columns = deal.Columns
            .Select(c => (IReadOnlyList<ColumnCard>)c.Select((card, i) => new ColumnCard(card, i == c.Count - 1)).ToArray())
            .ToArray();
        return Create(columns, deal.Stock, [], [null, null, null, null], drawCount);
    }

    /// <summary>Face-down cards of a column: those under its lowest face-up card.</summary>
    public int FaceDownCount(int column)
    {
        var cards = Columns[column];
        int down = 0;
        while (down < cards.Count && !cards[down].FaceUp) down++;
        return down;
    }

    private static bool FitsOn(Card card, Card below) => card.Rank + 1 == below.Rank && card.IsRed != below.IsRed;
}
