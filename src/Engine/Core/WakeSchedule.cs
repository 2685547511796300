namespace Engine;

/// <summary>
/// When the game next needs a frame while its picture stands still, gathered anew every frame: the
/// earliest game time something is due (a timed sequence, a countdown, the clock's next second), or
/// "every frame" while something moves or polls. A desktop loop may wait for input until then.
/// Anything that waits for a moment without changing the picture meanwhile asks here, every frame
/// it waits, and counts its wait with <see cref="TimeState.time"/> rather than by adding up
/// <see cref="TimeState.deltaTime"/> (a wait passes as quiet time, not as a long frame).
/// </summary>
public sealed class WakeSchedule
{
    private readonly TimeState _time;

    internal WakeSchedule(TimeState time) => _time = time;

    /// <summary>The earliest game time asked for this frame; infinity when nothing is due.</summary>
    public double Next { get; private set; } = double.PositiveInfinity;

    /// <summary>Seconds from now until something is due: 0 while something asks for every frame.</summary>
    public double QuietSeconds => Math.Max(0, Next - _time.time);

    /// <summary>Something moves or polls: the next frame is wanted at the display's rate.</summary>
    public void EveryFrame() => Next = double.NegativeInfinity;

    /// <summary>Something is due at this game time.</summary>
    public void At(double time)
    {
        if (time < Next) Next = time;
    }

    /// <summary>Something is due this many seconds from now.</summary>
    public void In(double seconds) => At(_time.time + seconds);

    internal void Clear() => Next = double.PositiveInfinity;
}
