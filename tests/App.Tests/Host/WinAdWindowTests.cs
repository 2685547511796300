/*
 * Runs a real game through a win ad and judges it from outside, by its stderr, its analytics file
 * and its last screenshot. The test writes host.json, starts the game with a variable that makes
 * it play the last move, and stamps each stderr line as it arrives. It polls the analytics until
 * the win's time is reported, then ends the game by SIGTERM and checks the order of the log lines,
 * the ad's length and the colour in the middle of the picture.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using App.Tests.Backend;
using Engine.Desktop.Imaging;

namespace App.Tests.Host;

/// <summary>In the real window, host.json's win ad: the ad panel counts down, then the win screen opens.</summary>
public sealed class WinAdWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-winad-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_two_second_win_ad_shows_its_panel_and_then_the_win_screen()
    {
        File.WriteAllText(Path.Combine(_data, "host.json"), """{ "adControlParams": { "winGame": true }, "fullScreenAd": { "shows": true, "seconds": 2 } }""");
        string shot = Path.Combine(_data, "win.png");
        var env = new Dictionary<string, string?> { ["KLONDIKE_TEST_LAST_MOVE"] = "1" };
        using var game = KlondikeProcess.Start(_data, env, "--windowed", "--frames", "100000", "--screenshot", shot);
        var clock = Stopwatch.StartNew();
        var lines = new ConcurrentQueue<(TimeSpan At, string Line)>();
        // The handler runs on another thread while the test polls, hence the concurrent queue. A
        // null Data marks the end of the stream.
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue((clock.Elapsed, e.Data)); };
        game.BeginErrorReadLine();
        _ = game.StandardOutput.ReadToEndAsync();

        // With no match FirstOrDefault gives a zero time, not null, so the Any check is what turns
        // a missing line into null.
        TimeSpan? At(string part) => lines.FirstOrDefault(l => l.Line.Contains(part)).At is var at && lines.Any(l => l.Line.Contains(part)) ? at : null;
        // The win's time report carries the clock text ("00:02"); the start's carries seconds of the day.
        bool WinScreenShown() => File.Exists(Path.Combine(_data, "analytics.jsonl")) &&
                                 File.ReadAllLines(Path.Combine(_data, "analytics.jsonl")).Any(l => l.Contains("\"category\":\"time\"") && System.Text.RegularExpressions.Regex.IsMatch(l, "\"label\":\"\\d+:\\d\\d\""));
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && !WinScreenShown() && !game.HasExited) Thread.Sleep(100);
        Thread.Sleep(1000); // let the win screen's opening clip finish before the last frame is kept
        // Process.Kill would send SIGKILL, leaving the game no chance to save its screenshot and
        // exit with 0.
        Process.Start("kill", ["-TERM", game.Id.ToString()])!.WaitForExit();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not close on SIGTERM");
        // The wait with a timeout can return before the last stderr lines are handled; this one
        // also waits for the end of the stream, so the log below is complete.
        game.WaitForExit();

        string log = string.Join("\n", lines.Select(l => l.Line));
        var shown = At("showing \"Full-screen ad\" (Placement: gameWin) for 2 s");
        var over = At("\"Full-screen ad\" (Placement: gameWin) is over");
        Assert.True(At("Test: playing the last move.") is { } played && shown is { } s && over is { } o && played <= s && s < o, log);
        // The times are those of the lines' arrival, which can shift a little, so 1.8 s is
        // accepted for the 2 s ad.
        Assert.True((over - shown)!.Value >= TimeSpan.FromSeconds(1.8), $"the ad lasted {(over - shown)!.Value.TotalSeconds:F2} s\n{log}");
        Assert.True(WinScreenShown(), "the win screen never reported its time\n" + log);
        Assert.Equal(0, game.ExitCode);

        // The last frame: the win panel's white body in the middle of the window.
        var image = RaylibImageDecoder.Decode(File.ReadAllBytes(shot), "win.png", out var error);
        Assert.True(image != null, error);
        int white = 0, total = 0;
        // Samples every fourth pixel each way in the middle fifth. At 1600 x 900 that is 80
        // columns by 45 rows, 3600 samples, of which more than 1200 must be white.
        for (int y = image.Height * 2 / 5; y < image.Height * 3 / 5; y += 4)
            for (int x = image.Width * 2 / 5; x < image.Width * 3 / 5; x += 4, total++)
            {
                int i = (y * image.Width + x) * 4;
                if (image.Pixels[i] > 225 && image.Pixels[i + 1] > 225 && image.Pixels[i + 2] > 225) white++;
            }
        Assert.True(white > total / 3, $"only {white} of {total} middle pixels are the panel's white");
    }
}
