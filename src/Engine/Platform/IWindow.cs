using Engine.Imaging;

namespace Engine.Platform;

/// <summary>The surface the game draws on: a desktop window, or a headless stand-in.</summary>
public interface IWindow
{
    /// <summary>Drawable size in pixels.</summary>
    int Width { get; }
    int Height { get; }
    /// <summary>The player asked to close the window this frame.</summary>
    bool CloseRequested { get; }
    /// <summary>The app is in the background (minimised).</summary>
    bool IsMinimized { get; }
    bool IsFullscreen { get; }
    void ToggleFullscreen();
    /// <summary>The picture the system shows for the window (title bar, task bar); ignored where there is none.</summary>
    void SetIcon(PixelImage icon);
}
