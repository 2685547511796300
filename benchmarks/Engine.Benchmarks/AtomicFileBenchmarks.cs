using BenchmarkDotNet.Attributes;
using Engine.Storage;

namespace Engine.Benchmarks;

/// <summary>
/// What forcing the folder entry to the disk adds to a whole-file write: a store-sized file (13 KB)
/// and an atlas-sized page (4 MiB), each against the same write without the folder
/// sync (temporary file, fsync, rename) and without any sync (as the atlas cache and the sound
/// files wrote before). The files go to a folder beside the working directory, on
/// the disk the game's data folder would be on, not to a memory file system.
/// </summary>
public class AtomicFileBenchmarks
{
    private readonly string _folder = Path.Combine(Environment.CurrentDirectory, "atomic-bench-" + Environment.ProcessId);
    private byte[] _page = [];

    [Params(13 * 1024, 4 * 1024 * 1024)]
    public int Bytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_folder);
        _page = new byte[Bytes];
        new Random(1).NextBytes(_page);
        File.WriteAllBytes(Target, _page);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    private string Target => Path.Combine(_folder, "file");

    [Benchmark(Baseline = true, Description = "temp, fsync, rename")]
    public void WithoutFolderSync()
    {
        string temp = AtomicFile.TempPathOf(Target);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(_page);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, Target, overwrite: true);
    }

    /// <summary>What the atlas cache and the sound files did before they used the shared helper.</summary>
    [Benchmark(Description = "temp, rename (no fsync)")]
    public void WithoutAnySync()
    {
        string temp = AtomicFile.TempPathOf(Target);
        using (var stream = File.Create(temp)) stream.Write(_page);
        File.Move(temp, Target, overwrite: true);
    }

    [Benchmark(Description = "AtomicFile.Write (folder synced)")]
    public void AtomicWrite() => AtomicFile.Write(Target, stream => stream.Write(_page));
}
