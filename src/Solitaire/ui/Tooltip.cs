using System.Numerics;
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// What the tooltip says over this object: a key of the language table (<see cref="TextKeys"/>),
/// looked up as it shows, so it follows a language change. An empty key says nothing.
/// </summary>
public sealed class Tooltip : Component
{
    public string key = "";

    public string text => key.Length == 0 ? "" : Utils.GetLocalizationValue(key);
}

/// <summary>
/// The one tooltip of the table: after the mouse has rested on an object with a
/// <see cref="Tooltip"/> for <see cref="Delay"/> seconds it shows that text beside the pointer,
/// kept inside the window. A press hides it until the mouse moves on to another object.
/// </summary>
public sealed class TooltipView : Component
{
    public const float Delay = 0.5f;
    public const float MaxWidth = 640f, Margin = 14f;

    public GameObject panel = null!;
    public UISprite back = null!;
    public UILabel label = null!;

    private Tooltip? _over;
    private double _restingSince;
    private bool _pressedHere;

    /// <summary>The tip on screen now, or none.</summary>
    public Tooltip? showing => panel.activeSelf ? _over : null;

    protected override void LateUpdate()
    {
        var tip = TipOf(PointerHover.Under(runtime));
        double now = runtime.Time.time;
        if (tip != _over)
        {
            _over = tip;
            _restingSince = now;
            _pressedHere = false;
        }
        if (runtime.Input.GetMouseButton()) _pressedHere = true;
        bool resting = _over != null && !_pressedHere;
        // The mouse lies still meanwhile, so nothing else would bring the frame that shows the tip.
        if (resting && now < _restingSince + Delay) runtime.Wakes.At(_restingSince + Delay);
        string text = resting && now >= _restingSince + Delay ? _over!.text : "";
        bool show = text.Length > 0;
        if (show) Place(text);
        if (panel.activeSelf != show) panel.SetActive(show);
    }

    /// <summary>The tip of the object or its parents; a card speaks for its pile (the stock's top card for the stock).</summary>
    private static Tooltip? TipOf(GameObject? go)
    {
        if (go?.GetComponent<CardBase>() is { slot: { } pile }) go = pile.gameObject;
        for (var g = go; g != null; g = g.parent)
            if (g.GetComponent<Tooltip>() is { } tip) return tip;
        return null;
    }

    /// <summary>
    /// Puts the text in the panel, sized to the printed text (CJK letters are twice as wide as
    /// Latin ones); beyond <see cref="MaxWidth"/> the label shrinks it.
    /// </summary>
    public void Fit(string text)
    {
        if (label.text == text) return;
        label.text = text;
        float printed = runtime.Platform.Renderer.Fonts.Measure(label.ResolveFont(), text, label.fontSize, label.spacing).X;
        float width = MathF.Min(MaxWidth, printed + 2 * Margin);
        back.size = new Vector2(width, 52);
        label.size = new Vector2(width - 2 * Margin + 1, 44);
    }

    private void Place(string text)
    {
        Fit(text);
        var screen = runtime.Screen;
        var pointer = screen.ScreenToDesign(runtime.Input.mousePosition);
        float halfW = screen.ActiveWidth / 2, halfH = screen.ActiveHeight / 2;
        var half = back.size / 2;
        // Above the pointer, or below it at the top of the window.
        float y = pointer.Y + 34 + half.Y;
        if (y + half.Y > halfH) y = pointer.Y - 40 - half.Y;
        float x = Math.Clamp(pointer.X, -halfW + half.X + 4, halfW - half.X - 4);
        panel.localPosition = new Vector3(x, y, 0);
    }
}
