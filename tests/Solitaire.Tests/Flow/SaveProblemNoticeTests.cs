using System.Numerics;
using Engine.Input;
using Engine.Storage;
using Engine.Time;

namespace Solitaire.Tests.Flow;

/// <summary>
/// A data folder that refuses saves mid-game (here a folder stands where the store file goes): the
/// player is told once why in the information box, the game plays on once it is closed, nothing
/// stored before is lost, no temporary file is left, a new stretch of failures after saving worked
/// again is told anew, and the box closes by itself when saving works again.
/// </summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("klondike-notice-").FullName;
    private readonly ManualClock _storeClock = new(new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string StoreFile => Path.Combine(_dir, "prefs.json");

    [Fact]
    public void The_game_plays_on_and_tells_the_player_once_that_progress_cannot_be_saved()
    {
        var before = PreferenceStore.Open(_dir, clock: _storeClock);
        before.SetString("2026_11", "[-1,0,12,-1]");
        before.Flush();
        before.SetInt("crowns", 3);
        before.Flush();

        var store = PreferenceStore.Open(_dir, clock: _storeClock);
        using var t = new TableFixture(seed: 5, store: store);
        var notice = t.Game.Runtime.FindObjectsOfType<SaveProblemNotice>().Single();
        Assert.False(notice.isShowing);

        // The game's own start-up saves have run; what is on disk now must survive the failures.
        byte[] backup = File.ReadAllBytes(StoreFile);
        File.Move(StoreFile, StoreFile + ".bak", overwrite: true);
        Directory.CreateDirectory(StoreFile);
        t.Ctrl.StartNewGame();
        t.Settle();
        t.Ctrl.SaveGameState();
        Assert.Equal(1, notice.timesShown);
        Assert.True(notice.isShowing);
        Assert.Contains("a folder named \"prefs.json\" is where the file should be", notice.box.uiText!.text);

        // OK closes it, and the game plays on through more failed saves of the same stretch.
        t.Game.Click(notice.box.uiConfirm!.gameObject.TransformPoint(Vector2.Zero));
        t.Game.RunFor(UIMessageBox.CloseSeconds + 0.1);
        Assert.False(notice.isShowing);
        int drawn = 0;
        for (int move = 0; move < 200; move++)
        {
            t.Game.PressKey(Key.Space);
            t.Game.Step(3);
            if (t.Stats.moves > drawn) drawn = t.Stats.moves;
            if (move % 20 == 19)
            {
                t.Ctrl.SaveGameState();
                _storeClock.Advance(TimeSpan.FromSeconds(5));
            }
        }

        Assert.True(drawn >= 100, $"only {drawn} moves were played");
        Assert.Equal(1, notice.timesShown);
        Assert.False(notice.isShowing);
        Assert.False(File.Exists(StoreFile + ".tmp"));
        Assert.Equal(backup, File.ReadAllBytes(StoreFile + ".bak"));
        t.Ctrl.SaveGameState();
        _storeClock.Advance(TimeSpan.FromMinutes(2));
        t.Ctrl.SaveGameState();
        Assert.Equal(1, notice.timesShown);

        // Saving works again, then fails again: told again.
        Directory.Delete(StoreFile);
        _storeClock.Advance(TimeSpan.FromMinutes(2));
        t.Ctrl.SaveGameState();
        Assert.Null(store.SaveProblem);
        var reopened = PreferenceStore.Open(_dir, clock: _storeClock);
        Assert.Equal(3, reopened.GetInt("crowns"));
        Assert.Equal("[-1,0,12,-1]", reopened.GetString("2026_11"));
        File.Delete(StoreFile);
        Directory.CreateDirectory(StoreFile);
        t.Stats.AddMoves();
        t.Ctrl.SaveGameState();
        Assert.Equal(2, notice.timesShown);
        Assert.True(notice.isShowing);

        // Saving works again while the notice shows: it closes by itself.
        Directory.Delete(StoreFile);
        _storeClock.Advance(TimeSpan.FromMinutes(2));
        t.Ctrl.SaveGameState();
        t.Game.RunFor(UIMessageBox.CloseSeconds + 0.1);
        Assert.False(notice.isShowing);
    }
}
