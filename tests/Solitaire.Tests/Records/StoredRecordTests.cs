/*
 * Each case plants one broken value in a store that is otherwise readable, starts the app again on
 * the same day and reads the record through its singleton. It then checks four things: the fresh
 * value, the log line with the key, the replaced text in the store, and a neighbouring record that
 * still loads.
 */
namespace Solitaire.Tests.Records;

/// <summary>
/// Stored text that does not read: a log line names the key, the fresh value is used and written
/// back, the other records still load.
/// </summary>
public class StoredRecordTests
{
    private static readonly DateTime Day = new(2026, 12, 7);

    [Theory]
    [InlineData("draw1ModelStats", "{\"gamePlayed\":3,", "draw1")]
    [InlineData("draw3ModelStats", "[1,2,3]", "draw3")]
    [InlineData("draw1ModelStats", "null", "draw1")]
    [InlineData("historyPlayed", "twelve", "history")]
    [InlineData("day7Status", "[{\"score\":5,\"date\":\"2026-12-7\"}]", "window")]
    [InlineData("day7Status", "{]", "window")]
    [InlineData("scoreDataList", "[{\"score\":\"lots\"}]", "list")]
    [InlineData("2026_12", "[0,1,2]", "month")]
    [InlineData("2026_12", "[\"a\",1]", "month")]
    [InlineData("allTimeCrown", "many", "crowns")]
    public void An_unreadable_value_is_logged_and_starts_afresh(string key, string text, string record)
    {
        using var f = new RecordsFixture(Day);
        // A window with today in it, so the game list is read too.
        f.Store.SetString("day7Status", Engine.Json.JsonText.ToJson(Enumerable.Range(0, 7).Select(k => new ScoreData(ScoreStats.DayText(Day.AddDays(k)), 0)).ToList()));
        f.Store.SetString("draw3ModelStats", "{\"gamePlayed\":4,\"gameWon\":2}");
        // Written last, so that it replaces the good window or draw-three text planted above when
        // the case is about that key.
        f.Store.SetString(key, text);
        f.Start(Day);

        object fresh = record switch
        {
            "draw1" => TotalStats.Instance!.GetDraw1Stats().gamePlayed,
            "draw3" => TotalStats.Instance!.GetDraw3Stats().gamePlayed,
            "history" => TotalStats.Instance!.historyPlayed,
            "window" => ScoreStats.Instance!.Get7DaysStatus().Count(d => d.score == 0),
            "list" => ScoreStats.Instance!.scoreDataList.Count,
            "month" => DataDaily.Instance!.GetIndex(2026, 12, 1),
            _ => DataDaily.Instance!.allTimeCrown,
        };
        // Fresh means seven days at score 0 for the window, -1 for a day of the month without a
        // win, and 0 for the rest.
        Assert.Equal(record switch { "window" => 7, "month" => -1, _ => 0 }, fresh);
        Assert.Contains(f.Log.Lines, l => l.Message.Contains($"\"{key}\" does not read"));
        Assert.NotEqual(text, f.Stored(key));
        // The planted four games show that one broken value does not take the other records with
        // it.
        if (key != "draw3ModelStats") Assert.Equal(4, TotalStats.Instance!.GetDraw3Stats().gamePlayed);
    }
}
