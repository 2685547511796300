using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// Keeps a label's text a language-table text with values filled in ("Day {0}"), made again
/// whenever the language changes; a plain key needs only <see cref="UILabel.key"/>.
/// </summary>
public sealed class LocalizedFormat : Component
{
    public string key = "";
    public object[] values = [];

    /// <summary>Puts a formatted text on the label's object and shows it.</summary>
    public static LocalizedFormat On(UILabel label, string key, params object[] values)
    {
        var format = label.gameObject.AddComponent<LocalizedFormat>();
        format.key = key;
        format.values = values;
        format.Apply();
        return format;
    }

    protected override void OnEnable()
    {
        runtime.Localization.LanguageChanged += OnLanguageChanged;
        Apply();
    }

    protected override void OnDisable() => runtime.Localization.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(string _) => Apply();

    public void Apply()
    {
        if (GetComponent<UILabel>() is { } label) label.text = TextKeys.Format(key, values);
    }
}
