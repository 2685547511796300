using Engine;
using Engine.Audio;

namespace Solitaire;

/// <summary>The object that plays the background music of the table.</summary>
public static class MusicBuilder
{
    public static bgMusicContrl Build(GameObject root)
    {
        var go = new GameObject("BgMusic", root);
        var music = go.AddComponent<bgMusicContrl>();
        music.bgMusic = go.AddComponent<AudioSource>();
        return music;
    }
}
