using System.Diagnostics;
using Engine.Desktop;
using Engine.Input;

namespace App.Desktop;

/// <summary>Time as the frame loop sees it: Stopwatch ticks and the ways to pass them.</summary>
public interface ILoopTime
{
    long Now { get; }
    void Sleep(TimeSpan span);
    /// <summary>Busy-waits to the tick: the last fraction of a millisecond, which a sleep would overshoot.</summary>
    void SpinUntil(long tick);
}

/// <summary>What the frame loop drives: the desktop window, its events, and the one key it handles itself.</summary>
public interface ILoopWindow : ILoopTime
{
    bool CloseRequested { get; }
    bool IsMinimized { get; }
    bool VSync { get; }
    /// <summary>Hz, 0 when the display does not say.</summary>
    int RefreshRate { get; }
    bool FullscreenKeyPressed { get; }
    void ToggleFullscreen();
    /// <summary>Notes where the window stands, for the next run.</summary>
    void RememberPlacement();
    /// <summary>Keeps the next frame drawn for the screenshot.</summary>
    void CaptureNextFrame();
    /// <summary>Takes the events that came, without drawing.</summary>
    void PollEvents();
    /// <summary>Takes the events, first waiting up to the seconds for one; false where it cannot wait (it only polled).</summary>
    bool WaitForEvents(double seconds);
    /// <summary>Ends a wait for events early. Any thread.</summary>
    void Wake();
}

/// <summary>The real clock.</summary>
public sealed class StopwatchTime : ILoopTime
{
    public static readonly StopwatchTime Instance = new();
    public long Now => Stopwatch.GetTimestamp();
    public void Sleep(TimeSpan span) => Thread.Sleep(span);
    public void SpinUntil(long tick)
    {
        while (Stopwatch.GetTimestamp() < tick) Thread.SpinWait(32);
    }
}

/// <summary>The Raylib window as the frame loop drives it.</summary>
public sealed class RaylibLoopWindow(RaylibPlatform platform) : ILoopWindow
{
    private readonly Engine.Desktop.Window.RaylibWindow _window = platform.DesktopWindow;

    public long Now => Stopwatch.GetTimestamp();
    public void Sleep(TimeSpan span) => StopwatchTime.Instance.Sleep(span);
    public void SpinUntil(long tick) => StopwatchTime.Instance.SpinUntil(tick);
    public bool CloseRequested => _window.CloseRequested;
    public bool IsMinimized => _window.IsMinimized;
    public bool VSync => _window.VSync;
    public int RefreshRate => _window.RefreshRate;
    public bool FullscreenKeyPressed => platform.Input.WasPressed(Key.F11);
    public void ToggleFullscreen() => _window.ToggleFullscreen();
    public void RememberPlacement() => _window.Remember();
    public void CaptureNextFrame() => platform.CaptureNextFrame();
    public void PollEvents() => platform.PollEventsWithoutDrawing();
    public bool WaitForEvents(double seconds) => _window.WaitForEvents(seconds);
    public void Wake() => _window.Wake();
}
