using Engine.Audio;
using Engine.Imaging;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Services;

/// <summary>The one way the engine replaces a file: the old content or the new, never a mix and never a leftover.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly MemoryLogSink _log = new();
    private string Target => _dir.File("data.bin");

    public AtomicFileTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _dir.Dispose();
    }

    /// <summary>Whether the old file is kept as the backup, whether the new content fails halfway → what the target and the backup hold.</summary>
    [Theory]
    [InlineData(false, false, "new", null)]
    [InlineData(true, false, "new", "old")]
    [InlineData(false, true, "old", null)]
    [InlineData(true, true, "old", null)]
    public void A_replacement_leaves_the_old_content_or_the_new_and_no_temporary_file(bool keepBackup, bool failsHalfway, string after, string? backup)
    {
        File.WriteAllText(Target, "old");
        void Write(Stream s)
        {
            s.Write("ne"u8);
            if (failsHalfway) throw new IOException("No space left on device", 28);
            s.Write("w"u8);
        }

        if (failsHalfway) Assert.Throws<IOException>(() => AtomicFile.Write(Target, Write, keepBackup));
        else AtomicFile.Write(Target, Write, keepBackup);

        Assert.Equal(after, File.ReadAllText(Target));
        Assert.Equal(backup, File.Exists(AtomicFile.BackupPathOf(Target)) ? File.ReadAllText(AtomicFile.BackupPathOf(Target)) : null);
        Assert.Equal(new[] { Target, AtomicFile.BackupPathOf(Target) }.Where(File.Exists), Directory.GetFiles(_dir.Path).Order());
    }

    /// <summary>A writer of whole files, given the path it writes; whether it throws (the caller reports) or logs.</summary>
    public static TheoryData<string, Action<string>, bool> Writers => new()
    {
        { "sound file", path => WavFile.Save(path, new AudioClip("beep", 22050, 1, new short[64])), true },
        { "atlas cache", path => new AtlasCache(Path.GetDirectoryName(path)!, "v1").Save(Path.GetFileNameWithoutExtension(path), []), false },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_folder_where_the_file_should_be_is_reported_and_nothing_is_left_behind(string writer, Action<string> save, bool throws)
    {
        string path = _dir.File("Cards" + (writer == "atlas cache" ? AtlasCache.Extension : ".wav"));
        Directory.CreateDirectory(path);

        if (throws) Assert.ThrowsAny<IOException>(() => save(path));
        else
        {
            save(path);
            Assert.True(_log.Contains($"cannot write {path}"), writer);
        }

        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }
}
