using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The desktop look of a button: a little dimmer at rest, full brightness under the mouse, darker
/// while held. The button itself keeps the click, the press scale and the disabled state.
/// </summary>
public sealed class ButtonLook : Component
{
    public static readonly Color Rest = new(228, 228, 228, 255);
    public static readonly Color Hover = Color.White;
    public static readonly Color Pressed = new(186, 186, 186, 255);

    public UISprite? target;
    private UIButton? _button;

    protected override void Awake()
    {
        target ??= GetComponent<UISprite>();
        _button = GetComponent<UIButton>();
    }

    /// <summary>The state the mouse puts the button in now.</summary>
    public Color Current()
    {
        var pointer = runtime.Pointer;
        if (pointer.pressedObject == gameObject) return Pressed;
        var under = pointer.HitTest(runtime.Input.mousePosition);
        return under == gameObject ? Hover : Rest;
    }

    protected override void LateUpdate()
    {
        if (target == null || _button is { isEnabled: false }) return;
        target.color = Current();
    }
}
