namespace Engine.Animation;

/// <summary>
/// A named animation defined in code: a length, a function that poses the object tree at a time
/// (seconds from the start), and calls at given times (an end-of-clip call sits at <see cref="Length"/>).
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; init; }
    public Action<GameObject, float> Pose { get; }
    public IReadOnlyList<(float Time, Action<GameObject> Call)> Events { get; init; } = Array.Empty<(float, Action<GameObject>)>();

    public AnimationClip(string name, float length, Action<GameObject, float> pose)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a positive length");
        Name = name;
        Length = length;
        Pose = pose;
    }

    /// <summary>A copy with an extra call at the end of the clip.</summary>
    public AnimationClip WithEndCall(Action<GameObject> call) =>
        new(Name, Length, Pose) { Loop = Loop, Events = Events.Append((Length, call)).ToArray() };
}
