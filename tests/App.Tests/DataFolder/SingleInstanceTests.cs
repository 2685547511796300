/*
 * Checks the lock on a data folder from both sides. In one test the test process holds the lock
 * and a game is started against it; in the other a running game holds it, a second game is turned
 * away, and the lock is taken here once the first has been killed. Both work in a temporary folder
 * made for the test instance. LogText reads the game's log from there, to check the refusal and to
 * tell when the first game is up.
 */
using System.Diagnostics;
using App.Tests.Backend;
using Engine.Platform;

namespace App.Tests.DataFolder;

/// <summary>Two games on one data folder: the second says the first is running and exits 1, touching nothing.</summary>
public sealed class SingleInstanceTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-lock-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string LogText => File.Exists(Path.Combine(_data, "klondike.log")) ? File.ReadAllText(Path.Combine(_data, "klondike.log")) : "";

    [Fact]
    public void A_game_started_on_a_locked_folder_exits_1_saying_so_and_leaves_the_store_alone()
    {
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"format\":1,\"values\":{\"crowns\":7}}");
        // Held until the method ends, so the lock is still taken while the game below starts and
        // exits.
        using var held = DataFolderLock.TryTake(_data, App.Desktop.GameFolder.AppName, out var refusal);
        Assert.True(held != null, refusal);

        var run = KlondikeProcess.Run(_data, "--windowed", "--frames", "3");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"already running with the data folder {_data}", run.Stderr);
        Assert.Contains($"already running with the data folder {_data}", LogText);
        Assert.Equal("{\"format\":1,\"values\":{\"crowns\":7}}", File.ReadAllText(Path.Combine(_data, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(_data, "prefs.json.bak")));
    }

    [WindowFact]
    public void A_running_game_keeps_a_second_one_out_and_a_killed_game_frees_the_folder()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set.");
        using var first = KlondikeProcess.Start(_data, "--windowed", "--frames", "1000000");
        // Both pipes are drained while the game runs; a full one would block its writes and stall
        // it.
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            var started = Stopwatch.StartNew();
            // Ends at the log line, on an early exit or after a minute, so a game that dies early
            // is reported at once with its log.
            while (!LogText.Contains("First frame drawn") && !first.HasExited && started.Elapsed < TimeSpan.FromMinutes(1))
                Thread.Sleep(50);
            Assert.False(first.HasExited, "the first game ended early:\n" + LogText);

            var second = KlondikeProcess.Run(_data, "--windowed", "--frames", "3");
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already running with the data folder", second.Stderr);
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(); // SIGKILL: no chance to let go of anything itself
            first.WaitForExit();
        }

        // This succeeds only once the killed process has let go of the folder, hence the
        // WaitForExit before it.
        using var free = DataFolderLock.TryTake(_data, App.Desktop.GameFolder.AppName, out var refusal);
        Assert.True(free != null, refusal);
    }
}
