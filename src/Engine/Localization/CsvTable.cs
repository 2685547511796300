using System.Text;

namespace Engine.Localization;

/// <summary>
/// Splits comma-separated text into rows of cells. Cells may be quoted with double quotes, inside
/// which commas and line breaks are kept and "" stands for one quote. A byte-order mark and blank
/// lines are ignored; line ends may be LF or CRLF.
/// </summary>
public static class CsvTable
{
    public static bool TryParse(string text, out List<string[]> rows, out string? error)
    {
        rows = new List<string[]>();
        error = null;
        var cells = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false, cellWasQuoted = false;
        int line = 1, quoteStartLine = 0;

        int start = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                    else quoted = false;
                }
                else if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                {
                    // A line break inside a cell reads the same whichever editor saved the table.
                }
                else
                {
                    if (c == '\n') line++;
                    cell.Append(c);
                }
                continue;
            }

            switch (c)
            {
                case '"' when cell.Length == 0 && !cellWasQuoted:
                    quoted = cellWasQuoted = true;
                    quoteStartLine = line;
                    break;
                case ',':
                    cells.Add(cell.ToString());
                    cell.Clear();
                    cellWasQuoted = false;
                    break;
                case '\r' when i + 1 < text.Length && text[i + 1] == '\n':
                    break;
                case '\n':
                case '\r':
                    EndRow(rows, cells, cell, ref cellWasQuoted);
                    line++;
                    break;
                default:
                    cell.Append(c);
                    break;
            }
        }

        if (quoted)
        {
            error = $"the quote opened on line {quoteStartLine} is never closed";
            rows.Clear();
            return false;
        }
        EndRow(rows, cells, cell, ref cellWasQuoted);
        return true;
    }

    private static void EndRow(List<string[]> rows, List<string> cells, StringBuilder cell, ref bool cellWasQuoted)
    {
        cells.Add(cell.ToString());
        cell.Clear();
        bool blank = cells.Count == 1 && cells[0].Length == 0 && !cellWasQuoted;
        if (!blank) rows.Add(cells.ToArray());
        cells.Clear();
        cellWasQuoted = false;
    }
}
