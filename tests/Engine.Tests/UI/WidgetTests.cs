/*
 * Drives label, button, toggle and grid widgets through a headless game. Each test creates its
 * HeadlessGame before the first GameObject, builds the widgets in code, then acts by a language
 * change, a click at a point or a step. Results are read back from the widgets or from lists that
 * the handlers fill; the tests share no fields.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_localized_label_follows_the_current_language()
    {
        var game = new HeadlessGame();
        var loc = game.Runtime.Localization;
        // The header row names the languages, and TrySetLanguage below takes one of those names.
        Assert.True(loc.TryLoadCsv("KEY,English,French\nnew_game,New game,Nouvelle partie\n", out var error), error);
        var label = new GameObject("title").AddComponent<UILabel>();
        label.key = "new_game";
        Assert.Equal("New game", label.text);
        Assert.True(loc.TrySetLanguage("French"));
        Assert.Equal("Nouvelle partie", label.text);
    }

    [Fact]
    public void Buttons_run_their_handlers_in_order_only_while_enabled()
    {
        var game = new HeadlessGame();
        // Created inactive so that size, button and handlers are all in place before
        // SetActive(true) brings the object to life.
        var go = new GameObject("button", active: false);
        go.AddComponent<UISprite>().size = new Vector2(200, 80);
        var button = go.AddComponent<UIButton>();
        var calls = new List<int>();
        button.onClick.Add(() => calls.Add(1));
        button.onClick.Add(() => calls.Add(2));
        go.SetActive(true);
        game.Click(new Vector2(90, 30)); // inside the sprite-sized hit box
        Assert.Equal(new[] { 1, 2 }, calls);
        button.isEnabled = false;
        game.Click(Vector2.Zero);
        // The list still holds the two calls of the first click; a disabled button that ran its
        // handlers would make it 4.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Toggles_of_one_group_behave_as_radio_buttons()
    {
        var game = new HeadlessGame();
        // At x -100 and 100 with a width of 80 the two sprites do not overlap, so a click at (100,
        // 0) can only mean b.
        UIToggle Make(string name, float x)
        {
            var go = new GameObject(name, active: false) { localPosition = new Vector3(x, 0, 0) };
            go.AddComponent<UISprite>().size = new Vector2(80, 80);
            var t = go.AddComponent<UIToggle>();
            t.group = 1;
            t.checkmark = new GameObject("check", go);
            go.SetActive(true);
            return t;
        }
        var a = Make("draw1", -100);
        var b = Make("draw3", 100);
        // Chosen silently and before the handlers are added, so the list records only what the
        // clicks cause.
        a.Set(true, notify: false);
        var changes = new List<string>();
        a.onChange.Add(v => changes.Add($"a {v}"));
        b.onChange.Add(v => changes.Add($"b {v}"));
        game.Click(new Vector2(100, 0));
        Assert.True(b.value);
        Assert.False(a.value);
        Assert.False(a.checkmark!.activeSelf);
        // The order counts too: the toggle that loses the choice reports before the one that gains
        // it.
        Assert.Equal(new[] { "a False", "b True" }, changes);
        game.Click(new Vector2(100, 0)); // clicking the chosen one again keeps it
        Assert.True(b.value);
    }

    [Fact]
    public void A_grid_lays_out_active_children_only_when_asked()
    {
        var game = new HeadlessGame();
        var grid = new GameObject("grid").AddComponent<UIGrid>();
        grid.cellWidth = 50; grid.cellHeight = 40; grid.maxPerLine = 3;
        var items = Enumerable.Range(0, 5).Select(i => new GameObject($"item{i}", grid.gameObject)).ToList();
        items[1].SetActive(false);
        // This only asks for a layout; the positions stay at zero until the next step carries it
        // out.
        grid.repositionNow = true;
        Assert.Equal(Vector3.Zero, items[4].localPosition);
        game.Step();
        Assert.Equal(new Vector3(0, -40, 0), items[4].localPosition); // the fourth active item starts line two
        // Item 1 is inactive and takes no cell, so item 2 sits in the second one, at x = 1 * 50.
        Assert.Equal(new Vector3(50, 0, 0), items[2].localPosition);
    }
}
