/*
 * Lays exact positions from short text and checks which move the hint picks and how it is shown.
 * The button's hint glides copies of the cards to the target under autoPlaying, or shines a frame
 * over the stock when only the stock is left. The idle hint only shines a frame, and needs a
 * running clock, the setting switched on and a touch to count from. With nothing to hint the
 * button flashes a notice instead.
 */
using System.Numerics;
using Engine.Input;

namespace Solitaire.Tests.Flow;

/// <summary>The hint: the order of the search, the button's gliding copies, the idle timer and the no-hint notice.</summary>
public class HintTests
{
    /// <summary>
    /// Begins with the separator, so it can be added to the end of a position. The king row goes
    /// without it, because it needs column c3 empty as the target.
    /// </summary>
    private const string Full = ";" + Positions.NoEmptyColumns;

    /// <summary>Expected: the first hinted card and the target pile, or "stock" for the shining frame over the stock.</summary>
    public static TheoryData<string, string, string, string> Order => new()
    {
        { "a column ace before a column move", "c0=5D +9S; c1=+8H; c2=4C +AD; c3=+9D" + Full, "AD", "s0" },
        { "a waste card home before column moves", "s1=+AC; c0=5D +9S; c1=+8H; c2=+9C; c3=+9D; waste=+2C" + Full, "2C", "s1" },
        { "a column run onto another column", "c0=5D +9S; c1=3D +8H +7C; c2=+9C; c3=+9D" + Full, "8H", "c0" },
        { "a king run is not hinted to an empty column; a waste king is", "c0=5D +KS +QH; c1=+9C; c2=+9H; waste=+3C +KD; c4=JS; c5=JD; c6=JH", "KD", "c3" },
        { "nothing else but the stock", "c0=5D +9S; c1=+9H; c2=+9C; c3=+9D; stock=6C 8H" + Full, "-", "stock" },
        { "an empty stock with a waste", "c0=5D +9S; c1=+9H; c2=+9C; c3=+9D; waste=+8H +3D" + Full, "-", "stock" },
    };

    [Theory]
    [MemberData(nameof(Order))]
    public void The_button_hints_the_first_move_of_the_order(string why, string position, string card, string target)
    {
        using var t = new TableFixture();
        Positions.Lay(t, position);
        t.Ctrl.ShowHint();
        var hint = t.Ctrl.uiHint!;
        Assert.True(hint.IsShowing(), why);
        // The stock hint has no cards to glide: it plays the shining frame and leaves the table
        // free, so autoPlaying stays off.
        if (target == "stock")
        {
            Assert.True(hint.playAni, why);
            Assert.Equal(t.Stock.position, hint.uiHintSprite.gameObject.localPosition);
            Assert.False(t.Ctrl.autoPlaying);
            return;
        }
        var ctrl = t.Ctrl.hintCtrl;
        Assert.True(card == TableFixture.Short(ctrl.cardList[0]), $"{why}: hinted {TableFixture.Short(ctrl.cardList[0])}");
        // Despite its name, sourceSlot holds the pile the hint leads to: for the first row that is
        // site 0, while AD lies in column 2.
        Assert.Same(Pile(t, target), ctrl.sourceSlot);
        Assert.True(t.Ctrl.autoPlaying);
    }

    /// <summary>
    /// Reads "c3" as column 3 and any other letter as a site; the index is a single digit.
    /// </summary>
    private static CardSlot Pile(TableFixture t, string name) => name[0] == 'c' ? t.Column(name[1] - '0') : t.Site(name[1] - '0');

    [Fact]
    public void The_button_hint_glides_copies_to_the_target_and_clears_them_away()
    {
        using var t = new TableFixture();
        Positions.Lay(t, "c0=5D +9S; c1=3D +8H +7C; c2=+9C; c3=+9D" + Full);
        // The count of living objects before the hint, compared at the end to show that no copy is
        // left behind.
        int objects = t.Ctrl.uiCardsContainerGo.children.Count(c => !c.destroyed);
        t.Ctrl.ShowHint();
        // Keeps a list of its own, so the copies can still be checked after the hint has ended.
        var copies = t.Ctrl.hintCtrl.cardList.ToList();
        Assert.Equal("8H 7C", TableFixture.Names(copies));
        Assert.All(copies, c => Assert.DoesNotContain(c, t.Ctrl.deck));
        var frame = t.Ctrl.uiHint!.uiHintSprite;
        // The frame covers two cards: the second adds 50 to the height, so the centre sits half of
        // that, 25, below the position of 8H.
        Assert.Equal(t.Card("8H").GetPosition().Y - 25, frame.gameObject.localPosition.Y);
        Assert.Equal(CardTemplate.CardSize.Y + 50 + UIHint.Margin, frame.size.Y);

        // A touch during the glide leaves it alone; the undo waits for it.
        t.Game.Click(new System.Numerics.Vector2(0, -400));
        Assert.True(t.Ctrl.uiHint.IsShowing());
        // The places the next two cards of the column would take; the copies must land exactly
        // there.
        var landing = t.Column(0).GetEmptyPosition(2);
        Assert.True(t.Game.RunUntil(() => copies[0].GetPosition() == landing[0], 2));
        Assert.Equal(landing[1], copies[1].GetPosition());
        Assert.True(t.Game.RunUntil(() => !t.Ctrl.autoPlaying, 1));
        Assert.False(t.Ctrl.uiHint.IsShowing());
        Assert.All(copies, c => Assert.True(c.gameObject.destroyed));
        Assert.Equal(objects, t.Ctrl.uiCardsContainerGo.children.Count(c => !c.destroyed));
        // The real cards never left their column; only the copies moved.
        Assert.Equal("3D 8H 7C", TableFixture.Names(t.Column(1).cardStack));
    }

