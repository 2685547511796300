/*
 * Drives the options dialog through real clicks and key presses on a headless table, then compares
 * what the dialog shows with the stored preferences and the in-memory settings. Those two stores
 * are checked separately because a value can change in memory without being saved. Tests build a
 * themed table, open the options, act, and let the closing clip run out before asking whether a
 * dialog is gone. The last test stands apart and checks plain URL escaping.
 */
using Engine.Input;
using Engine.UI;

namespace Solitaire.Tests.Settings;

/// <summary>The options: switches save at once, tiles open their pickers and show the settings when those close.</summary>
public class OptionsTests
{
    /// <summary>
    /// The switch is named by its field so that the test can fetch it by reflection. Most rows
    /// store 1 or 0, but uiDraw3 stores the number of cards drawn, 3 or 1, so the expected numbers
    /// are spelled out per row.
    /// </summary>
    public static TheoryData<string, int, int> Switches => new()
    {
        // switch, stored when on, when off
        { nameof(UIOption.uiSound), 1, 0 },
        { nameof(UIOption.uiMusic), 1, 0 },
        { nameof(UIOption.uiDraw3), 3, 1 },
        { nameof(UIOption.uiHint), 1, 0 },
        { nameof(UIOption.uiVerdict), 1, 0 },
    };

    /// <summary>
    /// Maps a switch's field name to its preference key. The hint switch is read through the
    /// fallback arm, so a new row in Switches needs its own arm here or it would be checked against
    /// "hint".
    /// </summary>
    private static int Stored(TableFixture t, string toggle) => toggle switch
    {
        nameof(UIOption.uiSound) => t.Game.Preferences.GetInt("sound"),
        nameof(UIOption.uiMusic) => t.Game.Preferences.GetInt("music"),
        nameof(UIOption.uiDraw3) => t.Game.Preferences.GetInt("cardMode"),
        nameof(UIOption.uiVerdict) => t.Game.Preferences.GetInt("showVerdict"),
        _ => t.Game.Preferences.GetInt("hint"),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_clicked_is_saved_at_once(string name, int on, int off)
    {
        using var t = ThemeFixture.Table();
        var options = t.OpenOptions();
        var toggle = (UIToggle)typeof(UIOption).GetField(name)!.GetValue(options)!;
        // The starting state is read, not assumed, so the test holds whichever way a switch
        // begins. A switch that starts on must store its off value after the first click and its
        // on value after the second, so both values get covered.
        bool was = toggle.value;
        t.ClickOn(toggle.gameObject);
        Assert.Equal(!was, toggle.value);
        Assert.Equal(was ? off : on, Stored(t, name));
        t.ClickOn(toggle.gameObject);
        Assert.Equal(was ? on : off, Stored(t, name));
    }

    [Fact]
    public void Draw_three_turned_off_from_the_bar_shows_off_when_the_options_open_again()
    {
        using var t = ThemeFixture.Table();
        var options = t.OpenOptions();
        t.ClickOn(options.uiDraw3!.gameObject);
        Assert.True(options.uiDraw3.value);
        options.OnClose();
        t.Settle();

        // The stored preference still says 3 from the click above while memory now says 1. The
        // switch can only show off below if reopening reads the settings object and not the store.
        t.Settings.cardMode = 1; // the bottom bar's switch, in memory only
        t.OpenOptions();
        Assert.False(options.uiDraw3.value);
    }

    [Fact]
    public void Confirm_only_closes_and_the_back_key_closes_too()
    {
        using var t = ThemeFixture.Table();
        var options = t.OpenOptions();
        t.ClickOn(options.uiConfirm!.gameObject);
        t.Settle();
        Assert.False(options.IsShowing());
        t.OpenOptions();
        t.Game.PressKey(Key.Escape);
        t.Settle();
        Assert.False(options.IsShowing());
        // One Escape must be used up by the options; the same press may not also bring up this
        // panel.
        Assert.False(t.Ctrl.Ads_panel!.IsShowing());
    }

    public static TheoryData<string> Tiles => new() { "backdrop", "cardback", "style", "language" };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_picker_closed_without_a_change_still_refreshes_its_tile(string setting)
    {
        using var t = ThemeFixture.Table();
        var options = t.OpenOptions();
        // The cast in the first arm gives the tuples a common type, since the four pickers are
        // different dialog classes.
        var (tile, picker) = setting switch
        {
            "backdrop" => (options.uiBackdropBtn!, (UIDialog)options.uiBackdrop!),
            "cardback" => (options.uiCardBackBtn!, options.uiCardBack!),
            "style" => (options.uiCardFrontBtn!, options.uiCardFront!),
            _ => (options.uiLanguageBtn!, options.uiLanguage!),
        };
        // Changed behind the tile's back: only the refresh after the picker closes can show it.
        switch (setting)
        {
            case "backdrop": t.Settings.backdrop = "Mine"; break;
            case "cardback": t.Settings.cardback = "Card-Back-BG-03"; break;
            case "style": t.Settings.style = 4; break;
            default: t.Game.Runtime.Localization.TrySetLanguage("German"); break;
        }
        t.ClickOn(tile);
        // Time for the picker to open, so that Escape below reaches the picker and not the options
        // underneath it.
        t.Game.RunFor(0.4);
        Assert.True(picker.IsShowing());
        t.Game.PressKey(Key.Escape);
        t.Settle();
        Assert.False(picker.IsShowing());
        // Escape closes just the topmost dialog, so the options must still be up to show the
        // refreshed tile.
        Assert.True(options.IsShowing());

        switch (setting)
        {
            case "backdrop": Assert.Same(t.Game.Runtime.Resources.LoadTexture("Textures/UI/BG/Mine"), options.uiBackdropTexture!.mainTexture); break;
            case "cardback": Assert.Equal("Card-Back-BG-03", options.uiCardBackSprite!.spriteName); break;
            // The stored style counts from 0 and the sprite name from 01, so style 4 is shown as
            // Card-Style-05.
            case "style": Assert.Equal("Card-Style-05", options.uiCardFrontSprite!.spriteName); break;
            default: Assert.Equal("Flag_German", options.uiLanguageSprite!.spriteName); break;
        }
    }

    [Fact]
    public void Escaping_a_url_keeps_spaces_as_percent_twenty()
    {
        // A space becomes %20 and not a plus sign, while a real & and + become %26 and %2B, so the
        // three stay distinct after decoding.
        Assert.Equal("a%20b%26c%2Bd", UIOption.MyEscapeURL("a b&c+d"));
    }
}
