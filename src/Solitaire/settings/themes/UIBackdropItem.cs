using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>One background in the picker: the picture, named after its texture.</summary>
public sealed class UIBackdropItem : Component, IPickerItem
{
    public const string TemplatePath = "Prefabs/normal/UI_BackdropItem";

    public UITexture? uiTexture;
    public string textureName { get; set; } = "";
    /// <summary>Whether its picture was loaded (or found missing) already.</summary>
    public bool pictureAsked;
}
