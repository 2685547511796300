using System.Globalization;
using Engine;

namespace Solitaire;

/// <summary>
/// The language the machine is set to, as a language-table name ("English", "ChineseSimplified",
/// "Chinese" for a Chinese locale that names no script or region, "Unknown" when it cannot tell).
/// On Linux and other Unix systems it is read from LC_ALL, LC_MESSAGES, then LANG; elsewhere, or
/// when none is set, from the system's interface culture.
/// </summary>
public static class DeviceLanguage
{
    public const string Unknown = "Unknown";

    private static readonly Dictionary<string, string> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["ja"] = "Japanese", ["ko"] = "Korean", ["fr"] = "French", ["de"] = "German",
        ["es"] = "Spanish", ["pt"] = "Portuguese", ["ru"] = "Russian", ["it"] = "Italian", ["nl"] = "Dutch",
        ["pl"] = "Polish", ["tr"] = "Turkish", ["id"] = "Indonesian", ["vi"] = "Vietnamese", ["th"] = "Thai",
        ["sv"] = "Swedish", ["ar"] = "Arabic", ["cs"] = "Czech", ["da"] = "Danish", ["fi"] = "Finnish",
        ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["nb"] = "Norwegian", ["no"] = "Norwegian",
        ["ro"] = "Romanian", ["uk"] = "Ukrainian",
    };

    private sealed class Override { public string? name; }

    /// <summary>Makes a runtime see another device language (tests, a machine's quirks); null goes back to the system's.</summary>
    public static void Use(Runtime runtime, string? name) => runtime.Statics.Get<Override>().name = name;

    /// <summary>The device language of this runtime's machine.</summary>
    public static string Current()
    {
        if (Runtime.CurrentOrNull?.Statics.Get<Override>().name is { } name) return name;
        return FromEnvironment(Environment.GetEnvironmentVariable) ?? FromLocale(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>The language of the first locale variable set (LC_ALL, LC_MESSAGES, LANG); null when none is.</summary>
    public static string? FromEnvironment(Func<string, string?> variable)
    {
        if (OperatingSystem.IsWindows()) return null;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (variable(name) is { Length: > 0 } value) return FromLocale(value);
        return null;
    }

    /// <summary>
    /// A locale text ("zh_TW.UTF-8", "pt-BR", "zh-Hans", "ru_RU@euro", "C") as a language name.
    /// </summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return Unknown;
        string text = locale.Trim();
        int cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0) text = text[..cut];
        var parts = text.Split('_', '-');
        string code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var part in parts.Skip(1))
            {
                if (part.ToUpperInvariant() is "HANS" or "CN" or "SG" or "MY") return "ChineseSimplified";
                if (part.ToUpperInvariant() is "HANT" or "TW" or "HK" or "MO") return "ChineseTraditional";
            }
            return "Chinese";
        }
        return ByCode.TryGetValue(code, out var language) ? language : Unknown;
    }
}
