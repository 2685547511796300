namespace Engine.Logging;

/// <summary>Writes log lines at or above a minimum level to stderr (or a given writer, for tests).</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly TextWriter _writer;

    public LogLevel MinimumLevel { get; set; }

    public StderrLogSink(LogLevel minimumLevel = LogLevel.Info, TextWriter? writer = null)
    {
        MinimumLevel = minimumLevel;
        _writer = writer ?? Console.Error;
    }

    public void Write(DateTime utc, LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = LogLineFormat.Format(utc, level, message);
        lock (_gate)
        {
            try { _writer.WriteLine(line); }
            catch (IOException) { /* a closed stderr (detached terminal) must not stop the game */ }
        }
    }
}
