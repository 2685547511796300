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

    public DesktopLogging(string logFile)
    {
        Sinks.Add(_stderr);
        try
        {
            _file = new FileLogSink(logFile);
            Sinks.Add(_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write the log file {logFile} ({FileProblem.Describe(logFile, e, wantFolder: false)}); logging to stderr only.");
        }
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
