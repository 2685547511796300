using Engine.Logging;

namespace Engine.Host;

/// <summary>
/// Calls from the host to the game's entry points. The host may post from any thread; the runtime
/// calls <see cref="Drain"/> once per frame on the frame loop, which delivers everything posted so
/// far, in order, to the handler registered under each entry point's name. A call posted while
/// draining (by a handler, or by the host meanwhile) waits for the next frame, so one frame's drain
/// always ends.
/// </summary>
public sealed class HostInbox
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Action<string>> _handlers = new(StringComparer.Ordinal);
    // A class, not a tuple: a queue of a value type is code compiled at run time, in the first frame.
    private sealed record Call(string EntryPoint, string Argument);
    private readonly PostedQueue<Call> _calls = new();
    private bool _isDraining;

    /// <summary>Sets the handler of an entry point; a later registration under the same name replaces it.</summary>
    public void Register(string name, Action<string> handler)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(handler);
        lock (_gate) _handlers[name] = handler;
    }

    /// <summary>Removes the entry point's handler, but only if it is still <paramref name="handler"/>.</summary>
    public void Unregister(string name, Action<string> handler)
    {
        lock (_gate)
            if (_handlers.TryGetValue(name, out var current) && current == handler)
                _handlers.Remove(name);
    }

    /// <summary>Runs after every post, on the posting thread: wakes a frame loop that waits for input.</summary>
    public Action? Posted
    {
        get => _calls.Posted;
        set => _calls.Posted = value;
    }

    /// <summary>Calls wait for the next drain.</summary>
    public bool HasPending => _calls.HasPending;

    /// <summary>Queues a call for the next drain. Any thread. A null argument arrives as "".</summary>
    public void Post(string entryPoint, string? argument) => _calls.Post(new Call(entryPoint ?? "", argument ?? ""));

    /// <summary>Delivers the queued calls; frame loop only. Returns how many reached a handler without throwing.</summary>
    public int Drain()
    {
        // A handler that drains again would pull the frame's own queue out from under it.
        if (_isDraining) return 0;
        if (_calls.TakeAll() is not { } calls) return 0;
        _isDraining = true;
        try { return Deliver(calls); }
        finally { _isDraining = false; }
    }

    private int Deliver(Queue<Call> calls)
    {

        int delivered = 0;
        while (calls.TryDequeue(out var call))
        {
            Action<string>? handler;
            lock (_gate) _handlers.TryGetValue(call.EntryPoint, out handler);
            if (handler is null)
            {
                Log.Warning($"Host: no game entry point {LogSafeText.Quote(call.EntryPoint)}; dropped its call with {LogSafeText.Quote(call.Argument)}.");
                continue;
            }
            try
            {
                handler(call.Argument);
                delivered++;
            }
            catch (Exception e)
            {
                Log.Error($"Host: entry point {call.EntryPoint} failed on {LogSafeText.Quote(call.Argument)}: {e}");
            }
        }
        return delivered;
    }
}
