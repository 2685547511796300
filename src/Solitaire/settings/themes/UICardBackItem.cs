/*
 * Carries one card back's name and marks for UICardBack, which fills it on creation and resets the
 * marks whenever it is shown.
 */
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>One card back in the picker, with its lock and "new" marks.</summary>
public sealed class UICardBackItem : Component, IPickerItem
{
    public const string TemplatePath = "Prefabs/normal/UI_CardBackItem";

    public UISprite? uiTexture;
    public string textureName { get; set; } = "";
    public GameObject? uiLockIconGo;
    public GameObject? uiNewIconGo;
    public bool locked { get; private set; }

    public void SetSprite(string name)
    {
        textureName = name;
        if (uiTexture != null) uiTexture.spriteName = name;
    }

    /// <summary>
    /// The picker reads this flag on a click: a locked entry opens the rating instead of being
    /// selected.
    /// </summary>
    public void SetLocked(bool on)
    {
        locked = on;
        uiLockIconGo?.SetActive(on);
    }

    public void ShowNew(bool on) => uiNewIconGo?.SetActive(on);
}
