using Engine.UI;

namespace Solitaire;

/// <summary>
/// A short text with a confirm and a cancel button, for information. Each button calls the stored
/// callback (true for confirm, false for cancel) at once and then closes the box; the callback
/// stays stored, so a second press while it closes calls it again. Message boxes make no sound.
/// </summary>
public class UIMessageBox : UIDialog
{
    /// <summary>Seconds of the message box's close clip before it hides.</summary>
    public const float CloseSeconds = 0.25f;

    public UIButton? uiCancel;
    public UIButton? uiConfirm;
    public UILabel? uiText;
    public Callback<bool>? callback;
    public string aniOpenName = DialogClips.OpenName;
    public string aniCloseName = DialogClips.CloseName;

    protected override bool playsSounds => false;

    protected override void Awake()
    {
        base.Awake();
        closeAniName = aniCloseName;
        closeWait = CloseSeconds;
        uiConfirm?.onClick.Add(() => Answer(true));
        uiCancel?.onClick.Add(() => Answer(false));
    }

    /// <summary>Opens the box with <paramref name="text"/>, or closes it; the callback is stored either way.</summary>
    public void Show(bool show, string text, Callback<bool>? callback)
    {
        this.callback = callback;
        if (!show)
        {
            OnClose();
            return;
        }
        if (uiText != null) uiText.text = text ?? "";
        Show(true);
    }

    /// <summary>What a button press does: the callback first, then the close.</summary>
    public void Answer(bool yes)
    {
        callback?.Invoke(yes);
        OnClose();
    }

    /// <summary>Escape is the cancel button: a question asked is always answered.</summary>
    public override void OnEscapeKeyDown() => Answer(false);
}

/// <summary>The yes-or-no message box; <see cref="isShowing"/> follows it on screen.</summary>
public sealed class UIMessageBoxNY : UIMessageBox
{
    public bool isShowing => IsShowing();
}
