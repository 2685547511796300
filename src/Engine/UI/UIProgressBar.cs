/*
 * Clamps an assigned value, copies it into the foreground's fill and then calls the handlers,
 * while Awake repeats the copy for a foreground that was not yet set when the value was.
 */
namespace Engine.UI;

/// <summary>A bar showing a value from 0 to 1 through a filled foreground sprite.</summary>
public sealed class UIProgressBar : Component
{
    private float _value;
    public UISprite? foreground;
    public readonly List<Action<float>> onChange = new();

    public float value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            // An equal value stops here, so a handler that assigns the same value again does not
            // recurse.
            if (v == _value) return;
            _value = v;
            Apply();
            foreach (var h in onChange.ToArray()) h(v);
        }
    }

    protected internal override void Awake() => Apply();

    private void Apply()
    {
        if (foreground == null) return;
        foreground.type = SpriteType.Filled;
        foreground.fillAmount = _value;
    }
}
