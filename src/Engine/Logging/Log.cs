namespace Engine.Logging;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(DateTime utc, LogLevel level, string message);
}

/// <summary>
/// The engine's log. Lines go to every registered sink (the desktop adds a file in the data folder
/// and stderr). Safe to call from any thread; sinks are called under one lock.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new();

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var now = DateTime.UtcNow;
        lock (Gate)
            foreach (var sink in Sinks)
            {
                // A broken sink must not take the caller down, nor keep the line from the others.
                try { sink.Write(now, level, message); }
                catch (Exception e) when (e is not OutOfMemoryException) { Console.Error.WriteLine($"Log sink {sink.GetType().Name} failed: {e.Message}"); }
            }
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
