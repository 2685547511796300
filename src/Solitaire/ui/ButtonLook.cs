using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The desktop look of a button: a little dimmer at rest, full brightness under the mouse, darker
/// while held, and faded as a whole (icon and caption too) while disabled. The button itself
/// keeps the click, the press scale and the disabled tint of its face.
/// </summary>
public sealed class ButtonLook : Component
{
    public static readonly Color Rest = new(228, 228, 228, 255);
    public static readonly Color Hover = Color.White;
    public static readonly Color Pressed = new(186, 186, 186, 255);
    public const float DisabledAlpha = 0.45f;

    public UISprite? target;
    // Per button: the bar's buttons light up a clear pad instead of dimming their face.
    public Color restColour = Rest, hoverColour = Hover, pressedColour = Pressed;
    private UIButton? _button;

    protected override void Awake()
    {
        target ??= GetComponent<UISprite>();
        _button = GetComponent<UIButton>();
    }

    /// <summary>The state the mouse puts the button in now.</summary>
    public Color Current()
    {
        if (runtime.Pointer.pressedObject == gameObject) return pressedColour;
        return PointerHover.Under(runtime) == gameObject ? hoverColour : restColour;
    }

    protected override void LateUpdate()
    {
        bool enabled = _button is not { isEnabled: false };
        float alpha = enabled ? 1f : DisabledAlpha;
        if (gameObject.alpha != alpha) gameObject.alpha = alpha;
        if (target == null) return;
        if (enabled) target.color = Current();
        // A clear pad is not drawn at all: most of the bar's pads are clear most of the time.
        bool visible = target.color.A > 0;
        if (target.enabled != visible) target.enabled = visible;
    }
}
