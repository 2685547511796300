using Engine.Json;
using Engine.Logging;

namespace Solitaire;

/// <summary>Score, move count and clock of the current game. The clock runs from the first recorded move.</summary>
public sealed class Stats : Singleton<Stats>
{
    /// <summary>The saved record, under the key "Stats".</summary>
    public sealed class StatsData
    {
        public int score;
        public int moves;
        public int timeElapse;
    }

    public int score { get; private set; }
    public int moves { get; private set; }
    /// <summary>Seconds of play up to the last pause.</summary>
    public int timeElapse { get; private set; }
    public string lastFormatTime = "00:00";
    /// <summary>Unix seconds at which the clock last started; 0 = not started since the reset.</summary>
    public int startTime;
    public bool pause { get; private set; } = true;

    public string saveDataName => "Stats";

    protected override void Awake() => Reset();

    public void Reset()
    {
        score = 0;
        moves = 0;
        startTime = 0;
        timeElapse = 0;
        pause = true;
        lastFormatTime = "00:00";
    }

    public void AddMoves()
    {
        if (pause) StartCounting();
        moves++;
    }

    public void StartCounting()
    {
        startTime = Utils.GetUnixTime();
        pause = false;
    }

    public void Pause()
    {
        if (!pause && startTime != 0) timeElapse += RunningSeconds();
        pause = true;
    }

    /// <summary>Seconds since the clock started; a clock set back does not take time away.</summary>
    private int RunningSeconds() => Math.Max(0, Utils.GetUnixTime() - startTime);

    /// <summary>The clock is counting (and its text changes every second).</summary>
    public bool running => !pause && startTime != 0;

    /// <summary>Seconds of play so far, the running stretch included.</summary>
    public int elapsedSeconds => timeElapse + (running ? RunningSeconds() : 0);

    public int Move2Site() { score += 10; return 10; }

    public int MoveOutSite() { score = Math.Max(0, score - 10); return -10; }

    public int FlipCard() { score += 5; return 5; }

    public int DrawCard() { score += 5; return 5; }

    public void MinusScore(int points) => score = Math.Max(0, score - points);

    /// <summary>Gives points back (a redo returns what its undo took).</summary>
    public void AddScore(int points) => score = Math.Max(0, score + points);

    /// <summary>The win bonus: (300 div seconds) × 80 + (52 div moves) × 300, when both are above 0.</summary>
    public void SetWin()
    {
        if (timeElapse != 0 && moves != 0)
            score += 300 / timeElapse * 80 + 52 / moves * 300;
    }

    /// <summary>The clock text, brought up to date while the clock runs.</summary>
    public string time
    {
        get
        {
            if (running) UpdateTime();
            return lastFormatTime;
        }
    }

    private void UpdateTime() => lastFormatTime = FormatClock(timeElapse + RunningSeconds());

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" from an hour on; two digits per field at least.</summary>
    public static string FormatClock(int t)
    {
        if (t >= -3599 && t <= 3599) return string.Format("{0:D2}:{1:D2}", t / 60, t % 60);
        return string.Format("{0:D2}:{1:D2}:{2:D2}", t / 3600, t / 60 % 60, t % 60);
    }

    /// <summary>
    /// The record under "Stats". Its time is the play so far, the running stretch included, so a
    /// game saved while the clock runs comes back with the time it had; the clock is not touched.
    /// </summary>
    public string ToJsonString() => JsonText.ToJson(new StatsData { score = score, moves = moves, timeElapse = elapsedSeconds });

    /// <summary>
    /// Restores score, moves and elapsed time; the clock's running state is left alone. A record
    /// that does not read, or holds negative values, changes nothing and is reported in the log.
    /// </summary>
    public bool FromJsonString(string text)
    {
        if (!JsonText.TryFromJson<StatsData>(text, out var data, out var error))
        {
            Log.Warning($"Stats: stored record not read ({error}).");
            return false;
        }
        if (data.score < 0 || data.moves < 0 || data.timeElapse < 0)
        {
            Log.Warning($"Stats: stored record holds a negative value ({text}); not restored.");
            return false;
        }
        lastFormatTime = "00:00";
        moves = data.moves;
        score = data.score;
        timeElapse = data.timeElapse;
        lastFormatTime = FormatClock(timeElapse);
        return true;
    }
}
