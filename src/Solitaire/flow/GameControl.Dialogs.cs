namespace Solitaire;

/// <summary>Opening dialogs and message boxes, the bottom bar's flashing highlight, and what the first frame shows.</summary>
public sealed partial class GameControl
{
    public UIMessageBox? uiMessageBox;
    public UIMessageBoxNY? uiMessageBoxNY;
    /// <summary>The daily calendar.</summary>
    public UIDaily? uiDaily30;

    /// <summary>Whether the bottom bar's highlight flashes; the bar reads it every frame.</summary>
    public bool bottomFlashing { get; private set; }

    /// <summary>Opens a dialog with a close callback that does nothing.</summary>
    public void ShowDialog(UIDialog dialog) => dialog.Show(true, () => { });

    /// <summary>Information for the player; nothing waits for the answer.</summary>
    public void ShowMessageBox(string text) => uiMessageBox?.Show(true, text, null);

    /// <summary>A yes-or-no question; <paramref name="callback"/> gets the answer.</summary>
    public void ShowNYMessageBox(string text, Callback<bool> callback) => uiMessageBoxNY?.Show(true, text, callback);

    public void ShowFlashing(bool show) => bottomFlashing = show;

    /// <summary>The host asked to open on the daily calendar; false while the game has no calendar yet.</summary>
    public bool OpensDailyCalendarFirst() => AdSdk.Instance!.noticeTarget && uiDaily30 != null;

    /// <summary>What the player sees first: the daily notice when due, else the calendar the host asked for, else the saved game, else a new one.</summary>
    private void ShowFirstScreen()
    {
        if (NeedShowDailyNotice()) ShowDailyNotice(true);
        else if (OpensDailyCalendarFirst()) ShowDialog(uiDaily30!);
        else if (!LoadGame()) StartNewGame(true);
    }
}
