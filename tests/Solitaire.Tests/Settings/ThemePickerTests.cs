/*
 * Opens the three theme pickers from the options and checks the two stages of a choice: a click on
 * an item saves it, and Done puts it on the table. Leaving with Escape skips the second stage, so
 * the preference and the cards on the table can differ for a while. The themed table supplies a
 * known set of card backs and backgrounds, and its setup hook stores a choice before the scene
 * starts, when a test needs one in place.
 */
using Engine.Input;

namespace Solitaire.Tests.Settings;

/// <summary>The card-back, card-face and background pickers: what they offer, what a click saves, what Done applies.</summary>
public class ThemePickerTests
{
    /// <summary>
    /// Waits after the click so that the picker has opened and built its list before a test reads
    /// it.
    /// </summary>
    private static UICardBack OpenCardBacks(TableFixture t)
    {
        var options = t.OpenOptions();
        t.ClickOn(options.uiCardBackBtn!);
        t.Game.RunFor(0.4);
        return options.uiCardBack!;
    }

    [Fact]
    public void Card_backs_are_counted_from_01_to_the_first_gap()
    {
        // The atlas holds 01 to 12 and 14. Counting stops at the missing 13, so 14 is not offered
        // although its sprite exists.
        using var t = ThemeFixture.Table(backs: 12, extraBacks: [14]);
        var picker = OpenCardBacks(t);
        Assert.Equal(Enumerable.Range(1, 12).Select(n => $"Card-Back-BG-{n:D2}"), picker.itemList.Select(i => i.textureName));
        Assert.All(picker.itemList, i => Assert.False(i.locked));
    }

    [Fact]
    public void The_marker_shows_the_saved_back_and_follows_the_grid_when_it_scrolls()
    {
        using var t = ThemeFixture.Table(backs: 10, before: g => g.Preferences.SetString("cardback", "Card-Back-BG-07"));
        var picker = OpenCardBacks(t);
        Assert.Equal("Card-Back-BG-07", picker.currentSelected!.textureName);
        var marker = picker.uiSelect!;
        var item = picker.currentSelected.gameObject;
        // Compared through TransformPoint, so the marker must lie on the item on screen, whatever
        // their parents are.
        Assert.Equal(item.TransformPoint(default), marker.TransformPoint(default));

        picker.uiScrollView!.Scroll(new System.Numerics.Vector2(0, 200));
        // The marker is compared after a frame has run, which gives it the chance to follow the
        // scrolled grid.
        t.Game.Step();
        Assert.Equal(item.TransformPoint(default), marker.TransformPoint(default));
    }

    [Fact]
    public void A_click_saves_at_once_the_back_key_leaves_the_table_alone_and_Done_applies()
    {
        using var t = ThemeFixture.Table(backs: 3);
        var picker = OpenCardBacks(t);
        var card = t.Ctrl.deck[0];
        // The list counts from 0 and the names from 01, so item 1 is Card-Back-BG-02.
        t.ClickOn(picker.itemList[1].gameObject);
        Assert.Equal("Card-Back-BG-02", t.Game.Preferences.GetString("cardback"));
        // Saved, but not yet on the cards: the deck still shows the default.
        Assert.Equal(GameSetting.DefaultCardback, card.cardBackSprite);

        t.Game.PressKey(Key.Escape);
        t.Settle();
        Assert.False(picker.IsShowing());
        Assert.Equal(GameSetting.DefaultCardback, card.cardBackSprite);

        t.ClickOn(t.Options().uiCardBackBtn!);
        t.Game.RunFor(0.4);
        // No item is clicked this time, so Done must apply the choice saved during the earlier
        // visit.
        t.ClickOn(picker.uiDoneBtn!.gameObject);
        Assert.All(t.Ctrl.deck, c => Assert.Equal("Card-Back-BG-02", c.cardBackSprite));
    }

