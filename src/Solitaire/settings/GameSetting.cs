using System.Globalization;
using Engine.Host;
using Engine.Logging;
using Engine.Storage;
using Solitaire.Art;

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
    /// <summary>1 shows on the top bar whether the game can still be won (a search runs after every move); 0 off.</summary>
    public int showVerdict = 0;

    public const int StyleCount = 8;
    public const string DefaultBackdrop = "BG01";
    public const string DefaultCardback = "Card-Back-BG-01";

    protected override void Awake() => Load();

    /// <summary>
    /// Reads every key. A missing key, or a value that does not read or names no card back, face
    /// style or background the game has, takes its default, which is written back at once (one
    /// flush); each unreadable value is logged once.
    /// </summary>
    public void Load()
    {
        var store = runtime.Preferences;
        var read = new StoredSettings(store, log: true);
        hint = read.Int(nameof(hint), 1);
        sound = read.Int(nameof(sound), 1);
        music = read.Int(nameof(music), 1);
        cardMode = read.Int(nameof(cardMode), 1, IsCardMode, "1 or 3");
        timeMoves = read.Int(nameof(timeMoves), 1);
        leftHanded = read.Int(nameof(leftHanded), 0);
        scoring = read.Int(nameof(scoring), 1);
        backdrop = read.Text(nameof(backdrop), DefaultBackdrop, IsKnownBackdrop, "a background the game has");
        cardback = read.Text(nameof(cardback), DefaultCardback, ArtNames.IsCardBack, "a card back the game has");
        style = read.Int(nameof(style), 0, IsStyle, $"a face style from 0 to {StyleCount - 1}");
        googleSigned = read.Int(nameof(googleSigned), 0);
        notify = read.Int(nameof(notify), 1);
        rateNotice = read.Int(nameof(rateNotice), 1);
        newCardbackNotice = read.Int(nameof(newCardbackNotice), 1);
        firstPlay = read.Int(nameof(firstPlay), 1);
        lastDailyNotice = read.Text(nameof(lastDailyNotice), "");
        language = read.Text(nameof(language), "");
        showVerdict = read.Int(nameof(showVerdict), 0, IsSwitch, "0 or 1");
        if (read.Repaired) store.Flush();
    }

    private static bool IsCardMode(int v) => v is 1 or 3;
    private static bool IsStyle(int v) => v is >= 0 and < StyleCount;
    private static bool IsSwitch(int v) => v is 0 or 1;

    /// <summary>
    /// A built-in background, a texture registered under the backgrounds, or a picture found in the
    /// backgrounds folder at start: its check may not have ended yet, and one that fails keeps its
    /// name (the table shows the default) so that it comes back once the file is mended.
    /// </summary>
    private bool IsKnownBackdrop(string name) =>
        ArtNames.IsBuiltInBackground(name) || OwnBackgrounds.Of(runtime)?.Found(name) == true ||
        runtime.Resources.TexturePaths(ArtNames.Background(name)).Contains(ArtNames.Background(name));

    /// <summary>Writes all 18 keys in declaration order, then flushes the store.</summary>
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
        store.SetInt(nameof(showVerdict), showVerdict);
        store.Flush();
    }

    /// <summary>The 18 keys in the order <see cref="Save"/> writes them.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        nameof(hint), nameof(sound), nameof(music), nameof(cardMode), nameof(timeMoves), nameof(leftHanded),
        nameof(scoring), nameof(backdrop), nameof(cardback), nameof(style), nameof(googleSigned), nameof(notify),
        nameof(rateNotice), nameof(newCardbackNotice), nameof(firstPlay), nameof(lastDailyNotice), nameof(language),
        nameof(showVerdict),
    ];

    /// <summary>
    /// What the table shows first, read before the game runs so its pictures can be drawn ahead.
    /// Quiet and read-only: <see cref="Load"/> reports and repairs what does not read.
    /// </summary>
    public static FirstLook StoredLook(IPreferenceStore store)
    {
        var read = new StoredSettings(store, log: false);
        return new(
            read.Text(nameof(backdrop), DefaultBackdrop),
            read.Text(nameof(cardback), DefaultCardback, ArtNames.IsCardBack, ""),
            read.Int(nameof(style), 0, IsStyle, ""));
    }

    /// <summary>
    /// Reads settings from the store. With <c>log</c> set, a value that does not read is logged and
    /// it, like a missing key, is replaced by its default in the store.
    /// </summary>
    private sealed class StoredSettings(IPreferenceStore store, bool log)
    {
        /// <summary>Whether a default was written back.</summary>
        public bool Repaired { get; private set; }

        public int Int(string key, int fallback, Func<int, bool>? allowed = null, string expected = "")
        {
            if (!store.HasKey(key)) return Replace(key, fallback, null);
            string text = store.GetString(key);
            if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                return Replace(key, fallback, $"{LogSafeText.Quote(text)}, is not a whole number");
            if (allowed != null && !allowed(value))
                return Replace(key, fallback, $"{value}, is not {expected}");
            return value;
        }

        public string Text(string key, string fallback, Func<string, bool>? allowed = null, string expected = "")
        {
            if (!store.HasKey(key)) return Replace(key, fallback, null);
            string text = store.GetString(key, fallback);
            if (allowed != null && !allowed(text))
                return Replace(key, fallback, $"{LogSafeText.Quote(text)}, is not {expected}");
            return text;
        }

        private T Replace<T>(string key, T fallback, string? why)
        {
            if (!log) return fallback;
            if (why != null)
                Log.Warning($"Settings: the stored value of \"{key}\", {why}; using and storing the default {LogSafeText.Value(fallback)}.");
            if (fallback is int n) store.SetInt(key, n);
            else store.SetString(key, fallback as string ?? "");
            Repaired = true;
            return fallback;
        }
    }
}

/// <summary>The stored background, card back and face style: what the table shows on start.</summary>
public sealed record FirstLook(string Backdrop, string CardBack, int Style);
