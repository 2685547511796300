namespace Solver;

/// <summary>
/// A whole Klondike deal: the seven tableau columns, each listed from its bottom card to its top card
/// (column k holds k + 1 cards, only the top one face up), and the 24 stock cards, first the next card to turn.
/// </summary>
public sealed class Deal
{
    public const int ColumnCount = 7;
    public const int StockSize = 24;

    public Deal(IReadOnlyList<IReadOnlyList<Card>> columns, IReadOnlyList<Card> stock)
    {
        ArgumentNullException.ThrowIfNull(columns);
        ArgumentNullException.ThrowIfNull(stock);
        if (columns.Count != ColumnCount)
            throw new ArgumentException($"A deal has {ColumnCount} columns, not {columns.Count}.", nameof(columns));
        for (int k = 0; k < ColumnCount; k++)
            if (columns[k].Count != k + 1)
                throw new ArgumentException($"Column {k} must hold {k + 1} cards, not {columns[k].Count}.", nameof(columns));
        if (stock.Count != StockSize)
            throw new ArgumentException($"The stock must hold {StockSize} cards, not {stock.Count}.", nameof(stock));

        var seen = new bool[52];
        foreach (var card in columns.SelectMany(c => c).Concat(stock))
        {
            if (seen[card.Index]) throw new ArgumentException($"The card {card} occurs twice in the deal.");
            seen[card.Index] = true;
        }

        Columns = columns.Select(c => (IReadOnlyList<Card>)c.ToArray()).ToArray();
        Stock = stock.ToArray();
    }

    public IReadOnlyList<IReadOnlyList<Card>> Columns { get; }
    public IReadOnlyList<Card> Stock { get; }

    /// <summary>Deals a 52-card order the usual way: column k takes the next k + 1 cards, the rest form the stock.</summary>
    public static Deal FromOrder(IReadOnlyList<Card> order)
    {
        if (order.Count != 52) throw new ArgumentException("A deck order holds 52 cards.", nameof(order));
        var columns = new Card[ColumnCount][];
        int next = 0;
        for (int k = 0; k < ColumnCount; k++)
        {
            columns[k] = new Card[k + 1];
            for (int i = 0; i <= k; i++) columns[k][i] = order[next++];
        }
        return new Deal(columns, order.Skip(next).ToArray());
    }
}
