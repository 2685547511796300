namespace Solitaire;

/// <summary>
/// The dialogs open on the table, in the order they opened. The back key goes to the top-most one
/// that is not already closing; with none open it goes to the table's own back action.
/// </summary>
public sealed class DialogStack
{
    private readonly List<UIDialog> _open = new();
    private readonly Action _whenNoneOpen;

    public DialogStack(Action whenNoneOpen) => _whenNoneOpen = whenNoneOpen;

    /// <summary>The open dialogs, bottom first.</summary>
    public IReadOnlyList<UIDialog> open => _open;

    /// <summary>True while any dialog is showing; the table's own keys wait meanwhile.</summary>
    public bool anyOpen => _open.Count > 0;

    /// <summary>The dialog that takes the back key now, or none.</summary>
    public UIDialog? top => _open.LastOrDefault(d => !d.isClosing);

    /// <summary>A dialog opened (or opened again): it goes on top.</summary>
    public void Opened(UIDialog dialog)
    {
        _open.Remove(dialog);
        _open.Add(dialog);
    }

    /// <summary>A dialog is gone from the screen.</summary>
    public void Closed(UIDialog dialog) => _open.Remove(dialog);

    /// <summary>The back key: the top-most open dialog handles it, else the table's back action.</summary>
    public void Back()
    {
        // A dialog hidden or destroyed without closing must not keep the key.
        _open.RemoveAll(d => d.gameObject.destroyed || !d.IsShowing());
        if (top is { } dialog) dialog.OnEscapeKeyDown();
        else _whenNoneOpen();
    }
}
