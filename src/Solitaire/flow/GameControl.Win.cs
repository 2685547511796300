namespace Solitaire;

/// <summary>Win and auto-complete: the two questions the after-move step asks, in that order.</summary>
public sealed partial class GameControl
{
    /// <summary>Raised when the game is won (the win screen listens once it exists).</summary>
    public event Action? gameWon;

    /// <summary>True once all four portrait foundations show a king; the first time, the win starts.</summary>
    public bool CheckGameWin()
    {
        if (isWin) return true;
        foreach (var site in cardSiteList)
            if (site.GetTopCard() is not { rank: 13 }) return false;
        showWinPannel();
        return true;
    }

    public void showWinPannel()
    {
        isWin = true;
        if (AdSdk.Instance is { } ads)
        {
            ads.isCheckFail = false;
            ads.isGameWin = true;
        }
        autoPlaying = false;
        ShowGameWin(true);
    }

    /// <summary>
    /// For now the win stops the clock and adds the bonus; the win screen, when it comes, takes
    /// this over (it pauses the clock, adds the bonus and records the game).
    /// </summary>
    public void ShowGameWin(bool win)
    {
        if (!win) return;
        var stats = Stats.Instance!;
        stats.Pause();
        stats.SetWin();
        gameWon?.Invoke();
    }

    /// <summary>Whether the game can finish itself; the offer comes with the auto-complete work, so no offer yet.</summary>
    public bool CheckGamePoint() => false;
}
