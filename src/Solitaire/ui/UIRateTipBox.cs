using Engine.UI;

namespace Solitaire;

/// <summary>
/// "Rate now or later": the same prompt state as <see cref="UIRateBox"/> on a ladder of its own.
/// Nothing in the game opens it yet; it is built so that a later flow can.
/// </summary>
public sealed class UIRateTipBox : UIDialog
{
    public const int RATE_NOTICE_OFF = 0, RATE_NOTICE_1 = 2, RATE_NOTICE_2 = 7, RATE_NOTICE_3 = 10;

    public UIButton? uiLaterBtn;
    public UIButton? uiRateBtn;
    public UIRateBox.RateType type;

    public void SetType(UIRateBox.RateType value) => type = value;

    protected override void Awake()
    {
        base.Awake();
        uiLaterBtn?.onClick.Add(OnLater);
        uiRateBtn?.onClick.Add(OnRate);
    }

    /// <summary>"Later" on a win's prompt steps the ladder (2 to 7, 7 to 10).</summary>
    public void OnLater()
    {
        var settings = GameSetting.Instance!;
        if (type == UIRateBox.RateType.game_win)
            settings.rateNotice = settings.rateNotice switch { RATE_NOTICE_1 => RATE_NOTICE_2, RATE_NOTICE_2 => RATE_NOTICE_3, var n => n };
        settings.Save();
        OnClose();
    }

    /// <summary>"Rate" ends the prompts; the store page is the five-star box's, not this one's.</summary>
    public void OnRate()
    {
        var settings = GameSetting.Instance!;
        settings.rateNotice = RATE_NOTICE_OFF;
        settings.Save();
        GameControl.gameControl?.ShowFinishRateMessage();
        OnClose();
    }
}
