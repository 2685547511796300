using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Resuming: the saved game is read and checked whole (<see cref="SavedGame"/>); only a sound one
/// replaces the table, every pile emptied first. A broken one stays in the store for a look later.
/// </summary>
public sealed partial class GameControl
{
    public const string RefusedGameKey = "SaveHistory_Refused";

    /// <summary>True from a load's start until its piles are rebuilt.</summary>
    private bool _restoring;

    /// <summary>True when a saved game was found sound and its restoring has started.</summary>
    public bool LoadGame()
    {
        if (RefusedWhileAutoPlaying("loading the saved game")) return false;
        var saved = SavedGame.Read(this, GameSaveData.Instance!, out string why);
        if (saved == null)
        {
            if (why.Length > 0) KeepRefusedGame(why);
            return false;
        }
        gameType = saved.gameType;
        gameDateTime = saved.gameDateTime;
        // The level's rules come back with the game: its hints, and the level its win marks.
        AdSdk.Instance!.daily_index = saved.dailyLevel;
        SetLevelRules(saved.dailyLevel);
        gameInit = false;
        StopBottomFlashing();
        StartCoroutine(DoLoadGame2(saved));
        return true;
    }

    /// <summary>
    /// A broken saved game is not lost: its texts are copied, as read, under
    /// <see cref="RefusedGameKey"/> (the next save overwrites the original keys), and the log says why.
    /// </summary>
    private void KeepRefusedGame(string why)
    {
        var store = GameSaveData.Instance!;
        var raw = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in SavedGame.Keys(this)) raw[key] = store.Load(key);
        store.Save(RefusedGameKey, Engine.Json.JsonText.ToJson(raw));
        Log.Warning($"Saved game not restored ({why}); a copy is kept under \"{RefusedGameKey}\" and a new game is dealt.");
    }

    /// <summary>The restoring routine: a frame later, the piles are emptied and rebuilt, then the clock record and the moves.</summary>
    public IEnumerator<object?> DoLoadGame2(SavedGame saved)
    {
        isWin = false;
        // Cards are off their piles until the next frame: input, hints and saving wait.
        autoPlaying = true;
        _restoring = true;
        movingList.Clear();
        ShowCards(true);
        yield return null;

        ClearTable();
        // The desktop stands upright; the saved set is the portrait one.
        foreach (var (pile, record) in saved.piles) pile.FromJsonString(record, deck);
        var stats = Stats.Instance!;
        stats.Pause();
        stats.FromJsonString(saved.stats);
        var history = MoveHistory.Instance!;
        history.Clear();
        if (!Check.IsEmpty(saved.moves)) history.FromJsonString(saved.moves);
        _restoring = false;
        autoPlaying = false;
    }
}
