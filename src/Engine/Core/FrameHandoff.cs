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
    private readonly PostedQueue<Action> _work = new();

    /// <summary>Runs after every post, on the posting thread: wakes a frame loop that waits for input.</summary>
    public Action? Posted
    {
        get => _work.Posted;
        set => _work.Posted = value;
    }

    public bool HasPending => _work.HasPending;

    /// <summary>Queues work for the next frame. Any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _work.Post(work);
    }

    /// <summary>Runs what was posted so far; frame loop only. A failing action is logged and the rest still run.</summary>
    internal void RunPending()
    {
        if (_work.TakeAll() is not { } taken) return;
        while (taken.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { Log.Error($"work handed to the frame loop failed: {e}"); }
        }
    }
}
