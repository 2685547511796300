namespace Engine.UI;

/// <summary>
/// An on/off control. Clicking flips it; toggles sharing a non-zero <see cref="group"/> act as
/// radio buttons. <see cref="checkmark"/> is shown while on. Change handlers get the new value.
/// </summary>
public sealed class UIToggle : Component, Input.IClickHandler
{
    private bool _value;

    public readonly List<Action<bool>> onChange = new();
    public GameObject? checkmark;
    /// <summary>Shown while off (optional), e.g. the knob on the left of a switch.</summary>
    public GameObject? uncheckedMark;
    public int group;

    public bool value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value; with notify false the change handlers are not called (initial state).</summary>
    public void Set(bool on, bool notify)
    {
        if (on && group != 0)
            foreach (var other in runtime.FindObjectsOfType<UIToggle>())
                if (other != this && other.group == group && other._value) other.Set(false, notify);
        bool changed = _value != on;
        _value = on;
        Show();
        if (changed && notify) foreach (var h in onChange.ToArray()) h(on);
    }

    protected internal override void Awake()
    {
        if (GetComponent<Input.HitBox>() == null && GetComponent<Widget>() is { } w)
        {
            var box = AddComponent<Input.HitBox>();
            box.size = w.size;
            box.offset = w.PivotOffset;
        }
        Show();
    }

    private void Show()
    {
        checkmark?.SetActive(_value);
        uncheckedMark?.SetActive(!_value);
    }

    public void OnClick()
    {
        if (group != 0 && _value) return; // a radio button stays on when clicked again
        value = !_value;
    }
}
