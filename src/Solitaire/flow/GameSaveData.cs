using System.Globalization;

namespace Solitaire;

/// <summary>The store wrapper every saving part uses: each write is flushed at once.</summary>
public sealed class GameSaveData : Singleton<GameSaveData>
{
    public void Save(string name, string data)
    {
        var store = runtime.Preferences;
        store.SetString(name, data ?? "");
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
