namespace Solitaire.Tests.Settings;

/// <summary>The settings load with their defaults, rewrite all 17 keys on save, and treat unreadable values as missing.</summary>
public class GameSettingTests
{
    [Fact]
    public void A_first_start_has_the_defaults()
    {
        using var t = new TableFixture();
        var s = t.Settings;
        Assert.Equal((1, 1, 1, 1), (s.hint, s.sound, s.music, s.cardMode));
        Assert.Equal(("BG01", "Card-Back-BG-01", 0, 1), (s.backdrop, s.cardback, s.style, s.rateNotice));
        Assert.Equal(("", ""), (s.language, s.lastDailyNotice));
        Assert.Equal((1, 0, 1, 0, 1, 1), (s.timeMoves, s.leftHanded, s.scoring, s.googleSigned, s.notify, s.newCardbackNotice));
    }

    [Fact]
    public void Save_rewrites_all_17_keys_in_order_and_flushes()
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store);
        t.Settings.cardMode = 3; // changed in memory only, as the draw button does
        store.Writes.Clear();
        int flushes = store.Flushes;
        t.Settings.music = 0;
        t.Settings.Save();
        Assert.Equal(GameSetting.Keys, store.Writes);
        Assert.Equal(17, store.Writes.Distinct().Count());
        Assert.Equal(flushes + 1, store.Flushes);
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
        Assert.All(t.Ctrl.deck, c => Assert.Equal((5, "Card-Back-BG-04"), (c.style, c.cardBack!.spriteName)));
    }

    [Theory]
    [InlineData("hint", "yes", 1)]
    [InlineData("sound", "", 1)]
    [InlineData("cardMode", "2", 1)]
    [InlineData("cardMode", "three", 1)]
    [InlineData("style", "9", 0)]
    [InlineData("style", "-1", 0)]
    public void A_stored_value_that_does_not_read_is_treated_as_missing(string key, string stored, int expected)
    {
        var store = new RecordingStore();
        store.SetString(key, stored);
        using var t = new TableFixture(store: store);
        int value = key switch
        {
            "hint" => t.Settings.hint, "sound" => t.Settings.sound, "cardMode" => t.Settings.cardMode, _ => t.Settings.style,
        };
        Assert.Equal(expected, value);
        Assert.True(t.Log.Contains($"Settings: the stored value of \"{key}\""));
    }

    [Fact]
    public void With_sound_off_no_effect_is_played()
    {
        using var t = new TableFixture();
        SoundManager.Instance!.ClearPlayed();
        t.Settings.sound = 0;
        t.Game.PressKey(Engine.Input.Key.Space);
        Assert.Empty(t.Sounds);
        t.Settings.sound = 1;
        t.Game.PressKey(Engine.Input.Key.Space);
        Assert.Single(t.Sounds);
    }
}
