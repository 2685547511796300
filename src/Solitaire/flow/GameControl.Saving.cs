using System.Globalization;

namespace Solitaire;

/// <summary>Saving: the game in progress is written when the app is sent away (and, later, after moves).</summary>
public sealed partial class GameControl
{
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveGameState();
    }

    /// <summary>Pauses the clock and saves a game in progress that is not won.</summary>
    public void SaveGameState()
    {
        Stats.Instance!.Pause();
        if (!gameInit && !isWin) SaveHistory();
    }

    /// <summary>Writes the game in progress: the clock record, the portrait piles, the kind and the day.</summary>
    public void SaveHistory()
    {
        var store = GameSaveData.Instance!;
        store.Save(Stats.Instance!.saveDataName, Stats.Instance.ToJsonString());
        foreach (var col in cardAnchorList) store.Save("SaveHistory_" + col.type, col.ToJsonString());
        foreach (var site in cardSiteList) store.Save("SaveHistory_" + site.type, site.ToJsonString());
        store.Save("SaveHistory_" + cardDraw.type, cardDraw.ToJsonString());
        store.Save("SaveHistory_" + cardDeck.type, cardDeck.ToJsonString());
        store.Save("SaveHistory_GameType", ((int)gameType).ToString(CultureInfo.InvariantCulture));
        store.Save("SaveHistory_DateTime", gameDateTime.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture));
    }
}
