namespace Engine;

/// <summary>
/// Per-runtime home for what a game would keep in statics (single instances, shared generators,
/// process-long flags), so that two runtimes in one process (tests) never share them. Each type
/// is one slot: keep a game's statics as the fields of a small private class and ask for it.
/// </summary>
public sealed class RuntimeStatics
{
    private readonly object _gate = new();
    private readonly Dictionary<Type, object> _slots = new();

    /// <summary>This runtime's one <typeparamref name="T"/>, made on the first ask.</summary>
    public T Get<T>() where T : class, new()
    {
        lock (_gate)
        {
            if (_slots.TryGetValue(typeof(T), out var slot)) return (T)slot;
            var made = new T();
            _slots[typeof(T)] = made;
            return made;
        }
    }
}
