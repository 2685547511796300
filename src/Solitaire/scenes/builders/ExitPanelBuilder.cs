/*
 * Builds the hidden leave-or-stay dialog on the given layer and stack and returns it; storing it
 * is left to the caller, unlike builders that write to the controller.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The exit confirmation (<c>Ads_panel</c>): leave the game, or stay.</summary>
public static class ExitPanelBuilder
{
    public static CurAds Build(GameObject layer, SpriteAtlas? atlas, DialogStack stack)
    {
        var panelDialog = DialogBuilder.Create<CurAds>(layer, "Ads_panel", stack);
        var size = new Vector2(760, 400);
        DialogWidgets.Dim(panelDialog.gameObject, atlas);
        var panel = DialogWidgets.Panel(panelDialog.gameObject, atlas, size, TextKeys.LeaveTitle);
        var text = DialogWidgets.Text(panel, "Text", new Vector2(size.X - 110, 120), 34, Color.Hex("#2B3440"), new Vector3(0, 10, 0));
        text.key = TextKeys.LeaveText;
        // Text sets Shrink, which is replaced here so a long message breaks into lines instead of
        // getting smaller.
        text.overflow = TextOverflow.Wrap;
        // Measured from the lower edge: -200 + 80 puts both buttons at y = -120.
        panelDialog.NoBtn = DialogWidgets.Button(panel, atlas, "No", TextKeys.Stay, ButtonColour.Grey, new Vector3(-140, -size.Y / 2 + 80, 0));
        panelDialog.yesBtn = DialogWidgets.Button(panel, atlas, "Yes", TextKeys.Leave, ButtonColour.Red, new Vector3(140, -size.Y / 2 + 80, 0));
        return panelDialog;
    }
}
