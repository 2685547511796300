using Engine;
using Engine.Json;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// The game-side ad hub: the host's ad switches, the full-screen-ad exchange with its completion
/// event, and the flags the table writes for the ad logic.
/// </summary>
public sealed class AdSdk : Singleton<AdSdk>
{
    public bool isGameWin;
    public bool menuShowing;
    /// <summary>1 when a drag of cards starts, 0 when a card flips, settles, is created, shakes or is clicked.</summary>
    public int cardState;
    public int daily_index = -1;
    public int helpCount;
    public int indexCount = 2;
    public int index_type;
    public bool isCheckFail;
    public bool isFailShow;
    public bool showFull_Ads = true;
    /// <summary>Index of the general-table deal in play; −1 for a deal from the win table.</summary>
    public int roundIndex = -1;
    public bool noticeTarget;
    public AdControlParams adControlParams = new();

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

    protected override void Awake() => runtime.Inbox.Register(OtherFullScreenAdsEntry, OtherFullScreenAds);

    protected override void Start() => getAdControlParams();

    protected override void OnDestroy()
    {
        runtime.Inbox.Unregister(OtherFullScreenAdsEntry, OtherFullScreenAds);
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

    // The banner in the bottom bar's place (the desktop host has none and only logs the calls).
    public void showBannerAds() => runtime.Host.Call("showBanner");
    public void hideBannerAds() => runtime.Host.Call("hideBanner");
    public void visibilityBanner() => runtime.Host.Call("visibilityBanner");

    /// <summary>The host's answer: the second comma-separated field "yes" means an ad was shown.</summary>
    public void OtherFullScreenAds(string text)
    {
        var fields = (text ?? "").Split(',');
        bool shown = fields.Length > 1 && fields[1] == "yes";
        Statics.showScreenADOver?.Invoke(shown);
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
