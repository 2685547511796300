using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The auto-complete offer at the bottom of the table: one pill button with its icon and text.
/// It opens on a stack of its own, so the table's keys and back key carry on while it shows,
/// and its hit box is the button's, so the table around it still takes taps.
/// </summary>
public static class AutoCompleteBuilder
{
    public static readonly Vector2 ButtonSize = new(420, 100);
    public const float Y = -585f;

    public static UIAutoComplete Build(GameObject dialogLayer, SpriteAtlas? atlas)
    {
        var offer = DialogBuilder.Create<UIAutoComplete>(dialogLayer, "AutoComplete", new DialogStack(() => { }));
        var go = offer.gameObject;
        go.localPosition = new Vector3(0, Y, 0);
        // Present before the panel wakes, so the dialog base does not cover the screen with its blocker.
        go.AddComponent<HitBox>().size = ButtonSize;
        offer.ani!.AddClip(UIAutoComplete.ShowClip);
        offer.ani.AddClip(UIAutoComplete.HideClip);

        var pill = go.AddComponent<UISprite>();
        pill.atlas = atlas;
        pill.spriteName = ArtNames.Button(ButtonColour.Green);
        pill.type = SpriteType.Sliced;
        pill.size = ButtonSize;
        offer.uiConfirm = go.AddComponent<UIButton>();

        var icon = new GameObject("Icon", go) { localPosition = new Vector3(-ButtonSize.X / 2 + 60, 0, 0) };
        var iconSprite = icon.AddComponent<UISprite>();
        iconSprite.atlas = atlas;
        iconSprite.spriteName = ArtNames.IconAutoComplete;
        iconSprite.size = new Vector2(64, 64);

        var text = new GameObject("Text", go) { localPosition = new Vector3(30, 0, 0) };
        var label = text.AddComponent<UILabel>();
        label.size = new Vector2(ButtonSize.X - 140, 60);
        label.fontSize = 38;
        label.color = Color.White;
        label.shadowColor = new Color(0, 0, 0, 120);
        label.overflow = TextOverflow.Shrink;
        label.key = TextKeys.AutoComplete;
        return offer;
    }
}
