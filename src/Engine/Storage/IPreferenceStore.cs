namespace Engine.Storage;

/// <summary>Strings and integers by key, kept until <see cref="Flush"/> writes them to disk.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    /// <summary>The integer under the key; the default when missing or when the stored value is not an integer.</summary>
    int GetInt(string key, int defaultValue = 0);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void DeleteKey(string key);
    void DeleteAll();
    void Flush();

    /// <summary>Why the values cannot be saved, in plain words; null while saving works (always, for a store in memory).</summary>
    string? SaveProblem => null;

    /// <summary>Raised with the reason when saving starts failing, and with null when it works again.</summary>
    event Action<string?>? SaveProblemChanged { add { } remove { } }
}
