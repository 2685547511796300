using Engine.Logging;

namespace App.Desktop;

/// <summary>The log's two sinks for a desktop run: the data folder's log file and stderr. Dispose to detach them.</summary>
public sealed class DesktopLogging : IDisposable
{
    private readonly StderrLogSink _stderr = new(LogLevel.Info);
    private readonly FileLogSink? _file;

    public DesktopLogging(string logFile)
    {
        Log.AddSink(_stderr);
        try
        {
            _file = new FileLogSink(logFile);
            Log.AddSink(_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write the log file {logFile} ({e.Message}); logging to stderr only.");
        }
    }

    public void Dispose()
    {
        if (_file != null)
        {
            Log.RemoveSink(_file);
            _file.Dispose();
        }
        Log.RemoveSink(_stderr);
    }
}
