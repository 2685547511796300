using System.Globalization;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// A panel offering a rewarded video for more uses of an allowance. The video button works only
/// while the host has a video ready and today's videos are not used up. Its "seeVedio" event is
/// the game's only signal: the host plays the video and reports it through the allowance's entry point.
/// </summary>
public abstract class VideoOffer : UIDialog
{
    public UIButton? closeBtn;
    public UIButton? videoBtn;
    public UILabel? videoNum;

    /// <summary>The action text of the panel's events ("抽牌弹窗", "Undo弹窗").</summary>
    protected abstract string EventAction { get; }

    protected abstract int VideosLeft(ExcitationManager allowances);

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.onClick.Add(OnCloseBtn);
        videoBtn?.onClick.Add(OnVideoBtn);
    }

    /// <summary>Opens the panel with its button state current.</summary>
    public void Open()
    {
        Show(true);
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Whether the video button may be pressed now.</summary>
    public bool VideoAvailable(out int left)
    {
        var allowances = ExcitationManager.Instance;
        left = allowances == null ? 0 : VideosLeft(allowances);
        return allowances is { _videoReady: true } && left > 0;
    }

    private (bool Available, int Left, string Language)? _shown;

    /// <summary>Looked at every frame while open; the label is made anew only when what it says changed.</summary>
    public void Refresh()
    {
        bool available = VideoAvailable(out int left);
        var now = (available, left, runtime.Localization.CurrentLanguage);
        if (_shown == now) return;
        _shown = now;
        if (videoNum != null) videoNum.text = available ? TextKeys.Format(TextKeys.TimesLeftToday, left) : Utils.GetLocalizationValue(TextKeys.NoVideoReady);
        if (videoBtn != null) videoBtn.isEnabled = available;
    }

    private void OnCloseBtn()
    {
        FireBaseStats.SendEvent("UFO", EventAction, "close");
        OnClose();
    }

    private void OnVideoBtn()
    {
        if (!VideoAvailable(out _)) return;
        FireBaseStats.SendEvent("UFO", EventAction, "seeVedio");
        OnClose();
    }
}

/// <summary>The extra-draw offer, opened by the bottom bar when no extra draw is left.</summary>
public sealed class ChouPaiControl : VideoOffer
{
    public const string Action = "抽牌弹窗";
    protected override string EventAction => Action;
    protected override int VideosLeft(ExcitationManager allowances) => allowances.GetFanPaiRewardCount();
}

/// <summary>The extra-undo offer.</summary>
public sealed class UndoControl : VideoOffer
{
    public const string Action = "Undo弹窗";
    protected override string EventAction => Action;
    protected override int VideosLeft(ExcitationManager allowances) => allowances.GetUndoRewardCount();
}
