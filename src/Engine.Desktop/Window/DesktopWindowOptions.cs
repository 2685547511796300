namespace Engine.Desktop.Window;

/// <summary>How to open the desktop window.</summary>
public sealed record DesktopWindowOptions
{
    /// <summary>The window's title: the app's name.</summary>
    public required string Title { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>True or false forces the mode; null opens as the stored placement says.</summary>
    public bool? Fullscreen { get; init; }
    public int DefaultWidth { get; init; } = 1280;
    public int DefaultHeight { get; init; } = 800;
    /// <summary>The smallest window in which the whole scene still reads.</summary>
    public int MinWidth { get; init; } = 640;
    public int MinHeight { get; init; } = 400;

    /// <summary>
    /// Ends the process when the window cannot be opened in a way Raylib does not survive (it goes on without a
    /// window and crashes in its next call, so no exception can be thrown back): gets the message for the player and
    /// must not return. Without it, or if it returns, the message goes to stderr and the process ends with status 1.
    /// </summary>
    public Action<string>? CannotOpen { get; init; }
}

/// <summary>The window could not be opened (no display, no OpenGL); the message says what to check.</summary>
public sealed class WindowOpenException(string message) : Exception(message);
