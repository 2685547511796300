/*
 * Passes ad, analytics and configuration requests to the host as named calls and routes its
 * replies back to the caller. Awake publishes the component as Instance, registers its entry
 * points with the inbox and shows the banner; OnDestroy undoes the first two. A game-over ad or
 * video request stores its callback and then calls the host, and the matching entry point later
 * takes that callback out and runs it with the reply. There is one slot per kind, so a second
 * request before the reply replaces the first callback.
 */
using Engine;
using Engine.Host;
using Engine.Logging;

namespace AdsPlugin;

/// <summary>
/// The ad plugin's bridge: one host call per operation, with the game-over ad and the rewarded
/// video answering through their own entry points. The table's code does not use it.
/// </summary>
public sealed class AdSdk : Component
{
    /// <summary>
    /// Kept with the current Runtime rather than in static fields, so sendStart outlives a single
    /// component and is shared by those that follow in the same runtime.
    /// </summary>
    private sealed class Shared
    {
        public AdSdk? Instance;
        public bool sendStart;
    }

    private static Shared Statics => Runtime.Current.Statics.Get<Shared>();

    /// <summary>
    /// Gives null when there is no runtime, where Statics relies on a current one.
    /// </summary>
    public static AdSdk? Instance => Runtime.CurrentOrNull?.Statics.Get<Shared>().Instance;

    /// <summary>Whether the once-per-process opening events went out.</summary>
    public static bool sendStart
    {
        get => Statics.sendStart;
        set => Statics.sendStart = value;
    }

    public const string InstallKey = "install";

    private Action<bool>? _fullAdCallback;
    private Action<string>? _videoCallback;
    private (string Name, Action<string> Handler)[]? _entryPoints;

    protected override void Awake()
    {
        Statics.Instance = this;
        // The array is kept so that OnDestroy can unregister the same names and handlers; the
        // prefix is part of each registered name.
        _entryPoints = [
            ("AdsPlugin." + nameof(DoCallBack), DoCallBack),
            ("AdsPlugin." + nameof(DoVideoCallBack), DoVideoCallBack),
            ("AdsPlugin." + nameof(setNoticeTarget), setNoticeTarget),
            ("AdsPlugin." + nameof(setExitAds), setExitAds),
        ];
        foreach (var (name, handler) in _entryPoints) runtime.Inbox.Register(name, handler);
        showBannerAds();
    }

    protected override void Start()
    {
        if (sendStart) return;
        // Set before sending, so a later component in the same runtime returns above and sends
        // nothing.
        sendStart = true;
        var stats = FireBaseStats.Instance();
        stats?.SendEvent("当天打开游戏次数", "当天打开游戏次数", "当天打开游戏次数");
        stats?.SendEvent("打开游戏次数", "打开游戏次数", "打开游戏次数");
        if (runtime.Preferences.GetInt(InstallKey, 0) == 0)
        {
            runtime.Preferences.SetInt(InstallKey, 1);
            runtime.Preferences.Flush();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (name, handler) in _entryPoints ?? []) runtime.Inbox.Unregister(name, handler);
        // A newer component may have taken the slot in its own Awake, so only the present holder
        // empties it.
        if (Statics.Instance == this) Statics.Instance = null;
    }

    private void Host(string method, params object[] args) => runtime.Host.Call(method, args);

    public void loadBannerAds() => Host("loadBannerADS");
    public void loadNativeAds() => Host("loadNativeADS");
    public void loadFullAds() => Host("loadFullADS");
    public void loadVideoAds() => Host("loadVideoADS");
    public void getExitAdShow() => Host("getExitAdShow");
    public void startGooglePlay() => Host("startGooglePlay");
    public void SendEvent(string category, string bundle) => Host("logEvent", category ?? "", bundle ?? "");
    public void showNativeBannerAds() => Host("showNativeBanner");
    public void hideNativeBannerAds() => Host("hideNativeBanner");
    public void showBannerAds() => Host("showBanner");
    public void hideBannerAds() => Host("hideBanner");
    public void showNativeAds(bool isTop, int y, int adHeight) => Host("showNative", isTop, y, adHeight);
    public void hideNativeAds() => Host("hideNative");
    public bool isVideoReady() => runtime.Host.CallBool("isVideoReady");
    public void QuitSelf() => Host("quitSelf");
    public int getConfigInt(string name, int content) => runtime.Host.CallInt("ReturnConfigInt", name ?? "", content);
    public string getConfigString(string name, string content) => runtime.Host.CallString("ReturnConfigString", name ?? "", content ?? "");

    public void showFullAdsGameover(Action<bool> callback, string where)
    {
        // Stored before the host call, so a reply that comes during the call already finds it.
        _fullAdCallback = callback;
        Host("showFullScreenGameover", where ?? "");
    }

    public void DoCallBack(string text)
    {
        var callback = _fullAdCallback;
        // Emptied before the callback runs, so the callback may ask for another ad without losing
        // its new entry, and a repeated reply runs nothing. Only the exact text "true" gives true;
        // "True" gives false.
        _fullAdCallback = null;
        callback?.Invoke(text == "true");
    }

    public void showVideoAds(Action<string> callback, string where)
    {
        _videoCallback = callback;
        Host("showVideoAds", where ?? "");
    }

    public void DoVideoCallBack(string text)
    {
        Log.Info("AdSdk:DoVideoCallBack received  message:" + LogSafeText.Quote(text));
        var callback = _videoCallback;
        // A reply with no request waiting is logged once and dropped; otherwise the callback gets
        // the text unchanged and has to interpret it itself.
        if (callback == null) return;
        Log.Info("AdSdk DoVideoCallBack callback message:" + LogSafeText.Quote(text));
        _videoCallback = null;
        callback(text);
    }

    /// <summary>Shows nothing: the action runs at once.</summary>
    public void showFullAds(Action callback, string where) => callback?.Invoke();

    /// <summary>
    /// Registered in Awake like the other entry points, but messages to these two change nothing.
    /// </summary>
    public void setNoticeTarget(string text) { }
    public void setExitAds(string text) { }
}
