using Engine;
using Engine.Json;
using Engine.Logging;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The game-side ad hub: the host's ad switches, the full-screen-ad exchange with its completion
/// event, and the flags the table writes for the ad logic.
/// </summary>
public sealed class AdSdk : Singleton<AdSdk>
{
    public bool isGameWin;
    /// <summary>True while the bottom bar's menu is open; banner decisions read it.</summary>
    public bool menuShowing;
    /// <summary>Show <see cref="helpCount"/>; set by whoever builds them.</summary>
    public UILabel? video_daily_label, video_game_label, gift_label;
    /// <summary>1 when a drag of cards starts, 0 when a card flips, settles, is created, shakes or is clicked.</summary>
    public int cardState;
    public int daily_index = -1;
    public int helpCount;
    public int indexCount = 2;
    public int index_type;
    public bool giftCanTouch;
    public int time_total;
    /// <summary>The game clock <see cref="TimeUtil"/> feeds; nothing reads it.</summary>
    public float _currentTime;
    public float gap_time_normal, gap_time_daily;
    public bool _isTicking;
    public UISprite? RateOfProgress;
    public GameObject? RateOfPanel;
    /// <summary>Above 0 it turns the spinner of <see cref="RateControl"/>.</summary>
    public int RateNum;
    public GameObject? BangEffect;
    public bool isRescueMove;
    public bool isCheckFail;
    public bool isFailShow;
    /// <summary>The gift clock <see cref="TimeUtil_die"/> feeds; nothing reads it.</summary>
    public float _giftTime;
    public bool _isGiftime;
    public bool showFull_Ads = true;
    public bool canShowExitAds;
    /// <summary>Index of the general-table deal in play; −1 for a deal from the win table.</summary>
    public int roundIndex = -1;
    public bool noticeTarget;
    public AdControlParams adControlParams = new();
    /// <summary>Pending one-shot action of <see cref="DoFullAdCallback"/>; the game sets none.</summary>
    public Action? cb;

    /// <summary>The host's answer to a full-screen ad request arrives under this entry point.</summary>
    public const string OtherFullScreenAdsEntry = "OtherFullScreenAds";

    /// <summary>Per-runtime home of the static event, so parallel test runtimes do not share subscribers.</summary>
    private sealed class Shared { public Action<bool>? showScreenADOver; }

    private static Shared Statics => Runtime.Current.Statics.Get<Shared>();

    /// <summary>
    /// Raised with the shown flag when a full-screen ad is over. Adding a handler twice adds it
    /// twice; removing takes one occurrence. Each continuation removes itself first.
    /// </summary>
    public static event Action<bool> showScreenADOver
    {
        add => Statics.showScreenADOver += value;
        remove => Statics.showScreenADOver -= value;
    }

    private (string Name, Action<string> Handler)[]? _entryPoints;

    protected override void Awake()
    {
        _entryPoints = [
            (OtherFullScreenAdsEntry, OtherFullScreenAds),
            (nameof(SetHelpCount), SetHelpCount),
            (nameof(SaveHelpIndex), _ => SaveHelpIndex()),
            (nameof(SaveHelpCount), _ => SaveHelpCount()),
            (nameof(DoFullAdCallback), DoFullAdCallback),
            // The sign-in answer of game services: accepted, changes nothing on the desktop.
            ("OnGameServicesSignInCallback", _ => { }),
        ];
        foreach (var (name, handler) in _entryPoints) runtime.Inbox.Register(name, handler);
    }

    protected override void Start() => getAdControlParams();

    protected override void OnDestroy()
    {
        foreach (var (name, handler) in _entryPoints ?? []) runtime.Inbox.Unregister(name, handler);
        base.OnDestroy();
    }

    /// <summary>Reads the ad switches from the host; text that does not read leaves the switches in place.</summary>
    public void getAdControlParams()
    {
        string text = runtime.Host.CallString("getAdControlParams", "kepo1");
        if (!JsonText.TryFromJson<AdControlParams>(text, out var read, out var error))
        {
            Log.Warning($"Ads: the host's ad switches do not read ({error}); keeping {adControlParams}.");
            return;
        }
        adControlParams = read;
        // Informative only: at info level, so the log's errors stay real errors.
        Log.Info(adControlParams.ToString());
    }

    /// <summary>Asks the host for a full-screen ad; it answers later through <see cref="OtherFullScreenAds"/>.</summary>
    public void showFullAds(string project, string where)
    {
        Log.Info("全屏广告");
        runtime.Host.Call("showFullScreen", project, where);
    }

    /// <summary>The host's answer: the second comma-separated field "yes" means an ad was shown.</summary>
    public void OtherFullScreenAds(string text)
    {
        var fields = (text ?? "").Split(',');
        bool shown = fields.Length > 1 && fields[1] == "yes";
        Statics.showScreenADOver?.Invoke(shown);
    }

    public void showBannerAds() => runtime.Host.Call("showBanner");
    public void hideBannerAds() => runtime.Host.Call("hideBanner");
    public void visibilityBanner() => runtime.Host.Call("visibilityBanner");

    /// <summary>The host's help count; text that is not a whole number changes nothing.</summary>
    public void SetHelpCount(string text)
    {
        if (!HostText.TryInt(text, nameof(SetHelpCount), out int count)) return;
        helpCount = count;
        string shown = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in new[] { video_daily_label, video_game_label, gift_label })
            if (label != null) label.text = shown;
    }

    public void SetIndexType(int type) => index_type = type;
    public void SaveHelpIndex() => runtime.Host.Call("curIndex", indexCount, index_type);
    public void SaveHelpCount() => runtime.Host.Call("SaveHelpCount", helpCount);

    public void DoFullAdCallback(string where)
    {
        var action = cb;
        cb = null;
        action?.Invoke();
    }

    /// <summary>
    /// The one way to put an ad before an action: with the placement's switch on, <paramref name="then"/>
    /// runs once the host reports the ad over; with it off, at once with false.
    /// </summary>
    public void ShowFullAdsThen(bool switchOn, string placement, Action<bool> then)
    {
        if (!switchOn)
        {
            then(false);
            return;
        }
        Action<bool>? once = null;
        once = shown =>
        {
            showScreenADOver -= once!;
            then(shown);
        };
        showScreenADOver += once;
        showFullAds("AdsNum", placement);
    }
}
