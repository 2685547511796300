using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A clickable control. Click handlers run in order; a disabled button ignores the pointer and
/// shows its disabled sprite (or a dimmed tint). It gives a small press feedback by scaling.
/// </summary>
public sealed class UIButton : Component, IPressHandler, IClickHandler
{
    private bool _isEnabled = true;
    private Vector3 _restScale = Vector3.One;
    private bool _pressed;

    public readonly List<Action> onClick = new();
    /// <summary>The sprite whose name and tint follow the button's state; defaults to the one on this object.</summary>
    public UISprite? target;
    public string? normalSprite;
    public string? disabledSprite;
    public Color disabledTint = new(150, 150, 150, 200);
    public float pressedScale = 0.94f;

    public bool isEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            ApplyState();
        }
    }

    protected internal override void Awake()
    {
        target ??= GetComponent<UISprite>();
        normalSprite ??= target?.spriteName;
        if (GetComponent<HitBox>() == null)
        {
            var box = AddComponent<HitBox>();
            if (GetComponent<Widget>() is { } w) { box.size = w.size; box.offset = w.PivotOffset; }
        }
        _restScale = gameObject.localScale;
        ApplyState();
    }

    protected internal override void OnDisable()
    {
        if (_pressed) gameObject.localScale = _restScale;
        _pressed = false;
    }

    private void ApplyState()
    {
        if (target == null) return;
        if (_isEnabled)
        {
            if (normalSprite != null) target.spriteName = normalSprite;
            target.color = Color.White;
        }
        else if (disabledSprite != null) target.spriteName = disabledSprite;
        else target.color = disabledTint;
    }

    public void OnPress(bool pressed)
    {
        if (!_isEnabled) return;
        if (pressed && !_pressed) { _restScale = gameObject.localScale; gameObject.localScale = _restScale * pressedScale; }
        else if (!pressed && _pressed) gameObject.localScale = _restScale;
        _pressed = pressed;
    }

    public void OnClick()
    {
        if (!_isEnabled) return;
        foreach (var handler in onClick.ToArray()) handler();
    }
}
