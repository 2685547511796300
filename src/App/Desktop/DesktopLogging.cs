using Engine.Logging;
using Engine.Platform;

namespace App.Desktop;

/// <summary>
/// The log's two sinks for a desktop run: the data folder's log file (every level) and stderr (info
/// and above). A desktop process runs one game, so they are the process's sinks and the runtime
/// logs into them too; lines from native library threads land there as well. Dispose to detach them.
/// </summary>
public sealed class DesktopLogging : IDisposable
{
    private readonly StderrLogSink _stderr = new(LogLevel.Info);
    private readonly FileLogSink? _file;

    private static LogSinks Sinks => Log.Process;

    /// <param name="held">The lines logged before this existed: they go into both sinks first.</param>
    public DesktopLogging(string logFile, HeldLogSink held)
    {
        string? problem = null;
        try
        {
            _file = new FileLogSink(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot write the log file {logFile} ({FileProblem.Describe(logFile, e, wantFolder: false)}); logging to stderr only.";
        }
        ILogSink[] sinks = _file == null ? [_stderr] : [_stderr, _file];
        Sinks.Release(held, sinks);
        if (problem != null) Log.Warning(problem);
    }

    public void Dispose()
    {
        if (_file != null)
        {
            Sinks.Remove(_file);
            _file.Dispose();
        }
        Sinks.Remove(_stderr);
    }
}
