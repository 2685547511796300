/*
 * Drives the tooltip through the running game: each test moves the simulated mouse onto a control,
 * lets game time pass and reads what TooltipView shows. Time moves only through Step and RunFor,
 * so a wait is always stated against TooltipView.Delay. The tests cover the wording in several
 * languages, the fit of the panel, and hiding on a press or when the mouse moves off. View and
 * Mark look their objects up afresh in the fixture's scene.
 */
using System.Numerics;
using static Solitaire.Tests.Bars.BarFixture;

namespace Solitaire.Tests.Bars;

/// <summary>The one tooltip: after a short rest of the mouse it names the action and its key; a press hides it.</summary>
public class TooltipTests
{
    private static TooltipView View(TableFixture t) => t.Game.Runtime.FindObjectOfType<TooltipView>()!;

    /// <summary>
    /// Single fails the test unless exactly one verdict mark sits under the top bar; passing true
    /// finds it even while it is inactive.
    /// </summary>
    private static UIVerdictMark Mark(TableFixture t) => t.Ctrl.uiTopGo!.GetComponentsInChildren<UIVerdictMark>(true).Single();

    [Theory]
    [InlineData("hint", "Hint (H)")]
    [InlineData("undo", "Undo (Ctrl+Z)")]
    [InlineData("redo", "Redo (Ctrl+Y)")]
    [InlineData("verdict", "Working out whether this game can still be won")]
    [InlineData("stock", "Draw from the stock (Space)")]
    [InlineData("new game", "Deal a new game (F2)")]
    [InlineData("cancel", "Close the menu (Esc)")]
    public void Resting_on_a_button_shows_its_action_and_key(string what, string text)
    {
        using var t = new TableFixture();
        var bar = t.Ctrl.uiBottom!;
        // These two buttons belong to the game tip box, so it has to be open, and given 20 steps,
        // before the mouse can rest on them.
        if (what is "new game" or "cancel") { t.Ctrl.ShowGameTipBox(); t.Game.Step(20); }
        // Holds the verdict in its thinking state, because the expected words belong to that state
        // and a finished verdict would change them.
        if (what == "verdict") t.HoldVerdictThinking();
        Engine.Component target = what switch
        {
            "hint" => bar.uiHintBtn,
            "undo" => bar.uiUndoBtn,
            "redo" => bar.uiRedoBtn,
            "verdict" => Mark(t),
            "stock" => t.Stock,
            "new game" => t.Ctrl.uiGameTipBox!.uiNewGameBtn,
            _ => t.Ctrl.uiGameTipBox!.uiCancelBtn,
        };
        t.Game.MoveTo(At(target));
        // Half the delay must show nothing; the full delay after it brings the rest to one and a
        // half delays, past the threshold.
        t.Game.RunFor(TooltipView.Delay / 2);
        Assert.Null(View(t).showing);
        t.Game.RunFor(TooltipView.Delay);
        Assert.Equal(text, View(t).showing?.text);
        Assert.Equal(text, View(t).label.text);
    }

    /// <summary>(language, what) → the text the tooltip shows: the table's words, the key as that language names it.</summary>
    [Theory]
    [InlineData("German", "undo", "Rückgängig (Strg+Z)")]
    [InlineData("French", "stock", "Piocher dans le talon (Espace)")]
    [InlineData("Russian", "verdict", "Проверяем, можно ли ещё выиграть партию")]
    public void A_tooltip_speaks_the_current_language(string language, string what, string text)
    {
        using var t = new TableFixture();
        if (what == "verdict") t.HoldVerdictThinking();
        // The language changes before the mouse rests on the target, so the text is looked up in
        // the new language.
        t.Game.Runtime.Localization.TrySetLanguage(language);
        Engine.Component target = what switch { "undo" => t.Ctrl.uiBottom!.uiUndoBtn, "stock" => t.Stock, _ => Mark(t) };
        t.Game.MoveTo(At(target));
        t.Game.RunFor(TooltipView.Delay + 0.1);
        Assert.Equal(text, View(t).label.text);
    }

