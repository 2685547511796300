using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>One language of the picker: its flag, its own name for itself and the highlight.</summary>
public sealed class UILanguageItem : Component
{
    public const string TemplatePath = "Prefabs/normal/UI_LanguageItem";

    public UILabel? uiCountry;
    public UISprite? uiFlag;
    public GameObject? uiSelectedGo;
    public string countryName { get; private set; } = "";

    /// <summary>An item for <paramref name="name"/> under <paramref name="parent"/>; null without the template.</summary>
    public static UILanguageItem? Create(GameObject parent, string name)
    {
        var go = Runtime.Current.Resources.Instantiate(TemplatePath, parent);
        var item = go?.GetComponent<UILanguageItem>();
        if (item == null) return null;
        go!.localPosition = default;
        go.localScale = System.Numerics.Vector3.One;
        item.countryName = name;
        if (item.uiCountry != null) item.uiCountry.text = UIConstantString.GetCountyLanguage(name);
        if (item.uiFlag != null) item.uiFlag.spriteName = Art.ArtNames.Flag(name);
        item.SetSelected(false);
        return item;
    }

    public void SetSelected(bool on) => uiSelectedGo?.SetActive(on);
}
