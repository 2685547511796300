using System.Globalization;
using Engine.Logging;
using Engine.Platform;
using Engine.Time;

namespace Engine.Storage;

/// <summary>
/// The preference store kept in one file (normally "prefs.json" in the data folder). Values live in
/// memory; <see cref="Flush"/> rewrites the file atomically and keeps the previous version as
/// "prefs.json.bak", so a kill at any moment loses nothing that an earlier flush wrote.
/// <para>
/// Opening recovers from damage: a leftover temporary file from an interrupted flush is discarded;
/// a missing file is restored from the backup; a file that does not parse or cannot be read is
/// renamed to "prefs.json.corrupt-&lt;UTC time&gt;" (with a warning saying why) and the backup, if
/// it parses, is used instead; without one, the values read before the damage are kept. The log
/// says which file was used and why.
/// </para>
/// <para>
/// A flush the disk refuses keeps the values in memory, is retried with a growing pause, and raises
/// <see cref="SaveProblemChanged"/> once per stretch of failures.
/// </para>
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    private static readonly TimeSpan FirstRetryPause = TimeSpan.FromSeconds(1), LongestRetryPause = TimeSpan.FromMinutes(1);

    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly IClock _clock;
    private bool _dirty;
    private int _failuresInARow;
    private DateTime _retryAt;

    /// <summary>The store file.</summary>
    public string FilePath { get; }

    /// <summary>Why the last flush failed, with the path and the system's words; null once a flush succeeds. The values stay in memory meanwhile.</summary>
    public string? LastFlushError { get; private set; }

    /// <summary>Why the values cannot be saved, in plain words ("the disk is full"); null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Raised with <see cref="SaveProblem"/> when saving first fails, and with null when it works
    /// again; a failure after that is raised anew. Called on the thread that flushes.
    /// </summary>
    public event Action<string?>? SaveProblemChanged;

    /// <summary>Test seam: runs during a flush after the temporary file is written, before it replaces the store file.</summary>
    internal Action? AfterTempWritten { get; set; }

    private PreferenceStore(string filePath, Dictionary<string, PreferenceValue> values, bool dirty, IClock clock)
    {
        FilePath = filePath;
        _values = values;
        _dirty = dirty;
        _clock = clock;
    }

    /// <summary>
    /// Opens (or starts) the store file <paramref name="fileName"/> in <paramref name="folder"/>.
    /// Throws <see cref="IOException"/> only when a file that can't be used can't be set aside
    /// either: starting fresh then could overwrite data we could not see.
    /// </summary>
    public static PreferenceStore Open(string folder, string fileName = DefaultFileName, IClock? clock = null)
    {
        clock ??= new SystemClock();
        string path = Path.Combine(folder, fileName);
        string backup = AtomicFile.BackupPathOf(path);

        DiscardInterruptedFlush(path);
        DiscardInterruptedFlush(backup);

        var main = LoadFile(path, clock);
        if (main.Usable)
        {
            Log.Info($"Preferences: read {path} ({Count(main.Values.Count)}).");
            return new PreferenceStore(path, main.Values, dirty: false, clock);
        }
        if (main.Why is null && !File.Exists(backup) && !Directory.Exists(backup))
        {
            Log.Info($"Preferences: no store in {folder} yet; starting with empty preferences.");
            return new PreferenceStore(path, main.Values, dirty: false, clock);
        }

        string why = main.Why ?? "is missing";
        var fromBackup = LoadFile(backup, clock);
        if (fromBackup.Usable)
        {
            Log.Warning($"Preferences: using the backup {backup} ({Count(fromBackup.Values.Count)}) because {path} {why}.");
            // Dirty, so the next flush puts a good store file back in place.
            return new PreferenceStore(path, fromBackup.Values, dirty: true, clock);
        }
        if (main.Values.Count > 0)
        {
            Log.Warning($"Preferences: no usable backup; kept the {Count(main.Values.Count)} read from {path} before the damage at byte {main.DamageAt}; the rest is kept in {main.SetAsideAs}.");
            return new PreferenceStore(path, main.Values, dirty: true, clock);
        }
        Log.Warning($"Preferences: no readable store or backup in {folder} ({path} {why}; {backup} {fromBackup.Why ?? "is missing"}); starting with empty preferences.");
        return new PreferenceStore(path, new(StringComparer.Ordinal), dirty: true, clock);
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
    /// once at error level, kept in <see cref="LastFlushError"/> and <see cref="SaveProblem"/>; the
    /// values stay in memory and a later flush tries again, after a pause that doubles with each
    /// failure (1 s up to a minute), so a game that saves often does not hammer a full disk.
    /// </summary>
    public void Flush() => Save(evenWhilePausing: false, out _);

    /// <summary>
    /// Takes note, up front, that the store's folder cannot be written (found when the folder was
    /// opened), so the player hears it at once rather than at the first save. Saving is still tried
    /// as usual and announces its recovery if the folder becomes writable.
    /// </summary>
    public void ReportUnwritable(Exception cause)
    {
        string problem;
        lock (_gate)
        {
            if (SaveProblem is not null) return;
            SaveProblem = problem = FileProblem.DescribeSave(cause, FilePath);
            LastFlushError = $"cannot save preferences to {FilePath}: {cause.Message}";
        }
        Log.Warning($"Preferences: {LastFlushError} ({problem}; kept in memory, will retry)");
        Announce(problem);
    }

    /// <summary>Writes now, pause or not (the last save on the way out), telling the caller whether the values are on disk.</summary>
    public bool TryFlush(out string? error) => Save(evenWhilePausing: true, out error);

    private bool Save(bool evenWhilePausing, out string? error)
    {
        string? problemRaised = null;
        bool recovered = false, saved;
        lock (_gate)
        {
            if (!_dirty)
            {
                error = null;
                return true;
            }
            if (LastFlushError is not null && !evenWhilePausing && _clock.UtcNow < _retryAt)
            {
                error = LastFlushError;
                return false;
            }
            try
            {
                AtomicFile.WriteText(FilePath, PreferenceFileFormat.Write(_values), keepBackup: true, AfterTempWritten);
                _dirty = false;
                if (LastFlushError is not null)
                {
                    Log.Info($"Preferences: saved again to {FilePath}.");
                    recovered = true;
                }
                LastFlushError = null;
                SaveProblem = null;
                _failuresInARow = 0;
                error = null;
                saved = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"cannot save preferences to {FilePath}: {e.Message}";
                _failuresInARow++;
                var pause = FirstRetryPause * Math.Pow(2, Math.Min(_failuresInARow - 1, 10));
                _retryAt = _clock.UtcNow + (pause < LongestRetryPause ? pause : LongestRetryPause);
                if (SaveProblem is null)
                {
                    SaveProblem = FileProblem.DescribeSave(e, FilePath);
                    Log.Error($"Preferences: {error} ({SaveProblem}; kept in memory, will retry)");
                    problemRaised = SaveProblem;
                }
                LastFlushError = error;
                saved = false;
            }
        }
        // Outside the lock: a listener may read the store.
        if (problemRaised is not null || recovered) Announce(problemRaised);
        return saved;
    }

    private void Announce(string? problem)
    {
        try
        {
            SaveProblemChanged?.Invoke(problem);
        }
        catch (Exception e)
        {
            Log.Error($"Preferences: a listener to save problems failed: {e}");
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

    /// <summary>What reading one file gave: its values when usable, else why not (null: missing).</summary>
    private sealed record LoadedFile(bool Usable, Dictionary<string, PreferenceValue> Values, string? Why, long DamageAt = 0, string? SetAsideAs = null);

    private static LoadedFile LoadFile(string path, IClock clock)
    {
        var none = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (Directory.Exists(path))
        {
            // Not ours to move: leave it, and let the flushes report that the file can't be written.
            return new LoadedFile(false, none, "is a folder, not a file");
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new LoadedFile(false, none, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string moved = SetAside(path, clock, move: true);
            Log.Warning($"Preferences: {path} cannot be read ({e.Message}); moved it to {moved}.");
            return new LoadedFile(false, none, "cannot be read", SetAsideAs: moved);
        }

        if (!PreferenceFileFormat.TryRead(bytes, out var values, out var skipped, out var error, out long damageAt))
        {
            string aside = SetAside(path, clock, move: true);
            Log.Warning($"Preferences: {path} cannot be used because {error}; moved it to {aside}.");
            return new LoadedFile(false, values, "is damaged", damageAt, aside);
        }

        if (skipped.Count > 0)
        {
            // The rest of the file is good and is used; a copy keeps the odd entries for whoever wants them.
            string copy = SetAside(path, clock, move: false);
            Log.Warning($"Preferences: dropped {skipped.Count} entr{(skipped.Count == 1 ? "y" : "ies")} in {path} that are neither text nor a whole number ({Preview(skipped)}); the original file is copied to {copy}.");
        }
        return new LoadedFile(true, values, null);
    }

    private static string Count(int values) => values == 1 ? "1 value" : $"{values} values";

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
        string.Join(", ", keys.Take(40).Select(k => '"' + k + '"')) + (keys.Count > 40 ? $", and {keys.Count - 40} more" : "");
}
