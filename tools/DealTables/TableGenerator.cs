using Solver;

namespace DealTables;

/// <summary>
/// Makes both tables from one seed. The general table takes 224 random tableaux; the win table takes the
/// fixed deal's tableau with the first random stock under which it is proved in both modes, then random whole
/// deals proved in both modes, skipping any tableau already used by either table. Candidates are drawn from the
/// seeded stream in batches and judged in parallel, but accepted in stream order, so the result depends only on
/// the seed. Both tables are sorted in ascending text order.
/// </summary>
public sealed class TableGenerator(int threads, TextWriter? log = null)
{
    private const int BatchSize = 64;

    /// <summary>A fixed budget, so that a seed always gives the same tables (whatever the solver's default).</summary>
    public static readonly SolverOptions ProofOptions = new() { MaxStates = 4_000_000 };

    public (IReadOnlyList<string> General, IReadOnlyList<string> Win) Generate(ulong seed)
    {
        var rng = new Rng(seed);
        var usedTableaux = new HashSet<string>(StringComparer.Ordinal) { TableRules.FixedDebugTableau };

        var general = new List<string>();
        while (general.Count < TableRules.GeneralSize)
        {
            string tableau = DealEntry.FormatTableau(RandomDeals.Next(rng).Columns);
            if (usedTableaux.Add(tableau)) general.Add(tableau);
        }
        log?.WriteLine($"general table: {general.Count} tableaux");

        var win = new List<string>();
        var fixedColumns = DealEntry.Parse(TableRules.FixedDebugDeal).Tableau;
        var inTableau = fixedColumns.SelectMany(c => c).Select(c => c.Index).ToHashSet();
        var rest = Card.FullDeck.Where(c => !inTableau.Contains(c.Index)).ToArray();
        var debugDeal = FirstProved(() =>
        {
            var stock = rest.ToArray();
            rng.Shuffle(stock);
            return new Deal(fixedColumns, stock);
        }, 1).Single();
        win.Add(DealEntry.FormatDeal(debugDeal));
        log?.WriteLine("win table: the fixed deal's tableau has a stock proved in both modes");

        var accepted = FirstProved(() =>
        {
            while (true)
            {
                var deal = RandomDeals.Next(rng);
                if (usedTableaux.Add(DealEntry.FormatTableau(deal.Columns))) return deal;
            }
        }, TableRules.WinSize - 1);
        win.AddRange(accepted.Select(DealEntry.FormatDeal));

        general.Sort(StringComparer.Ordinal);
        win.Sort(StringComparer.Ordinal);
        return (general, win);
    }

    /// <summary>The first <paramref name="wanted"/> candidates, in stream order, that are proved in both modes.</summary>
    private List<Deal> FirstProved(Func<Deal> nextCandidate, int wanted)
    {
        var proved = new List<Deal>();
        int tried = 0;
        while (proved.Count < wanted)
        {
            var batch = new List<Deal>(BatchSize);
            for (int i = 0; i < BatchSize; i++) batch.Add(nextCandidate());
            var verdicts = ParallelSolver.Run(batch, threads, ProofOptions, (solver, deal) => DealProof.Check(solver, deal) == null);
            for (int i = 0; i < batch.Count && proved.Count < wanted; i++)
            {
                tried++;
                if (verdicts[i]) proved.Add(batch[i]);
            }
            log?.WriteLine($"  proved {proved.Count} of {wanted} wanted after {tried} candidates");
        }
        return proved;
    }
}
