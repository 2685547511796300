/*
 * Checks when a message box answers and when it disappears. A button passes its answer to the
 * callback inside the click, while the box stays up for UIMessageBox.CloseSeconds, so answer and
 * disappearance are checked separately.
 */
using Engine.Input;

namespace Solitaire.Tests.Flow;

/// <summary>The message boxes: the answer reaches the callback at once, before the box has gone.</summary>
public class MessageBoxTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_answers_at_once_and_a_second_press_while_closing_answers_again(bool confirm)
    {
        using var t = new TableFixture();
        var answers = new List<bool>();
        t.Ctrl.ShowNYMessageBox("New game?", answers.Add);
        var box = t.Ctrl.uiMessageBoxNY!;
        Assert.True(box.isShowing);
        Assert.Equal("New game?", box.uiText!.text);

        var button = confirm ? box.uiConfirm! : box.uiCancel!;
        button.OnClick();
        Assert.Equal(new[] { confirm }, answers);
        Assert.True(box.isShowing);
        // The box is still closing and its button still live, so the callback gets the same answer
        // a second time; callers must be ready for that.
        button.OnClick();
        Assert.Equal(new[] { confirm, confirm }, answers);
        t.Game.RunFor(UIMessageBox.CloseSeconds + 0.05);
        Assert.False(box.isShowing);
    }

    [Fact]
    public void Escape_is_the_cancel_button_and_message_boxes_make_no_sound()
    {
        using var t = new TableFixture();
        var answers = new List<bool>();
        t.Ctrl.ShowNYMessageBox("Restart?", answers.Add);
        // The key takes the cancel path, so the callback receives false and not silence.
        t.Game.PressKey(Key.Escape);
        t.Game.RunFor(0.3);
        Assert.Equal(new[] { false }, answers);
        Assert.False(t.Ctrl.uiMessageBoxNY!.isShowing);
        Assert.DoesNotContain(t.Sounds, s => s.StartsWith("main_menu_slide"));
    }

    [Fact]
    public void An_information_box_has_one_button_and_no_callback()
    {
        using var t = new TableFixture();
        t.Ctrl.ShowMessageBox("Saved.");
        var box = t.Ctrl.uiMessageBox!;
        Assert.Null(box.callback);
        Assert.Null(box.uiCancel);
        // With no callback set, the click must still close the box.
        box.uiConfirm!.OnClick();
        t.Game.RunFor(0.3);
        Assert.False(box.IsShowing());
    }
}
