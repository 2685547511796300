using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The auto-complete offer: a small button over the bottom of the table. It is not modal: the
/// table stays playable under it and the offer comes and goes with the position. Confirming tells
/// the stored callback true; the panel then plays "Achievement" and its hide clip.
/// </summary>
public sealed class UIAutoComplete : UIDialog
{
    public const string ShowClipName = "AM_AutoComplete_Show";
    public const string HideClipName = "AM_AutoComplete_hide";
    public const float ClipLength = 0.25f;

    public static readonly AnimationClip ShowClip = new(ShowClipName, ClipLength, (go, t) => Pose(go, t / ClipLength));
    public static readonly AnimationClip HideClip = new(HideClipName, ClipLength, (go, t) => Pose(go, 1f - t / ClipLength));

    public UIButton? uiConfirm;
    public ClipPlayer? animation;
    public Callback<bool>? callback;

    protected override void Awake()
    {
        base.Awake();
        animation ??= ani;
        closeAniName = HideClipName;
        closeWait = ClipLength;
        uiConfirm?.onClick.Add(OnConfirmBtn);
    }

    /// <summary>Stores the callback (also when hiding); shows the offer, or starts hiding a showing one.</summary>
    public void Show(bool show, Callback<bool>? callback)
    {
        this.callback = callback;
        if (show) Show(true);
        else CloseOffer();
    }

    /// <summary>No dialog slide sounds: the offer's own sound is "Achievement", as it closes.</summary>
    protected override bool playsSounds => false;

    public override void OnShow() => animation?.Play(ShowClipName);

    /// <summary>The confirm button (and Enter): once per showing, however often it is pressed during the hide clip.</summary>
    public void OnConfirmBtn()
    {
        if (!IsShowing() || isClosing) return;
        callback?.Invoke(true);
        SoundManager.PlaySound("Achievement");
        CloseOffer();
    }

    /// <summary>The closing sequence: "Achievement", then the hide clip; a hidden or closing offer is left alone.</summary>
    private void CloseOffer()
    {
        if (!IsShowing() || isClosing) return;
        SoundManager.PlaySound("Achievement");
        OnClose();
    }

    /// <summary>Pops up from a little smaller and fades in; shown 0 is gone, 1 is fully there.</summary>
    private static void Pose(GameObject go, float shown)
    {
        shown = Math.Clamp(shown, 0f, 1f);
        float eased = 1f - (1f - shown) * (1f - shown);
        float s = 0.7f + 0.3f * eased;
        go.localScale = new Vector3(s, s, 1f);
        go.alpha = eased;
    }
}
