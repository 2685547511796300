using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Json;

/// <summary>
/// The game's JSON writer and reader for plain records (classes with public fields), lists of
/// records, lists of integers and single integers.
/// <para>
/// Writing: public fields and public read-write properties, in declaration order with base-class
/// members first, names exactly as declared, no whitespace, non-ASCII text as-is.
/// </para>
/// <para>
/// Reading: fills a record by member name (case-sensitive); members missing from the text keep the
/// values the record's constructor gives them; unknown names are ignored. Text from the host can be
/// loose, so integers written as strings ("12"), booleans written as strings ("true") or as 0/1,
/// comments and trailing commas are accepted. Nothing is thrown at the caller: failure comes back as
/// false with a reason.
/// </para>
/// </summary>
public static class JsonText
{
    // Relaxed escaping keeps Chinese (and other non-ASCII) text readable in stored values and host
    // messages. It still escapes quotes, backslashes and control characters, so the output is always
    // valid JSON; what it gives up is HTML-safety (it leaves < > & ' alone), and this JSON is never
    // embedded in HTML or script.
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = false,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder.Apply } },
        Converters = { new LenientBooleanConverter() },
    };

    /// <summary>The compact JSON text of a record, a list, or a single value. Null gives "null".</summary>
    public static string ToJson(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>
    /// Reads <paramref name="text"/> as a <typeparamref name="T"/>. False, with a reason in
    /// <paramref name="error"/>, for null, empty or blank text, text that is not JSON, JSON of the
    /// wrong shape, or the JSON literal null.
    /// </summary>
    public static bool TryFromJson<T>(string? text, [MaybeNullWhen(false)] out T value, out string? error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = text is null ? "no text (null)" : "the text is empty";
            return false;
        }
        try
        {
            var result = JsonSerializer.Deserialize<T>(text, Options);
            if (result is null)
            {
                error = $"the text is JSON null, not a {TypeName(typeof(T))}";
                return false;
            }
            value = result;
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            error = $"not a valid {TypeName(typeof(T))}: {e.Message}";
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            error = $"cannot read a {TypeName(typeof(T))}: {e.Message}";
        }
        return false;
    }

    /// <summary>
    /// Builds what writing and reading a <typeparamref name="T"/> needs now (reflection and generated
    /// code: about 10 ms for the first type of a run), so its first real use, on a frame, does not wait
    /// for it. Safe on any thread.
    /// </summary>
    public static void Prepare<T>() where T : new() => TryFromJson<T>(ToJson(new T()), out _, out _);

    /// <summary>The value read from <paramref name="text"/>, or <paramref name="fallback"/> when it can't be read.</summary>
    public static T? FromJsonOrDefault<T>(string? text, T? fallback = default) =>
        TryFromJson<T>(text, out var value, out _) ? value : fallback;

    private static string TypeName(Type type) =>
        type.IsGenericType
            ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(",", type.GetGenericArguments().Select(TypeName))}>"
            : type.Name;
}
