/*
 * Builds the statistics dialog as a tree of objects under the controller's dialog layer, so the
 * controller's uiDialogsGo and dialogs must be set before the call. Build lays out the table first
 * and keeps its value labels in an array, from which it fills the dialog's fields. BuildChart then
 * makes the chart beside the table, and the buttons come last. Headings get text keys here, while
 * the value labels are left blank. Positions are offsets from the parent's centre, with y growing
 * upwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Rendering;
using Solitaire.Art;
using static Solitaire.RecordWidgets;

namespace Solitaire;

/// <summary>
/// The statistics dialog: eight rows by three columns (all games, draw one, draw three), the chart
/// of both draw modes beside them, and the reset, OK and close buttons.
/// </summary>
public static class StatisticsBuilder
{
    public static readonly Vector2 Size = new(1500, 900);

    /// <summary>
    /// The index is the table row, and the cell assignments in Build rely on the same order. Moving
    /// a name here without moving its line there puts figures beside the wrong heading.
    /// </summary>
    private static readonly string[] RowNames =
        { TextKeys.GamesPlayed, TextKeys.GamesWon, TextKeys.WinningStreak, TextKeys.WinPercentage, TextKeys.BestMoves, TextKeys.BestTime, TextKeys.BestScore, TextKeys.CumulativeScore };

    public static UIStatistics Build(GameControl ctrl, SpriteAtlas? atlas)
    {
        var dialog = DialogBuilder.Create<UIStatistics>(ctrl.uiDialogsGo!, "Statistics", ctrl.dialogs);
        var body = Panel(dialog.gameObject, atlas, Size, TextKeys.Statistics);

        // The table, on the left half.
        float left = -Size.X / 2 + 70, rowsTop = 250, pitch = 62;
        // With left at -680 the columns stand at -270, -110 and 50. They are 160 apart, the width
        // of each label, so neighbours meet without overlapping.
        float[] columnX = { left + 410, left + 570, left + 730 };
        string[] heads = { TextKeys.All, TextKeys.Draw1, TextKeys.Draw3 };
        for (int c = 0; c < 3; c++) Label(body, "Head" + c, new Vector2(columnX[c], rowsTop + 60), 30, BestColour, 160).key = heads[c];
        var cells = new UILabel[8, 3];
        for (int r = 0; r < 8; r++)
        {
            // Rows run downwards: row 0 is at 250 and row 7 at 250 - 7 * 62 = -184.
            float y = rowsTop - r * pitch;
            if (r % 2 == 0)
            {
                // Even rows get a stripe from x -680 to 120, which ends where the chart's backing
                // begins (420 - 300). Its height of 54 leaves 8 units of the row pitch uncovered.
                var stripe = new GameObject("Stripe" + r, body) { localPosition = new Vector3(left + 400, y, 0) };
                Sprite(stripe, atlas, ArtNames.ChartBar, new Vector2(800, pitch - 8), SpriteType.Sliced).color = new Color(226, 232, 242);
            }
            // Centred at left + 160 and 320 wide, the box starts flush with the stripe's left edge
            // and ends 10 units before the first column's box.
            Label(body, "Row" + r, new Vector2(left + 160, y), 30, Muted, 320, TextAlignment.Left).key = RowNames[r];
            for (int c = 0; c < 3; c++) cells[r, c] = Label(body, $"Cell{r}-{c}", new Vector2(columnX[c], y), 32, Ink, 160);
        }
        // Column 0 is all games, 1 is draw one and 2 is draw three, as in the heads array; the row
        // index follows RowNames.
        dialog.uiTotalGamesPlayed = cells[0, 0]; dialog.uiDraw1GamesPlayed = cells[0, 1]; dialog.uiDraw3GamesPlayed = cells[0, 2];
        dialog.uiTotalGamesWon = cells[1, 0]; dialog.uiDraw1GamesWon = cells[1, 1]; dialog.uiDraw3GamesWon = cells[1, 2];
        dialog.uiTotalWiningStreak = cells[2, 0]; dialog.uiDraw1WiningStreak = cells[2, 1]; dialog.uiDraw3WiningStreak = cells[2, 2];
        dialog.uiTotalWinPercentage = cells[3, 0]; dialog.uiDraw1WinPercentage = cells[3, 1]; dialog.uiDraw3WinPercentage = cells[3, 2];
        dialog.uiTotalBestMoves = cells[4, 0]; dialog.uiDraw1BestMoves = cells[4, 1]; dialog.uiDraw3BestMoves = cells[4, 2];
        dialog.uiTotalBestTime = cells[5, 0]; dialog.uiDraw1BestTime = cells[5, 1]; dialog.uiDraw3BestTime = cells[5, 2];
        dialog.uiTotalBestScore = cells[6, 0]; dialog.uiDraw1BestScore = cells[6, 1]; dialog.uiDraw3BestScore = cells[6, 2];
        dialog.uiTotalCumulativeScore = cells[7, 0]; dialog.uiDraw1CumulativeScore = cells[7, 1]; dialog.uiDraw3CumulativeScore = cells[7, 2];

        dialog.chart = BuildChart(body, atlas, new Vector2(Size.X / 2 - 330, 40));

        float buttonsY = -Size.Y / 2 + 90;
        dialog.uiResetBtn = Button(body, atlas, "Reset", new Vector2(-200, buttonsY), ButtonColour.Red, TextKeys.Reset);
        dialog.uiConfirmBtn = Button(body, atlas, "Ok", new Vector2(200, buttonsY), ButtonColour.Green, TextKeys.Ok);
        dialog.uiCloseBtn = IconButton(body, atlas, "Close", new Vector2(Size.X / 2 - 70, Size.Y / 2 - 56), ButtonColour.Red, ArtNames.IconClose, 64);
        ctrl.uiStatistics = dialog;
        return dialog;
    }

    /// <summary>One block per draw mode: won against lost, then the best score, moves and time.</summary>
    private static StatsChart BuildChart(GameObject body, SpriteAtlas? atlas, Vector2 centre)
    {
        var chartGo = new GameObject("Chart", body) { localPosition = new Vector3(centre, 0) };
        var chart = chartGo.AddComponent<StatsChart>();
        // The x where the bars start. The tracks and texts are placed by their centres, so they
        // add half of BarLength, or all of it plus a margin, to this.
        float barLeft = -180;
        var backing = new GameObject("Backing", chartGo) { localPosition = new Vector3(0, -40, 0) };
        Sprite(backing, atlas, ArtNames.ChartBar, new Vector2(600, 640), SpriteType.Sliced).color = new Color(232, 237, 245);
        // The index order of bests and bestTexts: score, moves, time. The table orders the same
        // figures as moves, time, score, so the two indexes are not interchangeable.
        string[] bestNames = { TextKeys.Score, TextKeys.Moves, TextKeys.Time };
        for (int m = 0; m < 2; m++)
        {
            // The fields are filled through this local, which needs draw1 and draw3 to be
            // reference objects that exist once the component is added; with a struct the writes
            // would land in a copy. Their bests and bestTexts must already accept indexes 0 to 2.
            var row = m == 0 ? chart.draw1 : chart.draw3;
            // The blocks stand at y 160 and -170.
            var block = new GameObject(m == 0 ? "Draw1" : "Draw3", chartGo) { localPosition = new Vector3(0, 160 - m * 330, 0) };
            Label(block, "Title", new Vector2(0, 80), 32, BestColour, 300).key = m == 0 ? TextKeys.Draw1 : TextKeys.Draw3;
            var track = new GameObject("Track", block) { localPosition = new Vector3(barLeft + StatsChart.BarLength / 2, 30, 0) };
            Sprite(track, atlas, ArtNames.ChartBar, new Vector2(StatsChart.BarLength, 34), SpriteType.Sliced).color = new Color(226, 232, 242);
            // Both bars start at the track's left edge and get no length here.
            row.won = Bar(block, atlas, "Won", new Vector2(barLeft, 30), WonColour, 34);
            row.lost = Bar(block, atlas, "Lost", new Vector2(barLeft, 30), LostColour, 34);
            row.result = Label(block, "Result", new Vector2(barLeft + StatsChart.BarLength / 2, -12), 26, Muted, StatsChart.BarLength);
            for (int i = 0; i < 3; i++)
            {
                float y = -56 - i * 44;
                Label(block, bestNames[i] + "Name", new Vector2(barLeft - 60, y), 24, Muted, 100, TextAlignment.Right).key = bestNames[i];
                row.bests[i] = Bar(block, atlas, bestNames[i], new Vector2(barLeft, y), BestColour, 22);
                // The box is 140 wide and centred 80 past the track's end, so its left-aligned
                // text starts 10 units after the track.
                row.bestTexts[i] = Label(block, bestNames[i] + "Text", new Vector2(barLeft + StatsChart.BarLength + 80, y), 24, Ink, 140, TextAlignment.Left);
            }
        }
        return chart;
    }
}
