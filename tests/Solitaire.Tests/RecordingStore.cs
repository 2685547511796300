using Engine.Storage;

namespace Solitaire.Tests;

/// <summary>A preference store that remembers the order of writes and flushes.</summary>
public sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();
    public List<string> Writes { get; } = new();
    public int Flushes { get; private set; }

    public bool HasKey(string key) => _inner.HasKey(key);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetString(string key, string value) { Writes.Add(key); _inner.SetString(key, value); }
    public void SetInt(string key, int value) { Writes.Add(key); _inner.SetInt(key, value); }
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public void Flush() => Flushes++;
}
