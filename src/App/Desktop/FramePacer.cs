namespace App.Desktop;

/// <summary>
/// Holds frames to a rate when the display does not: with VSync off it keeps the game's target
/// frame rate; with VSync on it only stops a runaway loop where the driver ignores VSync
/// (virtual displays, some remote sessions). A drawn frame sleeps most of the wait and spins the
/// last moment, since a sleep alone overshoots by a millisecond or more; a turn that drew nothing
/// only sleeps, so an idle game costs no spinning.
/// </summary>
public sealed class FramePacer(ILoopTime time)
{
    public const int MinRate = 15, MaxRate = 500;

    private long _frameStart = time.Now;

    public FramePacer() : this(StopwatchTime.Instance) { }

    /// <summary>What a display that reports no refresh rate (Xvfb reports 0 Hz) is taken to run at.</summary>
    public const int AssumedDisplayRate = 60;

    /// <summary>
    /// The rate to hold after a drawn frame: the game's target (clamped) without VSync; with it twice
    /// the monitor's rate, or the assumed display rate when the display reports none.
    /// </summary>
    public static int RateFor(bool vsync, int targetFrameRate, int monitorRefresh)
    {
        if (!vsync) return Math.Clamp(targetFrameRate <= 0 ? AssumedDisplayRate : targetFrameRate, MinRate, MaxRate);
        return monitorRefresh > 0 ? Math.Clamp(monitorRefresh * 2, MinRate, MaxRate) : AssumedDisplayRate;
    }

    /// <summary>How often to look for input and change while nothing is drawn: the display's rate, never above the game's pace.</summary>
    public static int IdleRateFor(bool vsync, int targetFrameRate, int monitorRefresh)
    {
        int display = monitorRefresh > 0 ? Math.Clamp(monitorRefresh, MinRate, MaxRate) : AssumedDisplayRate;
        return Math.Min(display, RateFor(vsync, targetFrameRate, monitorRefresh));
    }

    /// <summary>Waits until one period has passed since the previous call returned.</summary>
    public void WaitForNextFrame(int rate) => Wait(rate, spin: true);

    /// <summary>The same wait by sleeping alone: for turns that drew nothing, where a millisecond late costs nothing.</summary>
    public void WaitIdle(int rate) => Wait(rate, spin: false);

    private void Wait(int rate, bool spin)
    {
        long frequency = System.Diagnostics.Stopwatch.Frequency;
        long period = frequency / Math.Clamp(rate, MinRate, MaxRate);
        long deadline = _frameStart + period;
        long now = time.Now;
        if (now >= deadline)
        {
            // Late: start the next period now rather than rushing frames to catch up.
            _frameStart = now;
            return;
        }
        if (!spin)
        {
            time.Sleep(TimeSpan.FromTicks((deadline - now) * TimeSpan.TicksPerSecond / frequency));
            _frameStart = deadline;
            return;
        }
        // Sleep in 1 ms steps while more than a step is left, then spin only the last fraction of a millisecond.
        long step = frequency * 12 / 10000; // 1.2 ms: what Sleep(1) may take
        while (deadline - time.Now > step) time.Sleep(TimeSpan.FromMilliseconds(1));
        time.SpinUntil(deadline);
        _frameStart = deadline;
    }
}
