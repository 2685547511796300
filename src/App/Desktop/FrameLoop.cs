using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Engine.Input;
using Engine.Logging;

namespace App.Desktop;

/// <summary>Why the loop ended.</summary>
public enum LoopEnd { WindowClosed, Signalled, GameQuit, FramesDone }

/// <summary>
/// The desktop frame loop: real frame time into <see cref="Runtime.Frame"/>, then
/// <see cref="Runtime.Render"/>, which draws only a picture that changed (a turn without one sleeps
/// a display period and reads input, so an idle table costs almost nothing); F11 toggles fullscreen; a minimised window sleeps (after the
/// runtime has seen it go to the background) instead of drawing; --frames ends it after N frames,
/// with the last one captured for --screenshot.
/// </summary>
public sealed class FrameLoop
{
    private readonly Runtime _runtime;
    private readonly RaylibPlatform _platform;
    private readonly int? _frameLimit;
    private readonly bool _captureLast;
    private readonly FramePacer _pacer = new();
    private readonly Func<bool> _stopRequested;
    private readonly Action? _firstFrameDrawn;

    /// <summary>Seconds after which an unchanged picture is drawn again all the same.</summary>
    public const double RefreshEvery = 2;

    /// <summary>Turns of the loop: game updates, drawn or not.</summary>
    public int FramesRun { get; private set; }
    /// <summary>Turns that drew a frame; an unchanged picture is not drawn again.</summary>
    public int FramesDrawn { get; private set; }
    /// <summary>From process start to the end of the first drawn frame.</summary>
    public TimeSpan? FirstFrameAfter { get; private set; }

    /// <param name="firstFrameDrawn">Runs once, right after the first frame: work that may wait until the player sees the table.</param>
    public FrameLoop(Runtime runtime, RaylibPlatform platform, int? frameLimit, bool captureLast, Func<bool>? stopRequested = null, Action? firstFrameDrawn = null)
    {
        _firstFrameDrawn = firstFrameDrawn;
        _stopRequested = stopRequested ?? (() => false);
        _runtime = runtime;
        _platform = platform;
        _frameLimit = frameLimit;
        _captureLast = captureLast;
    }

    public LoopEnd Run()
    {
        var window = _platform.DesktopWindow;
        long last = Stopwatch.GetTimestamp();
        long lastDrawn = last;
        while (true)
        {
            if (window.CloseRequested) return LoopEnd.WindowClosed;
            if (_stopRequested()) return LoopEnd.Signalled;
            if (_runtime.QuitRequested) return LoopEnd.GameQuit;
            if (_platform.Input.WasPressed(Key.F11)) window.ToggleFullscreen();

            if (window.IsMinimized && _runtime.IsPaused)
            {
                // In the background: nothing to draw; wake a few times a second to notice the return.
                _platform.PollEventsWithoutDrawing();
                Thread.Sleep(50);
                last = Stopwatch.GetTimestamp();
                continue;
            }

            long now = Stopwatch.GetTimestamp();
            double dt = (now - last) / (double)Stopwatch.Frequency;
            last = now;

            _runtime.Frame(dt);
            FramesRun++;
            bool final = FramesRun == _frameLimit;
            if (final && _captureLast) _platform.CaptureNextFrame();
            // An unchanged table is not drawn again; a window uncovered without a compositor still gets a fresh picture now and then.
            bool refreshDue = now - lastDrawn > RefreshEvery * Stopwatch.Frequency;
            bool drawn = _runtime.Render(force: FramesDrawn == 0 || refreshDue || (final && _captureLast));
            if (drawn)
            {
                FramesDrawn++;
                lastDrawn = now;
            }

            if (FramesDrawn == 1 && drawn)
            {
                FirstFrameAfter = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Log.Info($"First frame drawn {FirstFrameAfter.Value.TotalMilliseconds:F0} ms after start.");
                _firstFrameDrawn?.Invoke();
            }
            if (FramesRun % 30 == 0) window.Remember();
            if (final) return LoopEnd.FramesDone;

            int refresh = window.RefreshRate;
            if (drawn)
            {
                _pacer.WaitForNextFrame(FramePacer.RateFor(window.VSync, _runtime.TargetFrameRate, refresh));
                continue;
            }
            // Nothing drawn, so nothing waited for the display or read input: sleep a display period, then take the events.
            _pacer.WaitIdle(FramePacer.IdleRateFor(window.VSync, _runtime.TargetFrameRate, refresh));
            _platform.PollEventsWithoutDrawing();
        }
    }
}
