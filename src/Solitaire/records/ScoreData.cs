namespace Solitaire;

/// <summary>One won game, or in the seven-day window the best score of a day; the field order is the stored JSON's.</summary>
public sealed class ScoreData
{
    public int score;
    public int moves;
    public int time;
    /// <summary>The calendar day, "yyyy-M-d".</summary>
    public string date = "";

    public ScoreData() { }

    public ScoreData(string date, int score, int moves = 0, int time = 0)
    {
        this.date = date;
        this.score = score;
        this.moves = moves;
        this.time = time;
    }

    public override string ToString() => "ScoreData date = " + date + ", score = " + score.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
