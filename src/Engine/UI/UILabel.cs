using System.Numerics;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

public enum TextAlignment { Left, Center, Right }
public enum TextOverflow { Wrap, Shrink, None }

/// <summary>
/// A text widget. Lines wrap at the widget's width (or the text shrinks to fit). With a
/// <see cref="key"/> the text follows the current language and updates when it changes.
/// </summary>
public sealed class UILabel : Widget
{
    private string _text = "";
    private string? _key;
    private bool _subscribed;

    public Font? font;
    /// <summary>Height of a line in design units.</summary>
    public float fontSize = 32f;
    public float spacing;
    public float lineSpacing = 1.15f;
    public TextAlignment alignment = TextAlignment.Center;
    public TextOverflow overflow = TextOverflow.Wrap;
    /// <summary>A soft drop shadow under the glyphs, when its alpha is above zero.</summary>
    public Color shadowColor = Color.Transparent;
    public Vector2 shadowOffset = new(0, -2);

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The localization key; setting it replaces the text with the key's text.</summary>
    public string? key
    {
        get => _key;
        set
        {
            _key = value;
            Relocalize();
        }
    }

    protected internal override void OnEnable()
    {
        if (!_subscribed) { runtime.Localization.LanguageChanged += OnLanguageChanged; _subscribed = true; }
        Relocalize();
    }

    protected internal override void OnDestroy()
    {
        if (_subscribed) runtime.Localization.LanguageChanged -= OnLanguageChanged;
        _subscribed = false;
    }

    private void OnLanguageChanged(string _) => Relocalize();

    private void Relocalize()
    {
        if (!string.IsNullOrEmpty(_key) && gameObject != null) _text = runtime.Localization.Get(_key);
    }

    private IFontService Fonts => runtime.Platform.Renderer.Fonts;

    /// <summary>The face that draws this text: the chosen one, or one covering its characters.</summary>
    public Font ResolveFont()
    {
        var f = font ?? Fonts.Default;
        if (_text.Length > 0 && !Fonts.Covers(f, _text)) f = Fonts.FindFontCovering(_text) ?? f;
        return f;
    }

    // The last layout and what it was made from; text rarely changes between frames.
    private (string Text, Vector2 Size, float FontSize, float Spacing, TextOverflow Overflow, Font Font)? _layoutKey;
    private (List<string> Lines, float Size) _layout;

    /// <summary>The lines as drawn and the font size used (smaller than <see cref="fontSize"/> when shrunk).</summary>
    public (List<string> Lines, float Size) Layout()
    {
        var key = (_text, size, fontSize, spacing, overflow, ResolveFont());
        if (_layoutKey == key) return _layout;
        _layout = ComputeLayout(key.Item6);
        _layoutKey = key;
        return _layout;
    }

    private (List<string> Lines, float Size) ComputeLayout(Font f)
    {
        float sz = fontSize;
        var lines = Wrap(f, sz);
        if (overflow == TextOverflow.Shrink)
        {
            for (int i = 0; i < 12 && (Widest(f, lines, sz) > size.X || lines.Count * sz * lineSpacing > size.Y * 1.01f); i++)
            {
                sz *= 0.9f;
                lines = Wrap(f, sz);
            }
        }
        return (lines, sz);
    }

    private float Widest(Font f, List<string> lines, float sz) =>
        lines.Count == 0 ? 0 : lines.Max(l => Fonts.Measure(f, l, sz, spacing).X);

    private List<string> Wrap(Font f, float sz)
    {
        var result = new List<string>();
        foreach (var paragraph in _text.Replace("\r", "").Split('\n'))
        {
            if (overflow == TextOverflow.None || size.X <= 0) { result.Add(paragraph); continue; }
            var line = new StringBuilder();
            foreach (var word in Words(paragraph))
            {
                var candidate = line.ToString() + word;
                if (line.Length > 0 && Fonts.Measure(f, candidate.TrimEnd(), sz, spacing).X > size.X)
                {
                    result.Add(line.ToString().TrimEnd());
                    line.Clear();
                    line.Append(word.TrimStart());
                }
                else line.Append(word);
            }
            result.Add(line.ToString().TrimEnd());
        }
        return result;
    }

    /// <summary>Break points: after spaces, and between any two CJK characters.</summary>
    private static IEnumerable<string> Words(string s)
    {
        var sb = new StringBuilder();
        foreach (var ch in s)
        {
            bool cjk = ch >= 0x2E80 && ch <= 0x9FFF || ch >= 0xAC00 && ch <= 0xD7AF || ch >= 0xFF00 && ch <= 0xFFEF;
            if (cjk && sb.Length > 0) { yield return sb.ToString(); sb.Clear(); }
            sb.Append(ch);
            if (ch == ' ' || cjk) { yield return sb.ToString(); sb.Clear(); }
        }
        if (sb.Length > 0) yield return sb.ToString();
    }

    public override void Draw(DrawContext ctx)
    {
        if (_text.Length == 0) return;
        var tint = FinalColor;
        if (tint.A == 0) return;
        var (lines, sz) = Layout();
        var f = _layoutKey!.Value.Font;
        float lineH = sz * lineSpacing;
        var box = PivotOffset;
        float top = box.Y + lines.Count * lineH / 2;
        var m = gameObject.WorldMatrix;
        float scale = new Vector2(m.M11, m.M12).Length();
        float rot = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        float px = sz * scale * ctx.Screen.PixelsPerUnit;
        if (px < 1f) return;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float w = Fonts.Measure(f, line, sz, spacing).X;
            float x = alignment switch
            {
                TextAlignment.Left => box.X - size.X / 2,
                TextAlignment.Right => box.X + size.X / 2 - w,
                _ => box.X - w / 2,
            };
            // The line box is taller than the glyphs by the line spacing; centre the glyphs in it.
            var localTopLeft = new Vector2(x, top - i * lineH - (lineH - sz) / 2);
            var screen = ctx.Screen.DesignToScreen(Vector2.Transform(localTopLeft, m));
            float spacingPx = spacing * scale * ctx.Screen.PixelsPerUnit;
            if (shadowColor.A > 0)
            {
                var sh = ctx.Screen.DesignToScreen(Vector2.Transform(localTopLeft + shadowOffset, m));
                ctx.Renderer.DrawText(f, line, sh, px, spacingPx, rot, shadowColor.WithAlpha(gameObject.WorldAlpha));
            }
            ctx.Renderer.DrawText(f, line, screen, px, spacingPx, rot, tint);
        }
    }
}
