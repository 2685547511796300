using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Json;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// What the desktop host answers, read from host.json in the data folder. A file that is
/// missing gives the defaults; one that does not parse, and each key of the wrong type or with
/// an unknown name, is logged and ignored while the rest still counts.
/// <code>{ "adControlParams": { "exit": true, "winGame": false } }</code>
/// </summary>
public sealed class HostSettings
{
    /// <summary>The ad switches as the host hands them to the game.</summary>
    public AdControlParams adControlParams { get; } = new();

    public static HostSettings Load(string path)
    {
        var settings = new HostSettings();
        string text;
        try
        {
            if (!File.Exists(path)) return settings;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Host: cannot read {path} ({e.Message}); using the default answers.");
            return settings;
        }
        settings.Read(text, path);
        return settings;
    }

    /// <summary>Applies the text of a host.json; <paramref name="source"/> names it in the log.</summary>
    public void Read(string text, string source)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Warning($"Host: {source} is not JSON ({e.Message}); using the default answers.");
            return;
        }
        if (root is not JsonObject top)
        {
            Log.Warning($"Host: {source} is not a JSON object; using the default answers.");
            return;
        }
        foreach (var (key, value) in top)
        {
            if (key == "adControlParams") ReadSwitches(value, source);
            else Log.Warning($"Host: {source} has an unknown key \"{key}\"; ignored.");
        }
    }

    private void ReadSwitches(JsonNode? node, string source)
    {
        if (node is not JsonObject switches)
        {
            Log.Warning($"Host: \"adControlParams\" in {source} is not an object; the ad switches stay at their defaults.");
            return;
        }
        var ad = adControlParams;
        foreach (var (key, value) in switches)
        {
            var field = typeof(AdControlParams).GetField(key);
            if (field == null)
            {
                Log.Warning($"Host: {source} has an unknown ad switch \"{key}\"; ignored.");
                continue;
            }
            object? read = field.FieldType == typeof(bool) ? AsBool(value) : AsInt(value);
            if (read == null)
            {
                string wanted = field.FieldType == typeof(bool) ? "true or false" : "a whole number";
                Log.Warning($"Host: the ad switch \"{key}\" in {source} is {value?.ToJsonString() ?? "null"}, not {wanted}; keeping {field.GetValue(ad)}.");
                continue;
            }
            field.SetValue(ad, read);
        }
    }

    private static object? AsBool(JsonNode? value) =>
        value is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? v.GetValue<bool>() : null;

    private static object? AsInt(JsonNode? value) =>
        value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out int n) ? n : null;

    /// <summary>The switches as the JSON text "getAdControlParams" answers.</summary>
    public string AdControlParamsJson() => JsonText.ToJson(adControlParams);
}
