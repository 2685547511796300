using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Host;
using Engine.Logging;
using Engine.Time;

namespace Solitaire;

/// <summary>
/// The desktop's stand-in for the host application. Full-screen ads are never shown: the request
/// is answered on the next frame as not shown. The ad switches come from host.json, analytics
/// events are appended to analytics.jsonl in the data folder (they never leave the machine), and
/// "quitSelf" closes the window through the app's shutdown path. Every call is logged; calls it
/// does not answer yet get false, 0 or "".
/// </summary>
public sealed class DesktopHost : IHostBridge
{
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly LoggingHostBridge _log = new();
    private readonly HostSettings _settings;
    private readonly string _analyticsPath;
    private readonly IClock _clock;
    private HostInbox? _inbox;
    private Action? _quit;
    private bool _analyticsFailureLogged;

    /// <param name="analyticsPath">The JSON-lines file events are appended to (analytics.jsonl in the data folder).</param>
    public DesktopHost(HostSettings settings, string analyticsPath, IClock clock)
    {
        _settings = settings;
        _analyticsPath = analyticsPath;
        _clock = clock;
    }

    /// <summary>Every call the game made, for tests and the log.</summary>
    public IReadOnlyList<HostCall> Calls => _log.Calls;

    /// <summary>Where answers go (the runtime's inbox) and how the app closes; the runtime exists only after the host.</summary>
    public void Connect(HostInbox inbox, Action quit)
    {
        _inbox = inbox;
        _quit = quit;
    }

    public void Call(string method, params object[] args)
    {
        _log.Call(method, args);
        switch (method)
        {
            case "showFullScreen":
                // Posted now, delivered at the next frame's drain.
                _inbox?.Post(AdSdk.OtherFullScreenAdsEntry, $"{Arg(args, 0)},no");
                break;
            case "logEvent":
                AppendEvent(Arg(args, 0), Arg(args, 1), Arg(args, 2));
                break;
            case "startGooglePlay":
                // There is no store on the desktop: the request is logged and nothing opens.
                Log.Info("Desktop host: the store page was asked for; there is no store on the desktop, so nothing opens.");
                break;
            case "quitSelf":
                _quit?.Invoke();
                break;
        }
    }

    public bool CallBool(string method, params object[] args) => _log.CallBool(method, args);
    public int CallInt(string method, params object[] args) => _log.CallInt(method, args);

    public string CallString(string method, params object[] args)
    {
        string answer = _log.CallString(method, args);
        return method == "getAdControlParams" ? _settings.AdControlParamsJson() : answer;
    }

    private static string Arg(object[] args, int i) => i < args.Length ? args[i]?.ToString() ?? "" : "";

    private void AppendEvent(string category, string action, string label)
    {
        var line = new MemoryStream();
        using (var w = new Utf8JsonWriter(line, LineOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", _clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("category", category);
            w.WriteString("action", action);
            w.WriteString("label", label);
            w.WriteEndObject();
        }
        line.WriteByte((byte)'\n');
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
}
