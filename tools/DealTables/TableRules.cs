using Solver;

namespace DealTables;

/// <summary>What the two tables must hold.</summary>
public static class TableRules
{
    public const int GeneralSize = 224;
    public const int WinSize = 185;

    /// <summary>The developer's fixed deal (tableau only, no closing "|"); its tableau must be among the win table's deals.</summary>
    public const string FixedDebugDeal =
        "3-2 |0-11 2-7 |2-6 2-12 3-4 |0-10 3-12 0-9 1-13 |1-4 0-1 3-10 2-2 3-9 |0-8 2-4 1-10 1-8 1-2 3-3 |1-12 2-5 2-3 1-7 0-5 3-13 0-4";

    public static int Size(TableKind kind) => kind == TableKind.General ? GeneralSize : WinSize;

    /// <summary>The fixed deal's tableau written as a general-table entry (the prefix of its win-table entry).</summary>
    public static string FixedDebugTableau => DealEntry.FormatTableau(DealEntry.Parse(FixedDebugDeal).Groups);

    /// <summary>The tableau part of an entry: everything up to and including the seventh "|".</summary>
    public static string TableauOf(string entry)
    {
        int at = -1;
        for (int k = 0; k < Deal.ColumnCount; k++)
        {
            at = entry.IndexOf('|', at + 1);
            if (at < 0) return entry;
        }
        return entry[..(at + 1)];
    }
}
