using Solver;

namespace Solitaire;

/// <summary>
/// The candidate deals of a daily level, a stream fixed by the date and the level alone: our own
/// generator shuffles them, so every machine and runtime version sees the same candidates in the
/// same order. Candidate numbers count from 0.
/// </summary>
public static class DailyCandidates
{
    /// <summary>The calendar date and the level, mixed into one 64-bit seed.</summary>
    public static ulong Seed(DateTime date, int level) =>
        0x4B4C_4F4E_4449_4B45UL ^ ((ulong)(date.Year * 10_000 + date.Month * 100 + date.Day) << 8) ^ (ulong)(level & 0xFF);

    /// <summary>The candidates of (date, level) in order, endless.</summary>
    public static IEnumerable<Deal> Of(DateTime date, int level)
    {
        var rng = new SplitMix(Seed(date, level));
        while (true) yield return Deal.FromOrder(Shuffled(rng));
    }

    /// <summary>Candidate <paramref name="candidate"/> of (date, level): the shuffles before it are replayed, which costs microseconds.</summary>
    public static Deal At(DateTime date, int level, int candidate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(candidate);
        return Of(date, level).ElementAt(candidate);
    }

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
