namespace Solver;

/// <summary>The four suits, numbered as the game numbers them: red suits first.</summary>
public enum Suit : byte
{
    Diamonds = 0,
    Hearts = 1,
    Spades = 2,
    Clubs = 3,
}

/// <summary>One playing card. Ranks run from 1 (ace) to 13 (king).</summary>
public readonly record struct Card
{
    public Card(Suit suit, int rank)
    {
        if (rank is < 1 or > 13) throw new ArgumentOutOfRangeException(nameof(rank), rank, "A rank runs from 1 to 13.");
        if ((byte)suit > 3) throw new ArgumentOutOfRangeException(nameof(suit), suit, "Unknown suit.");
        Suit = suit;
        Rank = rank;
    }

    public Suit Suit { get; }
    public int Rank { get; }

    public bool IsRed => Suit < Suit.Spades;

    /// <summary>Dense number 0..51: suit × 13 + rank − 1.</summary>
    public int Index => (int)Suit * 13 + Rank - 1;

    public static Card FromIndex(int index)
    {
        if (index is < 0 or > 51) throw new ArgumentOutOfRangeException(nameof(index), index, "A card index runs from 0 to 51.");
        return new Card((Suit)(index / 13), index % 13 + 1);
    }

    /// <summary>All 52 cards in index order.</summary>
    public static IReadOnlyList<Card> FullDeck { get; } = Enumerable.Range(0, 52).Select(FromIndex).ToArray();

    private static readonly string[] RankNames = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    private static readonly char[] SuitLetters = ['D', 'H', 'S', 'C'];

    /// <summary>Short name such as "10H" or "KS".</summary>
    public override string ToString() => RankNames[Rank - 1] + SuitLetters[(int)Suit];
}
