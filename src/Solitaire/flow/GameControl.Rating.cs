namespace Solitaire;

/// <summary>The five-star rating prompt: when it is asked for, and what follows a rating.</summary>
public sealed partial class GameControl
{
    public UIRateBox? uiRateBox;
    public UIRateTipBox? uiRateTipBox;
    /// <summary>The bottom bar's "look at the options" mark; the bar sets it (nothing without a bar).</summary>
    public Action<bool>? showOptionTips;

    /// <summary>Wins before the prompt is first offered: it comes after the win screen of the third won game.</summary>
    public const int WinsBeforeRating = 3;

    /// <summary>Opens the rate box for a win when the prompt is due (<c>rateNotice</c> 1); true when it opened.</summary>
    public bool ShowRate()
    {
        var settings = GameSetting.Instance!;
        if (settings.rateNotice != UIRateBox.RATE_NOTICE_1 || uiRateBox == null) return false;
        uiRateBox.Show(true);
        uiRateBox.SetType(UIRateBox.RateType.game_win);
        return true;
    }

    /// <summary>Opens the rate box for a locked card back.</summary>
    public void ShowRate2Unlock()
    {
        if (uiRateBox == null) return;
        uiRateBox.Show(true);
        uiRateBox.SetType(UIRateBox.RateType.unlock);
    }

    /// <summary>After a rating: the open card-back picker shows what it unlocked, or the bar points at the options.</summary>
    public void ShowFinishRateMessage()
    {
        bool optionsShowing = uiOption != null && uiOption.IsShowing();
        if (optionsShowing && uiOption!.uiCardBack is { } picker && picker.IsShowing()) picker.RefreshCardBack();
        if (!optionsShowing) showOptionTips?.Invoke(true);
    }

    /// <summary>The win screen calls this once it has closed; the lifetime records say how many games were won.</summary>
    public void OnWinScreenClosed()
    {
        if (TotalStats.Instance is { } records) OnWinScreenClosed(records.GetDraw1Stats().gameWon + records.GetDraw3Stats().gameWon);
    }

    /// <summary>The rating prompt after a win screen, given the games won in all (this one included).</summary>
    public void OnWinScreenClosed(int gamesWon)
    {
        if (gamesWon >= WinsBeforeRating) ShowRate();
    }
}
