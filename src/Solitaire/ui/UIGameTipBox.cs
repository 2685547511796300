using Engine.Animation;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The game menu over the bottom bar: new game, restart, the statistics, today's best scores, the
/// best scores of the last seven days, and cancel. It rises in with
/// "AM_UI_TipBox_OP" and is gone at once when closed; a tap beside it closes it, and so does the
/// back key, since it sits on the dialog stack.
/// </summary>
public sealed class UIGameTipBox : UIDialog
{
    public const string OpenClip = "AM_UI_TipBox_OP";

    public UIButton uiNewGameBtn = null!;
    public UIButton uiRestartBtn = null!;
    public UIButton uiStatsBtn = null!;
    public UIButton uiScoreBtn = null!;
    public UIButton uiDaily7Btn = null!;
    public UIButton uiCancelBtn = null!;
    public UIButton uiBackground = null!;
    public ClipPlayer? animation;

    private static AdSdk Ads => AdSdk.Instance!;

    protected override void Awake()
    {
        base.Awake();
        uiNewGameBtn.onClick.Add(OnNewGameBtnClick);
        uiRestartBtn.onClick.Add(OnRestartBtnClick);
        uiStatsBtn.onClick.Add(OnStatsBtnClick);
        uiScoreBtn.onClick.Add(OnScoreBtnClick);
        uiDaily7Btn.onClick.Add(OnDaily7BtnClick);
        uiCancelBtn.onClick.Add(Close);
        uiBackground.onClick.Add(Close);
    }

    public override void OnShow()
    {
        var ctrl = GameControl.gameControl;
        uiRestartBtn.isEnabled = ctrl != null && !ctrl.isWin && !ctrl.gameInit;
        animation?.Play(OpenClip);
    }

    private void Close() => Show(false);

    public void OnNewGameBtnClick() => Ads.ShowFullAdsThen(Ads.adControlParams.newGame, "新游戏", _ =>
    {
        Close();
        FireBaseStats.SendEvent("GameBtn", "new", "");
        GameControl.gameControl?.StartNewGame(false, 0, true);
    });

    public void OnRestartBtnClick() => Ads.ShowFullAdsThen(Ads.adControlParams.replay, "TipBox_restart", _ =>
    {
        var ctrl = GameControl.gameControl;
        if (ctrl == null || ctrl.isWin) return;
        Close();
        FireBaseStats.SendEvent("GameBtn", "restart", "");
        ctrl.ShowGameWin(false);
        ctrl.RestartGame();
    });

    /// <summary>The menu closes and the event goes at once; the statistics wait for the ad.</summary>
    public void OnStatsBtnClick()
    {
        Close();
        FireBaseStats.SendEvent("GameBtn", "Statics", "");
        Ads.ShowFullAdsThen(Ads.adControlParams.statistics, "showStatistics", _ => GameControl.gameControl?.ShowStatistics());
    }

    public void OnScoreBtnClick()
    {
        Close();
        Ads.ShowFullAdsThen(Ads.adControlParams.score, "showScore", _ => GameControl.gameControl?.ShowLeaderBoard());
    }

    public void OnDaily7BtnClick()
    {
        Close();
        GameControl.gameControl?.ShowUIDaily7();
        FireBaseStats.SendEvent("GameBtn", "7day", "");
    }
}
