using System.Text;

namespace Engine.Logging;

/// <summary>
/// The one line format of the log file and stderr: "2026-12-23T12:00:00Z [ERROR] message".
/// A message spanning several lines (a stack trace) keeps its later lines indented under the first,
/// so every entry still starts with its time stamp.
/// </summary>
public static class LogLineFormat
{
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };

    public static string Format(DateTime utc, LogLevel level, string message)
    {
        var line = new StringBuilder(message.Length + 40);
        line.Append(utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture));
        line.Append(" [").Append(LevelName(level)).Append("] ");
        AppendIndentingContinuations(line, message ?? "");
        return line.ToString();
    }

    private static void AppendIndentingContinuations(StringBuilder line, string message)
    {
        for (int i = 0; i < message.Length; i++)
        {
            char c = message[i];
            if (c == '\r')
            {
                if (i + 1 < message.Length && message[i + 1] == '\n') i++;
                line.Append("\n    ");
            }
            else if (c == '\n')
                line.Append("\n    ");
            else
                line.Append(c);
        }
    }
}
