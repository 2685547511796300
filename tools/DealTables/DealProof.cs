using Solver;

namespace DealTables;

/// <summary>Proves a whole deal winnable in both draw modes: the solver finds a win and the win replays move by move.</summary>
public static class DealProof
{
    public static readonly int[] Modes = [1, 3];

    /// <summary>Null when proved in both modes; otherwise the reason.</summary>
    public static string? Check(KlondikeSolver solver, Deal deal)
    {
        foreach (int draw in Modes)
        {
            var result = solver.Solve(deal, draw);
            if (result.Verdict != Verdict.Solvable)
                return $"draw {draw}: {result.Verdict.ToString().ToLowerInvariant()} after {result.States} states";
            if (MoveReplayer.FindFault(deal, draw, result.Moves) is { } fault)
                return $"draw {draw}: the solution does not replay: {fault}";
        }
        return null;
    }
}
