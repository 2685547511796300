using Engine;
using Engine.Host;
using Engine.Imaging;
using Engine.Json;
using Engine.Logging;
using Engine.Rendering;

namespace Solitaire;

/// <summary>
/// Cross-promotion: asks the host for a promoted app, loads its picture and reports impressions
/// and clicks. The picture comes only from a local file, only as a decoded picture, and only up
/// to <see cref="MaxPictureBytes"/>: a path from outside never makes the game reach the network.
/// </summary>
public sealed class RecommendUtil : Singleton<RecommendUtil>
{
    public const int MaxPictureBytes = 4 * 1024 * 1024;
    private const string UnknownPosition = "未知";

    /// <summary>Turns file bytes into pixels; the platform's decoder unless a test gives another.</summary>
    public Func<byte[], string, PixelImage?>? decode;

    public RecommendBean? GetRecommendBean(RecommendType kind)
    {
        string text = runtime.Host.CallString("getRecommendJson", (int)kind);
        if (Check.IsEmpty(text)) return null;
        if (!JsonText.TryFromJson<RecommendBean>(text, out var bean, out var error))
        {
            Log.Warning($"Cross-promotion: the host's item does not read ({error}); none shown.");
            return null;
        }
        bean.recommendType = kind;
        return bean;
    }

    public void ShowRecomendAD(string position, RecommendBean? bean)
    {
        if (bean == null || Check.IsEmpty(bean.appId)) return;
        runtime.Host.Call("showRecommendAd", bean.appId, Position(position));
    }

    public void ClickRecomendAd(string position, RecommendBean? bean)
    {
        if (bean == null || Check.IsEmpty(bean.linkUrl) || Check.IsEmpty(bean.appId)) return;
        runtime.Host.Call("clickRecommendAd", bean.linkUrl, bean.appId, Position(position));
    }

    private static string Position(string position) => string.IsNullOrEmpty(position) ? UnknownPosition : position;

    /// <summary>Loads the bean's main picture as a sequence on <paramref name="owner"/>; <paramref name="callback"/> gets it when it loads, never when it does not.</summary>
    public void LoadTexture(Component owner, RecommendBean bean, Action<Texture> callback) =>
        owner.StartCoroutine(Load(bean, callback));

    private IEnumerator<object?> Load(RecommendBean bean, Action<Texture> callback)
    {
        string url = bean.GetMainPicPath() ?? "";
        if (!url.StartsWith("file", StringComparison.Ordinal)) url = "file://" + url;
        yield return null; // arrives on a later frame, as a load from disk would
        var picture = ReadPicture(url);
        if (picture == null) yield break;
        Log.Info("RecommendAd: load image successful");
        callback(new Texture("recommend:" + bean.appId, picture));
    }

    /// <summary>The picture at a "file" URL, or null with a log line saying why not.</summary>
    public PixelImage? ReadPicture(string url)
    {
        string? path = LocalPath(url);
        if (path == null)
        {
            Log.Warning($"Cross-promotion: {LogSafeText.Quote(url)} is not a local file; only local pictures are shown.");
            return null;
        }
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                Log.Warning($"Cross-promotion: no picture at {LogSafeText.Quote(path)}.");
                return null;
            }
            if (file.Length > MaxPictureBytes)
            {
                Log.Warning($"Cross-promotion: the picture {LogSafeText.Quote(path)} is {file.Length} bytes, above the {MaxPictureBytes}-byte limit; not shown.");
                return null;
            }
            var bytes = File.ReadAllBytes(path);
            string? error = null;
            var image = decode != null ? decode(bytes, file.Name) : runtime.Platform.DecodeImage(bytes, file.Name, out error);
            if (image == null) Log.Warning($"Cross-promotion: {LogSafeText.Quote(path)} is not a picture{(error != null ? $" ({error})" : "")}.");
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Cross-promotion: cannot read {LogSafeText.Quote(path)} ({e.Message}).");
            return null;
        }
    }

    /// <summary>The plain path of a "file:" URL; null for any other scheme.</summary>
    private static string? LocalPath(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile || !string.IsNullOrEmpty(uri.Host) && uri.Host != "localhost") return null;
        return uri.LocalPath;
    }
}
