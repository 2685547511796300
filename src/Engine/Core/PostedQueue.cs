namespace Engine;

/// <summary>
/// Items any thread posts for the frame loop to take, in order. What is posted while the loop works
/// through a take waits for the next one, so one frame's work always ends. Shared by the host's calls
/// (<see cref="Host.HostInbox"/>) and the workers' results (<see cref="FrameHandoff"/>).
/// </summary>
internal sealed class PostedQueue<T>
{
    private readonly object _gate = new();
    private Queue<T> _pending = new();
    private Queue<T> _taken = new();

    /// <summary>Runs after every post, on the posting thread: wakes a frame loop that waits for input.</summary>
    public Action? Posted { get; set; }

    public bool HasPending
    {
        get { lock (_gate) return _pending.Count > 0; }
    }

    /// <summary>Any thread.</summary>
    public void Post(T item)
    {
        lock (_gate) _pending.Enqueue(item);
        Posted?.Invoke();
    }

    /// <summary>Everything posted so far, for the frame loop to empty; null when nothing was.</summary>
    public Queue<T>? TakeAll()
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return null;
            (_pending, _taken) = (_taken, _pending);
            return _taken;
        }
    }
}
