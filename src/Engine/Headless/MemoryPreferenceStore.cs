/*
 * Holds strings and ints in one ordinal-keyed dictionary, so the last setter decides a key's
 * stored type and each getter converts whatever it finds.
 */
namespace Engine.Storage;

/// <summary>A preference store that lives in memory only (headless runs and tests).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts calls to Flush, which has no other effect; DeleteAll leaves the count as it is.
    /// </summary>
    public int Flushes { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v as string ?? v.ToString() ?? defaultValue : defaultValue;
    /// <summary>
    /// A stored string is parsed: after SetString("n", "12") this returns 12, while "abc" gives
    /// defaultValue.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) ? v switch { int i => i, string s when int.TryParse(s, out var p) => p, _ => defaultValue } : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Flush() => Flushes++;
}
