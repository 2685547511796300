using System.Globalization;
using Engine.Logging;
using Engine.Time;

namespace Engine.Storage;

/// <summary>
/// The preference store kept in one file (normally "prefs.json" in the data folder). Values live in
/// memory; <see cref="Flush"/> rewrites the file atomically and keeps the previous version as
/// "prefs.json.bak", so a kill at any moment loses nothing that an earlier flush wrote.
/// <para>
/// Opening recovers from damage: a leftover temporary file from an interrupted flush is discarded;
/// a missing file is restored from the backup; a file that does not parse is renamed to
/// "prefs.json.corrupt-&lt;UTC time&gt;" (with a warning saying why) and the backup, if it parses,
/// is used instead, otherwise the store starts empty.
/// </para>
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values;
    private bool _dirty;

    /// <summary>The store file.</summary>
    public string FilePath { get; }

    /// <summary>Why the last flush failed; null once a flush succeeds. The values stay in memory meanwhile.</summary>
    public string? LastFlushError { get; private set; }

    /// <summary>Test seam: runs during a flush after the temporary file is written, before it replaces the store file.</summary>
    internal Action? AfterTempWritten { get; set; }

    private PreferenceStore(string filePath, Dictionary<string, PreferenceValue> values, bool dirty)
    {
        FilePath = filePath;
        _values = values;
        _dirty = dirty;
    }

    /// <summary>
    /// Opens (or starts) the store file <paramref name="fileName"/> in <paramref name="folder"/>.
    /// Throws <see cref="IOException"/> only when an existing file can't be read at all
    /// (permissions, device errors): starting fresh then would overwrite data we could not see.
    /// </summary>
    public static PreferenceStore Open(string folder, string fileName = DefaultFileName, IClock? clock = null)
    {
        clock ??= new SystemClock();
        string path = Path.Combine(folder, fileName);
        string backup = AtomicFile.BackupPathOf(path);

        DiscardInterruptedFlush(path);

        if (File.Exists(path))
        {
            if (TryLoad(path, clock, out var values))
                return new PreferenceStore(path, values, dirty: false);
        }
        else if (!File.Exists(backup))
        {
            return new PreferenceStore(path, new(StringComparer.Ordinal), dirty: false);
        }

        if (File.Exists(backup) && TryLoad(backup, clock, out var restored))
        {
            Log.Warning($"Preferences: restored from the backup {backup}.");
            // Dirty, so the next flush puts a good store file back in place.
            return new PreferenceStore(path, restored, dirty: true);
        }

        Log.Warning($"Preferences: no readable store or backup in {folder}; starting with empty preferences.");
        return new PreferenceStore(path, new(StringComparer.Ordinal), dirty: true);
    }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>The stored text; an integer comes back as its decimal text.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var v) ? v.Text : defaultValue;
    }

    /// <summary>The stored integer, or a stored text that reads as one; otherwise the default.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v)) return defaultValue;
            if (v.IsInt) return v.Int;
            return int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : defaultValue;
        }
    }

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the values to disk when anything changed. A failure (disk full, folder gone) is logged
    /// once at error level and kept in <see cref="LastFlushError"/>; the values stay in memory and
    /// the next flush tries again, so the game keeps running.
    /// </summary>
    public void Flush() => TryFlush(out _);

    /// <summary>Like <see cref="Flush"/>, telling the caller whether the values are now on disk.</summary>
    public bool TryFlush(out string? error)
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                error = null;
                return true;
            }
            try
            {
                AtomicFile.Write(FilePath, PreferenceFileFormat.Write(_values), AfterTempWritten);
                _dirty = false;
                if (LastFlushError is not null)
                    Log.Info($"Preferences: saved again to {FilePath}.");
                LastFlushError = null;
                error = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"cannot save preferences to {FilePath}: {e.Message}";
                if (LastFlushError is null)
                    Log.Error("Preferences: " + error + " (kept in memory; will retry on the next save)");
                LastFlushError = error;
                return false;
            }
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    /// <summary>
    /// A temporary file means a flush was cut short before its rename; that flush never completed,
    /// and the store file still holds the last completed one.
    /// </summary>
    private static void DiscardInterruptedFlush(string path)
    {
        string temp = AtomicFile.TempPathOf(path);
        if (!File.Exists(temp)) return;
        try
        {
            File.Delete(temp);
            Log.Info($"Preferences: discarded {temp} left by an interrupted save.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: cannot remove {temp}: {e.Message}");
        }
    }

    private static bool TryLoad(string path, IClock clock, out Dictionary<string, PreferenceValue> values)
    {
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot read the preference file {path}: {e.Message}", e);
        }

        if (!PreferenceFileFormat.TryRead(text, out values, out var skipped, out var error))
        {
            string aside = SetAside(path, clock, move: true);
            Log.Warning($"Preferences: {path} cannot be used because {error}; moved it to {aside}.");
            return false;
        }

        if (skipped.Count > 0)
        {
            // The rest of the file is good and is used; a copy keeps the odd entries for whoever wants them.
            string copy = SetAside(path, clock, move: false);
            Log.Warning($"Preferences: ignored {skipped.Count} entr{(skipped.Count == 1 ? "y" : "ies")} in {path} that are neither text nor a whole number ({Preview(skipped)}); the original file is copied to {copy}.");
        }
        return true;
    }

    private static string SetAside(string path, IClock clock, bool move)
    {
        string stem = $"{path}.corrupt-{clock.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        string target = stem;
        for (int i = 2; File.Exists(target); i++)
            target = $"{stem}-{i}";
        try
        {
            if (move) File.Move(path, target);
            else File.Copy(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot set the damaged preference file {path} aside as {target}: {e.Message}", e);
        }
    }

    private static string Preview(List<string> keys) =>
        string.Join(", ", keys.Take(5).Select(k => '"' + k + '"')) + (keys.Count > 5 ? ", ..." : "");
}
