/*
 * Shows the lifetime statistics held by TotalStats in three columns and a chart. OnShow calls
 * Fill, which reads the three sets of figures and passes each to FillColumn with the labels of its
 * column. The reset button only opens a question; the clearing happens in the callback that
 * receives the answer, which then calls Fill again so the open dialog matches the records. The
 * dialog keeps no copy of the figures itself.
 */
using System.Globalization;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The lifetime statistics: the combined, draw-one and draw-three columns, the chart, and the
/// reset that asks first. Filled each time it is shown and after a reset.
/// </summary>
public sealed class UIStatistics : UIDialog
{
    public const string ResetTipKey = UIConstantString.STATS_RESET_TIP;

    public UILabel uiTotalGamesPlayed = null!, uiDraw1GamesPlayed = null!, uiDraw3GamesPlayed = null!;
    public UILabel uiTotalGamesWon = null!, uiDraw1GamesWon = null!, uiDraw3GamesWon = null!;
    public UILabel uiTotalWiningStreak = null!, uiDraw1WiningStreak = null!, uiDraw3WiningStreak = null!;
    public UILabel uiTotalWinPercentage = null!, uiDraw1WinPercentage = null!, uiDraw3WinPercentage = null!;
    public UILabel uiTotalBestMoves = null!, uiDraw1BestMoves = null!, uiDraw3BestMoves = null!;
    public UILabel uiTotalBestTime = null!, uiDraw1BestTime = null!, uiDraw3BestTime = null!;
    public UILabel uiTotalBestScore = null!, uiDraw1BestScore = null!, uiDraw3BestScore = null!;
    public UILabel uiTotalCumulativeScore = null!, uiDraw1CumulativeScore = null!, uiDraw3CumulativeScore = null!;
    /// <summary>
    /// Buttons and chart may be missing, and are then skipped; the labels above are required,
    /// because FillColumn writes to them unchecked.
    /// </summary>
    public UIButton? uiConfirmBtn, uiCloseBtn, uiResetBtn;
    public StatsChart? chart;

    protected override void Awake()
    {
        base.Awake();
        uiConfirmBtn?.onClick.Add(OnClose);
        uiCloseBtn?.onClick.Add(OnClose);
        uiResetBtn?.onClick.Add(OnResetBtn);
    }

    public override void OnShow() => Fill();

    /// <summary>Writes every label and the chart from the records.</summary>
    public void Fill()
    {
        var records = TotalStats.Instance!;
        var total = records.GetTotalStats();
        var d1 = records.GetDraw1Stats();
        var d3 = records.GetDraw3Stats();
        // All eight labels have the same type, so the compiler can't catch a swapped pair. Keep
        // the order of FillColumn's parameters in all three calls.
        FillColumn(total, uiTotalGamesPlayed, uiTotalGamesWon, uiTotalWiningStreak, uiTotalWinPercentage, uiTotalBestMoves, uiTotalBestTime, uiTotalBestScore, uiTotalCumulativeScore);
        FillColumn(d1, uiDraw1GamesPlayed, uiDraw1GamesWon, uiDraw1WiningStreak, uiDraw1WinPercentage, uiDraw1BestMoves, uiDraw1BestTime, uiDraw1BestScore, uiDraw1CumulativeScore);
        FillColumn(d3, uiDraw3GamesPlayed, uiDraw3GamesWon, uiDraw3WiningStreak, uiDraw3WinPercentage, uiDraw3BestMoves, uiDraw3BestTime, uiDraw3BestScore, uiDraw3CumulativeScore);
        // The chart gets only the two modes, not the combined figures.
        chart?.Fill(d1, d3);
    }

    private static void FillColumn(TotalStats.Stats s, UILabel played, UILabel won, UILabel streak, UILabel percentage, UILabel moves, UILabel time, UILabel score, UILabel cumulative)
    {
        played.text = Text(s.gamePlayed);
        won.text = Text(s.gameWon);
        streak.text = Text(s.winningStreak);
        // Percentage and best time come from Stats already formatted as text; the other six are
        // plain numbers.
        percentage.text = s.WinPercentage();
        moves.text = Text(s.bestMoves);
        time.text = s.BestTime();
        score.text = Text(s.bestScore);
        cumulative.text = Text(s.cumulativeScore);
    }

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the system's language.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Asks first; a yes sends the event, clears both modes and shows the zeros; the dialog stays.</summary>
    public void OnResetBtn()
    {
        var ctrl = GameControl.gameControl;
        // Without a controller there is nobody to ask, so nothing is reset; a press while the
        // dialog is closing is ignored too.
        if (ctrl == null || isClosing) return;
        ctrl.ShowNYMessageBox(Utils.GetLocalizationValue(ResetTipKey), yes =>
        {
            if (!yes) return;
            FireBaseStats.SendEvent("GameBtn", "Statics_reset", "");
            // Clearing must come before Fill, which reads the records anew.
            TotalStats.Instance!.ResetData();
            Fill();
        });
    }
}
