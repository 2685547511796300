namespace Solitaire;

/// <summary>
/// The order each pile kind keeps in play, for checking cards that come from outside the game's
/// own moves (a stored game): a foundation runs ace up in one suit, face up; a column has its
/// face-down cards under a face-up run going down one rank at a time in alternating colours; the
/// waste is face up; the stock takes any order.
/// </summary>
public static class PileOrder
{
    /// <summary>Why the cards (bottom first) break the pile's order; null when they keep it.</summary>
    public static string? Broken(CardSlot pile, IReadOnlyList<CardBase.CardData> cards) => pile switch
    {
        CardSite => Foundation(cards),
        CardAnchor => Column(cards),
        CardDraw => cards.Any(c => !c.flip) ? "a waste card lies face down" : null,
        _ => null,
    };

    /// <summary>The same question for the cards a pile holds now.</summary>
    public static string? Broken(CardSlot pile) => Broken(pile, pile.cardStack.Select(c => c.ToCardData()).ToList());

    private static string? Foundation(IReadOnlyList<CardBase.CardData> cards)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            if (!cards[i].flip) return "a foundation card lies face down";
            if (cards[i].rank != i + 1 || cards[i].suit != cards[0].suit) return $"a foundation holds rank {cards[i].rank} of suit {cards[i].suit} at place {i + 1}";
        }
        return null;
    }

    private static string? Column(IReadOnlyList<CardBase.CardData> cards)
    {
        for (int i = 1; i < cards.Count; i++)
        {
            var below = cards[i - 1];
            var card = cards[i];
            if (!below.flip) continue;
            if (!card.flip) return "a face-down card lies on a face-up one in a column";
            if (card.rank != below.rank - 1 || CardBase.IsRed((CardBase.Suit)card.suit) == CardBase.IsRed((CardBase.Suit)below.suit))
                return $"a column runs from rank {below.rank} of suit {below.suit} to rank {card.rank} of suit {card.suit}";
        }
        return null;
    }
}
