namespace App.Tests.Backend;

/// <summary>
/// A test that needs a graphical display. Without one it is skipped on a developer's machine,
/// but runs (and fails, saying why) where a display is required: CI sets
/// KLONDIKE_REQUIRE_DISPLAY=1, and CI=true counts too.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available && !Display.Required)
            Skip = "no graphical display (DISPLAY is not set); run under xvfb-run, or set KLONDIKE_REQUIRE_DISPLAY=1 to make this a failure";
    }
}

public static class Display
{
    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool Required =>
        Environment.GetEnvironmentVariable("KLONDIKE_REQUIRE_DISPLAY") == "1"
        || string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
        || Environment.GetEnvironmentVariable("CI") == "1";
}
