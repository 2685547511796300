/*
 * Checks how the preference store keeps values across restarts and recovers from damaged, missing
 * or half-written files. Each call to Open builds a new store from the same temporary folder and
 * so plays the part of a restart. A flush replaces the main file and leaves the previous state as
 * the backup, which is why several tests flush twice before they do any damage. The log sink is
 * global, so Dispose removes it before deleting the folder.
 */
using Engine.Logging;
using Engine.Storage;
using Engine.Time;

namespace Engine.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Fixed because its time becomes part of the names of files set aside; no test here advances
    /// it.
    /// </summary>
    private static readonly ManualClock Clock = new(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
    private readonly TempFolder _dir = new();
    private readonly MemoryLogSink _log = new();

    public PreferenceStoreTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _dir.Dispose();
    }

    private PreferenceStore Open() => PreferenceStore.Open(_dir.Path, clock: Clock);
    private string MainFile => _dir.File("prefs.json");
    /// <summary>
    /// The star before "corrupt-" also takes in a backup that was set aside, not just the main
    /// file.
    /// </summary>
    private string[] SetAsideFiles() => Directory.GetFiles(_dir.Path, "prefs.json*corrupt-*");

    [Fact]
    public void Values_come_back_after_reopening_with_their_types()
    {
        var store = Open();
        store.SetString("语言", "中文（简体）");
        store.SetInt("score", -45);
        store.SetString("count", "42");
        store.SetString("quote\"key\n", "line1\nline2 \"quoted\"");
        store.Flush();

        var reopened = Open();
        Assert.Equal("中文（简体）", reopened.GetString("语言"));
        Assert.Equal(-45, reopened.GetInt("score"));
        // Reads convert between the types: a stored int comes back as its digits, and the string
        // "42" parses as 42. Text that is no number gives the caller's default, as with the 7
        // below.
        Assert.Equal("-45", reopened.GetString("score"));
        Assert.Equal(42, reopened.GetInt("count"));
        Assert.Equal(7, reopened.GetInt("语言", 7));
        Assert.Equal("line1\nline2 \"quoted\"", reopened.GetString("quote\"key\n"));
        Assert.Equal("fallback", reopened.GetString("missing", "fallback"));
        Assert.False(reopened.HasKey("missing"));
    }

    [Fact]
    public void A_kill_after_the_temporary_file_is_written_keeps_the_last_flush()
    {
        var store = Open();
        store.SetInt("wins", 1);
        store.Flush();

        store.SetInt("wins", 2);
        store.SetString("extra", "x");
        // The hook runs once the temporary file is complete but before it takes the place of the
        // main file, so throwing here stops the save between those two steps.
        store.AfterTempWritten = () => throw new SimulatedKill();
        Assert.Throws<SimulatedKill>(() => store.Flush());
        // Checked before reopening, because the next Open removes the leftover file.
        Assert.True(File.Exists(AtomicFile.TempPathOf(MainFile)));

        var afterRestart = Open();
        Assert.Equal(1, afterRestart.GetInt("wins"));
        Assert.False(afterRestart.HasKey("extra"));
        Assert.False(File.Exists(AtomicFile.TempPathOf(MainFile)));

        afterRestart.SetInt("wins", 3);
        afterRestart.Flush();
        Assert.Equal(3, Open().GetInt("wins"));
    }

    [Fact]
    public void A_truncated_store_file_is_set_aside_and_the_backup_used()
    {
        var store = Open();
        store.SetString("draw1ModelStats", "{\"played\":10}");
        store.Flush();
        store.SetString("draw1ModelStats", "{\"played\":11}");
        store.Flush();
        byte[] whole = File.ReadAllBytes(MainFile);
        // The backup holds 10 and the main file 11. Half of the main file is not valid JSON, so
        // the older 10 is the best that can be recovered.
        File.WriteAllBytes(MainFile, whole[..(whole.Length / 2)]);

        var recovered = Open();

        Assert.Equal("{\"played\":10}", recovered.GetString("draw1ModelStats"));
        var aside = Assert.Single(SetAsideFiles());
        Assert.EndsWith("prefs.json.corrupt-20261223T120000Z", aside);
        Assert.Equal(whole[..(whole.Length / 2)], File.ReadAllBytes(aside));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(aside) && l.Message.Contains("not valid JSON"));

        // Nothing has been set since the recovery, and a flush in this state must still leave the
        // recovered value for the next start.
        recovered.Flush();
        Assert.Equal("{\"played\":10}", Open().GetString("draw1ModelStats"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"values\":{\"a\":\"b\"}}")]
    [InlineData("{\"format\":99,\"values\":{\"a\":\"b\"}}")]
    public void An_unusable_store_without_backup_starts_fresh_and_keeps_the_old_file(string content)
    {
        // The cases are text that is not JSON, an empty file, a wrong root type, a missing format
        // and a format that is too new. The last two hold a readable entry, yet none of it may be
        // loaded.
        File.WriteAllText(MainFile, content);

        var store = Open();

        Assert.Empty(store.Keys);
        var aside = Assert.Single(SetAsideFiles());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(aside));
    }

    [Fact]
    public void A_bad_store_and_a_bad_backup_are_both_kept_aside_and_the_store_starts_fresh()
    {
        File.WriteAllText(MainFile, "{\"format\":1,\"values\":{");
        // Zero bytes are not JSON either, so both sources fail and two files are set aside.
        File.WriteAllText(AtomicFile.BackupPathOf(MainFile), "\0\0\0");

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.Equal(2, SetAsideFiles().Length);
        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    [Fact]
    public void A_missing_store_file_is_restored_from_the_backup()
    {
        var store = Open();
        store.SetInt("install", 1);
        store.Flush();
        store.SetInt("install", 2);
        store.Flush();
        // With the main file gone, only the backup from the second flush is left, and it holds the
        // first value.
        File.Delete(MainFile);

        Assert.Equal(1, Open().GetInt("install"));
    }

    [Fact]
    public void Entries_of_another_type_are_skipped_and_the_rest_kept()
    {
        File.WriteAllText(MainFile, "{\"format\":1,\"values\":{\"sound\":1,\"volume\":0.5,\"flag\":true,\"name\":\"x\"}}");

        var store = Open();

        Assert.Equal(1, store.GetInt("sound"));
        Assert.Equal("x", store.GetString("name"));
        Assert.False(store.HasKey("volume"));
        // Skipping entries does not condemn the file: it stays in use, and a copy is set aside so
        // that the dropped values are not lost.
        Assert.True(File.Exists(MainFile));
        Assert.Single(SetAsideFiles());
        // The dropped names are logged together, in the order of the file.
        Assert.True(_log.Contains("\"volume\", \"flag\""));
    }

    [Fact]
    public void A_failed_flush_keeps_the_values_and_succeeds_once_the_folder_is_back()
    {
        var store = Open();
        store.SetInt("a", 1);
        // Removing the whole folder makes the next save fail while the values live on in memory.
        Directory.Delete(_dir.Path, recursive: true);

        Assert.False(store.TryFlush(out var error));
        Assert.Contains(MainFile, error);
        Assert.Equal(error, store.LastFlushError);
        Assert.Equal(1, store.GetInt("a"));

        Directory.CreateDirectory(_dir.Path);
        // The clock has not moved since the failure, so TryFlush must try again at once, without
        // waiting out a pause.
        Assert.True(store.TryFlush(out _));
        Assert.Null(store.LastFlushError);
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void Deletions_are_written_too()
    {
        var store = Open();
        store.SetString("keep", "k");
        store.SetString("drop", "d");
        store.Flush();
        store.DeleteKey("drop");
        store.Flush();
        Assert.Equal(["keep"], Open().Keys);

        // An empty store has to be written as such. If it were taken for a missing one, the backup
        // would bring "keep" back.
        store.DeleteAll();
        store.Flush();
        Assert.Empty(Open().Keys);
    }

    /// <summary>
    /// A type of its own, so that Assert.Throws accepts only the simulated kill and not a real file
    /// error.
    /// </summary>
    private sealed class SimulatedKill : Exception;
}
