using Engine.Storage;

namespace PlayHost.Kill;

/// <summary>
/// The real store, telling its parent on stdout what each flush is about to write ("W digest")
/// and what it has written once the flush returned ("F digest"). A kill between the two leaves
/// either one on disk; a kill after "F" must leave that one.
/// </summary>
public sealed class FlushReportingStore(PreferenceStore inner, TextWriter report) : IPreferenceStore
{
    public const string Writing = "W ", Flushed = "F ";

    public bool HasKey(string key) => inner.HasKey(key);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public string? SaveProblem => inner.SaveProblem;

    public event Action<string?>? SaveProblemChanged
    {
        add => inner.SaveProblemChanged += value;
        remove => inner.SaveProblemChanged -= value;
    }

    public void Flush()
    {
        string digest = StoreDigest.Of(inner);
        report.WriteLine(Writing + digest);
        report.Flush();
        inner.Flush();
        // A flush that did not reach the disk (a full disk) is not reported as written.
        if (inner.LastFlushError == null)
        {
            report.WriteLine(Flushed + digest);
            report.Flush();
        }
    }
}
