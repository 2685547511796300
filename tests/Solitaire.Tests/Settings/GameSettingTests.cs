/*
 * The tests seed a preference store, start a table on it and compare the loaded settings with what
 * the store then holds. Seeding has to come before the TableFixture is created, since the settings
 * are read during its start. That start also repairs the store: missing and unreadable values are
 * written back as defaults, but only unreadable ones are logged. RecordingStore additionally notes
 * the writes and flushes, so that a save can be checked key by key.
 */
namespace Solitaire.Tests.Settings;

/// <summary>The settings load with their defaults, rewrite all 18 keys on save, and treat unreadable values as missing.</summary>
public class GameSettingTests
{
    [Fact]
    public void A_first_start_has_the_defaults()
    {
        using var t = new TableFixture();
        var s = t.Settings;
        Assert.Equal((1, 1, 1, 1), (s.hint, s.sound, s.music, s.cardMode));
        Assert.Equal(("BG01", "Card-Back-BG-01", 0, 1), (s.backdrop, s.cardback, s.style, s.rateNotice));
        // The first frame remembers the first day, so the daily notice waits for the next one.
        Assert.Equal(("", "12/23/2026"), (s.language, s.lastDailyNotice));
        Assert.Equal((1, 0, 1, 0, 1, 1), (s.timeMoves, s.leftHanded, s.scoring, s.googleSigned, s.notify, s.newCardbackNotice));
    }

    [Fact]
    public void Save_rewrites_all_18_keys_in_order_and_flushes()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        t.Settings.cardMode = 3; // changed in memory only, as the draw button does
        // Forgets the writes made by the start, so that the list holds only those of the save.
        store.Writes.Clear();
        int flushes = store.Flushes;
        t.Settings.music = 0;
        t.Settings.Save();
        // Equal sequences mean that every key is written once, in the order of Keys, with nothing
        // extra. The next check rules out a key listed twice.
        Assert.Equal(GameSetting.Keys, store.Writes);
        Assert.Equal(18, store.Writes.Distinct().Count());
        Assert.Equal(flushes + 1, store.Flushes);
        // The save writes all settings, so the earlier change in memory reaches the store together
        // with the music.
        Assert.Equal(3, store.GetInt("cardMode"));
        Assert.Equal(0, store.GetInt("music"));
    }

    [Fact]
    public void Stored_settings_are_read_back()
    {
        var store = new RecordingStore();
        store.SetInt("cardMode", 3);
        store.SetInt("style", 5);
        store.SetString("cardback", "Card-Back-BG-04");
        store.SetString("language", "German");
        using var t = new TableFixture(store: store);
        Assert.Equal((3, 5, "Card-Back-BG-04", "German"), (t.Settings.cardMode, t.Settings.style, t.Settings.cardback, t.Settings.language));
        // The stored look must reach the cards as well as the settings object.
        Assert.All(t.Ctrl.deck, c => Assert.Equal((5, "Card-Back-BG-04"), (c.style, c.cardBack!.spriteName)));
    }

    /// <summary>
    /// The cases cover text that is no number, a number too large for an int, values out of range,
    /// names that do not exist, and a number where a name belongs. The parameters are objects so
    /// that one theory can carry both kinds.
    /// </summary>
    [Theory]
    [InlineData("hint", "yes", 1)]
    [InlineData("sound", "", 1)]
    [InlineData("cardMode", "2", 1)]
    [InlineData("cardMode", "three", 1)]
    [InlineData("cardMode", "99999999999", 1)]
    [InlineData("style", "9", 0)]
    [InlineData("style", "-1", 0)]
    [InlineData("style", 2147483647, 0)]
    [InlineData("cardback", "Card-Back-BG-99", "Card-Back-BG-01")]
    [InlineData("cardback", "", "Card-Back-BG-01")]
    [InlineData("cardback", 3, "Card-Back-BG-01")]
    [InlineData("backdrop", "NOPE", "BG01")]
    [InlineData("backdrop", 42, "BG01")]
    [InlineData("showVerdict", 2, 0)]
    [InlineData("showVerdict", "on", 0)]
    public void A_stored_value_that_does_not_read_is_replaced_by_its_default_and_logged_once(string key, object stored, object expected)
    {
        var store = new RecordingStore();
        if (stored is int n) store.SetInt(key, n); else store.SetString(key, (string)stored);
        var look = GameSetting.StoredLook(store); // read ahead at start, as the art does; it stays quiet
        using var t = new TableFixture(store: store);
        // The field is looked up by its key, so every key tested here must be the exact name of a
        // public field of GameSetting.
        Assert.Equal(expected, typeof(GameSetting).GetField(key)!.GetValue(t.Settings));
        // Compared as text, which serves for numbers and names alike; it shows that the default
        // was written over the bad value.
        Assert.Equal(expected.ToString(), store.GetString(key));
        Assert.Single(t.Log.Lines, l => l.Message.Contains($"Settings: the stored value of \"{key}\"", StringComparison.Ordinal));
        // The early look falls back to the same defaults, so the art read ahead matches the cards
        // dealt later.
        Assert.Equal(("Card-Back-BG-01", 0), (look.CardBack, look.Style));
        if (key == "cardback") Assert.All(t.Ctrl.deck, c => Assert.Equal("Card-Back-BG-01", c.cardBack.spriteName));
    }

    [Fact]
    public void Readable_values_are_kept_and_missing_ones_are_stored_with_their_defaults()
    {
        var store = new RecordingStore();
        store.SetString("backdrop", "BG05");
        store.SetString("cardback", "Card-Back-BG-10");
        using var t = new TableFixture(store: store);
        Assert.Equal(("BG05", "Card-Back-BG-10"), (t.Settings.backdrop, t.Settings.cardback));
        Assert.All(GameSetting.Keys, k => Assert.True(store.HasKey(k), k));
        // A missing value is normal on a first start and is filled in without a log line.
        Assert.DoesNotContain(t.Log.Lines, l => l.Message.StartsWith("Settings:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_number_too_large_for_the_store_comes_back_as_the_default_in_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("settings-");
        try
        {
            // The file is written by hand because SetInt takes an int and could not store
            // 99999999999. The style fits an int but is no valid style.
            File.WriteAllText(Path.Combine(dir.FullName, "prefs.json"), """{"format":1,"values":{"cardMode":99999999999,"style":2147483647}}""");
            var store = Engine.Storage.PreferenceStore.Open(dir.FullName);
            using (var t = new TableFixture(store: store))
                Assert.Equal((1, 0), (t.Settings.cardMode, t.Settings.style));
            // Opening the folder again reads what reached the disk, not what the first store still
            // held in memory.
            var reopened = Engine.Storage.PreferenceStore.Open(dir.FullName);
            Assert.Equal((1, 0), (reopened.GetInt("cardMode"), reopened.GetInt("style")));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void With_sound_off_no_effect_is_played()
    {
        using var t = new TableFixture();
        // Drops the sounds of the start, so that only those of the key presses count.
        SoundManager.Instance!.ClearPlayed();
        t.Settings.sound = 0;
        t.Game.PressKey(Engine.Input.Key.Space);
        Assert.Empty(t.Sounds);
        t.Settings.sound = 1;
        // The same key does play a sound once the setting is on, which shows that the silence
        // above came from the setting.
        t.Game.PressKey(Engine.Input.Key.Space);
        Assert.Single(t.Sounds);
    }
}
