using System.Text;
using System.Text.RegularExpressions;

namespace DealTables;

public enum TableKind { General, Win }

/// <summary>A table file that cannot be read as one; the message names the file and the fault.</summary>
public sealed class TableFormatException(string message) : Exception(message);

/// <summary>
/// The text of a table file. The first line is a comment that carries the seed ("# general deal table, seed=N ...");
/// the game drops lines starting with "#" before it splits the rest at ",". The rest is the table text proper:
/// the entries separated by "," with a line break and a tab before every entry after the first, four spaces
/// before the first entry of the general table (a tab for the win table), and two tabs and a line break after the last.
/// </summary>
public static partial class TableText
{
    public const string GeneralFileName = "DealTable.general.txt";
    public const string WinFileName = "DealTable.win.txt";

    public static string FileName(TableKind kind) => kind == TableKind.General ? GeneralFileName : WinFileName;

    public static string Render(TableKind kind, ulong seed, IReadOnlyList<string> entries)
    {
        var text = new StringBuilder();
        text.Append(Header(kind, seed)).Append('\n');
        text.Append(Body(kind, entries));
        return text.ToString();
    }

    public static string Header(TableKind kind, ulong seed) =>
        $"# {(kind == TableKind.General ? "general" : "win")} deal table, seed={seed}, made by tools/DealTables; lines starting with # are comments";

    public static string Body(TableKind kind, IReadOnlyList<string> entries) =>
        (kind == TableKind.General ? "    " : "\t") + string.Join(",\n\t", entries) + "\t\t\n";

    /// <summary>The seed and the entries (trimmed, in file order) of a table text.</summary>
    public static (ulong Seed, IReadOnlyList<string> Entries, string Body) Parse(TableKind kind, string text, string fileName)
    {
        int lineEnd = text.IndexOf('\n');
        if (!text.StartsWith('#') || lineEnd < 0)
            throw new TableFormatException($"{fileName}: the first line must be the \"#\" comment that carries the seed.");
        var match = HeaderPattern().Match(text[..lineEnd]);
        string expected = kind == TableKind.General ? "general" : "win";
        if (!match.Success || match.Groups[1].Value != expected || !ulong.TryParse(match.Groups[2].Value, out ulong seed))
            throw new TableFormatException($"{fileName}: the first line should read \"# {expected} deal table, seed=N ...\", not \"{text[..lineEnd]}\".");
        string body = text[(lineEnd + 1)..];
        if (body.Contains('#'))
            throw new TableFormatException($"{fileName}: only the first line may be a comment.");
        var entries = body.Split(',').Select(e => e.Trim()).ToArray();
        return (seed, entries, body);
    }

    [GeneratedRegex(@"^# (general|win) deal table, seed=(\d+)(,|$)")]
    private static partial Regex HeaderPattern();
}

/// <summary>Where the table files live: src/Solitaire/table under the folder that holds Klondike.slnx.</summary>
public static class TableLocation
{
    public static string Resolve(string? explicitDir)
    {
        if (explicitDir != null) return Path.GetFullPath(explicitDir);
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Klondike.slnx")))
                    return Path.Combine(dir.FullName, "src", "Solitaire", "table");
        }
        throw new UsageException("Cannot find the repository (no Klondike.slnx above the current folder); name the table folder with --table-dir.");
    }
}
