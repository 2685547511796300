using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The text form of the preference file:
/// {"format":1,"values":{"key":"text","count":3}}. Strings stay strings and integers stay numbers,
/// so a value reads back with the type it was stored with. Keys are written sorted so the file
/// changes only where values change.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int CurrentVersion = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps Chinese keys and values readable in the file; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", CurrentVersion);
            writer.WriteStartObject("values");
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var value = values[key];
                if (value.IsInt) writer.WriteNumber(key, value.Int);
                else writer.WriteString(key, value.Text);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Parses a whole file. False with a reason when the file as a whole can't be trusted.
    /// Single entries of an unexpected type are skipped and listed in <paramref name="skipped"/>.
    /// </summary>
    public static bool TryRead(string text, out Dictionary<string, PreferenceValue> values, out List<string> skipped, out string? error)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        skipped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Fail("the top level is not an object", out error);
            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int version))
                return Fail("the format number is missing", out error);
            if (version > CurrentVersion)
                return Fail($"it was written in format {version} by a newer version of the game (this one reads format {CurrentVersion})", out error);
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return Fail("the values object is missing", out error);

            foreach (var entry in entries.EnumerateObject())
            {
                switch (entry.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[entry.Name] = PreferenceValue.Of(entry.Value.GetString()!);
                        break;
                    case JsonValueKind.Number when entry.Value.TryGetInt32(out int n):
                        values[entry.Name] = PreferenceValue.Of(n);
                        break;
                    default:
                        skipped.Add(entry.Name);
                        break;
                }
            }
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            return Fail("it is not valid JSON (" + e.Message + ")", out error);
        }
    }

    private static bool Fail(string reason, out string? error)
    {
        error = reason;
        return false;
    }
}

/// <summary>One stored value: a string or an integer, remembering which.</summary>
internal readonly record struct PreferenceValue(string? TextValue, int Int)
{
    public bool IsInt => TextValue is null;
    public string Text => TextValue ?? Int.ToString(CultureInfo.InvariantCulture);

    public static PreferenceValue Of(string text) => new(text, 0);
    public static PreferenceValue Of(int number) => new(null, number);
}
