/*
 * Solves one deal given as text and prints the outcome. The entry goes through DealEntry and the
 * solver, and a win must also pass MoveReplayer before its moves are listed. The exit code carries
 * the result: 0 solvable, 3 unsolvable, 4 any other verdict, 1 a win that does not replay, 2 an
 * entry that is not a whole deal.
 */
using Solver;

namespace DealTables;

/// <summary>"solve": one whole deal in the entry format; prints the verdict, the move count and the moves.</summary>
public static class SolveCommand
{
    public static int Run(CommandLine cl, TextWriter output, TextWriter error)
    {
        int draw = cl.Draw();
        var options = SolverSettings.From(cl);
        if (cl.Positionals.Count != 1) throw new UsageException("solve takes exactly one entry, in quotes.");

        Deal deal;
        try
        {
            // Parse rejects malformed items and ToDeal a missing stock or an invalid deal, both
            // with FormatException, so one catch covers them.
            deal = DealEntry.Parse(cl.Positionals[0]).ToDeal();
        }
        catch (FormatException e)
        {
            error.WriteLine("The entry is not a whole deal: " + e.Message);
            return 2;
        }

        var result = new KlondikeSolver(options).Solve(deal, draw);
        output.WriteLine($"{result.Verdict.ToString().ToLowerInvariant()} (draw {draw}), {result.Moves.Count} moves, {result.States} states, {result.Elapsed.TotalMilliseconds:F1} ms");
        if (result.Verdict == Verdict.Solvable)
        {
            if (MoveReplayer.FindFault(deal, draw, result.Moves) is { } fault)
            {
                error.WriteLine("The solution does not replay: " + fault);
                return 1;
            }
            for (int i = 0; i < result.Moves.Count; i++) output.WriteLine($"{i + 1,4}  {result.Moves[i]}");
        }
        return result.Verdict switch { Verdict.Solvable => 0, Verdict.Unsolvable => 3, _ => 4 };
    }
}
