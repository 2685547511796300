/*
 * Builds the tooltip's layer with a hidden panel inside, connects the view to the panel, its
 * background and its label, and gives the stock a Tooltip carrying its text key.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The one tooltip of the table (<see cref="TooltipView"/>), drawn above everything, and the stock's tip.</summary>
public static class TooltipBuilder
{
    public static TooltipView Build(GameObject root, SpriteAtlas? atlas, CardDeck stock)
    {
        var layer = new GameObject("Tooltip", root) { depth = TableScene.TooltipDepth };
        var panel = new GameObject("Panel", layer, active: false);
        var back = panel.AddComponent<UISprite>();
        back.atlas = atlas;
        back.spriteName = ArtNames.PanelBar;
        back.type = SpriteType.Sliced;
        back.size = new Vector2(200, 52);
        var label = DialogWidgets.Text(panel, "Text", new Vector2(180, 44), 26, Color.White);
        // The view sits on the layer rather than on the panel, so it stays active while the panel
        // is hidden.
        var view = layer.AddComponent<TooltipView>();
        (view.panel, view.back, view.label) = (panel, back, label);

        stock.gameObject.AddComponent<Tooltip>().key = TextKeys.TipStock;
        return view;
    }
}
