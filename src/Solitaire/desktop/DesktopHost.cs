using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Engine.Host;
using Engine.Json;
using Engine.Logging;
using Engine.Time;

namespace Solitaire;

/// <summary>
/// The desktop's stand-in for the host application, driven by host.json (<see cref="HostSettings"/>).
/// Ads that "show" and rewarded videos are countdown panels of its own (<see cref="HostPanels"/>),
/// after which it answers as a phone's host would; ads that do not show are answered on the next
/// frame. Analytics events go to analytics.jsonl in the data folder and never leave the machine;
/// the store page and promoted links are logged and open nothing; "quitSelf" closes the window
/// through the app's shutdown path. Every call is logged.
/// </summary>
public sealed class DesktopHost : IHostBridge
{
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The events that ask for a rewarded video (the offers' and the dead-end panel's "seeVedio",
    /// the gift button's click), and the entry point a watched one reports to.
    /// </summary>
    private static readonly Dictionary<(string Category, string Action, string Label), (string Subject, string EntryPoint)> Videos = new()
    {
        [("UFO", ChouPaiControl.Action, "seeVedio")] = ("an extra draw", nameof(ExcitationManager.SeeFanPaiVideo)),
        [("UFO", UndoControl.Action, "seeVedio")] = ("extra undos", nameof(ExcitationManager.SeeUndoVideo)),
        [("道具", "GameBtn", "seeVedio")] = ("a rescue move", nameof(ExcitationManager.SeeGameDieVideo)),
        [("UFO", "礼物盒子", "点击")] = ("the gift's rescue move", nameof(ExcitationManager.SeeGameDieVideo)),
    };

    private readonly LoggingHostBridge _log = new();
    private readonly HostSettings _settings;
    private readonly string _analyticsPath;
    private readonly IClock _clock;
    private HostInbox? _inbox;
    private Action? _quit;
    private HostPanels? _panels;
    private bool _analyticsFailureLogged;
    private bool _openAdPending;

    /// <param name="analyticsPath">The JSON-lines file events are appended to (analytics.jsonl in the data folder).</param>
    public DesktopHost(HostSettings settings, string analyticsPath, IClock clock)
    {
        _settings = settings;
        _analyticsPath = analyticsPath;
        _clock = clock;
    }

    /// <summary>
    /// Builds what the first frame's host calls need (the ad switches' JSON, an analytics line) once,
    /// on any thread, so the first frame does not wait for the JSON code's first use.
    /// </summary>
    public static void WarmUp()
    {
        _ = new HostSettings().AdControlParamsJson();
        _ = EventLine(DateTime.UtcNow, "category", "action", "标签");
        _ = Videos.TryGetValue(("", "", ""), out _);
    }

    /// <summary>Every call the game made, for tests and the log.</summary>
    public IReadOnlyList<HostCall> Calls => _log.Calls;

    /// <summary>Whether the game has asked for the banner and not hidden it since.</summary>
    public bool BannerShown { get; private set; }

    /// <summary>The panels in the window; none until <see cref="Attach"/>.</summary>
    public HostPanels? Panels => _panels;

    /// <summary>Where answers go (the runtime's inbox) and how the app closes; the runtime exists only after the host.</summary>
    public void Connect(HostInbox inbox, Action quit)
    {
        _inbox = inbox;
        _quit = quit;
    }

    /// <summary>
    /// Joins a running game: connects, puts the panels into the window, and makes the host's
    /// opening calls (the allowances and the video readiness), delivered on the first frame.
    /// </summary>
    public void Attach(Runtime runtime)
    {
        Connect(runtime.Inbox, runtime.Quit);
        _panels = HostPanels.Create(runtime);
        _panels.restored = HotStart;
        Post(nameof(ExcitationManager.initialise), "");
        Post(nameof(ExcitationManager.init_fullAd), _settings.fullAd.ToString(CultureInfo.InvariantCulture));
        Post(nameof(ExcitationManager.init_gameDie), _settings.gameDie.ToString(CultureInfo.InvariantCulture));
        Post(nameof(ExcitationManager.initVideoState), _settings.rewardedVideo.shows ? "true" : "false");
        if (!_settings.banner) Log.Info("Host: host.json turns the banner off; no banner strip is drawn.");
        if (_settings.neverAnswers) Log.Warning("Host: host.json sets a host that never answers; ads, videos and app-open ads will wait for ever.");
    }

    /// <summary>The window came back from being minimised: the pause panel with its hot-start bar.</summary>
    private void HotStart()
    {
        // A second app-open request would take the place of the one still waiting, and its scene would never go on.
        if (_openAdPending)
        {
            Log.Info("Host: back from minimised while an app-open ad is under way; no hot start.");
            return;
        }
        Post(nameof(OpenAds.OpenAdSdk.ShowPausePanel), "1");
    }

    public void Call(string method, params object[] args)
    {
        _log.Call(method, args);
        switch (method)
        {
            case "showFullScreen":
                Answer(_settings.fullScreenAd, "Full-screen ad", Arg(args, 1), AdSdk.OtherFullScreenAdsEntry,
                    shown => $"{Arg(args, 0)},{(shown ? "yes" : "no")}");
                break;
            case "showFullScreenGameover":
                Answer(_settings.fullScreenAd, "Full-screen ad", Arg(args, 0), "AdsPlugin.DoCallBack", shown => shown ? "true" : "false");
                break;
            case "showOpenAd":
                _openAdPending = true;
                Answer(_settings.openAd, "App-open ad", Arg(args, 0), nameof(OpenAds.OpenAdSdk.OpenAdCallback), _ =>
                {
                    _openAdPending = false;
                    return "";
                });
                break;
            case "logEvent":
                AppendEvent(Arg(args, 0), Arg(args, 1), args.Length > 2 ? Arg(args, 2) : "");
                if (args.Length > 2) PlayVideo(Arg(args, 0), Arg(args, 1), Arg(args, 2));
                break;
            case "showBanner":
                BannerShown = true;
                break;
            case "hideBanner":
                BannerShown = false;
                break;
            case "startGooglePlay":
            case "clickRecommendAd":
                Log.Info($"Host: {method} would open a store page on a phone; the desktop opens nothing.");
                break;
            case "quitSelf":
                _quit?.Invoke();
                break;
        }
        // The game still asks and hides as ever; host.json only keeps the strip from being drawn.
        if (_panels != null) _panels.bannerWanted = BannerShown && _settings.banner;
    }

    public bool CallBool(string method, params object[] args)
    {
        bool answer = _log.CallBool(method, args);
        return method switch
        {
            "isOpenAdLoaded" => _settings.openAd.shows,
            "isVideoReady" => _settings.rewardedVideo.shows,
            _ => answer,
        };
    }

    public int CallInt(string method, params object[] args)
    {
        int answer = _log.CallInt(method, args);
        // The plugin's configuration asks give back the caller's default.
        return method == "ReturnConfigInt" && args.Length > 1 && args[1] is int fallback ? fallback : answer;
    }

    public string CallString(string method, params object[] args)
    {
        string answer = _log.CallString(method, args);
        return method switch
        {
            "getAdControlParams" => _settings.AdControlParamsJson(),
            "getRecommendJson" => _settings.promotedItem is { } item ? JsonText.ToJson(item) : "",
            "ReturnConfigString" => Arg(args, 1),
            _ => answer,
        };
    }

    /// <summary>
    /// Answers an ad request: after a countdown panel when ads of its kind show, on the next
    /// frame as not shown when they do not, never when host.json says so (and the log says what waits).
    /// </summary>
    private void Answer(AdShow kind, string title, string placement, string entryPoint, Func<bool, string> argument)
    {
        if (_settings.neverAnswers)
        {
            Log.Warning($"Host: never answers (host.json); the game waits for {entryPoint} after the {title.ToLowerInvariant()} request \"{placement}\".");
            return;
        }
        if (!kind.shows || _panels == null)
        {
            Post(entryPoint, argument(false)); // delivered at the next frame's drain
            return;
        }
        _panels.Show(new HostPanels.Showing(title, "Placement: " + placement, kind.seconds, () => Post(entryPoint, argument(true)), Closable: false));
    }

    private void PlayVideo(string category, string action, string label)
    {
        if (!Videos.TryGetValue((category, action, label), out var video)) return;
        if (_settings.neverAnswers)
        {
            Log.Warning($"Host: never answers (host.json); the game waits for {video.EntryPoint} after asking for a video for {video.Subject}.");
            return;
        }
        if (!_settings.rewardedVideo.shows || _panels == null)
        {
            Log.Info($"Host: no rewarded video is ready for {video.Subject}; nothing is reported.");
            return;
        }
        _panels.Show(new HostPanels.Showing("Rewarded video", "for " + video.Subject, _settings.rewardedVideo.seconds,
            () => Post(video.EntryPoint, ""), Closable: true));
    }

    private void Post(string entryPoint, string argument) => _inbox?.Post(entryPoint, argument);

    private static string Arg(object[] args, int i) => i < args.Length ? args[i]?.ToString() ?? "" : "";

    private void AppendEvent(string category, string action, string label)
    {
        var line = EventLine(_clock.UtcNow, category, action, label);
        try
        {
            using var file = new FileStream(_analyticsPath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line.GetBuffer(), 0, (int)line.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics is nice to have: say it once and play on.
            if (!_analyticsFailureLogged) Log.Warning($"Host: cannot append to {_analyticsPath} ({e.Message}); analytics events are not kept.");
            _analyticsFailureLogged = true;
        }
    }

    private static MemoryStream EventLine(DateTime utc, string category, string action, string label)
    {
        var line = new MemoryStream();
        using (var w = new Utf8JsonWriter(line, LineOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("category", category);
            w.WriteString("action", action);
            w.WriteString("label", label);
            w.WriteEndObject();
        }
        line.WriteByte((byte)'\n');
        return line;
    }
}
