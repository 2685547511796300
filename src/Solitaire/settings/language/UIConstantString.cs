using Engine;

namespace Solitaire;

/// <summary>
/// Text keys with a fixed meaning, looked up through <see cref="Utils.GetLocalizationValue"/>, and
/// each language's own name for itself (the table's "language" row).
/// </summary>
public static class UIConstantString
{
    public const string RATE_3_STAR_TIP = "Thanks for your rating.";
    public const string RATE_5_STAR_TIP = "Congratulation! Check new card back in option";
    public const string DAILY_SOLVED = "solved";
    public const string DAILY_UNSOLVED = "unsolved";
    public const string NOTIFICATION_UNFINISH = "You are running an unfinished game.";
    public const string NOTIFICATION_DAILY_GAME = "New Daily Challenge is ready.";
    public const string NOTIFICATION_BACK2GAME = "New Daily Challenge is ready.";
    public const string STATS_RESET_TIP = "Are you sure you want reset statistics?";
    public const string GAME_NAME = "solitaire";

    private sealed class Names { public readonly Dictionary<string, string> map = new(StringComparer.Ordinal); }

    /// <summary>Language name to its display name; filled on the first <see cref="GetCountyLanguage"/>. Kept per runtime.</summary>
    public static Dictionary<string, string> COUNTRY_LANGUAGE
    {
        get => Runtime.Current.Statics.Get<Names>().map;
    }

    /// <summary>The display name of a language (its cell of the "language" row); the name itself when the table has none.</summary>
    public static string GetCountyLanguage(string name)
    {
        var map = COUNTRY_LANGUAGE;
        if (map.Count == 0)
        {
            var localization = Runtime.Current.Localization;
            foreach (var language in localization.Languages)
                map[language] = localization.Find(language, TextKeys.LanguageName) ?? language;
        }
        return map.TryGetValue(name, out var shown) ? shown : name;
    }
}
