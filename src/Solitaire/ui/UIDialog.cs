using Engine;
using Engine.Animation;
using Engine.Input;

namespace Solitaire;

/// <summary>
/// Base of every full-screen panel of the table: one way to open it, close it with a clip and a
/// sound, run a callback once it is gone, and take the back key. While it shows, a hit box over
/// the whole screen keeps taps and drags off the table under it, and the table's keys wait.
/// Derive from it and build the panel with <c>DialogBuilder.Create&lt;T&gt;</c>.
/// </summary>
public class UIDialog : Component
{
    /// <summary>Far larger than any window in design units, so the blocker covers the screen.</summary>
    public const float BlockerSize = 100_000f;

    /// <summary>Plays the open and close clips; without one the dialog opens and closes at once.</summary>
    public ClipPlayer? ani;
    /// <summary>Run each time the dialog has closed, until a later <see cref="Show"/> replaces it.</summary>
    public Callback? closeCallback;
    public string closeAniName = DialogClips.CloseName;
    /// <summary>Seconds from starting the close clip to hiding the panel.</summary>
    public float closeWait = DialogClips.CloseLength;
    /// <summary>The stack the dialog opens on; the table's unless the builder says otherwise.</summary>
    public DialogStack? stack;

    /// <summary>True from the start of the close clip until the panel is hidden.</summary>
    public bool isClosing { get; private set; }
    private Coroutine? _closing;

    private DialogStack? Stack => stack ?? GameControl.gameControl?.dialogs;

    /// <summary>Whether opening and closing play the slide sounds; the message boxes stay quiet.</summary>
    protected virtual bool playsSounds => true;

    protected override void Awake()
    {
        if (GetComponent<HitBox>() == null) gameObject.AddComponent<HitBox>().size = new System.Numerics.Vector2(BlockerSize, BlockerSize);
    }

    /// <summary>
    /// Opens the dialog with a callback for its closing (replacing any earlier one, also by none);
    /// <c>Show(false)</c> closes it and keeps the stored callback.
    /// </summary>
    public void Show(bool show, Callback? callback = null)
    {
        if (!show)
        {
            OnClose();
            return;
        }
        closeCallback = callback;
        if (_closing != null) StopCoroutine(_closing);
        _closing = null;
        isClosing = false;
        RaiseAboveOpenSiblings();
        gameObject.SetActive(true);
        Stack?.Opened(this);
        if (ani != null && ani.HasClip(DialogClips.OpenName)) ani.Play(DialogClips.OpenName);
        OnShow();
        if (playsSounds) SoundManager.PlaySound("main_menu_slide_in-wav");
    }

    /// <summary>
    /// Puts the panel on screen at once, fully shown, with <paramref name="callback"/> for its
    /// closing: no open clip, no <see cref="OnShow"/>, no sound. For an animation that takes over
    /// a panel already filled.
    /// </summary>
    protected void Activate(Callback? callback)
    {
        closeCallback = callback;
        if (_closing != null) StopCoroutine(_closing);
        _closing = null;
        isClosing = false;
        ani?.Stop();
        gameObject.alpha = 1f;
        gameObject.localScale = System.Numerics.Vector3.One;
        RaiseAboveOpenSiblings();
        gameObject.SetActive(true);
        Stack?.Opened(this);
    }

    /// <summary>Starts closing a showing dialog; a hidden one, or one already closing, is left alone.</summary>
    public void OnClose()
    {
        // A second close while the clip plays would run the callback twice (a second new game, say).
        if (!IsShowing() || isClosing) return;
        if (playsSounds) SoundManager.PlaySound("main_menu_slide_out-wav");
        isClosing = true;
        _closing = StartCoroutine(CloseSequence());
    }

    /// <summary>True while the panel is on screen, from <see cref="Show"/> until its close clip has ended.</summary>
    public bool IsShowing() => gameObject.activeSelf && !gameObject.destroyed;

    /// <summary>Called each time the dialog opens, after it is visible.</summary>
    public virtual void OnShow() { }

    /// <summary>The back key while this dialog is the top-most open one: closes it. Hosts of sub-dialogs forward it first.</summary>
    public virtual void OnEscapeKeyDown() => OnClose();

    private IEnumerator<object?> CloseSequence()
    {
        if (ani != null)
        {
            ani.Play(closeAniName);
            yield return new WaitForSeconds(closeWait);
        }
        _closing = null;
        isClosing = false;
        Stack?.Closed(this);
        gameObject.SetActive(false);
        closeCallback?.Invoke();
    }

    /// <summary>A dialog opened later draws over those already open beside it.</summary>
    private void RaiseAboveOpenSiblings()
    {
        var open = Stack?.open;
        if (open == null) return;
        foreach (var other in open)
            if (other != this && other.gameObject.parent == gameObject.parent && other.gameObject.depth >= gameObject.depth)
                gameObject.depth = other.gameObject.depth + 1;
    }
}
