using Engine.UI;

namespace Solitaire;

/// <summary>The start-up notice that today's daily challenge is ready: later (a game) or play (the calendar).</summary>
public sealed class UIDailyNotice : UIDialog
{
    public UIButton uiLaterBtn = null!, uiPlayBtn = null!;

    protected override void Start()
    {
        closeAniName = DailyClips.NoticeCloseName;
        closeWait = DailyClips.NoticeCloseLength;
        uiLaterBtn.onClick.Add(OnLaterBtn);
        uiPlayBtn.onClick.Add(OnPlayBtn);
    }

    /// <summary>Closes and asks for a game: the saved one when nothing is on the table yet, else a new one.</summary>
    public void OnLaterBtn()
    {
        if (!IsShowing() || isClosing) return;
        OnClose();
        GameControl.gameControl?.NewGameFromDaily();
    }

    /// <summary>Closes and opens the calendar, after the ad when the host asks for one.</summary>
    public void OnPlayBtn()
    {
        if (!IsShowing() || isClosing) return;
        OnClose();
        var ads = AdSdk.Instance!;
        ads.ShowFullAdsThen(ads.adControlParams.daily, "dailyTip_play", _ => GameControl.gameControl?.ShowUIDaily());
    }

    /// <summary>The back key closes the notice; at start-up the table then gets its game as "later" gives it.</summary>
    public override void OnEscapeKeyDown()
    {
        OnClose();
        GameControl.gameControl?.DealIfTableEmpty();
    }
}
