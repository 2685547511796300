/*
 * Hides the banner through OpenAdSdk when the panel starts or is enabled again, and asks for it
 * back when the panel is disabled or destroyed.
 */
using Engine;
using Engine.Logging;

namespace OpenAds;

/// <summary>The pause panel over the game on a hot start: the banner gives way while it shows.</summary>
public sealed class PausePanelController : Component
{
    public bool Started;

    protected override void Awake() => Log.Info("OnPauePanelAwake");

    protected override void OnEnable()
    {
        Log.Info("OnPauePanelEnable");
        // Before Start has run this is skipped, because Start hides the banner itself.
        if (Started) OpenAdSdk.Instance()?.hideBannerAds();
    }

    protected override void Start()
    {
        Log.Info("OnPauePanelStart");
        OpenAdSdk.Instance()?.hideBannerAds();
        Started = true;
    }

    protected override void OnDisable()
    {
        // While the menu is showing, the banner is not brought back.
        if (Solitaire.AdSdk.HasInstance && Solitaire.AdSdk.Instance!.menuShowing) return;
        OpenAdSdk.Instance()?.showBannerAds();
    }

    protected override void OnDestroy()
    {
        Log.Info("OnPauePanelDestroy");
        OpenAdSdk.Instance()?.showBannerAds();
    }
}
