namespace App.CommandLine;

/// <summary>How the window should open: as it was last time, or forced one way by a flag.</summary>
public enum WindowModeChoice { Remembered, Windowed, Fullscreen }

/// <summary>What the player asked for on the command line. Defaults are a normal interactive start.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public WindowModeChoice WindowMode { get; init; } = WindowModeChoice.Remembered;
    public bool VSync { get; init; } = true;
    /// <summary>Run this many frames, then leave as closing the window does.</summary>
    public int? Frames { get; init; }
    /// <summary>With <see cref="Frames"/>: the last frame is saved here as PNG.</summary>
    public string? ScreenshotFile { get; init; }
    /// <summary>Write a sheet of every named sprite to this PNG and exit (no window).</summary>
    public string? ContactSheetFile { get; init; }
    /// <summary>Print every sprite name and exit (no window).</summary>
    public bool ListSprites { get; init; }

    /// <summary>An art command was asked for: it runs instead of the game.</summary>
    public bool IsArtCommand => ContactSheetFile != null || ListSprites;
}
