using System.Diagnostics;
using App.Desktop;
using Engine.Time;

namespace App.Tests.Desktop;

/// <summary>
/// A window on virtual time for the frame loop: sleeps and waits pass instantly, the game's clock
/// moves with them, and scripted events happen at set times. Input ends a wait for events as a
/// real window's does; other events (a post from another thread) end it only if they wake it.
/// </summary>
public sealed class FakeLoopWindow(ManualClock clock, double closeAfterSeconds) : ILoopWindow
{
    private readonly List<(long At, bool Input, Action Happen)> _script = new();
    private long _now;
    private bool _woken;

    public List<double> WaitTimeouts { get; } = new();
    public int RefreshRate { get; set; }
    public bool VSync { get; set; } = true;
    public bool CanWait { get; set; } = true;

    public double Seconds => _now / (double)Stopwatch.Frequency;
    public long Now => _now;
    public bool CloseRequested => Seconds >= closeAfterSeconds;
    public bool IsMinimized => false;
    public bool FullscreenKeyPressed => false;

    /// <summary>Input at a time (a key, the pointer): it ends a wait under way.</summary>
    public void InputAt(double seconds, Action happen) => _script.Add((Ticks(seconds), true, happen));
    /// <summary>Something outside the window at a time: a wait goes on unless it calls <see cref="Wake"/>.</summary>
    public void BackgroundAt(double seconds, Action happen) => _script.Add((Ticks(seconds), false, happen));

    public void Sleep(TimeSpan span) => Advance(_now + span.Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond);
    public void SpinUntil(long tick) => Advance(Math.Max(_now, tick));
    public void ToggleFullscreen() { }
    public void RememberPlacement() { }
    public void CaptureNextFrame() { }
    public void PollEvents() => Advance(_now);
    public void Wake() => _woken = true;

    public bool WaitForEvents(double seconds)
    {
        if (!CanWait) return false;
        WaitTimeouts.Add(seconds);
        long until = _now + Ticks(seconds);
        while (!_woken)
        {
            var next = _script.Where(e => e.At <= until).OrderBy(e => e.At).FirstOrDefault();
            if (next.Happen == null) { Advance(until); break; }
            Advance(next.At);
            if (next.Input) break;
        }
        _woken = false;
        return true;
    }

    /// <summary>Moves time on, making every scripted event due by then happen.</summary>
    private void Advance(long to)
    {
        foreach (var e in _script.Where(e => e.At <= to).OrderBy(e => e.At).ToList())
        {
            Move(e.At);
            _script.Remove(e);
            e.Happen();
        }
        Move(to);
    }

    private void Move(long to)
    {
        if (to <= _now) return;
        clock.Advance(TimeSpan.FromTicks((to - _now) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        _now = to;
    }

    private static long Ticks(double seconds) => (long)(seconds * Stopwatch.Frequency);
}
