using System.Globalization;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Saving: the game in progress is written whole (every key, then one flush) when the app is sent
/// away or closed, and erased by a restart or a win.
/// </summary>
public sealed partial class GameControl
{
    public const string GameTypeKey = "SaveHistory_GameType", DateTimeKey = "SaveHistory_DateTime", PilePrefix = "SaveHistory_";
    /// <summary>The daily level of a saved daily game, so its hint rule and the level its win marks come back with it; "-1" for a normal game.</summary>
    public const string DailyLevelKey = "SaveHistory_DailyLevel";
    public const string DateFormat = "MM/dd/yyyy";

    /// <summary>True while a deal, restart or load has the cards off their piles; a save then would keep a torn table.</summary>
    private bool rebuildingTable => autoPlaying && (!dealCardAni.finish || _restoring);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveGameState();
    }

    /// <summary>Pauses the clock and saves a game in progress that is not won.</summary>
    public void SaveGameState()
    {
        Stats.Instance!.Pause();
        if (gameInit || isWin) return;
        if (rebuildingTable)
        {
            Log.Info("Game: not saved while the table is being dealt or restored.");
            return;
        }
        SaveHistory();
    }

    /// <summary>The thirteen portrait piles whose records make the saved game, in the order they are written.</summary>
    public IEnumerable<CardSlot> SavedPiles()
    {
        foreach (var col in cardAnchorList) yield return col;
        foreach (var site in cardSiteList) yield return site;
        yield return cardDraw;
        yield return cardDeck;
    }

    /// <summary>Writes the clock record, the moves, the portrait piles, the kind, the day and the daily level, then flushes once.</summary>
    public void SaveHistory()
    {
        var entries = new List<KeyValuePair<string, string>>
        {
            new(Stats.Instance!.saveDataName, Stats.Instance.ToJsonString()),
            new(MoveHistory.Instance!.saveDataName, MoveHistory.Instance.ToJsonString()),
        };
        foreach (var pile in SavedPiles()) entries.Add(new(PilePrefix + pile.type, pile.ToJsonString()));
        entries.Add(new(GameTypeKey, ((int)gameType).ToString(CultureInfo.InvariantCulture)));
        entries.Add(new(DateTimeKey, gameDateTime.ToString(DateFormat, CultureInfo.InvariantCulture)));
        int level = gameType == GameType.daily ? AdSdk.Instance!.daily_index : NoDailyLevel;
        entries.Add(new(DailyLevelKey, level.ToString(CultureInfo.InvariantCulture)));
        GameSaveData.Instance!.SaveAll(entries);
    }

    /// <summary>Erases the saved game: every pile key, the kind, the day, the daily level, the moves and the clock record, then one flush.</summary>
    public void SetEmptyHistory()
    {
        var entries = SavedPiles().Select(p => new KeyValuePair<string, string>(PilePrefix + p.type, "")).ToList();
        entries.Add(new(GameTypeKey, ""));
        entries.Add(new(DateTimeKey, ""));
        entries.Add(new(DailyLevelKey, ""));
        entries.Add(new(MoveHistory.Instance!.saveDataName, ""));
        entries.Add(new(Stats.Instance!.saveDataName, ""));
        GameSaveData.Instance!.SaveAll(entries);
    }
}
