namespace Reliability.Tests;

/// <summary>
/// A minute of random moves, new games and undos in a real window: memory, open files and the
/// renderer's textures stay at the level of the first stretch, and the log holds no error.
/// `PlayHost soak --seconds 1800` is the long run (docs/reliability.md).
/// </summary>
public sealed class WindowSoakTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-soak-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_minute_of_play_in_a_window_leaks_nothing_and_logs_no_error()
    {
        Assert.True(Display.Available || Display.OwnServer, "No graphical display: DISPLAY is not set. Run the tests under xvfb-run (CI's .ci/run does).");

        // A virtual display of its own where there is one: a minute-long window must not lie over
        // the windows that other tests click into at the same time.
        string[] display = Display.OwnServer ? ["xvfb-run", "-a", "-s", "-screen 0 1280x800x24"] : [];
        var run = HostProcess.Run(TimeSpan.FromMinutes(3), display, "soak", "--seconds", "60", "--seed", "3", "--data", _data);

        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        Assert.Contains("soak: passed", run.Stdout);
        Assert.Contains(" 0 errors in the log", run.Stdout);
    }
}

/// <summary>A test that needs a graphical display: skipped without one, except where CI requires one (KLONDIKE_REQUIRE_DISPLAY=1, CI=true).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available && !Display.OwnServer && !Display.Required)
            Skip = "no graphical display (DISPLAY is not set); run under xvfb-run, or set KLONDIKE_REQUIRE_DISPLAY=1 to make this a failure";
    }
}

public static class Display
{
    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>xvfb-run is at hand, so a test can have a display of its own.</summary>
    public static bool OwnServer => OperatingSystem.IsLinux()
        && (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xvfb-run")));

    public static bool Required =>
        Environment.GetEnvironmentVariable("KLONDIKE_REQUIRE_DISPLAY") == "1"
        || string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
        || Environment.GetEnvironmentVariable("CI") == "1";
}
