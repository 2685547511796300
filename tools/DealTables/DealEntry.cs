using System.Text;
using Solver;

namespace DealTables;

/// <summary>
/// One table entry: groups separated by "|", items separated by spaces, an item being a suit code and a rank
/// joined by "-". Groups 0 to 6 are the tableau columns from bottom to top; a win-table entry's eighth group
/// lists the 24 stock cards, first the next card to turn, while a general-table entry ends with "|" and so has
/// an empty eighth group. Suit codes: 0 spades, 1 hearts, 2 clubs, 3 diamonds.
/// </summary>
public sealed class DealEntry
{
    private DealEntry(IReadOnlyList<IReadOnlyList<Card>> groups) => Groups = groups;

    /// <summary>Every group of the entry in text order, possibly empty ones.</summary>
    public IReadOnlyList<IReadOnlyList<Card>> Groups { get; }

    public IReadOnlyList<IReadOnlyList<Card>> Tableau => Groups.Take(Deal.ColumnCount).ToArray();

    /// <summary>The stock group when the entry carries the whole deal.</summary>
    public bool HasStock => Groups.Count == 8 && Groups[7].Count == Deal.StockSize;

    /// <summary>Reads an entry the way the game reads it: split at "|", trim each group, skip empty items.</summary>
    public static DealEntry Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var groups = new List<IReadOnlyList<Card>>();
        foreach (var part in text.Split('|'))
        {
            var items = new List<Card>();
            foreach (var piece in part.Trim().Split(' '))
                if (piece.Length > 0) items.Add(ParseItem(piece));
            groups.Add(items);
        }
        return new DealEntry(groups);
    }

    /// <summary>An item such as "3-13" (king of diamonds). Throws <see cref="FormatException"/> with the item named.</summary>
    public static Card ParseItem(string item)
    {
        var parts = item.Split('-');
        if (parts.Length != 2 || !IsDecimal(parts[0]) || !IsDecimal(parts[1]))
            throw new FormatException($"\"{item}\" is not a card item (suit code, \"-\", rank).");
        int code = int.Parse(parts[0]);
        int rank = int.Parse(parts[1]);
        if (rank is < 1 or > 13) throw new FormatException($"\"{item}\" has rank {rank}; ranks run from 1 to 13.");
        return new Card(SuitFromCode(code), rank);
    }

    /// <summary>Code 0 spades, 1 hearts, 2 clubs, anything else diamonds (the tables write 3).</summary>
    public static Suit SuitFromCode(int code) => code switch
    {
        0 => Suit.Spades,
        1 => Suit.Hearts,
        2 => Suit.Clubs,
        _ => Suit.Diamonds,
    };

    public static int CodeOf(Suit suit) => suit switch
    {
        Suit.Spades => 0,
        Suit.Hearts => 1,
        Suit.Clubs => 2,
        _ => 3,
    };

    public static string FormatItem(Card card) => $"{CodeOf(card.Suit)}-{card.Rank}";

    /// <summary>A general-table entry: the seven columns, each item followed by a space, each group closed by "|".</summary>
    public static string FormatTableau(IReadOnlyList<IReadOnlyList<Card>> columns)
    {
        var text = new StringBuilder();
        foreach (var column in columns)
        {
            foreach (var card in column) text.Append(FormatItem(card)).Append(' ');
            text.Append('|');
        }
        return text.ToString();
    }

    /// <summary>A win-table entry: the tableau as above, then the 24 stock cards as the eighth group.</summary>
    public static string FormatDeal(Deal deal) =>
        FormatTableau(deal.Columns) + string.Join(' ', deal.Stock.Select(FormatItem));

    /// <summary>The whole deal, when the entry carries one; explains what is wrong otherwise.</summary>
    public Deal ToDeal()
    {
        if (Groups.Count != 8)
            throw new FormatException($"A whole deal has 8 groups (7 columns and the stock), this entry has {Groups.Count}.");
        if (Groups[7].Count == 0)
            throw new FormatException("The entry fixes only the tableau; a whole deal lists the 24 stock cards in its eighth group.");
        try
        {
            return new Deal(Tableau, Groups[7]);
        }
        catch (ArgumentException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static bool IsDecimal(string s) => s.Length is > 0 and <= 3 && s.All(char.IsAsciiDigit);
}
