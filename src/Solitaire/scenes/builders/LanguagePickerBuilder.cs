using System.Numerics;
using Engine;
using Engine.Rendering;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The language picker: two columns of languages, each with its flag and its own name.</summary>
public static class LanguagePickerBuilder
{
    public const int PerLine = 2;

    public static UISelectLanguage Build(GameObject layer, SpriteAtlas? atlas, DialogStack stack)
    {
        var picker = DialogBuilder.Create<UISelectLanguage>(layer, "UISelectLanguage", stack);
        var frame = PickerWidgets.Build(picker, atlas, TextKeys.Language, PickerItemTemplates.LanguageCell, PerLine, PickerItemTemplates.LanguageSize);
        // Each item has its own highlight; the shared marker is not used here.
        frame.Marker.Destroy();
        picker.uiTable = frame.Grid;
        picker.uiScrollview = frame.View;
        picker.uiSelectParentView = frame.MarkerParent;
        picker.uiConfirmBtn = frame.Done;
        return picker;
    }

    /// <summary>Where the item of the language at <paramref name="index"/> (table order) sits in the panel, before scrolling.</summary>
    public static Vector2 ItemCentre(int index)
    {
        var cell = PickerItemTemplates.LanguageCell;
        float left = -(PerLine * cell.X) / 2 + cell.X / 2;
        float top = PickerWidgets.ViewY + PickerWidgets.ViewSize.Y / 2 - cell.Y / 2 - 10;
        return new Vector2(left + index % PerLine * cell.X, top - index / PerLine * cell.Y);
    }
}
