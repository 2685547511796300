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
}
