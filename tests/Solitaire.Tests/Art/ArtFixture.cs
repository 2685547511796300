using Engine.Rendering;
using Solitaire.Art;

namespace Solitaire.Tests.Art;

/// <summary>The game atlas, built once for all art tests.</summary>
public static class ArtFixture
{
    private static readonly Lazy<SpriteAtlas> LazyAtlas = new(GameArt.BuildAtlas);
    public static SpriteAtlas Atlas => LazyAtlas.Value;
}
