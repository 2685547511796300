/*
 * Starts the real game in a window over a fresh data folder, waits until its analytics file
 * records a deal, leaves the table alone for three seconds and then ends the process with SIGTERM.
 * The verdict comes afterwards, from the exit code, the session line in the log and the error
 * stream. The folder belongs to one test instance, and Dispose deletes it once the game has gone.
 */
using System.Diagnostics;
using App.Tests.Backend;

namespace App.Tests.Window;

/// <summary>The idle game in the real window waits for input instead of looking for it every display period.</summary>
public class IdleWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-idle-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Log => File.Exists(Path.Combine(_data, "klondike.log")) ? File.ReadAllText(Path.Combine(_data, "klondike.log")) : "";

    [WindowFact]
    public void The_window_can_be_woken_and_an_idle_table_waits_for_input_in_it()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set. Run the tests under xvfb-run (CI's .ci/run does).");
        using var game = KlondikeProcess.Start(_data, "--windowed");
        // Both streams are read from the start, because a full pipe would block the game. The
        // error text is looked at only after the exit, when the task can complete.
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var clock = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(_data, "analytics.jsonl")) || !File.ReadAllText(Path.Combine(_data, "analytics.jsonl")).Contains("\"gameStart\""))
            {
                Assert.False(game.HasExited, "the game ended early:\n" + Log);
                Assert.True(clock.Elapsed < TimeSpan.FromMinutes(1), "no deal within a minute:\n" + Log);
                Thread.Sleep(100);
            }
            Thread.Sleep(3000); // the dealt table at rest
            // A polite stop: the signal wakes the waiting loop, which closes the way the window does.
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString()])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not stop on SIGTERM");
        }
        finally
        {
            // The game is still running here only if a step above failed; left alive, it would
            // outlast the test and keep using the folder that Dispose deletes.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("cannot wait for input", Log);
        // Group 2 is the number of waits and must be above zero; the frame count in group 1 has to
        // be there but is not compared.
        var session = System.Text.RegularExpressions.Regex.Match(Log, @"Session: (\d+) frames, .* (\d+) waits for input\.");
        Assert.True(session.Success, "no session line:\n" + Log);
        Assert.True(int.Parse(session.Groups[2].Value) > 0, session.Value);
        Assert.DoesNotContain("[ERROR]", stderr.Result);
    }
}