    [Fact]
    public void At_a_dead_end_the_notice_flashes_for_a_second_and_a_second_press_meanwhile_does_nothing()
    {
        using var t = new TableFixture();
        // The open nines cannot go onto each other, and there is neither stock nor waste to turn
        // to.
        Positions.Lay(t, "c0=5D +9S; c1=+9H; c2=+9C; c3=+9D" + Full);
        var notice = t.Ctrl.uiNoHint!;
        t.Ctrl.ShowHint();
        Assert.True(notice.activeSelf);
        Assert.False(t.Ctrl.uiHint!.IsShowing());
        t.Game.RunFor(0.5);
        // Pressed half way through. The notice is gone at 0.5 + 0.55 = 1.05 seconds; had this
        // press restarted it, it would last until 1.5.
        t.Ctrl.DoShowHint(true);
        t.Game.RunFor(0.55);
        Assert.False(notice.activeSelf);
    }

    /// <summary>A touch on the felt (no card there), so the idle clock starts from it.</summary>
    private static void Touch(TableFixture t) => t.Game.Click(new System.Numerics.Vector2(0, -450));

    /// <summary>
    /// A stock tap counts as a move and starts the game clock, without which no idle hint comes.
    /// </summary>
    private static void StartClock(TableFixture t)
    {
        t.Game.Click(t.Stock.position.AsVector2());
        t.Settle();
    }

    [Fact]
    public void The_idle_hint_comes_once_per_touch_after_five_quiet_seconds_and_shines_for_seven()
    {
        using var t = new TableFixture();
        Positions.Lay(t, "c0=5D +9S; c1=+8H; c2=+9C; c3=+9D; stock=6C 3C" + Full);
        StartClock(t);
        Touch(t);
        var hint = t.Ctrl.uiHint!;
        // Still quiet at 4.5 seconds, and 4.5 + 2.6 = 7.1 seconds after the touch the hint must be
        // up.
        t.Game.RunFor(4.5);
        Assert.False(hint.IsShowing());
        t.Game.RunFor(2.6);
        Assert.True(hint.IsShowing());
        Assert.True(hint.playAni);
        Assert.Equal(t.Card("8H").GetPosition(), hint.uiHintSprite.gameObject.localPosition);
        // Unlike the button, the idle hint makes no copies and only frames the card, so it does
        // not hold up play.
        Assert.Empty(t.Ctrl.hintCtrl.cardList);

        t.Game.RunFor(8.1);
        Assert.False(hint.IsShowing());
        // Twenty more quiet seconds bring nothing: one touch earns one hint, and the next touch
        // below starts the count again.
        t.Game.RunFor(20);
        Assert.False(hint.IsShowing());

        Touch(t);
        t.Game.RunFor(7);
        Assert.True(hint.IsShowing());
        Touch(t);
        Assert.False(hint.IsShowing());
    }

    public static TheoryData<string, bool, int> Quiet => new()
    {
        { "the clock has not started (no move yet)", false, 1 },
        { "automatic hints are off", true, 0 },
    };

    [Theory]
    [MemberData(nameof(Quiet))]
    public void No_idle_hint_when(string why, bool clockRunning, int hintSetting)
    {
        using var t = new TableFixture();
        t.Settings.hint = hintSetting;
        Positions.Lay(t, "c0=5D +9S; c1=+8H; c2=+9C; c3=+9D; stock=6C 3C" + Full);
        if (clockRunning) StartClock(t);
        Touch(t);
        // Far longer than the idle wait, so a hint that was merely late would still be caught.
        t.Game.RunFor(30);
        Assert.False(t.Ctrl.uiHint!.IsShowing(), why);
        t.Ctrl.ShowHint();
        Assert.True(t.Ctrl.uiHint.IsShowing(), "the button still works");
    }

    [Fact]
    public void The_H_key_is_the_hint_button()
    {
        using var t = new TableFixture();
        Positions.Lay(t, "c0=5D +9S; c1=+8H; c2=+9C; c3=+9D" + Full);
        t.Game.PressKey(Key.H);
        Assert.Equal("8H", TableFixture.Short(t.Ctrl.hintCtrl.cardList[0]));
    }
}
