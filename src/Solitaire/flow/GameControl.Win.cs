using System.Globalization;
using Engine.Tweening;

namespace Solitaire;

/// <summary>
/// The win: detected after every move, it sets the flags, lets the host show a full-screen ad
/// when the switch asks for one, then shows and fills the win screen with one of its entrance
/// tweens and launches the fireworks behind it.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>The win screen; it records the won game as it fills.</summary>
    public UIGameWin? uiGameWin;
    public TweenScale? gameWinTeen_scale;
    public TweenPosition? gameWinTeen_position;
    public TweenRotation? gameWinTeen_rotation;
    /// <summary>The fireworks launched as the win screen opens.</summary>
    public winAniCtrl? winAni;

    /// <summary>Raised once the win screen has been filled, the won game recorded.</summary>
    public event Action? gameWon;

    /// <summary>True once all four portrait foundations show a king; the first time, the win starts.</summary>
    public bool CheckGameWin()
    {
        if (isWin) return true;
        foreach (var site in cardSiteList)
            if (site.GetTopCard() is not { rank: 13 }) return false;
        if (uiGameWin == null || !uiGameWin.IsShowing()) showWinPannel();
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

    /// <summary>With true: the win event, the offer away, then the win screen (after the ad when one is asked for). With false: hides the win screen.</summary>
    public void ShowGameWin(bool win)
    {
        if (!win)
        {
            uiGameWin?.Show(false);
            return;
        }
        var ads = AdSdk.Instance!;
        if (ads.roundIndex != -1)
            FireBaseStats.SendEvent("Game", "游戏胜利", "Round_" + ads.roundIndex.ToString(CultureInfo.InvariantCulture));
        CloseAutoCompleteOffer();
        ads.ShowFullAdsThen(ads.adControlParams.winGame, "gameWin", winGame);
    }

    /// <summary>The win ad is over, or was not asked for (the flag is ignored).</summary>
    public void winGame(bool flag)
    {
        // A new deal started while the ad played: showing the win now would record the new game as won.
        if (!isWin) return;
        ShowGameWinCallback();
    }

    /// <summary>Shows the win screen with a random entrance, fills it (which records the win), reports the time, starts the fireworks.</summary>
    public void ShowGameWinCallback()
    {
        uiGameWin?.Show(true);
        UITweener? entrance = Utils.GetRandomInt(4) switch
        {
            2 => gameWinTeen_rotation,
            1 => gameWinTeen_position,
            0 => gameWinTeen_scale,
            _ => null,
        };
        if (entrance != null)
        {
            entrance.ResetToBeginning();
            entrance.PlayForward();
        }
        uiGameWin?.SetData();
        ReportWinTime();
        // Launched behind the win screen; they go when it closes or the next deal starts.
        winAni?.PlayWinAni();
        gameWon?.Invoke();
    }

    /// <summary>Starts the win fireworks by themselves (no part of the game calls it; they end in the win screen).</summary>
    public void showWinAni() => winAni?.PlayWinAni();

    /// <summary>What a new deal clears of the win and the offer: the offer, the win screen, the fireworks.</summary>
    public void ClearWinForDeal()
    {
        CloseAutoCompleteOffer();
        if (uiGameWin != null && uiGameWin.IsShowing()) uiGameWin.Hide();
        winAni?.DestroyObj();
    }
}
