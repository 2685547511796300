using System.Runtime.CompilerServices;

namespace Solver.Search;

/// <summary>Cards inside the search are bytes 0..51 (suit × 13 + rank − 1); these tables answer the usual questions fast.</summary>
internal static class CardCode
{
    public static readonly byte[] Rank = new byte[52];
    public static readonly byte[] SuitOf = new byte[52];
    public static readonly bool[] Red = new bool[52];

    static CardCode()
    {
        for (int i = 0; i < 52; i++)
        {
            Rank[i] = (byte)(i % 13 + 1);
            SuitOf[i] = (byte)(i / 13);
            Red[i] = i < 26;
        }
    }

    /// <summary>Whether card x may lie on card y in a column: one rank lower and of the other colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Fits(int x, int y) => Rank[x] + 1 == Rank[y] && Red[x] != Red[y];
}
