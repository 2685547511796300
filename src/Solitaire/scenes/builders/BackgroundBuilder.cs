using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>The felt or picture behind everything, covering the whole window.</summary>
public static class BackgroundBuilder
{
    public static UITexture Build(GameObject root)
    {
        var background = new GameObject("Background", root) { depth = TableScene.BackgroundDepth };
        var texture = background.AddComponent<UITexture>();
        texture.fit = TextureFit.Cover;
        background.AddComponent<ScreenFill>().fillHeight = true;
        return texture;
    }
}
