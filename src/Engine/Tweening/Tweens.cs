using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves the object's local position from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from, to;
    protected override void OnSample(float f) =>
        gameObject.localPosition = f >= 1f ? to : f <= 0f ? from : Vector3.Lerp(from, to, f);
}

/// <summary>Scales the object from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 from = Vector3.One, to = Vector3.One;
    protected override void OnSample(float f) =>
        gameObject.localScale = f >= 1f ? to : f <= 0f ? from : Vector3.Lerp(from, to, f);
}

/// <summary>Turns the object about the view axis from <see cref="from"/> to <see cref="to"/> degrees.</summary>
public sealed class TweenRotation : UITweener
{
    public float from, to;
    protected override void OnSample(float f) =>
        gameObject.localRotation = f >= 1f ? to : f <= 0f ? from : from + (to - from) * f;
}

/// <summary>Fades the object (and its subtree) from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenAlpha : UITweener
{
    public float from = 1f, to = 1f;
    protected override void OnSample(float f) =>
        gameObject.alpha = f >= 1f ? to : f <= 0f ? from : from + (to - from) * f;
}
