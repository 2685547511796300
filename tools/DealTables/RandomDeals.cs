using Solver;

namespace DealTables;

/// <summary>Random whole deals from a seeded stream: a shuffled deck, column k taking the next k + 1 cards.</summary>
public static class RandomDeals
{
    public static Deal Next(Rng rng)
    {
        var deck = Card.FullDeck.ToArray();
        rng.Shuffle(deck);
        return Deal.FromOrder(deck);
    }

    public static List<Deal> Take(ulong seed, int count)
    {
        var rng = new Rng(seed);
        var deals = new List<Deal>(count);
        for (int i = 0; i < count; i++) deals.Add(Next(rng));
        return deals;
    }
}
