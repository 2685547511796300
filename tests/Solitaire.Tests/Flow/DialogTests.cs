/*
 * Checks how a dialog opens, closes and hands the back key on. Make registers a small Panel with a
 * DialogStack, Show puts it on top, and the back key closes the top-most one that is not already
 * closing. With a clip the callback runs only when the closing clip ends, so tests must run the
 * game past DialogClips.CloseLength before they look at results. Without a clip hiding and
 * callback happen inside the close call.
 */
using Engine.Input;

namespace Solitaire.Tests.Flow;

/// <summary>The dialog base and the stack that gives the back key to the top-most open dialog.</summary>
public class DialogTests
{
    /// <summary>
    /// Counts OnShow calls, so a test can see that opening runs the hook once.
    /// </summary>
    private sealed class Panel : UIDialog
    {
        public int shown;
        public override void OnShow() => shown++;
    }

    /// <summary>
    /// Taking ani away leaves the dialog no clip to wait for, which selects the immediate way of
    /// closing.
    /// </summary>
    private static Panel Make(TableFixture t, string name, bool animated = true)
    {
        var panel = DialogBuilder.Create<Panel>(t.Ctrl.uiDialogsGo!, name, t.Ctrl.dialogs);
        if (!animated) panel.ani = null;
        return panel;
    }

    /// <summary>
    /// Runs a little past the clip, because until it ends the dialog still counts as showing and
    /// its callback has not run.
    /// </summary>
    private static void Escape(TableFixture t)
    {
        t.Game.PressKey(Key.Escape);
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
    }

    [Fact]
    public void Escape_closes_the_last_opened_dialog_first_then_the_one_under_it()
    {
        using var t = new TableFixture();
        var closed = new List<string>();
        var a = Make(t, "A");
        var b = Make(t, "B");
        a.Show(true, () => closed.Add("A"));
        b.Show(true, () => closed.Add("B"));
        Assert.True(b.gameObject.depth > a.gameObject.depth);

        Escape(t);
        Assert.Equal(new[] { "B" }, closed);
        Assert.True(a.IsShowing());
        Escape(t);
        Assert.Equal(new[] { "B", "A" }, closed);
        Escape(t); // nothing open: the table's own back action (the exit panel), which must not touch the closed ones
        Assert.Equal(new[] { "B", "A" }, closed);
        Assert.Equal(new UIDialog[] { t.Ctrl.Ads_panel! }, t.Ctrl.dialogs.open);
    }

    [Fact]
    public void With_no_dialog_open_the_back_key_goes_to_the_table()
    {
        using var t = new TableFixture();
        var order = new List<string>();
        // A stack of its own, with a recording fallback in place of the table's exit panel.
        var stack = new DialogStack(() => order.Add("table"));
        var a = DialogBuilder.Create<Panel>(t.Ctrl.uiDialogsGo!, "A", stack);
        a.Show(true, () => order.Add("A"));
        // The first call starts closing A, the second finds no dialog to take it and records
        // "table", and A's own entry follows when the clip ends. The third call then reaches the
        // table again.
        stack.Back();
        stack.Back(); // A is still fading out: it no longer takes the key
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
        stack.Back();
        Assert.Equal(new[] { "table", "A", "table" }, order);
    }

    [Fact]
    public void An_open_dialog_keeps_taps_and_keys_off_the_table()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+9S");
        t.Lay(t.Column(1), "+8H");
        t.Lay(t.Stock, "2C");
        // Both inputs would do something on a free table: 8H can go onto 9S and Space draws from
        // the stock. Neither change may appear below.
        Make(t, "A").Show(true);
        t.Game.Click(t.At(t.Card("8H")));
        t.Game.PressKey(Key.Space);
        t.Settle();
        Assert.Same(t.Column(1), t.Card("8H").slot);
        Assert.Equal(1, t.Stock.Count());
    }

    [Fact]
    public void Closing_runs_the_callback_given_at_opening_once_and_a_hidden_dialog_ignores_a_close()
    {
        using var t = new TableFixture();
        int runs = 0;
        var panel = Make(t, "A");
        panel.OnClose();
        Assert.DoesNotContain("main_menu_slide_out-wav", t.Sounds);

        panel.Show(true, () => runs++);
        Assert.Equal(1, panel.shown);
        Assert.Contains("main_menu_slide_in-wav", t.Sounds);
        panel.Show(false, null); // closing keeps the callback given at opening
        panel.OnClose(); // a second close during the clip must not run it twice
        // Still showing here, because hiding waits for the end of the clip.
        Assert.True(panel.IsShowing());
        t.Game.RunFor(DialogClips.CloseLength + 0.1);
        Assert.False(panel.IsShowing());
        Assert.Equal(1, runs);
        // Three closes were asked for, but only the one that met an open dialog makes the sound.
        Assert.Single(t.Sounds, "main_menu_slide_out-wav");
    }

    [Fact]
    public void A_dialog_without_clips_hides_at_once_and_still_runs_its_callback()
    {
        using var t = new TableFixture();
        int runs = 0;
        var panel = Make(t, "A", animated: false);
        panel.Show(true, () => runs++);
        // No frames are run after this call, so the checks below prove that it does all its work
        // before returning.
        panel.OnClose();
        Assert.False(panel.IsShowing());
        Assert.Equal(1, runs);
    }
}
