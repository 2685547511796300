/*
 * Turns call arguments into text that stays on one log line: Arguments joins what Value makes of
 * each item, and Value sends strings and values without a culture-aware format through Quote,
 * which escapes and shortens them.
 */
using System.Globalization;
using System.Text;

namespace Engine.Host;

/// <summary>
/// Renders host-call arguments for one log line: strings quoted with control characters escaped
/// (so a host string can't forge extra log lines), long strings cut short, other values in
/// invariant form.
/// </summary>
public static class LogSafeText
{
    /// <summary>
    /// Counts source characters before escaping, so the quoted result can be longer than this.
    /// </summary>
    public const int MaxStringLength = 200;

    public static string Arguments(IEnumerable<object?> args) => string.Join(", ", args.Select(Value));

    public static string Value(object? value) => value switch
    {
        null => "null",
        string s => Quote(s),
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => Quote(value.ToString() ?? ""),
    };

    public static string Quote(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, MaxStringLength) + 2);
        sb.Append('"');
        int shown = Math.Min(text.Length, MaxStringLength);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                // Escaped too, so a typed backslash and n stays distinct from a real line break.
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    // IsControl does not cover the Unicode line and paragraph separators, hence
                    // the extra test.
                    if (char.IsControl(c) || c is '\u2028' or '\u2029')
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
        // Added after the closing quote, so it can't pass for content: 250 characters end in
        // ...(+50 chars).
        if (text.Length > shown)
            sb.Append($"...(+{text.Length - shown} chars)");
        return sb.ToString();
    }
}
