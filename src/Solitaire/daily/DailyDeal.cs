using System.Globalization;
using Engine.Logging;
using Solver;

namespace Solitaire;

/// <summary>
/// The deal of a daily level, fixed by the date and the level alone. The shipped table
/// (<see cref="FrozenDailyDeals"/>) names the candidate of every date it holds; that candidate is
/// proved winnable again in draw one and draw three and dealt. A date outside the table, or one
/// whose entry is damaged or not proved, takes the scan: the first candidate that the solver proves
/// winnable in both modes within a fixed state budget. A state budget, not a time limit, so every
/// machine with the same solver reaches the same deal; the table keeps it the same across solvers.
/// </summary>
public static class DailyDeal
{
    /// <summary>Positions the scan's solver may store per proof; a candidate it cannot settle within it is passed over.</summary>
    public const long StateBudget = 20_000;
    /// <summary>Far more than a date ever needs; past it the daily game takes a table deal.</summary>
    public const int MaxCandidates = 200;

    /// <summary>
    /// The proofs of a table's candidate: the solver's full budget. The candidate was proved within
    /// <see cref="StateBudget"/> when the table was made, so any later solver settles it far inside this.
    /// </summary>
    public static readonly SolverOptions FrozenProofOptions = new() { TimeLimit = null };

    /// <summary>The deal, which candidate it was, and the winning move lists in draw one and draw three.</summary>
    public sealed record Found(CardSolvableRound Round, Deal Deal, int Candidate, IReadOnlyList<SolverMove> Draw1Proof, IReadOnlyList<SolverMove> Draw3Proof);

    // The solver reuses its buffers between deals; that changes no verdict.
    [ThreadStatic] private static KlondikeSolver? _scanSolver;
    [ThreadStatic] private static KlondikeSolver? _frozenSolver;

    public static Found? Find(DateTime date, int level) => Find(date, level, FrozenDailyDeals.Shipped);

    /// <summary>The deal of (date, level) with <paramref name="frozen"/> as the shipped table.</summary>
    public static Found? Find(DateTime date, int level, FrozenDailyDeals frozen)
    {
        string day = date.ToString(FrozenDailyDeals.DateFormat, CultureInfo.InvariantCulture);
        var entry = frozen.Lookup(date, level);
        if (entry.Candidate is int candidate)
        {
            var solver = _frozenSolver ??= new KlondikeSolver(FrozenProofOptions);
            var found = Prove(solver, DailyCandidates.At(date, level, candidate), candidate, out string? why);
            if (found != null) return found;
            Log.Warning($"Daily: the table's candidate {candidate} for {day} level {level} is not proved winnable ({why}); searching the deal instead.");
        }
        else if (entry.Fault is { } fault)
            Log.Warning($"Daily: {fault}; searching the deal of {day} level {level} instead.");
        return Scan(date, level);
    }

    /// <summary>The first of the first <see cref="MaxCandidates"/> candidates proved in both modes within <see cref="StateBudget"/>; null when none is.</summary>
    public static Found? Scan(DateTime date, int level)
    {
        var solver = _scanSolver ??= new KlondikeSolver(new SolverOptions { MaxStates = StateBudget, TimeLimit = null });
        int candidate = 0;
        foreach (var deal in DailyCandidates.Of(date, level).Take(MaxCandidates))
        {
            if (Prove(solver, deal, candidate, out _) is { } found) return found;
            candidate++;
        }
        return null;
    }

    /// <summary>The deal with its proofs when the solver wins it in draw one and then in draw three; otherwise null and why.</summary>
    private static Found? Prove(KlondikeSolver solver, Deal deal, int candidate, out string? why)
    {
        var one = solver.Solve(deal, 1);
        if (one.Verdict != Verdict.Solvable)
        {
            why = $"draw one: {one.Verdict.ToString().ToLowerInvariant()} after {one.States} positions";
            return null;
        }
        var three = solver.Solve(deal, 3);
        if (three.Verdict != Verdict.Solvable)
        {
            why = $"draw three: {three.Verdict.ToString().ToLowerInvariant()} after {three.States} positions";
            return null;
        }
        why = null;
        return new Found(ToRound(deal), deal, candidate, one.Moves, three.Moves);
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
}
