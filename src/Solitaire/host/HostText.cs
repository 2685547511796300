using System.Globalization;
using Engine.Host;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Reads the one string the host passes to an entry point. Text that does not read is logged
/// and the caller changes nothing: host text never throws into the frame loop.
/// </summary>
public static class HostText
{
    /// <summary>A decimal whole number (spaces around it allowed); otherwise false with a log line naming the entry point.</summary>
    public static bool TryInt(string? text, string entryPoint, out int value)
    {
        if (int.TryParse((text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        Log.Warning($"Host: {entryPoint} wants a whole number, not {LogSafeText.Quote(text ?? "")}; nothing changed.");
        return false;
    }
}
