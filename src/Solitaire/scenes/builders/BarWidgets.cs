using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The pieces of the bars: an icon button with its caption and tooltip (language-table keys) on a
/// clear pad that lights up under the mouse.
/// </summary>
public static class BarWidgets
{
    /// <summary>Ten slots and the arrow's narrower one fill the narrowest window (1040 units) exactly.</summary>
    public const float SlotWidth = 96f, ArrowSlotWidth = 80f;
    public static readonly Vector2 PadSize = new(92, 100);
    public static readonly Color PadRest = new(255, 255, 255, 0);
    public static readonly Color PadHover = new(255, 255, 255, 46);
    public static readonly Color PadPressed = new(255, 255, 255, 80);

    public static UIButton IconButton(GameObject parent, SpriteAtlas? atlas, string name, string icon, string caption, string tooltip, float x) =>
        IconButton(parent, atlas, name, icon, caption, tooltip, new Vector3(x, 0, 0), PadSize);

    public static UIButton IconButton(GameObject parent, SpriteAtlas? atlas, string name, string icon, string caption, string tooltip, Vector3 at, Vector2 padSize)
    {
        var go = new GameObject(name, parent) { localPosition = at };
        DialogWidgets.Tile(go, atlas, padSize, PadRest);
        var button = go.AddComponent<UIButton>();
        // The pad's own tint is the look; a disabled button fades as a whole instead.
        button.disabledTint = PadRest;
        var look = go.AddComponent<ButtonLook>();
        (look.restColour, look.hoverColour, look.pressedColour) = (PadRest, PadHover, PadPressed);
        go.AddComponent<Tooltip>().key = tooltip;

        bool captioned = caption.Length > 0;
        float iconSize = MathF.Min(52, padSize.Y - 12);
        Sprite(go, atlas, "Icon", icon, new Vector2(iconSize, iconSize), new Vector3(0, captioned ? 14 : 0, 0));
        if (captioned)
        {
            var label = DialogWidgets.Text(go, "Caption", new Vector2(padSize.X - 6, 28), 21, Color.White, new Vector3(0, -32, 0));
            // No shadow: white on the dark bar reads well, and a shadow draws every caption twice.
            label.key = caption;
        }
        return button;
    }

    public static UISprite Sprite(GameObject parent, SpriteAtlas? atlas, string name, string sprite, Vector2 size, Vector3 at)
    {
        var go = new GameObject(name, parent) { localPosition = at };
        var s = go.AddComponent<UISprite>();
        s.atlas = atlas;
        s.spriteName = sprite;
        s.size = size;
        return s;
    }

    /// <summary>The translucent strip a bar is drawn on, as wide as the window.</summary>
    public static UISprite Strip(GameObject go, SpriteAtlas? atlas, float height, byte alpha)
    {
        var strip = go.AddComponent<UISprite>();
        strip.atlas = atlas;
        strip.spriteName = ArtNames.PanelBar;
        strip.type = SpriteType.Sliced;
        strip.size = new Vector2(1040, height);
        strip.color = new Color(255, 255, 255, alpha);
        go.AddComponent<ScreenFill>();
        return strip;
    }

    /// <summary>An empty object kept at an edge of the window (see <see cref="ScreenAnchor"/>).</summary>
    public static GameObject Anchored(GameObject parent, string name, Vector2 side, Vector2 offset = default)
    {
        var go = new GameObject(name, parent);
        var anchor = go.AddComponent<ScreenAnchor>();
        anchor.side = side;
        anchor.offset = offset;
        return go;
    }
}
