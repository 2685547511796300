/*
 * Builds an information box and a yes-or-no box that differ in component type, title and button
 * captions. Each is created on the given dialog layer and stack, then one generic method adds the
 * dimmer, panel, message text and buttons, and stores the text and button references on the box
 * component.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The two message boxes: one for information, one for yes-or-no questions.</summary>
public static class MessageBoxBuilder
{
    public static (UIMessageBox Info, UIMessageBoxNY Question) Build(GameObject layer, SpriteAtlas? atlas, DialogStack stack)
    {
        var info = Fill(DialogBuilder.Create<UIMessageBox>(layer, "MessageBox", stack), atlas, TextKeys.Notice, TextKeys.Ok, cancel: null);
        var question = Fill(DialogBuilder.Create<UIMessageBoxNY>(layer, "MessageBoxNY", stack), atlas, TextKeys.Question, TextKeys.Yes, TextKeys.No);
        return (info, question);
    }

    /// <summary>Without a cancel caption the box has one button, in the middle.</summary>
    private static T Fill<T>(T box, SpriteAtlas? atlas, string titleKey, string confirm, string? cancel) where T : UIMessageBox
    {
        var size = new Vector2(760, 430);
        DialogWidgets.Dim(box.gameObject, atlas);
        var panel = DialogWidgets.Panel(box.gameObject, atlas, size, titleKey);
        box.uiText = DialogWidgets.Text(panel, "Text", new Vector2(size.X - 110, 170), 34, Color.Hex("#2B3440"), new Vector3(0, 20, 0));
        box.uiText.overflow = TextOverflow.Wrap;
        // With a height of 430 this is -135, so the button centres sit 80 above the panel's bottom
        // edge.
        float y = -size.Y / 2 + 80;
        // A null caption skips this step, so uiCancel is not assigned for the information box.
        if (cancel != null) box.uiCancel = DialogWidgets.Button(panel, atlas, "Cancel", cancel, ButtonColour.Grey, new Vector3(-140, y, 0));
        box.uiConfirm = DialogWidgets.Button(panel, atlas, "Confirm", confirm, ButtonColour.Green, new Vector3(cancel != null ? 140 : 0, y, 0));
        return box;
    }
}
