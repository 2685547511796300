/*
 * Builds the top bar: an anchored object with a background strip and three labels, which it hands
 * to the UITop component that it returns.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The top bar (<see cref="UITop"/>) along the window's top edge: score, clock and moves.</summary>
public static class TopBarBuilder
{
    public static UITop Build(GameObject root, SpriteAtlas? atlas)
    {
        float h = TableLayout.TopBarHeight;
        var top = new GameObject("Top", root) { depth = TableScene.BarsDepth };
        var anchor = top.AddComponent<ScreenAnchor>();
        anchor.side = new Vector2(0, 1);
        // Moves the centre down by half the height, so the bar's upper edge meets the window's.
        anchor.offset = new Vector2(0, -h / 2);
        BarWidgets.Strip(top, atlas, h, 200);

        var readout = top.AddComponent<UITop>();
        readout.uiScore = Label(top, "Score", -330);
        readout.uiTime = Label(top, "Time", 0);
        readout.uiMoves = Label(top, "Moves", 330);
        return readout;
    }

    /// <summary>
    /// Labels are 300 wide and 330 apart, leaving 30 between them; a longer text shrinks instead of
    /// running into its neighbour.
    /// </summary>
    private static UILabel Label(GameObject parent, string name, float x)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(x, 0, 0) };
        var label = go.AddComponent<UILabel>();
        label.size = new Vector2(300, 50);
        label.fontSize = 34;
        label.color = Color.White;
        label.shadowColor = new Color(0, 0, 0, 160);
        label.overflow = TextOverflow.Shrink;
        return label;
    }
}
