/*
 * Builds the menu's objects in code and hands the buttons and the exit panel to the cardTyoe
 * component, which gets them through its fields.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The game-selection menu: this game's button only, and the exit panel the back key toggles.</summary>
public static class MenuScene
{
    public const string Name = "menu";

    public static void Build(Scene scene)
    {
        var atlas = Runtime.Current.Resources.GetAtlas(ArtNames.Atlas);
        // The root stays inactive until the last line, so the component has all its fields before
        // it becomes active.
        var root = new GameObject("Menu Root", active: false);
        var menu = root.AddComponent<cardTyoe>();
        menu.btnSolitaire = DialogWidgets.Button(root, atlas, "btnSolitaire", "Klondike", ButtonColour.Green, Vector3.Zero);
        var exit = new GameObject("exit_panel", root, active: false) { depth = 10 };
        // The large hit box lies behind the panel's buttons and spans the blocker size, well
        // beyond the 700 by 360 panel.
        exit.AddComponent<Engine.Input.HitBox>().size = new Vector2(UIDialog.BlockerSize, UIDialog.BlockerSize);
        DialogWidgets.Dim(exit, atlas);
        var panel = DialogWidgets.Panel(exit, atlas, new Vector2(700, 360), TextKeys.LeaveTitle);
        menu.exit_no = DialogWidgets.Button(panel, atlas, "exit_no", TextKeys.Stay, ButtonColour.Grey, new Vector3(-140, -100, 0));
        menu.exit_yes = DialogWidgets.Button(panel, atlas, "exit_yes", TextKeys.Leave, ButtonColour.Red, new Vector3(140, -100, 0));
        menu.exit_panel = exit;
        root.SetActive(true);
    }
}
