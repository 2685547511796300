namespace Engine;

/// <summary>Frame timing of one runtime: game time advances only through <see cref="Runtime.Frame"/>.</summary>
public sealed class TimeState
{
    /// <summary>Seconds of game time since the runtime started.</summary>
    public double time { get; internal set; }
    /// <summary>Seconds the current frame stands for.</summary>
    public float deltaTime { get; internal set; }
    /// <summary>Seconds between fixed-rate steps.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Inside FixedUpdate: the time of the step being run.</summary>
    public double fixedTime { get; internal set; }
    public long frameCount { get; internal set; }
    /// <summary>The longest a single frame may count for, so a stall does not fast-forward animations.</summary>
    public float maximumDeltaTime { get; set; } = 0.1f;
}
