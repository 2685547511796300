using System.Globalization;
using Engine.Host;
using Engine.Json;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// A saved game read from the store and checked before anything on the table changes: the clock
/// record, the thirteen portrait pile records, the kind and the day must all be there; the piles
/// must hold each of the 52 cards exactly once in their kinds' orders; kind and day must parse.
/// </summary>
public sealed class SavedGame
{
    public string stats = "";
    /// <summary>The record of each saved pile, in the order they are restored (stock, waste, foundations, columns).</summary>
    public List<(CardSlot pile, string record)> piles = new();
    public GameControl.GameType gameType;
    public DateTime gameDateTime;
    /// <summary>The stored move history; empty when none was saved.</summary>
    public string moves = "";
    /// <summary>The daily level played (as <c>AdSdk.daily_index</c>); -1 for a normal game, and for a daily game saved without one.</summary>
    public int dailyLevel = GameControl.NoDailyLevel;

    /// <summary>Every key a saved game is made of.</summary>
    public static IEnumerable<string> Keys(GameControl ctrl)
    {
        yield return Stats.Instance!.saveDataName;
        yield return MoveHistory.Instance!.saveDataName;
        foreach (var pile in ctrl.SavedPiles()) yield return GameControl.PilePrefix + pile.type;
        yield return GameControl.GameTypeKey;
        yield return GameControl.DateTimeKey;
        yield return GameControl.DailyLevelKey;
    }

    /// <summary>
    /// The saved game, or none: <paramref name="why"/> is empty when nothing is saved (a key is
    /// empty) and says what is wrong when something is saved but broken.
    /// </summary>
    public static SavedGame? Read(GameControl ctrl, GameSaveData store, out string why)
    {
        why = "";
        var game = new SavedGame { stats = store.Load(Stats.Instance!.saveDataName) };
        // Informative lines, at info level: an error line in our log means something went wrong.
        Log.Info("jStats = " + LogSafeText.Quote(game.stats));
        if (Check.IsEmpty(game.stats)) return null;

        var order = new List<CardSlot> { ctrl.cardDeck, ctrl.cardDraw };
        order.AddRange(ctrl.cardSiteList);
        order.AddRange(ctrl.cardAnchorList);
        foreach (var pile in order)
        {
            string record = store.Load(GameControl.PilePrefix + pile.type);
            if (pile == ctrl.cardDeck) Log.Info("deckJHistory = " + LogSafeText.Quote(record));
            if (pile == ctrl.cardDraw) Log.Info("drawJHistory = " + LogSafeText.Quote(record));
            if (Check.IsEmpty(record)) return null;
            game.piles.Add((pile, record));
        }
        string type = store.Load(GameControl.GameTypeKey);
        string date = store.Load(GameControl.DateTimeKey);
        if (Check.IsEmpty(type) || Check.IsEmpty(date)) return null;
        game.moves = store.Load(MoveHistory.Instance!.saveDataName);

        why = game.Problem(type, date);
        if (why.Length > 0) return null;
        if (game.gameType == GameControl.GameType.daily) game.dailyLevel = ReadDailyLevel(store.Load(GameControl.DailyLevelKey));
        return game;
    }

    /// <summary>
    /// The daily level of a saved daily game. Older saves have none, and a level that does not read
    /// must not cost the game: either plays with hints, and its win marks no level, as before the level was kept.
    /// </summary>
    private static int ReadDailyLevel(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level is >= 0 and <= 2) return level;
        string stored = Check.IsEmpty(text) ? "none is stored" : $"{LogSafeText.Quote(text)} is not 0, 1 or 2";
        Log.Warning($"Saved game: the daily level of the saved daily game is unknown ({stored}); it plays with hints and its win marks no level.");
        return GameControl.NoDailyLevel;
    }

    /// <summary>What makes the stored game unusable; empty when it can be restored.</summary>
    private string Problem(string type, string date)
    {
        if (!int.TryParse(type, NumberStyles.None, CultureInfo.InvariantCulture, out int kind) || !Enum.IsDefined((GameControl.GameType)kind))
            return $"the game type {LogSafeText.Quote(type)} is not 0 or 1";
        gameType = (GameControl.GameType)kind;
        if (!DateTime.TryParseExact(date, GameControl.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out gameDateTime))
            return $"the date {LogSafeText.Quote(date)} is not MM/dd/yyyy";
        if (!JsonText.TryFromJson<Stats.StatsData>(stats, out var s, out _) || s.score < 0 || s.moves < 0 || s.timeElapse < 0)
            return "the clock record does not read";

        var seen = new HashSet<(int, int)>();
        foreach (var (pile, record) in piles)
        {
            if (!JsonText.TryFromJson<CardSlot.CardSlotData>(record, out var data, out _) || data.cards == null || data.cards.Any(c => c == null))
                return $"the record of {pile.type} does not read";
            foreach (var c in data.cards)
            {
                if (c.suit is < 0 or > 3 || c.rank is < 1 or > 13) return $"{pile.type} names no card (suit {c.suit}, rank {c.rank})";
                if (!seen.Add((c.suit, c.rank))) return $"the card of suit {c.suit} and rank {c.rank} is named twice";
            }
            if (PileOrder.Broken(pile, data.cards) is { } broken) return $"{pile.type}: {broken}";
        }
        if (seen.Count != 52) return $"the piles hold {seen.Count} cards, not 52";
        return "";
    }
}
