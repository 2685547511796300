using Engine;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Base of the game's single instances. <see cref="Instance"/> finds the one instance among the
/// loaded objects or creates it on an object of its own that survives scene loads. The cached
/// instance and the "already destroyed" mark live in the runtime's statics, so two runtimes in one
/// process (parallel tests) each have their own.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private sealed class Slot
    {
        public readonly object gate = new();
        public T? instance;
        public bool applicationIsQuitting;
    }

    private static Slot SlotOf(Runtime runtime) => runtime.Statics.Get<Slot>();

    public static T? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            var slot = SlotOf(runtime);
            if (slot.applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (slot.gate)
            {
                if (slot.instance == null || slot.instance.gameObject.destroyed)
                {
                    var found = runtime.FindObjectsOfType<T>().ToList();
                    slot.instance = found.FirstOrDefault();
                    if (found.Count > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                        return slot.instance;
                    }
                    if (slot.instance == null)
                    {
                        var go = new GameObject(runtime, "(singleton) " + typeof(T).Name);
                        go.DontDestroyOnLoad();
                        slot.instance = go.AddComponent<T>();
                    }
                    else
                    {
                        Log.Info("[Singleton] Using instance already created: " + slot.instance.gameObject.name);
                    }
                }
                return slot.instance;
            }
        }
    }

    /// <summary>Whether the instance exists already (without creating it).</summary>
    public static bool HasInstance
    {
        get
        {
            var slot = SlotOf(Runtime.Current);
            return slot.instance != null && !slot.instance.gameObject.destroyed;
        }
    }

    protected override void OnDestroy()
    {
        // Once destroyed, the instance is not made again: objects asking for it while the app
        // shuts down must not resurrect it.
        SlotOf(runtime).applicationIsQuitting = true;
    }
}
