using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The statistics' chart, one row per draw mode: a bar split into games won (green) and games lost
/// (red), then three bars for the best score, moves and time, each as long as its value against
/// the larger of the two modes'. Bars and texts are set from the records each time it fills.
/// </summary>
public sealed class StatsChart : Component
{
    public const float BarLength = 300f;

    /// <summary>One draw mode's row.</summary>
    public sealed class Row
    {
        public UISprite won = null!, lost = null!;
        public UILabel result = null!;
        /// <summary>Best score, moves and time, in that order.</summary>
        public UISprite[] bests = new UISprite[3];
        public UILabel[] bestTexts = new UILabel[3];
    }

    public Row draw1 = new(), draw3 = new();

    public void Fill(TotalStats.Stats d1, TotalStats.Stats d3)
    {
        FillResult(draw1, d1);
        FillResult(draw3, d3);
        int[] v1 = { d1.bestScore, d1.bestMoves, d1.bestTime };
        int[] v3 = { d3.bestScore, d3.bestMoves, d3.bestTime };
        for (int i = 0; i < 3; i++)
        {
            int most = Math.Max(v1[i], v3[i]);
            SetBar(draw1.bests[i], Share(v1[i], most));
            SetBar(draw3.bests[i], Share(v3[i], most));
            draw1.bestTexts[i].text = BestText(i, d1);
            draw3.bestTexts[i].text = BestText(i, d3);
        }
    }

    private static void FillResult(Row row, TotalStats.Stats s)
    {
        int lost = Math.Max(0, s.gamePlayed - s.gameWon);
        int all = s.gameWon + lost;
        float wonShare = Share(s.gameWon, all);
        float lostShare = Share(lost, all);
        SetBar(row.won, wonShare);
        SetBar(row.lost, lostShare);
        // The lost part starts where the won part ends.
        row.lost.gameObject.localPosition = new Vector3(row.won.gameObject.localPosition.X + wonShare * BarLength, row.won.gameObject.localPosition.Y, 0);
        row.result.text = TextKeys.Format(TextKeys.WonAndLost, s.gameWon, lost);
    }

    private static string BestText(int i, TotalStats.Stats s) => i switch
    {
        0 => s.bestScore.ToString(CultureInfo.InvariantCulture),
        1 => s.bestMoves == 0 ? "--" : s.bestMoves.ToString(CultureInfo.InvariantCulture),
        _ => s.BestTime(),
    };

    private static float Share(int part, int whole) => whole <= 0 ? 0f : Math.Clamp((float)part / whole, 0f, 1f);

    /// <summary>A bar of no length is hidden: a sliced sprite cannot shrink below its rounded ends.</summary>
    private static void SetBar(UISprite bar, float share)
    {
        float length = share * BarLength;
        bar.gameObject.SetActive(length >= 1f);
        bar.size = new Vector2(Math.Max(length, 24f), bar.size.Y);
    }

    /// <summary>The length a bar shows, 0 when hidden (for tests and the docs' figures).</summary>
    public static float Length(UISprite bar) => bar.gameObject.activeSelf ? bar.size.X : 0f;
}
