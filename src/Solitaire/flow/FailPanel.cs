using Engine.UI;

namespace Solitaire;

/// <summary>
/// The dead-end panel: no useful move is left. The player may deal a new game, watch a video for
/// a rescue, or close it (and is then offered the gift button).
/// </summary>
public sealed class FailPanel : UIDialog
{
    public UIButton newGameBtn = null!;
    public UIButton YesBtn = null!;
    public UIButton closeBtn = null!;

    protected override void Start()
    {
        newGameBtn.onClick.Add(OnNewGame);
        YesBtn.onClick.Add(OnSeeVideo);
        closeBtn.onClick.Add(OnCloseBtn);
    }

    public void OnNewGame()
    {
        if (AdSdk.Instance is { } ads) ads.daily_index = -1;
        SendEvent("newGame1");
        Show(false);
        GameControl.gameControl?.StartNewGame();
    }

    public void OnSeeVideo()
    {
        SendEvent("seeVedio");
        Show(false);
        GameControl.gameControl?.RequestGameDieVideo();
    }

    public void OnCloseBtn()
    {
        if (AdSdk.Instance is { } ads) ads.isCheckFail = false;
        SendEvent("close1");
        Show(false);
        GameControl.gameControl?.dieGift?.Offer();
    }

    private static void SendEvent(string label) => FireBaseStats.SendEvent("道具", "GameBtn", label);
}
