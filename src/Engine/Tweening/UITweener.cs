namespace Engine.Tweening;

public enum TweenStyle { Once, Loop, PingPong }
public enum Ease { Linear, EaseIn, EaseOut, EaseInOut, BackOut, BounceOut }

/// <summary>
/// Base of the property tweens. A tween runs from its start (factor 0) to its end (factor 1)
/// over <see cref="duration"/> seconds, forward or in reverse. When a one-shot tween finishes it
/// lands exactly on its end value, stops and calls <see cref="onFinished"/>.
/// </summary>
public abstract class UITweener : Component
{
    private float _factor;
    private bool _forward = true;
    private float _delayLeft;

    public float duration = 0.3f;
    public float delay;
    public TweenStyle style = TweenStyle.Once;
    public Ease method = Ease.Linear;
    public readonly List<Action> onFinished = new();

    public bool isPlaying { get; private set; }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _forward = forward;
        _delayLeft = delay;
        isPlaying = true;
        if (duration <= 0) Finish();
    }

    /// <summary>Back to the beginning of the current direction, applied at once; the tween stops.</summary>
    public void ResetToBeginning()
    {
        _factor = _forward ? 0f : 1f;
        isPlaying = false;
        Sample(_factor);
    }

    public void Stop() => isPlaying = false;

    /// <summary>Applies the value at a progress factor (0 = start, 1 = end).</summary>
    public void Sample(float factor)
    {
        _factor = Math.Clamp(factor, 0f, 1f);
        OnSample(Apply(method, _factor));
    }

    protected abstract void OnSample(float easedFactor);

    protected internal override void Update()
    {
        if (!isPlaying) return;
        runtime.Wakes.EveryFrame(); // its delay too: counted in frames
        float dt = runtime.Time.deltaTime;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
        }
        float step = duration > 0 ? dt / duration : 1f;
        float f = _factor + (_forward ? step : -step);
        switch (style)
        {
            case TweenStyle.Once:
                if (_forward ? f >= 1f : f <= 0f) { Finish(); return; }
                break;
            case TweenStyle.Loop:
                f = _forward ? f % 1f : (f % 1f + 1f) % 1f;
                break;
            case TweenStyle.PingPong:
                if (f > 1f) { f = 2f - f; _forward = false; }
                else if (f < 0f) { f = -f; _forward = true; }
                break;
        }
        Sample(f);
    }

    private void Finish()
    {
        isPlaying = false;
        Sample(_forward ? 1f : 0f);
        foreach (var h in onFinished.ToArray()) h();
    }

    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.EaseIn => t * t,
        Ease.EaseOut => 1 - (1 - t) * (1 - t),
        Ease.EaseInOut => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        Ease.BackOut => t >= 1 ? 1 : 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        Ease.BounceOut => Bounce(t),
        _ => t,
    };

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5 / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
