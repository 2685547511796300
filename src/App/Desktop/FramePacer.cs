using System.Diagnostics;

namespace App.Desktop;

/// <summary>
/// Holds frames to a rate when the display does not: with VSync off it keeps the game's target
/// frame rate; with VSync on it only stops a runaway loop where the driver ignores VSync
/// (virtual displays, some remote sessions). Sleeps most of the wait and spins the last moment,
/// since a sleep alone overshoots by a millisecond or more.
/// </summary>
public sealed class FramePacer
{
    public const int MinRate = 15, MaxRate = 500;

    private long _frameStart = Stopwatch.GetTimestamp();

    /// <summary>The rate to hold: the game's target (clamped) without VSync; twice the monitor's rate with it.</summary>
    public static int RateFor(bool vsync, int targetFrameRate, int monitorRefresh)
    {
        if (vsync) return monitorRefresh > 0 ? Math.Clamp(monitorRefresh * 2, MinRate, MaxRate) : 240;
        return Math.Clamp(targetFrameRate <= 0 ? 60 : targetFrameRate, MinRate, MaxRate);
    }

    /// <summary>Waits until one period has passed since the previous call returned.</summary>
    public void WaitForNextFrame(int rate)
    {
        long period = Stopwatch.Frequency / Math.Clamp(rate, MinRate, MaxRate);
        long deadline = _frameStart + period;
        long now = Stopwatch.GetTimestamp();
        if (now >= deadline)
        {
            // Late: start the next period now rather than rushing frames to catch up.
            _frameStart = now;
            return;
        }
        // Sleep in 1 ms steps while more than a step is left, then spin only the last fraction of a millisecond.
        long step = Stopwatch.Frequency * 12 / 10000; // 1.2 ms: what Sleep(1) may take
        while (deadline - Stopwatch.GetTimestamp() > step) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < deadline) Thread.SpinWait(32);
        _frameStart = deadline;
    }
}
