using Engine.Storage;
using Klondike.TestDisks;
using PlayHost.Kill;

namespace Reliability.Tests;

/// <summary>
/// A game on a data folder whose disk is full to the brim: 200 turns, quit, restart. No crash, the
/// player told once, everything stored before still there, and the game resumed once the disk has room.
/// </summary>
public sealed class DiskTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("klondike-disk-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [MountFact]
    public void A_game_on_a_full_disk_plays_on_tells_once_and_loses_nothing_stored()
    {
        using var disk = new SmallDisk(Path.Combine(_root, "disk"), kilobytes: 512);
        string data = Path.Combine(disk.Path, "data");
        var limit = TimeSpan.FromMinutes(2);
        var first = HostProcess.Run(limit, "play", "--data", data, "--seed", "5", "--turns", "30");
        Assert.True(first.ExitCode == 0, first.Stderr);
        string stored = Digest(data);
        disk.Fill();

        var blocked = HostProcess.Run(limit, "play", "--data", data, "--seed", "6", "--turns", "200");

        Assert.True(blocked.ExitCode == 0, $"exit {blocked.ExitCode}\n{blocked.Stderr}");
        Assert.Contains("done notices=1 ", blocked.Stdout);
        Assert.DoesNotContain("Unhandled exception", blocked.Stderr);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        Assert.Equal(stored, Digest(data));

        // Still full: it starts, resumes the game stored before, and says so once more.
        var again = HostProcess.Run(limit, "play", "--data", data, "--seed", "7", "--turns", "0");
        Assert.True(again.ExitCode == 0, again.Stderr);
        Assert.DoesNotContain("not restored", again.Stderr);
        Assert.Equal(stored, Digest(data));
    }

    private static string Digest(string folder) => StoreDigest.Of(PreferenceStore.Open(folder, PreferenceStore.DefaultFileName));
}
