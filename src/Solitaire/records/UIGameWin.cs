using Engine.UI;

namespace Solitaire;

/// <summary>
/// The win screen, for now a plain panel: the game's score, time and moves and a new-game button.
/// Filling it records the win (the clock stops, the bonus is added, the saved game is erased).
/// The records work replaces it behind the same <see cref="Show"/>, <see cref="SetData"/>,
/// <see cref="Hide"/> and <see cref="UIDialog.IsShowing"/>.
/// </summary>
public sealed class UIGameWin : UIDialog
{
    public UILabel? uiScore, uiTime, uiMoves;
    public UIButton? uiNewGameBtn;

    protected override void Awake()
    {
        base.Awake();
        uiNewGameBtn?.onClick.Add(OnNewGameBtn);
    }

    /// <summary>Opens or hides the panel; each closing takes the fireworks with it.</summary>
    public void Show(bool show)
    {
        if (!show)
        {
            Hide();
            return;
        }
        base.Show(true, () => GameControl.gameControl?.winAni?.DestroyObj());
        SoundManager.PlaySound("victory-wav");
    }

    public void Hide() => OnClose();

    /// <summary>Records the won game and fills the panel.</summary>
    public void SetData()
    {
        var ctrl = GameControl.gameControl;
        var stats = Stats.Instance!;
        ctrl?.SetEmptyHistory();
        stats.Pause();
        stats.SetWin();
        if (uiScore != null) uiScore.text = stats.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (uiTime != null) uiTime.text = stats.time;
        if (uiMoves != null) uiMoves.text = stats.moves.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnNewGameBtn()
    {
        var ctrl = GameControl.gameControl;
        if (ctrl == null || isClosing) return;
        Hide();
        ctrl.ShowTable(true);
        ctrl.StartNewGame();
    }
}
