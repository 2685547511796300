using System.Numerics;
using Engine.Input;
using Engine.Storage;
using Solitaire.Tests.Flow;
using Solitaire.Tests.Records;

namespace Solitaire.Tests.Daily;

/// <summary>A daily level's hint rule holds for the game it deals, for the button, the H key and the idle hint alike.</summary>
public class DailyHintRuleTests
{
    private const string WithHint = "c0=5D +9S; c1=+8H; c2=+9C; c3=+9D; stock=6C 3C;" + Positions.NoEmptyColumns;

    /// <summary>Daily level, what comes next, hints in the daily game, hints in the game after it.</summary>
    public static TheoryData<int, string, bool, bool> Levels => new()
    {
        { 0, "new game", true, true },
        { 1, "new game", false, true },
        { 2, "new game", true, true },
        { 1, "restart", false, false },
        { 1, "resume saved", false, false },
        { 1, "daily level 3", false, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_daily_level_sets_the_hints_of_its_game_and_the_next_game_sets_its_own(int level, string next, bool inDaily, bool after)
    {
        using var t = new TableFixture();
        PlayDaily(t, level);
        Assert.Equal((inDaily, inDaily, inDaily), HintsGiven(t));

        switch (next)
        {
            case "new game": t.NewGame(); break;
            case "restart": t.Ctrl.RestartGame(); t.Settle(); break;
            case "resume saved":
                t.Ctrl.RestartGame(); // the whole deal back, so the saved game is sound
                t.Settle();
                t.Ctrl.SaveGameState();
                Assert.True(t.Ctrl.LoadGame());
                t.Settle();
                break;
            case "daily level 3": PlayDaily(t, 2); break;
        }
        Assert.Equal((after, after, after), HintsGiven(t));
    }

    /// <summary>The daily level a save stores (null: a save from before the level was kept) → hints after the next start, the level its win marks, the log's word.</summary>
    public static TheoryData<string?, bool, int, string?> StoredLevels => new()
    {
        { "1", false, 1, null },
        { "2", true, 2, null },
        { null, true, LevelCode.None, "none is stored" },
        { "7", true, LevelCode.None, "\"7\" is not 0, 1 or 2" },
    };

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void A_daily_game_resumed_at_the_next_start_keeps_its_levels_hints_and_marks_its_level_when_won(string? stored, bool hints, int code, string? logged)
    {
        var store = new MemoryPreferenceStore();
        var date = new DateTime(2026, 12, 20);
        using (var first = new TableFixture(store: store))
        {
            AdSdk.Instance!.daily_index = int.Parse(stored ?? "0");
            first.Ctrl.StartDailyGame(date);
            first.Settle();
            first.Game.Platform.HeadlessWindow.IsMinimized = true;
            first.Game.Step();
        }
        Assert.Equal(int.Parse(stored ?? "0").ToString(), store.GetString(GameControl.DailyLevelKey));
        if (stored == null) store.DeleteKey(GameControl.DailyLevelKey);
        else store.SetString(GameControl.DailyLevelKey, stored);

        using var second = new TableFixture(store: store);
        Assert.Equal((GameControl.GameType.daily, date), (second.Ctrl.gameType, second.Ctrl.gameDateTime));
        Assert.Equal(hints, second.Ctrl.hintsAllowed);
        Assert.Equal(logged != null, second.Log.Contains("the daily level of the saved daily game is unknown"));
        if (logged != null) Assert.True(second.Log.Contains(logged), logged);

        WinTable.LayOneTapFromWin(second);
        WinTable.PlayToWin(second);
        Assert.Equal(code, DataDaily.Instance!.GetIndex(2026, 12, 20));
    }

    private static void PlayDaily(TableFixture t, int level)
    {
        AdSdk.Instance!.daily_index = level;
        t.Ctrl.StartDailyGame(new DateTime(2026, 12, 20));
        t.Settle();
    }

    /// <summary>On a table with a move to show: whether the button is enabled, H shows a hint, and a quiet spell brings one.</summary>
    private static (bool button, bool key, bool idle) HintsGiven(TableFixture t)
    {
        Positions.Lay(t, WithHint);
        t.Game.Step();
        bool button = t.Ctrl.uiBottom!.uiHintBtn.isEnabled;
        var hint = t.Ctrl.uiHint!;
        t.Game.PressKey(Key.H);
        bool key = hint.IsShowing();
        t.Settle();
        hint.Show(false);

        t.Game.Click(t.Stock.position.AsVector2()); // the clock runs from the first move
        t.Settle();
        t.Game.Click(new Vector2(0, -450));
        t.Game.RunFor(7);
        bool idle = hint.IsShowing();
        hint.Show(false);
        return (button, key, idle);
    }
}
