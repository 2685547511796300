using Engine;

namespace Solitaire;

/// <summary>The game clock in <see cref="AdSdk._currentTime"/>: grows by each physics step, restarts with a daily game.</summary>
public sealed class TimeUtil : Component
{
    private sealed class Slot { public TimeUtil? timeUtil; }

    public static TimeUtil? timeUtil => Runtime.CurrentOrNull?.Statics.Get<Slot>().timeUtil;

    protected override void Awake() => runtime.Statics.Get<Slot>().timeUtil = this;

    protected override void FixedUpdate() => UpdateTimer(runtime.Time.fixedDeltaTime);

    public void UpdateTimer(float step) => AdSdk.Instance!._currentTime += step;

    public void ReStartTimer() => AdSdk.Instance!._currentTime = 0;

    public void StartTimer() { }
    public void StopTimer() { }
    public void ContinueTimer() { }
}

/// <summary>The gift clock in <see cref="AdSdk._giftTime"/>; the dead-end panel's gift button lets it run on.</summary>
public sealed class TimeUtil_die : Component
{
    private sealed class Slot { public TimeUtil_die? time_die; }

    public static TimeUtil_die? time_die => Runtime.CurrentOrNull?.Statics.Get<Slot>().time_die;

    protected override void Awake() => runtime.Statics.Get<Slot>().time_die = this;

    public void ContinueTimer() => AdSdk.Instance!._isGiftime = true;
    public void StartTimer() => AdSdk.Instance!._isGiftime = true;
    public void StopTimer() => AdSdk.Instance!._isGiftime = false;

    /// <summary>Adds the step while the gift clock runs; nothing calls it on its own.</summary>
    public void UpdateTimer(float step)
    {
        var ads = AdSdk.Instance!;
        if (ads._isGiftime) ads._giftTime += step;
    }

    public void ReStartTimer()
    {
        AdSdk.Instance!._giftTime = 0;
        ContinueTimer();
    }
}
