namespace Engine.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

public interface ILogSink
{
    void Write(DateTime utc, LogLevel level, string message);
}

/// <summary>
/// A set of sinks that log lines go to. Each runtime has its own, so two runtimes in one process
/// (parallel tests) never hear each other. Safe to use from any thread; sinks are called under one lock.
/// </summary>
public sealed class LogSinks
{
    private readonly object _gate = new();
    private readonly List<ILogSink> _sinks = new();

    public void Add(ILogSink sink) { lock (_gate) _sinks.Add(sink); }
    public void Remove(ILogSink sink) { lock (_gate) _sinks.Remove(sink); }

    /// <summary>Puts <paramref name="sinks"/> in the place of <paramref name="held"/>, handing them its lines first; no line written meanwhile is lost or doubled.</summary>
    public void Release(HeldLogSink held, params ILogSink[] sinks)
    {
        lock (_gate)
        {
            _sinks.Remove(held);
            foreach (var sink in sinks)
            {
                held.ReplayInto(sink);
                _sinks.Add(sink);
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        var now = DateTime.UtcNow;
        lock (_gate)
            foreach (var sink in _sinks)
            {
                // A broken sink must not take the caller down, nor keep the line from the others.
                try { sink.Write(now, level, message); }
                catch (Exception e) when (e is not OutOfMemoryException) { Console.Error.WriteLine($"Log sink {sink.GetType().Name} failed: {e.Message}"); }
            }
    }
}

/// <summary>
/// The engine's log. A line goes to the sinks of the runtime whose code is running (the runtime
/// makes its sinks current for its thread and for the tasks started from it), else to
/// <see cref="Process"/>: code outside any runtime, such as tools and native library threads.
/// </summary>
public static class Log
{
    // Async-local rather than thread-static: work a runtime hands to the thread pool logs with it.
    private static readonly AsyncLocal<LogSinks?> Scope = new();

    /// <summary>The sinks of code that runs outside any runtime.</summary>
    public static LogSinks Process { get; } = new();

    /// <summary>Where a line written here and now goes.</summary>
    public static LogSinks Current => Scope.Value ?? Process;

    /// <summary>Makes <paramref name="sinks"/> current for the calling thread and the work it starts.</summary>
    public static void Enter(LogSinks sinks)
    {
        if (!ReferenceEquals(Scope.Value, sinks)) Scope.Value = sinks;
    }

    /// <summary>Adds a sink to the current sinks (a runtime's, when called from its code).</summary>
    public static void AddSink(ILogSink sink) => Current.Add(sink);
    public static void RemoveSink(ILogSink sink) => Current.Remove(sink);

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => Current.Write(level, message);
}

/// <summary>Keeps lines until the sinks they belong in exist (a process that opens its window before it knows where its log goes); see <see cref="LogSinks.Release"/>.</summary>
public sealed class HeldLogSink : ILogSink
{
    // A class, not a tuple: a list of a value type is code compiled at run time, on the way to the window.
    private sealed record Line(DateTime Utc, LogLevel Level, string Message);
    private readonly List<Line> _lines = new();
    public void Write(DateTime utc, LogLevel level, string message) { lock (_lines) _lines.Add(new Line(utc, level, message)); }

    internal void ReplayInto(ILogSink sink)
    {
        lock (_lines)
            for (int i = 0; i < _lines.Count; i++) sink.Write(_lines[i].Utc, _lines[i].Level, _lines[i].Message);
    }
}

/// <summary>Keeps lines in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public void Write(DateTime utc, LogLevel level, string message) { lock (_lines) _lines.Add((level, message)); }
    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
