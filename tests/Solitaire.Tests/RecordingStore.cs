using Engine.Storage;

namespace Solitaire.Tests;

/// <summary>A preference store that remembers the order of writes and flushes, and which writes each flush carried.</summary>
public sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();
    public List<string> Writes { get; } = new();
    public int Flushes { get; private set; }
    /// <summary>Per flush, the keys written since the flush before, space-separated.</summary>
    public List<string> Batches { get; } = new();
    private readonly List<string> _unflushed = new();

    public bool HasKey(string key) => _inner.HasKey(key);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetString(string key, string value) { Wrote(key); _inner.SetString(key, value); }
    public void SetInt(string key, int value) { Wrote(key); _inner.SetInt(key, value); }
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public void Flush()
    {
        Flushes++;
        Batches.Add(string.Join(" ", _unflushed));
        _unflushed.Clear();
    }

    private void Wrote(string key)
    {
        Writes.Add(key);
        _unflushed.Add(key);
    }
}
