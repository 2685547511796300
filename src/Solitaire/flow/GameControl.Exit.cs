namespace Solitaire;

/// <summary>
/// The back key and leaving the game. The top-most open dialog takes the key (the daily calendar,
/// the options, the win screen and the game menu each handle it their own way); on a bare table
/// it opens the exit panel, after a full-screen ad when the host's exit switch is on.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>The exit confirmation; its yes button calls <see cref="onGameExit"/>.</summary>
    public CurAds? Ads_panel;

    /// <summary>The back-key chain, run when Escape goes down.</summary>
    public void OnEscapeKeyDown() => dialogs.Back();

    /// <summary>The back key on a bare table: the exit flow.</summary>
    private void OnBackWithoutDialog()
    {
        var ads = AdSdk.Instance!;
        if (!ads.adControlParams.exit)
        {
            exitPanel(false);
            return;
        }
        // Until the host reports the ad over the player stays on the table; another press asks again.
        AdSdk.showScreenADOver += exitPanel;
        ads.showFullAds("AdsNum", "Exit");
    }

    /// <summary>Opens the exit panel; after an ad it first unsubscribes, so it runs once per back press.</summary>
    public void exitPanel(bool shown)
    {
        if (AdSdk.Instance!.adControlParams.exit) AdSdk.showScreenADOver -= exitPanel;
        Ads_panel?.Show(true);
    }

    /// <summary>Leaving from the exit panel: save, report the time played, and ask the host to close the app.</summary>
    public void onGameExit()
    {
        SaveGameState();
        ReportExitTime();
        runtime.Host.Call("quitSelf");
    }
}
