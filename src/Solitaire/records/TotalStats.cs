using System.Globalization;
using Engine.Json;

namespace Solitaire;

/// <summary>
/// Lifetime results per draw mode (mode 1 is draw one, any other draw three), told about every
/// finished game, and their combination. Each change is written through at once.
/// </summary>
public sealed class TotalStats : Singleton<TotalStats>
{
    /// <summary>The results of one draw mode; the field order is the order of the stored JSON.</summary>
    public sealed class Stats
    {
        public int gamePlayed;
        public int gameWon;
        /// <summary>Wins whose previous recorded game of the mode was a win; only a reset clears it.</summary>
        public int winningStreak;
        public bool lastGameResult;
        /// <summary>0 = none yet, as for the other bests.</summary>
        public int bestMoves;
        public int bestScore;
        public int bestTime;
        public int cumulativeScore;
        /// <summary>Set only in the combined record.</summary>
        public int historyPlayed;

        public string WinPercentage()
        {
            if (gamePlayed == 0 || gameWon == 0) return "0%";
            double share = Math.Round((double)((float)gameWon / gamePlayed), 4, MidpointRounding.ToEven);
            return (share * 100.0).ToString("G15", CultureInfo.InvariantCulture) + "%";
        }

        public string BestTime() => bestTime == 0 ? "--:--" : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", bestTime / 60, bestTime % 60);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"Stats_spider gamePlayed = {gamePlayed},gameWon = {gameWon},winningStreak = {winningStreak},lastGameResult = {(lastGameResult ? "True" : "False")},bestMoves = {bestMoves},bestScore = {bestScore},bestTime = {bestTime},cumulativeScore = {cumulativeScore}");
    }

    public const string Draw1Key = "draw1ModelStats", Draw3Key = "draw3ModelStats", HistoryKey = "historyPlayed";

    public int historyPlayed { get; private set; }
    public Stats draw1ModelStats { get; private set; } = new();
    public Stats draw3ModelStats { get; private set; } = new();

    protected override void Awake()
    {
        draw1ModelStats = StoredRecord.Read(Draw1Key, () => new Stats());
        draw3ModelStats = StoredRecord.Read(Draw3Key, () => new Stats());
        historyPlayed = ReadHistoryPlayed();
    }

    /// <summary>Missing gives 0; text that is no whole number gives 0 too, logged and written back.</summary>
    private static int ReadHistoryPlayed()
    {
        var store = GameSaveData.Instance!;
        string text = store.Load(HistoryKey);
        if (text.Length == 0) return 0;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        Engine.Logging.Log.Warning($"Records: the stored \"{HistoryKey}\" does not read (not a whole number); starting it afresh.");
        store.Save(HistoryKey, 0);
        return 0;
    }

    public Stats GetDraw1Stats() => draw1ModelStats;
    public Stats GetDraw3Stats() => draw3ModelStats;
    private Stats Of(int mode) => mode == 1 ? draw1ModelStats : draw3ModelStats;

    /// <summary>A best of 0 counts as a real value here: a score of 0 is never a new best.</summary>
    public bool IsNewBestScore(int mode, int score) => score > Of(mode).bestScore;
    public bool IsNewBestMoves(int mode, int moves) => Of(mode).bestMoves == 0 || Of(mode).bestMoves > moves;
    public bool IsNewBestTime(int mode, int time) => Of(mode).bestTime == 0 || Of(mode).bestTime > time;

    /// <summary>Records one finished game (a loss from an abandoned game passes zeros) and saves the mode's record and the counter.</summary>
    public void SetGameStats(int mode, bool result, int score, int moves, int time)
    {
        var r = Of(mode);
        historyPlayed++;
        r.gamePlayed++;
        if (result)
        {
            r.gameWon++;
            if (r.lastGameResult) r.winningStreak++;
        }
        r.lastGameResult = result;
        if (r.bestMoves == 0) r.bestMoves = moves;
        if (moves != 0 && moves < r.bestMoves) r.bestMoves = moves;
        if (r.bestScore == 0 || r.bestScore < score) r.bestScore = score;
        if (r.bestTime == 0) r.bestTime = time;
        if (time != 0 && time < r.bestTime) r.bestTime = time;
        r.cumulativeScore += score;
        // One game is one change: the mode's record and the counter go in one flush.
        GameSaveData.Instance!.SaveAll([
            new(mode == 1 ? Draw1Key : Draw3Key, JsonText.ToJson(r)),
            new(HistoryKey, historyPlayed.ToString(CultureInfo.InvariantCulture)),
        ]);
    }

    /// <summary>Both modes combined; it also raises the counter to the games the modes hold.</summary>
    public Stats GetTotalStats()
    {
        var d1 = draw1ModelStats;
        var d3 = draw3ModelStats;
        var total = new Stats
        {
            gamePlayed = d1.gamePlayed + d3.gamePlayed,
            gameWon = d1.gameWon + d3.gameWon,
            cumulativeScore = d1.cumulativeScore + d3.cumulativeScore,
            winningStreak = Math.Max(d1.winningStreak, d3.winningStreak),
            bestScore = Math.Max(d1.bestScore, d3.bestScore),
            bestMoves = SmallerSet(d1.bestMoves, d3.bestMoves),
            bestTime = SmallerSet(d1.bestTime, d3.bestTime),
            lastGameResult = false,
        };
        historyPlayed = Math.Max(historyPlayed, total.gamePlayed);
        total.historyPlayed = historyPlayed;
        return total;
    }

    /// <summary>The smaller of two bests where 0 means none.</summary>
    private static int SmallerSet(int a, int b) => a == 0 ? b : b == 0 ? a : Math.Min(a, b);

    /// <summary>Clears both modes' records, written in one flush.</summary>
    public void ResetData()
    {
        draw1ModelStats = new Stats();
        draw3ModelStats = new Stats();
        GameSaveData.Instance!.SaveAll([
            new(Draw1Key, JsonText.ToJson(draw1ModelStats)),
            new(Draw3Key, JsonText.ToJson(draw3ModelStats)),
        ]);
    }

    public void ResetDraw1Data()
    {
        draw1ModelStats = new Stats();
        GameSaveData.Instance!.Save(Draw1Key, JsonText.ToJson(draw1ModelStats));
    }

    public void ResetDraw3Data()
    {
        draw3ModelStats = new Stats();
        GameSaveData.Instance!.Save(Draw3Key, JsonText.ToJson(draw3ModelStats));
    }
}
