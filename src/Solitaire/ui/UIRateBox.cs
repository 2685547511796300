using Engine;
using Engine.Animation;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The five-star rating prompt. A star rates the game (stars up to the one clicked fill), which
/// ends the prompts for good: five stars open the store page through the host, four say nothing
/// more, one to three thank the player. Closing a prompt shown for a win moves
/// <c>rateNotice</c> one step along the ladder, so it does not come back by itself.
/// </summary>
public sealed class UIRateBox : UIDialog
{
    public enum RateType { game_win = 0, unlock = 1 }

    public const int RATE_NOTICE_OFF = 0, RATE_NOTICE_1 = 1, RATE_NOTICE_2 = 3, RATE_NOTICE_3 = 6;
    /// <summary>The rating dialogs' close clip.</summary>
    public const string CloseClip = "AM_TipBox_CL";

    public List<GameObject> uiStarList = new();
    public List<GameObject> uiStarBGList = new();
    public UIButton? uiCloseBtn;
    public RateType type;

    public void SetType(RateType value) => type = value;

    /// <summary>A player for the rating dialogs: the usual clips, the close one under its own name.</summary>
    public static void AddCloseClip(UIDialog dialog)
    {
        dialog.ani?.AddClip(new AnimationClip(CloseClip, DialogClips.CloseLength, DialogClips.Close.Pose));
        dialog.closeAniName = CloseClip;
    }

    protected override void Start()
    {
        for (int i = 0; i < uiStarBGList.Count; i++)
        {
            int rating = i + 1;
            var star = uiStarBGList[i];
            star.name = "Star" + i;
            star.GetComponent<UIButton>()?.onClick.Add(() => OnStar(rating));
        }
        uiCloseBtn?.onClick.Add(OnCloseButton);
    }

    public override void OnShow()
    {
        foreach (var star in uiStarList) star.SetActive(false);
    }

    /// <summary>A click on star number <paramref name="rating"/> (1 to 5).</summary>
    public void OnStar(int rating)
    {
        for (int i = 0; i < uiStarList.Count; i++) uiStarList[i].SetActive(i < rating);
        var settings = GameSetting.Instance!;
        settings.rateNotice = RATE_NOTICE_OFF;
        settings.Save();
        var ctrl = GameControl.gameControl;
        if (rating >= 4)
        {
            if (rating == 5) runtime.Host.Call("startGooglePlay");
            ctrl?.ShowFinishRateMessage();
        }
        else
        {
            ctrl?.ShowFinishRateMessage();
            ctrl?.ShowMessageBox(Utils.GetLocalizationValue(UIConstantString.RATE_3_STAR_TIP));
        }
        OnClose();
    }

    /// <summary>Dismissing a win's prompt steps the ladder (1 to 3, 3 to 6); an unlock prompt just closes.</summary>
    public void OnCloseButton()
    {
        if (type == RateType.game_win)
        {
            var settings = GameSetting.Instance!;
            settings.rateNotice = settings.rateNotice switch { RATE_NOTICE_1 => RATE_NOTICE_2, RATE_NOTICE_2 => RATE_NOTICE_3, var n => n };
            settings.Save();
        }
        OnClose();
    }
}
