/*
 * Makes saving fail in several ways and checks what the store keeps, reports and leaves on disk.
 * Two cases need only files and folders; the others use a small separate disk that can be filled
 * or made read-only. Each test subscribes to SaveProblemChanged before the failing flush, then
 * compares the full list of raised values, where null stands for recovery. A second store opened
 * on the same folder shows what really reached the disk.
 */
using Engine.Logging;
using Engine.Storage;
using Engine.Time;
using Klondike.TestDisks;

namespace Engine.Tests.Services;

/// <summary>
/// A disk that refuses to save: the store keeps its values in memory, leaves what is on disk and no
/// temporary file behind, raises its problem once per stretch of failures and saves again once it can.
/// </summary>
public sealed class PreferenceStoreSaveFailureTests : IDisposable
{
    /// <summary>
    /// Held per instance, unlike a shared static clock, because these tests move it forward.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));
    private readonly TempFolder _dir = new();
    private readonly MemoryLogSink _log = new();

    public PreferenceStoreSaveFailureTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _dir.Dispose();
    }

    public enum Refusal { FolderInPlaceOfTheFile, FolderIsAFile }

    [Theory]
    [InlineData(Refusal.FolderInPlaceOfTheFile, "a folder named \"prefs.json\" is where the file should be")]
    [InlineData(Refusal.FolderIsAFile, "the data folder is missing")]
    public void A_refused_save_keeps_the_values_raises_one_notice_and_leaves_no_temporary_file(Refusal refusal, string reason)
    {
        string folder = _dir.Path;
        byte[]? backupBefore = null;
        if (refusal == Refusal.FolderInPlaceOfTheFile)
        {
            // Two flushes are needed to get a backup: the second one leaves the first state, wins
            // = 1, in "prefs.json.bak" and puts wins = 2 in the main file.
            var first = PreferenceStore.Open(folder, clock: _clock);
            first.SetInt("wins", 1);
            first.Flush();
            first.SetInt("wins", 2);
            first.Flush();
            backupBefore = File.ReadAllBytes(_dir.File("prefs.json.bak"));
            File.Delete(_dir.File("prefs.json"));
            Directory.CreateDirectory(_dir.File("prefs.json"));
        }
        else
        {
            // A plain file stands at the data folder's path, so nothing can be created beneath it.
            // There is no backup here, and backupBefore stays null to skip those checks.
            File.WriteAllText(_dir.File("data"), "a file where the data folder should be");
            folder = _dir.File("data");
        }
        var store = PreferenceStore.Open(folder, clock: _clock);
        var raised = new List<string?>();
        store.SaveProblemChanged += raised.Add;

        // Twenty failing rounds 90 seconds apart cover half an hour, yet must give one event and
        // one logged error. Changing the value each time leaves something new to save in every
        // round.
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("moves", i);
            store.Flush();
            _clock.Advance(TimeSpan.FromSeconds(90));
        }

        Assert.Equal([reason], raised);
        Assert.Equal(reason, store.SaveProblem);
        Assert.Equal(19, store.GetInt("moves"));
        Assert.False(File.Exists(Path.Combine(folder, "prefs.json.tmp")));
        if (backupBefore != null)
        {
            Assert.Equal(backupBefore, File.ReadAllBytes(_dir.File("prefs.json.bak")));
            // A folder blocks the main file, so a fresh store falls back to the backup and reads
            // 1, not 2.
            Assert.Equal(1, PreferenceStore.Open(folder, clock: _clock).GetInt("wins"));
        }
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(folder));
    }

    [MountFact]
    public void A_full_disk_keeps_the_stored_file_retries_after_a_pause_and_notices_again_after_recovering()
    {
        // The disk is released at the end of the method, before Dispose deletes the temporary
        // folder that contains it.
        using var disk = new SmallDisk(_dir.File("disk"));
        var store = PreferenceStore.Open(disk.Path, clock: _clock);
        store.SetString("draw1ModelStats", "{\"played\":10,\"won\":4}");
        store.SetInt("crowns", 7);
        Assert.True(store.TryFlush(out var firstError), firstError);
        byte[] stored = File.ReadAllBytes(Path.Combine(disk.Path, "prefs.json"));
        var raised = new List<string?>();
        store.SaveProblemChanged += raised.Add;

        disk.Fill();
        // The 200 rounds of 300 ms add up to one minute of failures. The text grows from 2,000 to
        // 2,199 characters, so the last length identifies the last value set.
        for (int i = 0; i < 200; i++)
        {
            store.SetString("SaveHistory_Moves", new string('m', 2000 + i));
            store.Flush();
            _clock.Advance(TimeSpan.FromMilliseconds(300));
        }
        Assert.Equal(["the disk is full"], raised);
        Assert.Equal(stored, File.ReadAllBytes(Path.Combine(disk.Path, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(disk.Path, "prefs.json.tmp")));

        disk.Empty();
        store.Flush(); // still inside the pause after the last failure: not tried
        // There is room again, but the problem stands until a save has actually succeeded.
        Assert.NotNull(store.SaveProblem);
        _clock.Advance(TimeSpan.FromMinutes(1));
        store.Flush();
        Assert.Equal(["the disk is full", null], raised);
        Assert.Equal(2199, PreferenceStore.Open(disk.Path, clock: _clock).GetString("SaveHistory_Moves").Length);

        // The null raised on recovery ended the first stretch of failures, so the same reason must
        // be raised again.
        disk.Fill();
        store.SetInt("crowns", 8);
        store.Flush();
        Assert.Equal(["the disk is full", null, "the disk is full"], raised);
    }

    [MountFact]
    public void A_disk_turned_read_only_is_named_and_loses_nothing()
    {
        using var disk = new SmallDisk(_dir.File("disk"));
        var store = PreferenceStore.Open(disk.Path, clock: _clock);
        store.SetInt("crowns", 7);
        store.Flush();
        var raised = new List<string?>();
        store.SaveProblemChanged += raised.Add;

        disk.MakeReadOnly();
        store.SetInt("crowns", 8);
        store.Flush();
        // The second flush follows without any change or pause and must not raise the notice
        // again.
        store.Flush();

        Assert.Equal(["the data folder is on a read-only disk"], raised);
        Assert.Equal(7, PreferenceStore.Open(disk.Path, clock: _clock).GetInt("crowns"));
        Assert.Equal(8, store.GetInt("crowns"));
    }
}

