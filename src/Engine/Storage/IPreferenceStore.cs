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
}
