using Solver;

namespace Solitaire;

/// <summary>
/// The deal of a daily level, fixed by the date and the level alone: candidates are shuffled by a
/// generator seeded with (date, level), and the first that the solver proves winnable in draw one
/// and in draw three within a fixed state budget is the deal, stock order included. A state budget,
/// not a time limit, so every machine reaches the same deal.
/// </summary>
public static class DailyDeal
{
    /// <summary>Positions the solver may store per proof; a candidate it cannot settle within it is passed over.</summary>
    public const long StateBudget = 20_000;
    /// <summary>Far more than a date ever needs; past it the daily game takes a table deal.</summary>
    public const int MaxCandidates = 200;

    /// <summary>The deal, which candidate it was, and the winning move lists in draw one and draw three.</summary>
    public sealed record Found(CardSolvableRound Round, Deal Deal, int Candidate, IReadOnlyList<SolverMove> Draw1Proof, IReadOnlyList<SolverMove> Draw3Proof);

    // The solver reuses its buffers between deals; that changes no verdict.
    [ThreadStatic] private static KlondikeSolver? _solver;

    public static Found? Find(DateTime date, int level)
    {
        var solver = _solver ??= new KlondikeSolver(new SolverOptions { MaxStates = StateBudget, TimeLimit = null });
        var rng = new SplitMix(Seed(date, level));
        for (int candidate = 0; candidate < MaxCandidates; candidate++)
        {
            var deal = Deal.FromOrder(Shuffled(rng));
            var one = solver.Solve(deal, 1);
            if (one.Verdict != Verdict.Solvable) continue;
            var three = solver.Solve(deal, 3);
            if (three.Verdict != Verdict.Solvable) continue;
            return new Found(ToRound(deal), deal, candidate, one.Moves, three.Moves);
        }
        return null;
    }

    /// <summary>The calendar date and the level, mixed into one 64-bit seed.</summary>
    public static ulong Seed(DateTime date, int level) =>
        0x4B4C_4F4E_4449_4B45UL ^ ((ulong)(date.Year * 10_000 + date.Month * 100 + date.Day) << 8) ^ (ulong)(level & 0xFF);

    private static Card[] Shuffled(SplitMix rng)
    {
        var cards = Card.FullDeck.ToArray();
        for (int n = cards.Length; n > 1; n--)
        {
            int k = rng.Below(n);
            (cards[k], cards[n - 1]) = (cards[n - 1], cards[k]);
        }
        return cards;
    }

    /// <summary>The deal as a table entry: seven columns bottom card first, then the stock, next to turn first.</summary>
    private static CardSolvableRound ToRound(Deal deal)
    {
        static CardSolvableItem Item(Card c) => new() { suit = (CardBase.Suit)(int)c.Suit, rank = c.Rank };
        var round = new CardSolvableRound();
        foreach (var column in deal.Columns) round.cardList.Add(column.Select(Item).ToList());
        round.cardList.Add(deal.Stock.Select(Item).ToList());
        return round;
    }

    /// <summary>SplitMix64: small, and the same numbers on every machine and runtime version.</summary>
    private sealed class SplitMix(ulong state)
    {
        private ulong _state = state;

        public ulong Next()
        {
            ulong z = _state += 0x9E37_79B9_7F4A_7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
            return z ^ (z >> 31);
        }

        /// <summary>Uniform in 0 … n − 1, without the modulo's bias.</summary>
        public int Below(int n)
        {
            ulong limit = ulong.MaxValue - ulong.MaxValue % (ulong)n;
            ulong x;
            do x = Next(); while (x >= limit);
            return (int)(x % (ulong)n);
        }
    }
}
