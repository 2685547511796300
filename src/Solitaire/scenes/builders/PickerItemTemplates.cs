/*
 * Registers a factory for each kind of picker entry under the path its item component declares.
 * Each factory takes a clickable, draggable tile from PickerWidgets.Entry, adds the item component
 * and fills in the child objects that component refers to. The entries are built without a parent,
 * so placing them is left to whoever creates them. Register has to run before an entry is
 * requested by its path.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The entry templates the pickers create their entries from: card back, background, language.</summary>
public static class PickerItemTemplates
{
    /// <summary>
    /// Each cell is larger than its entry, and the difference is the gap in the grid: here 26
    /// across and 36 down.
    /// </summary>
    public static readonly Vector2 CardBackCell = new(176, 250), CardBackSize = new(150, 214);
    public static readonly Vector2 BackdropCell = new(300, 184), BackdropSize = new(280, 164);
    public static readonly Vector2 LanguageCell = new(450, 110), LanguageSize = new(430, 96);

    public static void Register(ResourceRegistry registry)
    {
        // The atlas is looked up inside the lambda, when an entry is built, so registering does
        // not need it yet.
        registry.RegisterTemplate(UICardBackItem.TemplatePath, () => CardBack(registry.GetAtlas(ArtNames.Atlas)));
        registry.RegisterTemplate(UIBackdropItem.TemplatePath, () => Backdrop(registry.GetAtlas(ArtNames.Atlas)));
        registry.RegisterTemplate(UILanguageItem.TemplatePath, () => Language(registry.GetAtlas(ArtNames.Atlas)));
    }

    private static GameObject CardBack(SpriteAtlas? atlas)
    {
        var go = PickerWidgets.Entry("CardBackItem", CardBackSize, atlas);
        var item = go.AddComponent<UICardBackItem>();
        item.uiTexture = Sprite(go, "Back", atlas, "", new Vector2(132, 185), default);
        item.uiLockIconGo = Sprite(go, "Lock", atlas, ArtNames.MarkLock, new Vector2(60, 72), default).gameObject;
        item.uiNewIconGo = Sprite(go, "New", atlas, ArtNames.MarkNew, new Vector2(78, 39), new Vector3(40, 88, 0)).gameObject;
        // Both marks start hidden, and the item keeps their objects so they can be shown
        // separately.
        item.uiLockIconGo.SetActive(false);
        item.uiNewIconGo.SetActive(false);
        return go;
    }

    private static GameObject Backdrop(SpriteAtlas? atlas)
    {
        var go = PickerWidgets.Entry("BackdropItem", BackdropSize, atlas);
        var item = go.AddComponent<UIBackdropItem>();
        var picture = new GameObject("Picture", go).AddComponent<UITexture>();
        picture.size = new Vector2(256, 144);
        picture.fit = TextureFit.Cover;
        item.uiTexture = picture;
        return go;
    }

    private static GameObject Language(SpriteAtlas? atlas)
    {
        var go = PickerWidgets.Entry("LanguageItem", LanguageSize, atlas);
        var item = go.AddComponent<UILanguageItem>();
        // At 446 by 112 the highlight reaches 8 beyond the entry on each side; slicing keeps its
        // border from being stretched.
        var highlight = Sprite(go, "Selected", atlas, ArtNames.SelectMarker, LanguageSize + new Vector2(16, 16), default);
        highlight.type = SpriteType.Sliced;
        item.uiSelectedGo = highlight.gameObject;
        // The centre is at x = -153, so the 84-wide flag starts 20 inside the entry's left edge.
        item.uiFlag = Sprite(go, "Flag", atlas, "", new Vector2(84, 56), new Vector3(-LanguageSize.X / 2 + 62, 0, 0));
        // The label is 290 wide around x = 50 and so runs from -95 to 195, starting 16 to the
        // right of the flag.
        item.uiCountry = DialogWidgets.Text(go, "Name", new Vector2(LanguageSize.X - 140, 60), 36, Color.Hex("#2B3440"), new Vector3(50, 0, 0));
        item.uiCountry.alignment = TextAlignment.Left;
        return go;
    }

    private static UISprite Sprite(GameObject parent, string name, SpriteAtlas? atlas, string sprite, Vector2 size, Vector3 at)
    {
        var s = new GameObject(name, parent) { localPosition = at }.AddComponent<UISprite>();
        s.atlas = atlas;
        s.spriteName = sprite;
        s.size = size;
        return s;
    }
}
