namespace Engine;

/// <summary>Resume after this many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume right after the next fixed-rate step.</summary>
public sealed class WaitForFixedUpdate { }

/// <summary>Resume once the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something a sequence can wait for, finished when <see cref="IsDone"/> turns true.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

/// <summary>A running timed sequence; yields of it wait for it to finish.</summary>
public sealed class Coroutine : IAwaitable
{
    internal readonly Stack<IEnumerator<object?>> Stack = new();
    internal Component Owner { get; }
    internal double WakeTime;
    internal bool WaitsForFixed;
    internal Func<bool>? WaitCondition;
    internal IAwaitable? WaitFor;
    public bool IsDone { get; internal set; }

    internal Coroutine(Component owner, IEnumerator<object?> routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }
}

/// <summary>
/// The scheduler of timed sequences. A sequence yields null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>, another sequence or enumerator (runs it
/// to its end), or any <see cref="IAwaitable"/> such as a background scene load. A sequence stops when
/// its owner's object is deactivated or destroyed.
/// </summary>
public sealed class SequenceScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _snapshot = new();

    internal SequenceScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator<object?> routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy)
        {
            Logging.Log.Warning($"sequence not started: '{owner.gameObject.name}' is inactive");
            co.IsDone = true;
            return co;
        }
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsDone = true;
        _running.Remove(co);
    }

    internal void StopAllOn(GameObject go)
    {
        if (_running.Count == 0) return;
        foreach (var co in _running.Where(c => c.Owner.gameObject == go).ToArray()) Stop(co);
    }

    /// <summary>Resumes every sequence whose wait is over (frame and time waits).</summary>
    internal void RunFrame()
    {
        if (_running.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var co in _snapshot)
        {
            if (co.IsDone || co.WaitsForFixed) continue;
            if (co.WaitFor != null && !co.WaitFor.IsDone) continue;
            if (co.WaitCondition != null && !co.WaitCondition()) continue;
            if (_runtime.Time.time < co.WakeTime) continue;
            Advance(co);
        }
    }

    internal void RunAfterFixedStep()
    {
        if (_running.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var co in _snapshot)
        {
            if (co.IsDone || !co.WaitsForFixed) continue;
            Advance(co);
        }
    }

    /// <summary>Tells the wake schedule when the next sequence is due: a time wait at its time, any other wait every frame.</summary>
    internal void AskWakes(WakeSchedule wakes)
    {
        foreach (var co in _running)
        {
            if (co.IsDone) continue;
            bool polled = co.WaitsForFixed || co.WaitCondition != null || co.WaitFor != null;
            if (polled) wakes.EveryFrame();
            else wakes.At(co.WakeTime);
        }
    }

    private void Advance(Coroutine co)
    {
        co.WaitsForFixed = false;
        co.WaitCondition = null;
        co.WaitFor = null;
        co.WakeTime = 0;
        while (!co.IsDone)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Logging.Log.Error($"sequence on '{co.Owner.gameObject.name}' failed: {e}");
                Stop(co);
                return;
            }
            if (co.IsDone) return; // stopped from inside
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Stop(co); return; }
                continue;
            }
            switch (top.Current)
            {
                case null: co.WakeTime = 0; return;
                case WaitForSeconds w: co.WakeTime = _runtime.Time.time + w.Seconds; return;
                case WaitForFixedUpdate: co.WaitsForFixed = true; return;
                case WaitUntil u: if (u.Condition()) continue; co.WaitCondition = u.Condition; return;
                case IAwaitable a: if (a.IsDone) continue; co.WaitFor = a; return;
                case IEnumerator<object?> nested: co.Stack.Push(nested); continue;
                case System.Collections.IEnumerator legacy: co.Stack.Push(Adapt(legacy)); continue;
                default: return; // unknown yields wait one frame
            }
        }
    }

    private static IEnumerator<object?> Adapt(System.Collections.IEnumerator e)
    {
        while (e.MoveNext()) yield return e.Current;
    }
}
