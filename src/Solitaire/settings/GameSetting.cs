using System.Globalization;
using Engine.Logging;
using Engine.Storage;

namespace Solitaire;

/// <summary>
/// The player's settings, one preference key per field (the key is the field's name). Every part
/// reads the fields directly; a writer changes a field and calls <see cref="Save"/>, which
/// rewrites all of them.
/// </summary>
public sealed class GameSetting : Singleton<GameSetting>
{
    public int hint = 1;
    public int sound = 1;
    public int music = 1;
    /// <summary>Cards turned per stock tap: 1 or 3.</summary>
    public int cardMode = 1;
    public int timeMoves = 1;
    public int leftHanded = 0;
    public int scoring = 1;
    public string backdrop = DefaultBackdrop;
    public string cardback = DefaultCardback;
    /// <summary>Card-face style index, 0 to 7.</summary>
    public int style = 0;
    public int googleSigned = 0;
    public int notify = 1;
    public int rateNotice = 1;
    public int newCardbackNotice = 1;
    public int firstPlay = 1;
    /// <summary>"MM/dd/yyyy" of the day the daily notice was last shown; empty when never.</summary>
    public string lastDailyNotice = "";
    /// <summary>The language the player chose; empty follows the device.</summary>
    public string language = "";

    public const int StyleCount = 8;
    public const string DefaultBackdrop = "BG01";
    public const string DefaultCardback = "Card-Back-BG-01";

    protected override void Awake() => Load();

    /// <summary>Reads every key, using the default for a missing key or a value that does not read.</summary>
    public void Load()
    {
        var store = runtime.Preferences;
        hint = ReadInt(store, nameof(hint), 1);
        sound = ReadInt(store, nameof(sound), 1);
        music = ReadInt(store, nameof(music), 1);
        cardMode = ReadInt(store, nameof(cardMode), 1, v => v is 1 or 3);
        timeMoves = ReadInt(store, nameof(timeMoves), 1);
        leftHanded = ReadInt(store, nameof(leftHanded), 0);
        scoring = ReadInt(store, nameof(scoring), 1);
        backdrop = ReadString(store, nameof(backdrop), DefaultBackdrop);
        cardback = ReadString(store, nameof(cardback), DefaultCardback);
        style = ReadInt(store, nameof(style), 0, v => v is >= 0 and < StyleCount);
        googleSigned = ReadInt(store, nameof(googleSigned), 0);
        notify = ReadInt(store, nameof(notify), 1);
        rateNotice = ReadInt(store, nameof(rateNotice), 1);
        newCardbackNotice = ReadInt(store, nameof(newCardbackNotice), 1);
        firstPlay = ReadInt(store, nameof(firstPlay), 1);
        lastDailyNotice = ReadString(store, nameof(lastDailyNotice), "");
        language = ReadString(store, nameof(language), "");
    }

    /// <summary>Writes all 17 keys in declaration order, then flushes the store.</summary>
    public void Save()
    {
        var store = runtime.Preferences;
        store.SetInt(nameof(hint), hint);
        store.SetInt(nameof(sound), sound);
        store.SetInt(nameof(music), music);
        store.SetInt(nameof(cardMode), cardMode);
        store.SetInt(nameof(timeMoves), timeMoves);
        store.SetInt(nameof(leftHanded), leftHanded);
        store.SetInt(nameof(scoring), scoring);
        store.SetString(nameof(backdrop), backdrop);
        store.SetString(nameof(cardback), cardback);
        store.SetInt(nameof(style), style);
        store.SetInt(nameof(googleSigned), googleSigned);
        store.SetInt(nameof(notify), notify);
        store.SetInt(nameof(rateNotice), rateNotice);
        store.SetInt(nameof(newCardbackNotice), newCardbackNotice);
        store.SetInt(nameof(firstPlay), firstPlay);
        store.SetString(nameof(lastDailyNotice), lastDailyNotice);
        store.SetString(nameof(language), language);
        store.Flush();
    }

    /// <summary>The 17 keys in the order <see cref="Save"/> writes them.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        nameof(hint), nameof(sound), nameof(music), nameof(cardMode), nameof(timeMoves), nameof(leftHanded),
        nameof(scoring), nameof(backdrop), nameof(cardback), nameof(style), nameof(googleSigned), nameof(notify),
        nameof(rateNotice), nameof(newCardbackNotice), nameof(firstPlay), nameof(lastDailyNotice), nameof(language),
    ];

    /// <summary>What the table shows first, read before the game runs so its pictures can be drawn ahead.</summary>
    public static FirstLook StoredLook(IPreferenceStore store) => new(
        ReadString(store, nameof(backdrop), DefaultBackdrop),
        ReadString(store, nameof(cardback), DefaultCardback),
        ReadInt(store, nameof(style), 0, v => v is >= 0 and < StyleCount));

    private static int ReadInt(IPreferenceStore store, string key, int fallback, Func<int, bool>? allowed = null)
    {
        if (!store.HasKey(key)) return fallback;
        string text = store.GetString(key);
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            Log.Warning($"Settings: the stored value of \"{key}\" (\"{text}\") is not a whole number; using the default {fallback}.");
            return fallback;
        }
        if (allowed != null && !allowed(value))
        {
            Log.Warning($"Settings: the stored value of \"{key}\" ({value}) is out of range; using the default {fallback}.");
            return fallback;
        }
        return value;
    }

    private static string ReadString(IPreferenceStore store, string key, string fallback) =>
        store.HasKey(key) ? store.GetString(key, fallback) : fallback;
}

/// <summary>The stored background, card back and face style: what the table shows on start.</summary>
public sealed record FirstLook(string Backdrop, string CardBack, int Style);
