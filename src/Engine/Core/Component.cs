namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order: <see cref="Awake"/> when
/// the object first becomes active, <see cref="OnEnable"/> each time it becomes active (and the
/// component enabled), <see cref="Start"/> before its first update, then <see cref="Update"/>,
/// <see cref="FixedUpdate"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> when hidden,
/// <see cref="OnDestroy"/> when destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool live; // OnEnable has run and OnDisable has not

    public GameObject gameObject { get; internal set; } = null!;
    public Runtime runtime => gameObject.runtime;
    public string name => gameObject.name;

    /// <summary>A disabled component gets no updates; its sequences keep running (they stop with the object).</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject.RefreshComponentLife(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    /// <summary>Starts a timed sequence owned by this component. It runs up to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator<object?> routine) => runtime.Sequences.Start(this, routine);
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => runtime.Sequences.Start(this, Wrap(routine));
    public void StopCoroutine(Coroutine? routine) { if (routine != null) runtime.Sequences.Stop(routine); }

    /// <summary>Runs the action after a delay in seconds, as a sequence of this component.</summary>
    public Coroutine Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeAfter(action, delaySeconds));

    private static IEnumerator<object?> InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    private static IEnumerator<object?> Wrap(System.Collections.IEnumerator e)
    {
        while (e.MoveNext()) yield return e.Current;
    }
}
