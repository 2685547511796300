using Engine;
using Engine.Animation;

namespace Solitaire;

/// <summary>
/// The layer every dialog of the table lives in, above the table and its bars, and the one way
/// to make a dialog: a hidden panel with its clips, opening on the controller's dialog stack.
/// A new dialog is a new builder file that calls <see cref="Create{T}"/> on this layer.
/// </summary>
public static class DialogBuilder
{
    public static GameObject BuildLayer(GameObject root) => new("Dialogs", root) { depth = TableScene.DialogsDepth };

    /// <summary>A hidden dialog panel of type <typeparamref name="T"/> under <paramref name="layer"/>; it wakes on its first <c>Show(true)</c>.</summary>
    public static T Create<T>(GameObject layer, string name, DialogStack stack) where T : UIDialog, new()
    {
        var go = new GameObject(name, layer, active: false);
        var player = go.AddComponent<ClipPlayer>();
        DialogClips.AddTo(player);
        var dialog = go.AddComponent<T>();
        dialog.ani = player;
        dialog.stack = stack;
        return dialog;
    }
}
