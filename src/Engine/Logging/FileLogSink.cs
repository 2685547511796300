using System.Text;

namespace Engine.Logging;

/// <summary>
/// Appends log lines to a file (the app's log in its data folder, say "game.log"). A file grown past
/// <see cref="DefaultRotateBytes"/> is moved to "game.log.1" when the sink opens, so the log
/// never grows without bound across runs. Each line is flushed at once: after a crash the log ends
/// with the last thing that happened. A write that fails (disk full) switches the sink off with one
/// note on stderr rather than disturbing the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultRotateBytes = 1024 * 1024;

    private readonly object _gate = new();
    private StreamWriter? _writer;

    public string FilePath { get; }

    public FileLogSink(string filePath, long rotateBytes = DefaultRotateBytes)
    {
        FilePath = filePath;
        RotateIfLarge(filePath, rotateBytes);
        var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };
    }

    public void Write(DateTime utc, LogLevel level, string message)
    {
        string line = LogLineFormat.Format(utc, level, message);
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Console.Error.WriteLine($"Logging to {FilePath} stopped: {e.Message}");
                CloseWriter();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate) CloseWriter();
    }

    private void CloseWriter()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { /* the file is already unusable; nothing more to save */ }
        _writer = null;
    }

    private static void RotateIfLarge(string filePath, long rotateBytes)
    {
        var info = new FileInfo(filePath);
        if (!info.Exists || info.Length <= rotateBytes) return;
        try
        {
            File.Move(filePath, filePath + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another running copy may hold the file on Windows; keep appending to it this time.
            Console.Error.WriteLine($"Could not rotate {filePath}: {e.Message}");
        }
    }
}
