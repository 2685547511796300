using Engine.Logging;

namespace Engine;

/// <summary>
/// Work other threads hand to the frame loop: each action runs on the loop at the start of the
/// next frame, in the order posted, so a worker's result reaches the scene tree and the resources
/// without either having to be safe across threads. Work posted while running waits for the next
/// frame, so one frame's run always ends.
/// </summary>
public sealed class FrameHandoff
{
    private readonly object _gate = new();
    private Queue<Action> _pending = new();
    private Queue<Action> _running = new();

    /// <summary>Runs after every post, on the posting thread: wakes a frame loop that waits for input.</summary>
    public Action? Posted { get; set; }

    public bool HasPending
    {
        get { lock (_gate) return _pending.Count > 0; }
    }

    /// <summary>Queues work for the next frame. Any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate) _pending.Enqueue(work);
        Posted?.Invoke();
    }

    /// <summary>Runs what was posted so far; frame loop only. A failing action is logged and the rest still run.</summary>
    internal void RunPending()
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            (_pending, _running) = (_running, _pending);
        }
        while (_running.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { Log.Error($"work handed to the frame loop failed: {e}"); }
        }
    }
}
