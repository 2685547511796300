using System.Reflection;
using System.Text;
using Engine.Localization;
using Engine.Logging;
using Engine.Rendering;

namespace Solitaire;

/// <summary>
/// Every text the game shows, in every language it is written in: the table embedded from
/// settings/language/Texts.csv (first row "KEY,English,...", then a key and its text per language;
/// English comes first and is the fallback). A language is offered only when a font on this
/// machine draws every character of its column.
/// </summary>
public sealed class LanguageTable
{
    private const string ResourceName = "Solitaire.settings.language.Texts.csv";

    private readonly Dictionary<string, Dictionary<string, string>> _columns;

    public IReadOnlyList<string> Languages { get; }
    public IReadOnlyList<string> Keys { get; }

    private LanguageTable(IReadOnlyList<string> languages, IReadOnlyList<string> keys, Dictionary<string, Dictionary<string, string>> columns)
    {
        Languages = languages;
        Keys = keys;
        _columns = columns;
    }

    private static readonly Lazy<LanguageTable> BuiltInTable = new(() =>
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the language table {ResourceName} is not embedded");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(reader.ReadToEnd()) ?? throw new InvalidOperationException("the embedded language table does not read");
    });

    /// <summary>The game's own table.</summary>
    public static LanguageTable BuiltIn => BuiltInTable.Value;

    /// <summary>A table from CSV text; null (and a log line) when it does not read.</summary>
    public static LanguageTable? Parse(string csv)
    {
        if (!CsvTable.TryParse(csv, out var rows, out var error) || rows.Count == 0 || rows[0].Length < 2)
        {
            Log.Error($"Languages: the language table does not read: {error ?? "no language columns"}.");
            return null;
        }
        var languages = rows[0].Skip(1).Select(h => h.Trim()).ToList();
        var columns = languages.ToDictionary(l => l, _ => new Dictionary<string, string>(StringComparer.Ordinal));
        var keys = new List<string>();
        foreach (var row in rows.Skip(1))
        {
            if (row[0].Length == 0) continue;
            keys.Add(row[0]);
            for (int c = 0; c < languages.Count; c++)
                columns[languages[c]][row[0]] = c + 1 < row.Length ? row[c + 1] : "";
        }
        return new LanguageTable(languages, keys, columns);
    }

    /// <summary>The text of a key in one language; null when the table has none.</summary>
    public string? Text(string language, string key) =>
        _columns.TryGetValue(language, out var column) && column.TryGetValue(key, out var text) && text.Length > 0 ? text : null;

    /// <summary>Every text of a language's column, one after the other: what a font must draw for it.</summary>
    public string ColumnText(string language) =>
        _columns.TryGetValue(language, out var column) ? string.Concat(column.Values) : "";

    /// <summary>
    /// The font that draws a language: the default face when it covers the whole column, else the
    /// first face that does; null when none does.
    /// </summary>
    public Font? FontFor(IFontService fonts, string language)
    {
        string text = ColumnText(language);
        return fonts.Covers(fonts.Default, text) ? fonts.Default : fonts.FindFontCovering(text);
    }

    /// <summary>Every language a font on this machine draws, in table order, and the others with what no font has.</summary>
    public LanguageOffer Offer(IFontService fonts)
    {
        var offered = new List<string>();
        var leftOut = new List<string>();
        foreach (var language in Languages)
        {
            if (FontFor(fonts, language) == null) leftOut.Add($"{language} (no font on this machine has {MissingSample(fonts, language)})");
            else offered.Add(language);
        }
        return new LanguageOffer(offered, leftOut);
    }

    /// <summary>Gives the localization service the languages offered and logs which were left out and why. Returns those offered.</summary>
    public IReadOnlyList<string> Install(LanguageOffer offer, LocalizationService service)
    {
        foreach (var language in offer.Offered) service.AddLanguage(language, _columns[language]);
        Log.Info($"Languages: offered {string.Join(", ", offer.Offered)}.");
        if (offer.LeftOut.Count > 0)
            Log.Info($"Languages: left out {string.Join("; ", offer.LeftOut)}. Install a font that covers them to offer them.");
        return offer.Offered;
    }

    /// <summary><see cref="Offer"/> and <see cref="Install"/> at once.</summary>
    public IReadOnlyList<string> InstallOffered(LocalizationService service, IFontService fonts) => Install(Offer(fonts), service);

    /// <summary>A few characters of the column that no font draws, for the log.</summary>
    private string MissingSample(IFontService fonts, string language)
    {
        var missing = ColumnText(language).EnumerateRunes()
            .Where(r => !Rune.IsWhiteSpace(r)).Distinct()
            .Where(r => fonts.FindFontCovering(r.ToString()) == null)
            .Take(5).Select(r => r.ToString());
        string sample = string.Concat(missing);
        return sample.Length > 0 ? $"\"{sample}\"" : "one face with all its characters";
    }
}

/// <summary>The languages this machine's fonts draw, and the others with the reason, as the log words it.</summary>
public sealed record LanguageOffer(IReadOnlyList<string> Offered, IReadOnlyList<string> LeftOut);
