namespace Solitaire.Tests.Records;

/// <summary>A change of the records is written in one flush, so a kill can never keep half of it.</summary>
public class RecordFlushTests
{
    private static readonly string[] RecordKeys = ["scoreDataList", "day7Status", "allTimeCrown", "2026_12", "draw1ModelStats", "draw3ModelStats", "historyPlayed"];

    private static List<string> RecordBatches(RecordingStore store) =>
        store.Batches.Where(b => b.Split(' ').Any(RecordKeys.Contains)).ToList();

    [Fact]
    public void A_daily_win_writes_the_game_with_the_days_best_the_code_with_its_crown_count_and_the_record_with_the_counter_a_flush_each()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        AdSdk.Instance!.daily_index = 0;
        t.Ctrl.StartDailyGame(new DateTime(2026, 12, 20));
        t.Settle();
        WinTable.LayOneTapFromWin(t);
        // Each record is written afresh when it is first made; that is not the win's.
        _ = (ScoreStats.Instance, TotalStats.Instance);
        store.Batches.Clear();

        WinTable.PlayToWin(t);

        Assert.Equal(["scoreDataList day7Status", "allTimeCrown 2026_12", "draw1ModelStats historyPlayed"], RecordBatches(store));
    }

    [Fact]
    public void A_statistics_reset_writes_both_modes_in_one_flush()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        _ = TotalStats.Instance;
        store.Batches.Clear();
        TotalStats.Instance!.ResetData();
        Assert.Equal(["draw1ModelStats draw3ModelStats"], store.Batches);
    }
}
