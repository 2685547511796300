using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Engine.Logging;

namespace App.Desktop;

/// <summary>Why the loop ended.</summary>
public enum LoopEnd { WindowClosed, Signalled, GameQuit, FramesDone }

/// <summary>
/// The desktop frame loop: real frame time into <see cref="Runtime.Frame"/>, then
/// <see cref="Runtime.Render"/>, which draws only a picture that changed. A turn that drew nothing
/// sleeps out a display period and then waits for input until the game's next wake
/// (<see cref="Runtime.Wakes"/>: the clock's next second, a timer) or the forced redraw, so an idle
/// table costs almost nothing; that wait passes as quiet time, not as one long frame. F11 toggles
/// fullscreen; a minimised window sleeps (after the runtime has seen it go to the background)
/// instead of drawing; --frames ends it after N turns, with the last one captured for --screenshot.
/// </summary>
public sealed class FrameLoop
{
    private readonly Runtime _runtime;
    private readonly ILoopWindow _window;
    private readonly int? _frameLimit;
    private readonly bool _captureLast;
    private readonly FramePacer _pacer;
    private readonly Func<bool> _stopRequested;
    private readonly Action? _firstFrameDrawn;

    /// <summary>Seconds after which an unchanged picture is drawn again all the same.</summary>
    public const double RefreshEvery = 2;

    /// <summary>Seconds a wait runs past the game's due time, so rounding never lands the frame just before it.</summary>
    public const double DueMargin = 0.001;

    /// <summary>Turns of the loop: game updates, drawn or not.</summary>
    public int FramesRun { get; private set; }
    /// <summary>Turns that drew a frame; an unchanged picture is not drawn again.</summary>
    public int FramesDrawn { get; private set; }
    /// <summary>Waits for input that the window could wake (the rest of the idle turns only polled).</summary>
    public int InputWaits { get; private set; }
    /// <summary>From process start to the end of the first drawn frame.</summary>
    public TimeSpan? FirstFrameAfter { get; private set; }

    /// <param name="firstFrameDrawn">Runs once, right after the first frame: work that may wait until the player sees the table.</param>
    public FrameLoop(Runtime runtime, RaylibPlatform platform, int? frameLimit, bool captureLast, Func<bool>? stopRequested = null, Action? firstFrameDrawn = null)
        : this(runtime, new RaylibLoopWindow(platform), frameLimit, captureLast, stopRequested, firstFrameDrawn) { }

    public FrameLoop(Runtime runtime, ILoopWindow window, int? frameLimit, bool captureLast, Func<bool>? stopRequested = null, Action? firstFrameDrawn = null)
    {
        _firstFrameDrawn = firstFrameDrawn;
        _stopRequested = stopRequested ?? (() => false);
        _runtime = runtime;
        _window = window;
        _pacer = new FramePacer(window);
        _frameLimit = frameLimit;
        _captureLast = captureLast;
        // The host may answer from any thread; its answer must not wait for the next tick.
        runtime.Inbox.Posted = window.Wake;
        // Likewise a worker's result (a background picture checked) shows without waiting for input.
        runtime.Handoff.Posted = window.Wake;
    }

    public LoopEnd Run()
    {
        long frequency = Stopwatch.Frequency;
        long last = _window.Now;
        long lastDrawn = last;
        double quiet = 0;
        while (true)
        {
            if (_window.CloseRequested) return LoopEnd.WindowClosed;
            if (_stopRequested()) return LoopEnd.Signalled;
            if (_runtime.QuitRequested) return LoopEnd.GameQuit;
            if (_window.FullscreenKeyPressed) _window.ToggleFullscreen();

            if (_window.IsMinimized && _runtime.IsPaused)
            {
                // In the background: nothing to draw; wake a few times a second to notice the return.
                _window.PollEvents();
                _window.Sleep(TimeSpan.FromMilliseconds(50));
                last = _window.Now;
                quiet = 0;
                continue;
            }

            long now = _window.Now;
            double elapsed = (now - last) / (double)frequency;
            last = now;

            _runtime.PassQuietTime(quiet);
            _runtime.Frame(elapsed - quiet);
            FramesRun++;
            bool final = FramesRun == _frameLimit;
            if (final && _captureLast) _window.CaptureNextFrame();
            // An unchanged table is not drawn again; a window uncovered without a compositor still gets a fresh picture now and then.
            bool refreshDue = now - lastDrawn > RefreshEvery * frequency;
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
            if (FramesRun % 30 == 0) _window.RememberPlacement();
            if (final) return LoopEnd.FramesDone;

            int refresh = _window.RefreshRate;
            quiet = 0;
            if (drawn)
            {
                _pacer.WaitForNextFrame(FramePacer.RateFor(_window.VSync, _runtime.TargetFrameRate, refresh));
                continue;
            }
            // Nothing drawn, so nothing waited for the display or read input: sleep out a display period, then take the events.
            _pacer.WaitIdle(FramePacer.IdleRateFor(_window.VSync, _runtime.TargetFrameRate, refresh));
            quiet = WaitForInput(now, lastDrawn);
        }
    }

    /// <summary>Takes the events, waiting for them until the game's next wake or the forced redraw; the seconds waited.</summary>
    private double WaitForInput(long turnStart, long lastDrawn)
    {
        long frequency = Stopwatch.Frequency;
        long due = Math.Min(turnStart + Ticks(_runtime.Wakes.QuietSeconds + DueMargin, frequency), lastDrawn + Ticks(RefreshEvery, frequency) + 1);
        double timeout = (due - _window.Now) / (double)frequency;
        // A --frames run counts turns, so it keeps looking at the display's rate.
        if (_frameLimit != null || timeout <= 0)
        {
            _window.PollEvents();
            return 0;
        }
        long from = _window.Now;
        if (!_window.WaitForEvents(timeout)) return 0;
        InputWaits++;
        return Math.Min(timeout, (_window.Now - from) / (double)frequency);
    }

    private static long Ticks(double seconds, long frequency) =>
        seconds >= long.MaxValue / (double)frequency / 4 ? long.MaxValue / 4 : (long)(seconds * frequency);
}
