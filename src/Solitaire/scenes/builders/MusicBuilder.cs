using Engine;

namespace Solitaire;

/// <summary>The object that plays the background music of the table.</summary>
public static class MusicBuilder
{
    public static bgMusicContrl Build(GameObject root)
    {
        var go = new GameObject("BgMusic", root);
        return go.AddComponent<bgMusicContrl>(); // it makes its own looping player
    }
}
