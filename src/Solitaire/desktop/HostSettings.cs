using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Json;
using Engine.Logging;

namespace Solitaire;

/// <summary>Whether an ad of one kind "shows" on the desktop, and for how long its panel counts down.</summary>
public sealed class AdShow
{
    public bool shows;
    public int seconds;
}

/// <summary>
/// What the desktop host answers, read from host.json in the data folder. Every key is optional.
/// A file that is missing gives the defaults; one that does not parse, and each key of the wrong
/// type or with an unknown name, is logged and ignored while the rest still counts.
/// <code>{ "adControlParams": { "winGame": true }, "fullScreenAd": { "shows": true, "seconds": 2 } }</code>
/// </summary>
public sealed class HostSettings
{
    /// <summary>The ad switches as the host hands them to the game.</summary>
    public AdControlParams adControlParams { get; } = new();
    /// <summary>Loading times; a desktop starts in a second, not the phone's five.</summary>
    public OpenAds.AdControlParams loading { get; } = new() { coldLoading = 1, hotLoading = 1 };
    /// <summary>Full-screen ads: by default none shows and the answer comes on the next frame.</summary>
    public AdShow fullScreenAd { get; } = new() { shows = false, seconds = 2 };
    /// <summary>App-open ads at start and on coming back from minimised.</summary>
    public AdShow openAd { get; } = new() { shows = false, seconds = 2 };
    /// <summary>Rewarded videos: a countdown panel; <c>shows</c> is whether a video is ready.</summary>
    public AdShow rewardedVideo { get; } = new() { shows = true, seconds = 3 };
    /// <summary>The share of new users drawn into the no-ads group, in percent.</summary>
    public int fullAd { get; private set; }
    public int gameDie { get; private set; } = 20;
    /// <summary>The promoted item for the cross-promotion button; none unless host.json names one.</summary>
    public RecommendBean? promotedItem { get; private set; }
    /// <summary>For testing the waiting flows: the host takes requests and never answers them.</summary>
    public bool neverAnswers { get; private set; }
    /// <summary>Whether the banner strip is drawn while the game asks for it; false for players who never want it.</summary>
    public bool banner { get; private set; } = true;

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
        catch (Exception e) when (e is JsonException or ArgumentException) // broken UTF-16 comes as ArgumentException
        {
            Log.Warning($"Host: {source} is not JSON ({e.Message}); using the default answers.");
            return;
        }
        if (root is not JsonObject top)
        {
            Log.Warning($"Host: {source} is not a JSON object; using the default answers.");
            return;
        }
        var keys = new JsonKeys(source);
        keys.Object(top, "", new()
        {
            ["adControlParams"] = v => ReadSwitches(v, source),
            ["coldLoading"] = v => keys.Int(v, "coldLoading", 0, n => loading.coldLoading = n),
            ["hotLoading"] = v => keys.Int(v, "hotLoading", 0, n => loading.hotLoading = n),
            ["fullScreenAd"] = v => ReadShow(keys, v, "fullScreenAd", fullScreenAd),
            ["openAd"] = v => ReadShow(keys, v, "openAd", openAd),
            ["rewardedVideo"] = v => ReadShow(keys, v, "rewardedVideo", rewardedVideo),
            ["fullAd"] = v => keys.Int(v, "fullAd", 0, n => fullAd = Math.Min(n, 100)),
            ["gameDie"] = v => keys.Int(v, "gameDie", 0, n => gameDie = n),
            ["promotedItem"] = v => ReadItem(keys, v),
            ["neverAnswers"] = v => keys.Bool(v, "neverAnswers", b => neverAnswers = b),
            ["banner"] = v => keys.Bool(v, "banner", b => banner = b),
        });
    }

    private static void ReadShow(JsonKeys keys, JsonNode? node, string name, AdShow show) =>
        keys.Object(node, name, new()
        {
            ["shows"] = v => keys.Bool(v, name + ".shows", b => show.shows = b),
            ["seconds"] = v => keys.Int(v, name + ".seconds", 0, n => show.seconds = Math.Min(n, 600)),
        });

    private void ReadItem(JsonKeys keys, JsonNode? node)
    {
        var item = new RecommendBean { appName = "Promoted", appId = "desktop.promoted" };
        bool read = keys.Object(node, "promotedItem", new()
        {
            ["title"] = v => keys.String(v, "promotedItem.title", s => item.title = s),
            ["subTitle"] = v => keys.String(v, "promotedItem.subTitle", s => item.subTitle = s),
            ["picture"] = v => keys.String(v, "promotedItem.picture", s => item.logoPic = item.smallSquarePic = item.smallRectanglePic = item.normalRectanglePic = item.bigRectanglePic = s),
            ["appId"] = v => keys.String(v, "promotedItem.appId", s => item.appId = s),
            ["linkUrl"] = v => keys.String(v, "promotedItem.linkUrl", s => item.linkUrl = s),
        });
        if (read) promotedItem = item;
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
            object? read = field.FieldType == typeof(bool) ? JsonKeys.AsBool(value) : JsonKeys.AsInt(value);
            if (read == null)
            {
                string wanted = field.FieldType == typeof(bool) ? "true or false" : "a whole number";
                Log.Warning($"Host: the ad switch \"{key}\" in {source} is {value?.ToJsonString() ?? "null"}, not {wanted}; keeping {field.GetValue(ad)}.");
                continue;
            }
            field.SetValue(ad, read);
        }
    }

    /// <summary>
    /// The text "getAdControlParams" answers: the ad switches and the loading times in one object,
    /// as the host sends both records.
    /// </summary>
    public string AdControlParamsJson()
    {
        var node = JsonNode.Parse(JsonText.ToJson(adControlParams))!.AsObject();
        node["coldLoading"] = loading.coldLoading;
        node["hotLoading"] = loading.hotLoading;
        return node.ToJsonString();
    }
}