    [Fact]
    public void Every_tooltip_fits_its_panel_and_the_narrowest_window_in_every_language()
    {
        using var t = new TableFixture();
        // Sets the narrow window first; the two steps let the game take up the new size before any
        // width is read.
        t.Game.Platform.HeadlessWindow.Width = 640;
        t.Game.Platform.HeadlessWindow.Height = 1000;
        t.Game.Step(2);
        var view = View(t);
        var localization = t.Game.Runtime.Localization;
        var root = t.Ctrl.uiTopGo!;
        while (root.parent != null) root = root.parent;
        // Keys are gathered once from the whole scene, inactive objects included. They do not
        // depend on the language, only their looked-up words do.
        var tips = root.GetComponentsInChildren<Tooltip>(true).Select(tip => tip.key)
            .Where(k => k.Length > 0).ToList();
        // In the language set now.
        IEnumerable<string> Texts() => tips.Select(Utils.GetLocalizationValue)
            .Concat(Enum.GetValues<LiveVerdict.State>().Select(UIVerdictMark.Words)).Where(s => s.Length > 0).Distinct();
        // Guards against an empty search: with no tooltips found, the loops below would pass
        // without checking anything.
        Assert.True(tips.Count >= 15, $"{tips.Count} tooltips");
        var fonts = t.Game.Platform.Renderer.Fonts;
        var spills = new List<string>();
        foreach (var language in localization.Languages)
        {
            localization.TrySetLanguage(language);
            // Texts is a lazy query run again on each pass, so its words come from the language
            // set just above.
            foreach (var text in Texts())
            {
                view.Fit(text);
                var (lines, size) = view.label.Layout();
                // Measures the widest line as the font really prints it, at the size the layout
                // settled on.
                float printed = lines.Max(l => fonts.Measure(view.label.ResolveFont(), l, size).X);
                // Half a unit of slack absorbs rounding: in a label 200 wide, 200.4 passes and
                // 200.6 is a spill. Height gets one per cent more, and the panel itself must not
                // be wider than the window.
                if (printed > view.label.size.X + 0.5f || lines.Count * size * view.label.lineSpacing > view.label.size.Y * 1.01f + 0.5f
                    || view.back.size.X > t.Game.Runtime.Screen.ActiveWidth)
                    spills.Add($"{language}: \"{text}\" is {printed} in {view.label.size.X}, the panel {view.back.size.X}");
            }
        }
        Assert.Empty(spills);
    }

    [Fact]
    public void A_press_hides_the_tooltip_until_the_mouse_moves_to_another_object_and_it_stays_in_the_window()
    {
        using var t = new TableFixture();
        var undo = t.Ctrl.uiBottom!.uiUndoBtn;
        t.Game.MoveTo(At(undo));
        t.Game.RunFor(TooltipView.Delay + 0.1);
        Assert.NotNull(View(t).showing);
        var bounds = View(t).back.DesignBounds();
        var screen = t.Game.Runtime.Screen;
        // Design coordinates have zero in the middle of the screen, so the window reaches from
        // minus half to plus half of its active width.
        Assert.True(bounds.X >= -screen.ActiveWidth / 2 && bounds.X + bounds.Width <= screen.ActiveWidth / 2);

        t.Game.PointerDown(At(undo));
        t.Game.Step();
        t.Game.PointerUp(At(undo));
        // The mouse rests on the same button for longer than the delay again, which shows that
        // time alone does not bring the tooltip back.
        t.Game.RunFor(TooltipView.Delay + 0.1);
        Assert.Null(View(t).showing);

        t.Game.MoveTo(At(t.Ctrl.uiBottom.uiHintBtn));
        t.Game.RunFor(TooltipView.Delay + 0.1);
        Assert.Equal("Hint (H)", View(t).showing?.text);
        t.Game.MoveTo(new Vector2(0, 0));
        t.Game.RunFor(0.3);
        Assert.Null(View(t).showing);
    }
}
