namespace Solitaire;

/// <summary>The bars and the game menu as the controller holds them.</summary>
public sealed partial class GameControl
{
    public UIBottom? uiBottom;
    public UITop? uiTop;
    public UIGameTipBox? uiGameTipBox;

    /// <summary>The bottom bar's game button: the highlight stops, the menu opens or closes.</summary>
    public void ShowGameTipBox()
    {
        ShowFlashing(false);
        if (uiGameTipBox != null) uiGameTipBox.Show(!uiGameTipBox.IsShowing());
    }

    /// <summary>The game menu's score button: today's best scores.</summary>
    public void ShowLeaderBoard() => ShowBestScores(0);

    /// <summary>The game menu's seven-day button: the seven-day panel, a mark and the best score per day of the window.</summary>
    public void ShowUIDaily7() => ShowUIDaily3();
}
