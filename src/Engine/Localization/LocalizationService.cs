using Engine.Logging;

namespace Engine.Localization;

/// <summary>
/// The interface texts in every known language. Languages are kept in the order they were first
/// loaded; the first one is the fallback for keys another language lacks. Changing the current
/// language raises <see cref="LanguageChanged"/> so every localized label can refresh.
/// Used from the frame loop.
/// </summary>
public sealed class LocalizationService
{
    private readonly List<string> _languages = new();
    private readonly Dictionary<string, Dictionary<string, string>> _texts = new(StringComparer.Ordinal);
    private string _current = "";

    /// <summary>Raised with the new language's name after the current language changes.</summary>
    public event Action<string>? LanguageChanged;

    public IReadOnlyList<string> Languages => _languages;

    /// <summary>
    /// The current language ("" until a table is loaded, then the first language). Setting a
    /// language that is not known keeps the current one and logs a warning.
    /// </summary>
    public string CurrentLanguage
    {
        get => _current;
        set => TrySetLanguage(value);
    }

    /// <summary>Makes <paramref name="language"/> current; false (and a warning) when no table has that language.</summary>
    public bool TrySetLanguage(string language)
    {
        if (language is null || !_texts.ContainsKey(language))
        {
            Log.Warning($"Localization: unknown language \"{language}\"; staying with \"{_current}\". Known: {string.Join(", ", _languages)}.");
            return false;
        }
        if (language == _current) return true;
        _current = language;
        RaiseLanguageChanged();
        return true;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, else in the first language, else the key itself.</summary>
    public string Get(string key) => Find(_current, key) ?? FindInFallback(key) ?? key;

    /// <summary>Whether <see cref="Get"/> finds a text for the key (in the current or the first language).</summary>
    public bool Has(string key) => Find(_current, key) is not null || FindInFallback(key) is not null;

    /// <summary>The text of the key in one language only; null when that language lacks it or has it empty.</summary>
    public string? Find(string language, string key) =>
        _texts.TryGetValue(language, out var table) && table.TryGetValue(key, out var text) && text.Length > 0 ? text : null;

    /// <summary>Adds (or extends) one language from code. Later texts for a key replace earlier ones.</summary>
    public void AddLanguage(string language, IReadOnlyDictionary<string, string> texts)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(language);
        var table = TableOf(language);
        foreach (var (key, text) in texts)
            table[key] = text;
        AdoptFirstLanguageIfNone();
    }

    /// <summary>
    /// Loads a table whose first row is "KEY,English,Chinese,..." and whose other rows are a key
    /// followed by its text in each language. A table that can't be read changes nothing and
    /// returns false with the reason; odd rows (too many cells, repeated keys) are loaded as far as
    /// they make sense and logged.
    /// </summary>
    public bool TryLoadCsv(string text, out string? error, string sourceName = "localization table")
    {
        if (!CsvTable.TryParse(text ?? "", out var rows, out error))
        {
            error = $"{sourceName}: {error}";
            return false;
        }
        if (rows.Count == 0)
        {
            error = $"{sourceName}: the table is empty";
            return false;
        }

        var header = rows[0].Skip(1).Select(h => h.Trim()).ToArray();
        if (header.Length == 0 || header.Any(string.IsNullOrEmpty))
        {
            error = $"{sourceName}: the first row must name each language column, as in \"KEY,English,Chinese\"";
            return false;
        }
        var repeated = header.GroupBy(h => h).FirstOrDefault(g => g.Count() > 1);
        if (repeated is not null)
        {
            error = $"{sourceName}: the language \"{repeated.Key}\" has two columns";
            return false;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var tables = header.Select(TableOf).ToArray();
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            string key = row[0];
            if (key.Length == 0)
            {
                Log.Warning($"Localization: {sourceName} row {r + 1} has no key; skipped.");
                continue;
            }
            if (!seen.Add(key))
                Log.Warning($"Localization: {sourceName} repeats the key \"{key}\" (row {r + 1}); the later row wins.");
            if (row.Length - 1 > header.Length)
                Log.Warning($"Localization: {sourceName} row {r + 1} (\"{key}\") has {row.Length - 1 - header.Length} cell(s) beyond the last language; ignored.");

            for (int c = 0; c < tables.Length; c++)
                tables[c][key] = c + 1 < row.Length ? row[c + 1] : "";
        }

        AdoptFirstLanguageIfNone();
        error = null;
        return true;
    }

    private string? FindInFallback(string key) => _languages.Count > 0 ? Find(_languages[0], key) : null;

    private Dictionary<string, string> TableOf(string language)
    {
        if (!_texts.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            _texts[language] = table;
            _languages.Add(language);
        }
        return table;
    }

    private void AdoptFirstLanguageIfNone()
    {
        if (_current.Length > 0 || _languages.Count == 0) return;
        _current = _languages[0];
        RaiseLanguageChanged();
    }

    private void RaiseLanguageChanged()
    {
        // Each listener separately: one broken label must not keep the rest in the old language.
        foreach (var handler in LanguageChanged?.GetInvocationList() ?? [])
        {
            try { ((Action<string>)handler)(_current); }
            catch (Exception e) { Log.Error($"Localization: a language-change listener failed: {e}"); }
        }
    }
}
