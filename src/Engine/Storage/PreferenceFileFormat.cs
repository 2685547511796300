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
    /// Parses a whole file. False with a reason when the file as a whole can't be trusted; then
    /// <paramref name="values"/> still holds the entries read before the damage (only when the file
    /// is recognisably a store of a format this build reads), and <paramref name="damageAt"/> says
    /// at which byte reading stopped. Single entries of an unexpected type are skipped and listed in
    /// <paramref name="skipped"/>.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out Dictionary<string, PreferenceValue> values, out List<string> skipped, out string? error, out long damageAt)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        skipped = new List<string>();
        damageAt = 0;
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        // Deep nesting inside one entry is skipped, not refused: the reader does not recurse.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 1 << 20 });
        int? version = null;
        bool sawValues = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return Fail("the top level is not an object", out error);
            while (Next(ref reader) == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                Next(ref reader);
                if (name == "format" && version is null)
                {
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int v))
                        return Fail(values, "the format number is missing", out error);
                    if (v > CurrentVersion)
                        return Fail(values, $"it was written in format {v} by a newer version of the game (this one reads format {CurrentVersion})", out error);
                    version = v;
                }
                else if (name == "values" && !sawValues)
                {
                    if (reader.TokenType != JsonTokenType.StartObject)
                        return Fail("the values object is missing", out error);
                    sawValues = true;
                    ReadEntries(ref reader, bytes, values, skipped);
                }
                else
                {
                    reader.Skip();
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
                throw new JsonException("there is more after the end of the store");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) // bad JSON, or text that is not UTF-8
        {
            damageAt = reader.BytesConsumed;
            // What was read before the damage is trusted only in a file that said it is ours.
            if (version is null) values.Clear();
            return Fail("it is not valid JSON (" + e.Message + ")", out error);
        }
        if (version is null) return Fail(values, "the format number is missing", out error);
        if (!sawValues) return Fail("the values object is missing", out error);
        error = null;
        return true;
    }

    /// <summary>
    /// Reads the entries of the values object into <paramref name="into"/>. An entry is kept only
    /// once the comma or brace after it has been read, so a number cut short by a truncation never
    /// passes for a smaller one.
    /// </summary>
    private static void ReadEntries(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, Dictionary<string, PreferenceValue> into, List<string> skipped)
    {
        string? pendingKey = null;
        PreferenceValue pending = default;
        long valueEnd = 0;
        while (true)
        {
            try
            {
                Next(ref reader);
            }
            catch (JsonException) when (pendingKey is not null && ClosedAfter(bytes, valueEnd))
            {
                // The damage comes after the comma or brace: the value itself is whole.
                into[pendingKey] = pending;
                throw;
            }
            if (pendingKey is not null) into[pendingKey] = pending;
            pendingKey = null;
            if (reader.TokenType == JsonTokenType.EndObject) return;
            string key = reader.GetString()!;
            Next(ref reader);
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    pendingKey = key;
                    pending = PreferenceValue.Of(reader.GetString()!);
                    valueEnd = reader.BytesConsumed;
                    break;
                case JsonTokenType.Number when reader.TryGetInt32(out int n):
                    pendingKey = key;
                    pending = PreferenceValue.Of(n);
                    valueEnd = reader.BytesConsumed;
                    break;
                default:
                    reader.Skip();
                    skipped.Add(key);
                    break;
            }
        }
    }

    private static bool ClosedAfter(ReadOnlySpan<byte> bytes, long from)
    {
        var rest = bytes[(int)from..].TrimStart(" \t\r\n"u8);
        return rest.Length > 0 && rest[0] is (byte)',' or (byte)'}';
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("the file ends early");

    private static bool Fail(Dictionary<string, PreferenceValue> values, string reason, out string? error)
    {
        values.Clear();
        return Fail(reason, out error);
    }

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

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
