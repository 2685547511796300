using System.Globalization;

namespace Solitaire;

/// <summary>The store wrapper every saving part uses: each single write is flushed at once, a group of writes once at its end.</summary>
public sealed class GameSaveData : Singleton<GameSaveData>
{
    public void Save(string name, string data)
    {
        var store = runtime.Preferences;
        store.SetString(name, data ?? "");
        store.Flush();
    }

    /// <summary>
    /// Stores every entry, then flushes once: a game written this way is on disk whole or not at
    /// all, never torn between two moments by a kill between flushes.
    /// </summary>
    public void SaveAll(IEnumerable<KeyValuePair<string, string>> entries)
    {
        var store = runtime.Preferences;
        foreach (var (name, data) in entries) store.SetString(name, data ?? "");
        store.Flush();
    }

    /// <summary>Stores the value's text form (an integer as its decimal digits).</summary>
    public void Save<T>(string name, T data)
    {
        string text = data switch
        {
            null => "",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => data.ToString() ?? "",
        };
        Save(name, text);
    }

    /// <summary>The stored text, or an empty string for a missing key.</summary>
    public string Load(string name) => runtime.Preferences.GetString(name, "");

    public bool Exist(string name) => runtime.Preferences.HasKey(name);
}