/// <summary>Reads the keys of one host.json object, each on its own: a bad one is logged and skipped.</summary>
internal sealed class JsonKeys(string source)
{
    /// <summary>Runs the reader of each known key; false when the node is not an object.</summary>
    public bool Object(JsonNode? node, string name, Dictionary<string, Action<JsonNode?>> readers)
    {
        if (node is not JsonObject obj)
        {
            Log.Warning($"Host: \"{name}\" in {source} is not an object; ignored.");
            return false;
        }
        foreach (var (key, value) in obj)
        {
            if (readers.TryGetValue(key, out var read)) read(value);
            else Log.Warning($"Host: {source} has an unknown key \"{(name.Length > 0 ? name + "." : "")}{key}\"; ignored.");
        }
        return true;
    }

    public void Bool(JsonNode? value, string name, Action<bool> set)
    {
        if (AsBool(value) is bool b) set(b);
        else Wrong(value, name, "true or false");
    }

    public void Int(JsonNode? value, string name, int min, Action<int> set)
    {
        if (AsInt(value) is int n && n >= min) set(n);
        else Wrong(value, name, min == 0 ? "a whole number, 0 or more" : "a whole number");
    }

    public void String(JsonNode? value, string name, Action<string> set)
    {
        if (value is JsonValue v && v.GetValueKind() == JsonValueKind.String) set(v.GetValue<string>());
        else Wrong(value, name, "a text");
    }

    private void Wrong(JsonNode? value, string name, string wanted) =>
        Log.Warning($"Host: \"{name}\" in {source} is {Shown(value)}, not {wanted}; ignored.");

    private static string Shown(JsonNode? value)
    {
        string json = value?.ToJsonString() ?? "null";
        return json.Length > 80 ? json[..80] + "…" : json;
    }

    public static object? AsBool(JsonNode? value) =>
        value is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? v.GetValue<bool>() : null;

    public static object? AsInt(JsonNode? value) =>
        value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out int n) ? n : null;
}
