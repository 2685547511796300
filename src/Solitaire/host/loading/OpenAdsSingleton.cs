using Engine;

namespace OpenAds;

/// <summary>
/// Base of the app-open components: the one placed in the scene stores itself as the instance
/// when created; <see cref="Instance"/> never creates one. Kept per runtime.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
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
