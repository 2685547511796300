namespace Solitaire;

/// <summary>
/// The records' dialogs as controller operations (the game menu's buttons call them), and the
/// lifetime statistics told about every game that ends unwon.
/// </summary>
public sealed partial class GameControl
{
    public UIStatistics? uiStatistics;
    /// <summary>The best-scores dialog: today's ranking and the seven-day window.</summary>
    public UIDaily2? uiDaily2;

    /// <summary>Opens the lifetime statistics with a close callback that does nothing.</summary>
    public void ShowStatistics() => uiStatistics?.Show(true, () => { });

    /// <summary>Opens the best scores on today's tab (0) or the seven-day tab (1).</summary>
    public void ShowBestScores(int tab = 0)
    {
        if (uiDaily2 == null) return;
        uiDaily2.Show(true, () => { });
        uiDaily2.SelectTab(tab);
    }

    /// <summary>A game left unwon for a new deal counts as lost, in the draw mode set now.</summary>
    public void RecordAbandonedGame() => TotalStats.Instance!.SetGameStats(GameSetting.Instance!.cardMode, false, 0, 0, 0);
}
