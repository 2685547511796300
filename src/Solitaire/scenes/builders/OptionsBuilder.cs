/*
 * Assembles the options dialog from top to bottom: switch rows, a horizontal strip of tiles, then
 * the confirm button. Every control is stored on the UIOption component, which is returned with
 * its references filled in. The tile strip is a grid inside a scroll view, and TileCentre gives
 * the same tile positions by arithmetic, so the constants, the enum order and the order in which
 * tiles are created have to agree. The picker dialogs are built last, on the same layer and stack,
 * and handed to the options component.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The options dialog (<c>uiOption</c>): five switches and the row of tiles that open the
/// background, card-back, card-face and language pickers, which are built here too.
/// </summary>
public static class OptionsBuilder
{
    public static readonly Vector2 PanelSize = new(980, 1100);
    /// <summary>Centre of the tile row in the panel, and the distance between tiles.</summary>
    public const float TilesY = -225, TilePitch = 225;
    /// <summary>
    /// The width is 20 less than TilePitch, which leaves that gap between neighbouring tiles.
    /// </summary>
    public static readonly Vector2 TileSize = new(205, 270);
    /// <summary>The tiles in their order in the row.</summary>
    public enum Tile { Background, CardBack, CardFace, Language }
    /// <summary>
    /// Row 0 is centred at FirstSwitchY and each later row is SwitchPitch lower, so the five rows
    /// lie at 360, 268, 176, 84 and -8.
    /// </summary>
    public const float FirstSwitchY = 360, SwitchPitch = 92;

    /// <summary>Where a tile's centre is, in the options panel (the panel sits at the screen's centre).</summary>
    public static Vector2 TileCentre(Tile tile) => new(-1.5f * TilePitch + (int)tile * TilePitch, TilesY);

    public static UIOption Build(GameObject layer, SpriteAtlas? atlas, DialogStack stack)
    {
        var options = DialogBuilder.Create<UIOption>(layer, "UIOption", stack);
        DialogWidgets.Dim(options.gameObject, atlas);
        var panel = DialogWidgets.Panel(options.gameObject, atlas, PanelSize, TextKeys.Options);

        // The last argument is the row number counted from the top; two switches with the same
        // number would lie on each other.
        options.uiSound = Switch(panel, atlas, "Sound", TextKeys.Sound, ArtNames.IconSound, 0);
        options.uiMusic = Switch(panel, atlas, "Music", TextKeys.Music, ArtNames.IconMusic, 1);
        options.uiDraw3 = Switch(panel, atlas, "Draw3", TextKeys.DrawThree, ArtNames.IconExtraDraw, 2);
        options.uiHint = Switch(panel, atlas, "Hint", TextKeys.AutoHints, ArtNames.IconHint, 3);
        options.uiVerdict = Switch(panel, atlas, "Verdict", TextKeys.ShowVerdict, VerdictArt.Winnable, 4);

        var viewGo = new GameObject("Tiles", panel) { localPosition = new Vector3(0, TilesY, 0) };
        var view = viewGo.AddComponent<UIScrollView>();
        view.movement = ScrollMovement.Horizontal;
        // The view is 900 wide, exactly four pitches, and 290 high, which leaves 10 above and
        // below the 270-high tiles.
        view.viewSize = new Vector2(4 * TilePitch, TileSize.Y + 20);
        var content = new GameObject("Content", viewGo);
        view.content = content;
        // The grid's origin is the centre of its first cell, so it is moved to x = -337.5; the
        // next tiles then fall at -112.5, 112.5 and 337.5, as TileCentre computes.
        var gridGo = new GameObject("Grid", content) { localPosition = new Vector3(TileCentre(Tile.Background).X, 0, 0) };
        var grid = gridGo.AddComponent<UIGrid>();
        grid.cellWidth = TilePitch;
        grid.cellHeight = TileSize.Y;
        options.uiScrollview = view;
        options.uiGrid = grid;

        // Tiles are created in the order of the Tile enum; changing one order without the other
        // makes TileCentre point at the wrong tile.
        var background = TileObject(gridGo, atlas, "BackdropTile", TextKeys.Background);
        options.uiBackdropBtn = background;
        var picture = new GameObject("Preview", background) { localPosition = new Vector3(0, 25, 0) }.AddComponent<UITexture>();
        picture.size = new Vector2(176, 99);
        // The backdrop preview is a texture, not an atlas sprite, and Cover fills the 176 by 99
        // area whatever the picture's proportions.
        picture.fit = TextureFit.Cover;
        options.uiBackdropTexture = picture;

        options.uiCardBackBtn = TileObject(gridGo, atlas, "CardBackTile", TextKeys.CardBack);
        options.uiCardBackSprite = Preview(options.uiCardBackBtn, atlas, new Vector2(110, 154));
        options.uiCardFrontBtn = TileObject(gridGo, atlas, "CardFrontTile", TextKeys.CardFace);
        options.uiCardFrontSprite = Preview(options.uiCardFrontBtn, atlas, new Vector2(180, 142));
        options.uiLanguageBtn = TileObject(gridGo, atlas, "LanguageTile", TextKeys.Language);
        options.uiLanguageSprite = Preview(options.uiLanguageBtn, atlas, new Vector2(144, 96));

        // Half of 1100 less 80 gives y = -470, which is 100 below the bottom of the tile view at
        // -370.
        options.uiConfirm = DialogWidgets.Button(panel, atlas, "Confirm", TextKeys.Done, ButtonColour.Green, new Vector3(0, -PanelSize.Y / 2 + 80, 0));

        // The pickers are made on the dialog layer, not under the options panel, so they are
        // dialogs of their own that share the stack.
        options.uiBackdrop = ThemePickersBuilder.Backdrop(layer, atlas, stack);
        options.uiCardBack = ThemePickersBuilder.CardBack(layer, atlas, stack);
        options.uiCardFront = ThemePickersBuilder.CardFront(layer, atlas, stack);
        options.uiLanguage = LanguagePickerBuilder.Build(layer, atlas, stack);
        return options;
    }

    /// <summary>A row with an icon, the setting's name and an on/off switch on the right.</summary>
    private static UIToggle Switch(GameObject panel, SpriteAtlas? atlas, string name, string key, string icon, int row)
    {
        var rowGo = new GameObject(name + "Row", panel) { localPosition = new Vector3(0, FirstSwitchY - row * SwitchPitch, 0) };
        var iconSprite = new GameObject("Icon", rowGo) { localPosition = new Vector3(-380, 0, 0) }.AddComponent<UISprite>();
        iconSprite.atlas = atlas;
        iconSprite.spriteName = icon;
        iconSprite.size = new Vector2(64, 64);
        iconSprite.color = Color.Hex("#3A6EA5");
        var label = DialogWidgets.Text(rowGo, "Label", new Vector2(520, 60), 38, Color.Hex("#2B3440"), new Vector3(-60, 0, 0));
        label.alignment = TextAlignment.Left;
        label.key = key;

        var switchGo = new GameObject(name, rowGo) { localPosition = new Vector3(340, 0, 0) };
        var hit = switchGo.AddComponent<Engine.Input.HitBox>();
        // The hit area is larger than the 128 by 72 face for easier pressing, but stays under the
        // row pitch of 92 so that neighbouring switches do not overlap.
        hit.size = new Vector2(150, 90);
        var toggle = switchGo.AddComponent<UIToggle>();
        // Both faces have the same size and place, and the toggle receives them as its checked and
        // unchecked marks.
        toggle.checkmark = SwitchFace(switchGo, atlas, ArtNames.ToggleOn);
        toggle.uncheckedMark = SwitchFace(switchGo, atlas, ArtNames.ToggleOff);
        return toggle;
    }

    private static GameObject SwitchFace(GameObject parent, SpriteAtlas? atlas, string sprite)
    {
        var face = new GameObject(sprite, parent).AddComponent<UISprite>();
        face.atlas = atlas;
        face.spriteName = sprite;
        face.size = new Vector2(128, 72);
        return face.gameObject;
    }

    private static GameObject TileObject(GameObject grid, SpriteAtlas? atlas, string name, string captionKey)
    {
        // The entry comes without a parent but already has its button and drag scrolling, so a
        // drag that starts on a tile can move the strip.
        var go = PickerWidgets.Entry(name, TileSize, atlas);
        go.SetParent(grid);
        var caption = DialogWidgets.Text(go, "Caption", new Vector2(TileSize.X - 16, 50), 30, Color.Hex("#2B3440"), new Vector3(0, -TileSize.Y / 2 + 38, 0));
        caption.key = captionKey;
        return go;
    }

    /// <summary>
    /// Sets atlas and size but no sprite name; the caller stores the returned sprite on the options
    /// component. The offset of 25 upwards leaves room for the caption.
    /// </summary>
    private static UISprite Preview(GameObject tile, SpriteAtlas? atlas, Vector2 size)
    {
        var sprite = new GameObject("Preview", tile) { localPosition = new Vector3(0, 25, 0) }.AddComponent<UISprite>();
        sprite.atlas = atlas;
        sprite.size = size;
        return sprite;
    }
}
