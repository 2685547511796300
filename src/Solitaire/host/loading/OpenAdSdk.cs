using Engine;
using Engine.Host;
using Engine.Json;
using Engine.Logging;

namespace OpenAds;

/// <summary>
/// The app-open ad exchange and the pause panel the host shows over the game on a hot start.
/// Lives for the whole run, so the host's answers find it in every scene.
/// </summary>
public sealed class OpenAdSdk : Singleton<OpenAdSdk>
{
    public AdControlParams adControlParams = new();
    public Action? openAdCallback;
    /// <summary>The pause panel over the game; set by the scene that has one.</summary>
    public GameObject? currentPausePanel;

    private (string Name, Action<string> Handler)[]? _entryPoints;

    protected override void onAwake()
    {
        _entryPoints = [(nameof(OpenAdCallback), OpenAdCallback), (nameof(ShowPausePanel), ShowPausePanel)];
        foreach (var (name, handler) in _entryPoints) runtime.Inbox.Register(name, handler);
    }

    protected override void Start() => ReadLoadingTimes();

    protected override void OnDestroy()
    {
        foreach (var (name, handler) in _entryPoints ?? []) runtime.Inbox.Unregister(name, handler);
    }

    /// <summary>Asks the host for the loading times; text that does not read keeps what is in place.</summary>
    public void ReadLoadingTimes()
    {
        string text = runtime.Host.CallString("getAdControlParams", "kepo1");
        if (!JsonText.TryFromJson<AdControlParams>(text, out var read, out var error))
        {
            Log.Warning($"OpenAds: the host's loading times do not read ({error}); keeping {adControlParams}.");
            return;
        }
        adControlParams = read;
        Log.Info(adControlParams.ToString());
    }

    public void showOpenAd(string where, Action? callback)
    {
        openAdCallback = callback;
        runtime.Host.Call("showOpenAd", where ?? "");
    }

    public bool isOpenAdLoaded() => runtime.Host.CallBool("isOpenAdLoaded");

    public void OpenAdCallback(string text)
    {
        var callback = openAdCallback;
        openAdCallback = null;
        callback?.Invoke();
    }

    public void ShowPausePanel(string value)
    {
        string shown = LogSafeText.Quote(value ?? "");
        Log.Info("OpenAdSdk: Get Command " + shown);
        if (currentPausePanel == null || currentPausePanel.destroyed)
        {
            Log.Info("OpenAdSdk: Get Command " + shown + ", no pausepanel");
            return;
        }
        if (value == "1")
        {
            currentPausePanel.SetActive(true);
            return;
        }
        if (runtime.Scenes.active.buildIndex == 0)
        {
            Log.Info("OpenAdSdk: Don't stop currentPausePanel on Loading Scene(first scene)");
            return;
        }
        currentPausePanel.SetActive(false);
    }

    public void showBannerAds() => runtime.Host.Call("showBanner");
    public void hideBannerAds() => runtime.Host.Call("hideBanner");
    public void SendEvent(string category, string action, string label) => runtime.Host.Call("logEvent", category ?? "", action ?? "", label ?? "");
}