    [Fact]
    public void A_locked_back_asks_for_a_rating_instead_of_choosing()
    {
        using var t = ThemeFixture.Table(backs: 3);
        var picker = OpenCardBacks(t);
        picker.lockCardBack.Add("Card-Back-BG-03");
        // The lock is added while the picker is already open, so the list has to be refreshed
        // before the item reports itself locked.
        picker.RefreshCardBack();
        Assert.True(picker.itemList[2].locked);
        t.ClickOn(picker.itemList[2].gameObject);
        Assert.True(t.Ctrl.uiRateBox!.IsShowing());
        Assert.Equal(UIRateBox.RateType.unlock, t.Ctrl.uiRateBox.type);
        // The click went to the prompt alone; the chosen back did not change.
        Assert.Equal(GameSetting.DefaultCardback, t.Settings.cardback);
    }

    [Fact]
    public void Every_background_texture_is_offered_and_a_saved_one_without_a_texture_selects_nothing_until_clicked()
    {
        using var t = ThemeFixture.Table();
        t.Settings.backdrop = "Gone"; // a picture that has gone since it was chosen
        var options = t.OpenOptions();
        t.ClickOn(options.uiBackdropBtn!);
        t.Game.RunFor(0.4);
        var picker = options.uiBackdrop!;
        Assert.Equal(ThemeFixture.Backgrounds, picker.itemList.Select(i => i.textureName));
        Assert.Null(picker.currentSelected);
        // With no matching item there is nothing to mark, so the marker is hidden rather than left
        // on some other picture.
        Assert.False(picker.uiSelect!.activeSelf);

        t.ClickOn(picker.itemList[2].gameObject);
        Assert.Equal("Mine", picker.currentSelected?.textureName);
        Assert.Equal("Mine", t.Game.Preferences.GetString("backdrop"));

        t.ClickOn(picker.uiDoneBtn!.gameObject);
        // The table background must be the very same texture object that the resources return for
        // the saved name.
        Assert.Same(t.Game.Runtime.Resources.LoadTexture("Textures/UI/BG/Mine"), t.Ctrl.uiBackgroud!.mainTexture);
    }

    [Fact]
    public void The_theme_button_opens_the_background_picker_and_the_tile_follows_it()
    {
        using var t = ThemeFixture.Table();
        t.OpenOptions();
        // Opens the picker through the controller instead of the tile, so the tile's refresh
        // cannot depend on the tile having been clicked.
        t.Ctrl.ShowUIBackdrop();
        t.Game.RunFor(0.4);
        var picker = t.Options().uiBackdrop!;
        t.ClickOn(picker.itemList[1].gameObject);
        t.Game.PressKey(Key.Escape);
        t.Settle();
        Assert.Same(t.Game.Runtime.Resources.LoadTexture("Textures/UI/BG/BG02"), t.Options().uiBackdropTexture!.mainTexture);
    }

    [Fact]
    public void The_face_picker_marks_the_saved_style_saves_a_click_and_applies_on_Done()
    {
        // Stored before the scene starts, so the deck is dealt in style 2 and the picker has a
        // choice other than the default 0 to mark.
        using var t = ThemeFixture.Table(before: g => g.Preferences.SetInt("style", 2));
        var options = t.OpenOptions();
        t.ClickOn(options.uiCardFrontBtn!);
        t.Game.RunFor(0.4);
        var picker = options.uiCardFront!;
        // The saved style is the index into this list, counted from 0.
        Assert.Equal(picker.uiCardFrontList[2].localPosition, picker.uiSelect!.localPosition);

        t.ClickOn(picker.uiCardFrontList[6]);
        Assert.Equal(6, t.Game.Preferences.GetInt("style"));
        Assert.Equal(picker.uiCardFrontList[6].localPosition, picker.uiSelect.localPosition);
        // The click saved 6, yet the whole deck keeps style 2 until Done is pressed.
        Assert.All(t.Ctrl.deck, c => Assert.Equal(2, c.style));
        t.ClickOn(picker.uiDoneBtn!.gameObject);
        Assert.All(t.Ctrl.deck, c => Assert.Equal(6, c.style));
    }
}
