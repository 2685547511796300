using Engine;

namespace Solitaire;

/// <summary>
/// Base of the host's scene components that are placed, never created on demand: the one placed in
/// the scene stores itself as the instance when created; <see cref="Instance"/> never creates one.
/// Kept per runtime.
/// </summary>
public abstract class PlacedSingleton<T> : Component where T : PlacedSingleton<T>
{
    private sealed class Slot { public T? instance; }

    public bool startMark;

    protected override void Awake()
    {
        runtime.Statics.Get<Slot>().instance = (T)this;
        onAwake();
    }

    protected virtual void onAwake() { }

    public static T? Instance() => Runtime.CurrentOrNull?.Statics.Get<Slot>().instance;

    public bool IsStart() => startMark;
}
