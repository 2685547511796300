/*
 * Reads the general and win tables from a folder and gathers what is wrong as text, going on after
 * most faults so that one run can name many. Verify loads both tables, gives up if either cannot
 * be read, puts the entries through TryReadEntry, and hands the win deals that read well to the
 * parallel solver. Load and Verify add to one shared fault list, so its order is the order of the
 * checks.
 */
using Solver;

namespace DealTables;

/// <summary>
/// Checks both table files: the seed comment, the exact layout, the sizes, the entry format, the order
/// (strictly ascending, so no entry twice), that no win-table tableau is in the general table, that the fixed
/// deal's tableau is in the win table, and proves every win-table deal again in both modes.
/// </summary>
public sealed class TableVerifier(int threads, SolverOptions options)
{
    /// <summary>
    /// An empty Faults list means the tables passed. ProvedDeals counts only the deals whose proof
    /// succeeded, and is 0 when a table could not be loaded.
    /// </summary>
    public sealed record Report(IReadOnlyList<string> Faults, int ProvedDeals);

    public Report Verify(string tableDir)
    {
        var faults = new List<string>();
        var general = Load(TableKind.General, tableDir, faults);
        var win = Load(TableKind.Win, tableDir, faults);
        // Load has already noted the reason. Both loads run before this test, so two unreadable
        // files are both reported.
        if (general == null || win == null) return new Report(faults, 0);
        if (general.Value.Seed != win.Value.Seed)
            faults.Add($"the two tables carry different seeds ({general.Value.Seed} and {win.Value.Seed})");

        // A well-formed general entry is nothing but its tableau text, so the raw entries can be
        // searched for a win entry's tableau.
        var generalTableaux = new HashSet<string>(general.Value.Entries, StringComparer.Ordinal);
        // Index keeps the place in the file, because malformed entries are left out. If only entry
        // 3 is malformed, winDeals[2] has Index 3 and is reported as entry 4.
        var winDeals = new List<(int Index, Deal Deal)>();
        bool hasFixedTableau = false;
        string fixedTableau = TableRules.FixedDebugTableau;
        for (int i = 0; i < win.Value.Entries.Count; i++)
        {
            string entry = win.Value.Entries[i];
            if (!TryReadEntry(TableKind.Win, entry, out var deal, out var why))
            {
                faults.Add($"{TableText.WinFileName} entry {i + 1}: {why}: \"{entry}\"");
                continue;
            }
            string tableau = TableRules.TableauOf(entry);
            if (generalTableaux.Contains(tableau)) faults.Add($"{TableText.WinFileName} entry {i + 1}: its tableau is also in the general table: \"{entry}\"");
            if (tableau == fixedTableau) hasFixedTableau = true;
            winDeals.Add((i, deal!));
        }
        for (int i = 0; i < general.Value.Entries.Count; i++)
        {
            string entry = general.Value.Entries[i];
            if (!TryReadEntry(TableKind.General, entry, out _, out var why))
                faults.Add($"{TableText.GeneralFileName} entry {i + 1}: {why}: \"{entry}\"");
        }
        if (!hasFixedTableau) faults.Add($"{TableText.WinFileName}: no entry has the fixed deal's tableau \"{fixedTableau}\"");

        // A null result means proved; a string says why not. Results are matched to winDeals by
        // position.
        var proofs = ParallelSolver.Run(winDeals, threads, options, (solver, item) => DealProof.Check(solver, item.Deal));
        for (int j = 0; j < winDeals.Count; j++)
            if (proofs[j] is { } why)
                faults.Add($"{TableText.WinFileName} entry {winDeals[j].Index + 1} is not proved winnable ({why}): \"{win.Value.Entries[winDeals[j].Index]}\"");
        return new Report(faults, proofs.Count(p => p == null));
    }

    /// <summary>
    /// Returns null only when the file is missing or does not parse. Wrong size, order or layout
    /// adds a fault but still returns the entries, so the later checks run.
    /// </summary>
    private static (ulong Seed, IReadOnlyList<string> Entries)? Load(TableKind kind, string dir, List<string> faults)
    {
        string name = TableText.FileName(kind);
        string path = Path.Combine(dir, name);
        if (!File.Exists(path))
        {
            faults.Add($"{path} is missing");
            return null;
        }
        string text = File.ReadAllText(path);
        ulong seed;
        IReadOnlyList<string> entries;
        string body;
        try
        {
            (seed, entries, body) = TableText.Parse(kind, text, name);
        }
        catch (TableFormatException e)
        {
            faults.Add(e.Message);
            return null;
        }

        int size = TableRules.Size(kind);
        if (entries.Count != size) faults.Add($"{name}: {entries.Count} entries, not {size}");
        // Comparing neighbours is enough: if each entry is greater than the one before, no two can
        // be equal.
        for (int i = 1; i < entries.Count; i++)
            if (string.CompareOrdinal(entries[i - 1], entries[i]) >= 0)
                faults.Add($"{name} entry {i + 1}: not after the entry before it in ascending text order (or the same): \"{entries[i]}\"");
        // Writing the parsed entries out again and comparing the text exposes spacing that the
        // parser let through.
        if (body != TableText.Body(kind, entries))
            faults.Add($"{name}: the whitespace between entries is not the table layout (\",\" then a line break and a tab; four spaces or a tab before the first entry; two tabs and a line break after the last)");
        return (seed, entries);
    }

    /// <summary>
    /// An entry is well formed when it reads back to exactly the text it would be written as: 8 groups, column k
    /// with k + 1 cards, no card twice, and an eighth group of 24 stock cards (win) or empty (general).
    /// </summary>
    public static bool TryReadEntry(TableKind kind, string entry, out Deal? deal, out string? why)
    {
        deal = null;
        why = null;
        DealEntry parsed;
        try
        {
            parsed = DealEntry.Parse(entry);
        }
        catch (FormatException e)
        {
            why = e.Message;
            return false;
        }
        // Must come before the checks below, which index the groups up to 7.
        if (parsed.Groups.Count != 8)
        {
            why = $"{parsed.Groups.Count} groups, not 8";
            return false;
        }
        for (int k = 0; k < Deal.ColumnCount; k++)
            if (parsed.Groups[k].Count != k + 1)
            {
                why = $"column {k} has {parsed.Groups[k].Count} cards, not {k + 1}";
                return false;
            }
        int stockSize = kind == TableKind.General ? 0 : Deal.StockSize;
        if (parsed.Groups[7].Count != stockSize)
        {
            why = $"the eighth group has {parsed.Groups[7].Count} cards, not {stockSize}";
            return false;
        }
        var all = parsed.Groups.SelectMany(g => g).ToArray();
        // The columns hold 1 + 2 + ... + 7 = 28 cards. With 24 in the stock, a win entry without
        // repeats has 52 different cards.
        if (all.Select(c => c.Index).Distinct().Count() != all.Length)
        {
            why = "a card occurs twice";
            return false;
        }
        // Only one spelling of a deal may pass, since the order and shared-tableau checks compare
        // text, not cards.
        string canonical = kind == TableKind.General ? DealEntry.FormatTableau(parsed.Tableau) : DealEntry.FormatDeal(parsed.ToDeal());
        if (canonical != entry)
        {
            why = $"not written in the table's item format (expected \"{canonical}\")";
            return false;
        }
        // For a general entry deal stays null even on success.
        if (kind == TableKind.Win) deal = parsed.ToDeal();
        return true;
    }
}
