/*
 * Sizes the headless window, lets the game lay itself out, and then compares the bounds of
 * buttons, bars, cards and menu in one coordinate space. Its origin is the window's centre and Y
 * grows upwards, so a rectangle's Y is its lower edge and Bottom is its upper edge. The bars are
 * measured first, then the longest column is laid on a cleared table, and the menu is opened last.
 */
using Engine.UI;

namespace Solitaire.Tests.Bars;

/// <summary>The bars at every window shape, from the smallest allowed to a wide monitor.</summary>
public class BarFitTests
{
    [Theory]
    [InlineData(640, 400)]
    [InlineData(640, 1000)]
    [InlineData(1280, 800)]
    [InlineData(800, 900)]
    [InlineData(1920, 1080)]
    [InlineData(3440, 1440)]
    public void Every_button_is_inside_the_window_none_overlaps_and_the_bars_clear_the_longest_column(int width, int height)
    {
        using var t = new TableFixture();
        t.Game.Platform.HeadlessWindow.Width = width;
        t.Game.Platform.HeadlessWindow.Height = height;
        // The new size has to pass through these steps before the screen and widget bounds are
        // read.
        t.Game.Step(2);
        var screen = t.Game.Runtime.Screen;
        float halfW = screen.ActiveWidth / 2, halfH = screen.ActiveHeight / 2;
        var bar = t.Ctrl.uiBottom!;
        // The cross-promotion shows only with an item; it must fit when it does.
        bar.uiAdBtn.gameObject.SetActive(true);

        // Only buttons active in the hierarchy are collected, which is why the promotion is
        // switched on beforehand.
        var buttons = bar.gameObject.GetComponentsInChildren<UIButton>().Where(b => b.gameObject.activeInHierarchy)
            .Select(b => (b.gameObject.name, Bounds: b.GetComponent<UISprite>()!.DesignBounds())).ToList();
        // The names must match exactly, so a button added to the bar or hidden in it fails here
        // until this list is changed.
        string[] every = ["Options", "Daily", "Theme", "Draw3", "Game", "Promotion", "ExtraDraw", "Hint", "Undo", "Redo", "UpDown"];
        Assert.Equal(every.Order(), buttons.Select(b => b.name).Order());
        foreach (var (name, r) in buttons)
            Assert.True(r.X >= -halfW && r.Right <= halfW && r.Y >= -halfH, $"{name} at {r} leaves the window of {screen.ActiveWidth}x{screen.ActiveHeight}");
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].Bounds.Overlaps(buttons[j].Bounds), $"{buttons[i].name} overlaps {buttons[j].name}");

        // The game button stands on the window's centre, unless the promotion beside it would then reach the right group.
        float CentreX(string name)
        {
            var r = buttons.Single(b => b.name == name).Bounds;
            return r.X + r.Width / 2;
        }
        // The game button moves left only when two slots to the left of ExtraDraw falls below
        // zero. For instance, with slots of 100, ExtraDraw at 150 gives -50, while at 300 the
        // result is capped at 0.
        float expected = MathF.Min(0, CentreX("ExtraDraw") - 2 * BarWidgets.SlotWidth);
        Assert.True(MathF.Abs(CentreX("Game") - expected) < 0.5f, $"the game button at {CentreX("Game")}, not {expected}");
        // The check above would accept a shifted button at any width; this one rules that out for
        // wide windows.
        if (screen.ActiveWidth >= 1300) Assert.True(MathF.Abs(CentreX("Game")) < 0.5f, "a wide window centres the game button");

        // The longest column: six face-down cards under thirteen face-up ones.
        t.ClearTable();
        // A leading plus marks a face-up card. The order runs from the top of the column down, so
        // AS lies lowest on the screen.
        var cards = new[] { "2C", "3C", "4C", "5C", "6C", "7C", "+KS", "+QH", "+JS", "+10H", "+9S", "+8H", "+7S", "+6H", "+5S", "+4H", "+3S", "+2H", "+AS" };
        t.Lay(t.Column(6), cards);
        // A card's position is its centre, so half its height is taken off to reach the lower
        // edge.
        float columnBottom = t.Card("AS").GetPosition().Y - CardTemplate.CardSize.Y / 2;
        var barPanel = bar.uiTween.GetComponent<UISprite>()!.DesignBounds();
        // The bar's upper edge may touch the column's lower edge but not pass it.
        Assert.True(barPanel.Bottom <= columnBottom, $"the bar reaches {barPanel.Bottom}, the column {columnBottom}");
        Assert.True(barPanel.Y <= -halfH + 1 && barPanel.Width >= screen.ActiveWidth, "the bar spans the window's bottom edge");
        Assert.False(t.Ctrl.uiBottom!.EmptyBannerAdCheck!.InCollision());

        var topBar = t.Ctrl.uiTop!.GetComponent<UISprite>()!.DesignBounds();
        Assert.True(topBar.Y >= t.Site(0).position.Y + CardTemplate.CardSize.Y / 2, "the top bar covers the foundations");
        Assert.True(topBar.Bottom >= halfH - 1, "the top bar sits on the window's top edge");

        t.Ctrl.ShowGameTipBox();
        // The menu is measured after it has had time to open, not in the frame that shows it.
        t.Game.RunFor(0.3);
        // The panel is reached as the parent of one of its buttons, so moving that button in the
        // hierarchy changes what is measured.
        var menu = t.Ctrl.uiGameTipBox!.uiNewGameBtn.gameObject.parent!.GetComponent<UISprite>()!.DesignBounds();
        Assert.True(menu.X >= -halfW && menu.Right <= halfW && menu.Bottom <= halfH && menu.Y >= barPanel.Bottom, $"the menu at {menu}");
    }
}