/// <summary>
/// Covers the case where the data folder is known to be read-only before any save is tried, so the
/// store is told of the problem instead of finding it out by failing.
/// </summary>
public sealed class ReadOnlyDataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [MountFact]
    public void A_folder_on_a_read_only_disk_is_used_read_only_and_its_store_says_so_once_up_front()
    {
        using var disk = new SmallDisk(_dir.File("disk"));
        var first = PreferenceStore.Open(disk.Path);
        first.SetInt("crowns", 7);
        first.Flush();
        disk.MakeReadOnly();

        var folder = Engine.Platform.DataFolder.Create(disk.Path, "assets");
        Assert.NotNull(folder.ReadOnlyReason);
        var store = PreferenceStore.Open(folder.Root);
        var raised = new List<string?>();
        store.SaveProblemChanged += raised.Add;
        // The report raises the notice at once. The failing flush and the repeated report that
        // follow have the same cause, so they must add nothing to the list.
        store.ReportUnwritable(folder.ReadOnlyCause!);
        store.SetInt("crowns", 8);
        store.Flush();
        store.ReportUnwritable(folder.ReadOnlyCause!);

        Assert.Equal(["the data folder is on a read-only disk"], raised);
        Assert.Equal(8, store.GetInt("crowns"));
        Assert.Equal(7, PreferenceStore.Open(folder.Root).GetInt("crowns"));
    }
}
