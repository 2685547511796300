/*
 * Builds the hidden game menu and returns it without storing it on the controller. A faint
 * full-screen background doubles as a button, and the panel hangs from a holder anchored to the
 * bottom of the window. The panel has its own clip player with the rise clip, separate from the
 * dialog's player that DialogBuilder adds. Six captioned buttons with tooltips fill a grid of two
 * columns and three rows.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The game menu (<see cref="UIGameTipBox"/>): a small panel just above the bottom bar.</summary>
public static class GameMenuBuilder
{
    public static readonly Vector2 PanelSize = new(600, 470);
    public const float RiseLength = 0.2f, RiseDistance = 40f;

    public static UIGameTipBox Build(GameObject layer, SpriteAtlas? atlas, DialogStack stack)
    {
        var menu = DialogBuilder.Create<UIGameTipBox>(layer, "GameTipBox", stack);
        menu.ani = null; // gone at once when closed

        var back = new GameObject("Background", menu.gameObject);
        var dim = DialogWidgets.Dim(back, atlas);
        // Lighter than the usual dialog shade: alpha 70 in place of the 130 that Dim sets.
        dim.color = new Color(0, 0, 0, 70);
        back.AddComponent<Engine.Input.HitBox>().size = new Vector2(UIDialog.BlockerSize, UIDialog.BlockerSize);
        menu.uiBackground = back.AddComponent<UIButton>();
        // At 1 the screen-wide background keeps its size while pressed; the disabled tint below
        // likewise keeps its colour unchanged.
        menu.uiBackground.pressedScale = 1f;
        menu.uiBackground.disabledTint = dim.color;

        // Sits on the bar's top edge, wherever the window's bottom is.
        var holder = BarWidgets.Anchored(menu.gameObject, "Place", new Vector2(0, -1), new Vector2(0, TableLayout.BottomBarHeight + PanelSize.Y / 2 + 10));
        // Keep the holder between anchor and panel: the rise clip overwrites the panel's local
        // position, so the offset above the bar has to live on the parent. That offset leaves 10
        // units between bar and panel.
        var panel = DialogWidgets.Panel(holder, atlas, PanelSize, TextKeys.Menu);
        menu.animation = panel.AddComponent<ClipPlayer>();
        menu.animation.AddClip(Rise());

        float col = 145, row0 = 60, pitch = 100;
        // Column 0 is left and row 0 is the top; At(1, 2) gives x = 145 and y = 60 - 200 = -140.
        Vector3 At(int c, int r) => new((c == 0 ? -col : col), row0 - r * pitch, 0);
        menu.uiNewGameBtn = Button(panel, atlas, "NewGame", TextKeys.NewGame, ButtonColour.Green, At(0, 0), TextKeys.TipNewGame);
        menu.uiRestartBtn = Button(panel, atlas, "Restart", TextKeys.Restart, ButtonColour.Blue, At(1, 0), TextKeys.TipRestart);
        menu.uiStatsBtn = Button(panel, atlas, "Statistics", TextKeys.Statistics, ButtonColour.Orange, At(0, 1), TextKeys.Statistics);
        menu.uiScoreBtn = Button(panel, atlas, "Score", TextKeys.Today, ButtonColour.Orange, At(1, 1), TextKeys.TipToday);
        menu.uiDaily7Btn = Button(panel, atlas, "Daily7", TextKeys.SevenDays, ButtonColour.Orange, At(0, 2), TextKeys.TipSevenDays);
        menu.uiCancelBtn = Button(panel, atlas, "Cancel", TextKeys.Close, ButtonColour.Grey, At(1, 2), TextKeys.TipCloseMenu);
        return menu;
    }

    /// <summary>
    /// Widens the standard 230 button to 260; with centres at -145 and 145 the columns stay 30
    /// apart.
    /// </summary>
    private static UIButton Button(GameObject panel, SpriteAtlas? atlas, string name, string caption, ButtonColour colour, Vector3 at, string tooltip)
    {
        var button = DialogWidgets.Button(panel, atlas, name, caption, colour, at);
        ((UISprite)button.gameObject.GetComponent<UISprite>()!).size = new Vector2(260, 84);
        button.gameObject.AddComponent<Tooltip>().key = tooltip;
        return button;
    }

    /// <summary>"AM_UI_TipBox_OP": the panel rises a little and fades in.</summary>
    private static AnimationClip Rise() => new(UIGameTipBox.OpenClip, RiseLength, (go, t) =>
    {
        // Clamping holds the end pose if t runs past the length. The ease starts fast and settles:
        // at t = 0.1, k is 0.5 and eased 0.75, so the panel is 10 units below its place at alpha
        // 0.75.
        float k = Math.Clamp(t / RiseLength, 0f, 1f);
        float eased = 1f - (1f - k) * (1f - k);
        go.localPosition = new Vector3(0, -RiseDistance * (1f - eased), 0);
        go.alpha = eased;
    });
}
