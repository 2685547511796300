using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace Solitaire;

/// <summary>
/// The daily deals chosen once and shipped with the game: for every date of a range, which candidate
/// (<see cref="DailyCandidates"/>) each level deals. The table, not the solver of the day, decides a
/// date's deal, so a faster solver can never move it. Written by tools/DealTables ("daily-generate").
/// A line that does not read costs only its own date; a table that does not read, every date.
/// </summary>
public sealed partial class FrozenDailyDeals
{
    public const string FileName = "DailyDeals.txt";
    public const string Resource = "Solitaire.table." + FileName;
    public const int Levels = 3;
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>What the table says about one date and level: its candidate, why it has none that can be trusted, or neither (not a date of the table).</summary>
    public readonly record struct Entry(int? Candidate, string? Fault);

    private static readonly Lazy<FrozenDailyDeals> ShippedTable = new(ReadShipped);

    private readonly Dictionary<DateTime, int[]> _rows = new();
    private readonly Dictionary<DateTime, string> _damaged = new();
    private readonly List<string> _faults = new();
    private readonly string? _unreadable;

    public DateTime? First { get; }
    public DateTime? Last { get; }

    /// <summary>Every fault found while reading, in file order; empty for a sound table.</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>The table inside the game.</summary>
    public static FrozenDailyDeals Shipped => ShippedTable.Value;

    private FrozenDailyDeals(string unreadable)
    {
        _unreadable = unreadable;
        _faults.Add(unreadable);
    }

    private FrozenDailyDeals(string text, string source)
    {
        // A checkout that turned the line ends into CR LF still reads.
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        var header = HeaderPattern().Match(lines[0]);
        if (!header.Success || !TryDate(header.Groups[1].Value, out var first) || !TryDate(header.Groups[2].Value, out var last) || last < first)
        {
            _unreadable = $"{source}: the first line should read \"# daily deals from {DateFormat} to {DateFormat} ...\", not {Quote(lines[0])}";
            _faults.Add(_unreadable);
            return;
        }
        (First, Last) = (first, last);
        for (int n = 1; n < lines.Length; n++)
        {
            string line = lines[n];
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string where = $"{source} line {n + 1}";
            var fields = line.Split(' ');
            if (!TryDate(fields[0], out var date))
                _faults.Add($"{where} does not start with a date ({DateFormat}): {Quote(line)}");
            else if (date < first || date > last)
                _faults.Add($"{where}: {fields[0]} is outside the table's dates: {Quote(line)}");
            else if (_rows.ContainsKey(date) || _damaged.ContainsKey(date))
                Damage(date, $"{where} gives {fields[0]} a second time");
            else if (ReadCandidates(fields) is { } candidates)
                _rows[date] = candidates;
            else
                Damage(date, $"{where} should be the date and {Levels} candidate numbers from 0 to {DailyDeal.MaxCandidates - 1}: {Quote(line)}");
        }
        for (var date = first; date <= last; date = date.AddDays(1))
            if (!_rows.ContainsKey(date) && !_damaged.ContainsKey(date))
                _faults.Add($"{source} has no line for {date.ToString(DateFormat, CultureInfo.InvariantCulture)}");
    }

    public static FrozenDailyDeals Parse(string text, string source) => new(text, source);

    /// <summary>The table's text for <paramref name="rows"/>, the candidates of consecutive dates from <paramref name="first"/>.</summary>
    public static string Render(DateTime first, IReadOnlyList<int[]> rows)
    {
        if (rows.Count == 0) throw new ArgumentException("A table needs at least one date.", nameof(rows));
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# daily deals from {Day(first)} to {Day(first.AddDays(rows.Count - 1))}, made by tools/DealTables; a line per date: the candidates its levels 0, 1 and 2 deal (the first candidate is 0); lines starting with # are comments\n");
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Length != Levels) throw new ArgumentException($"Row {i} holds {rows[i].Length} candidates, not {Levels}.", nameof(rows));
            text.Append(Day(first.AddDays(i))).Append(' ').AppendJoin(' ', rows[i].Select(c => c.ToString(CultureInfo.InvariantCulture))).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The candidates of every readable date, in date order.</summary>
    public IEnumerable<(DateTime Date, int[] Candidates)> Rows => _rows.OrderBy(r => r.Key).Select(r => (r.Key, r.Value));

    public Entry Lookup(DateTime date, int level)
    {
        date = date.Date;
        if (_unreadable != null) return new(null, _unreadable);
        if (level is < 0 or >= Levels || date < First || date > Last) return default;
        if (_rows.TryGetValue(date, out var row)) return new(row[level], null);
        return new(null, _damaged.TryGetValue(date, out var why) ? why : $"the daily deal table has no line for {Day(date)}");
    }

    private void Damage(DateTime date, string why)
    {
        _rows.Remove(date);
        _damaged[date] = why;
        _faults.Add(why);
    }

    private static int[]? ReadCandidates(string[] fields)
    {
        if (fields.Length != Levels + 1) return null;
        var candidates = new int[Levels];
        for (int level = 0; level < Levels; level++)
            if (!int.TryParse(fields[level + 1], NumberStyles.None, CultureInfo.InvariantCulture, out candidates[level]) || candidates[level] >= DailyDeal.MaxCandidates)
                return null;
        return candidates;
    }

    private static FrozenDailyDeals ReadShipped()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(Resource);
        if (stream == null) return new($"the daily deal table (resource {Resource}) is missing");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), FileName);
    }

    private static bool TryDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private static string Day(DateTime date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    private static string Quote(string line) => Engine.Host.LogSafeText.Quote(line);

    [GeneratedRegex(@"^# daily deals from (\S+) to (\S+),")]
    private static partial Regex HeaderPattern();
}
