namespace Solver.Search;

/// <summary>
/// How near a position looks to a win, for the order of a best-first search only (never for a verdict): cards
/// on the foundations count for it; face-down cards count against it, the more the deeper they lie in their
/// column, and so do those lying on a lower card of their own suit (which cannot go up before they leave), and
/// cards left in the talon.
/// </summary>
internal static class Progress
{
    private const int Cap = Position.ColumnCapacity;

    public static int Score(Position p)
    {
        int score = 6 * p.OnFoundations - p.TalonLength;
        for (int c = 0; c < 7; c++)
        {
            int d = p.Down[c], b = c * Cap;
            score -= 4 * d + d * (d + 1) / 2;
            for (int i = 1; i < d; i++)
                if (LiesOnLowerOfSuit(p.Cells.AsSpan(b, i), p.Cells[b + i])) score -= 2;
        }
        return score;
    }

    private static bool LiesOnLowerOfSuit(ReadOnlySpan<byte> under, int card)
    {
        foreach (byte x in under)
            if (CardCode.SuitOf[x] == CardCode.SuitOf[card] && CardCode.Rank[x] < CardCode.Rank[card]) return true;
        return false;
    }
}
