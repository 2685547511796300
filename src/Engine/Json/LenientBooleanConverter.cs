/*
 * Turns one JSON token into a bool by its token type, and throws JsonException for a value it
 * can't map, so bad input fails instead of becoming false.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Json;

/// <summary>
/// Booleans from host text may arrive as true/false, as "true"/"false" (any case) or as 0/1.
/// Written always as plain true/false.
/// </summary>
internal sealed class LenientBooleanConverter : JsonConverter<bool>
{
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True: return true;
            case JsonTokenType.False: return false;
            // The guard takes whole numbers only: 2 or 1.5 fails it and drops to the default case,
            // which throws.
            case JsonTokenType.Number when reader.TryGetInt64(out long n) && n is 0 or 1:
                return n == 1;
            case JsonTokenType.String:
                // Trimming matters for the digit comparisons below, since TryParse ignores outer
                // spaces itself: " 1 " becomes "1" and gives true.
                var text = reader.GetString()?.Trim();
                if (bool.TryParse(text, out bool b)) return b;
                if (text == "1") return true;
                if (text == "0") return false;
                throw new JsonException($"\"{text}\" is not a boolean");
            default:
                throw new JsonException($"a {reader.TokenType} is not a boolean");
        }
    }

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) =>
        writer.WriteBooleanValue(value);
}
