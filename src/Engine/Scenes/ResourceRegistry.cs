using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>
/// What the game can load by path: object templates built by code, textures, sprite atlases,
/// and the folder of streamed assets (sound files). The game fills it at start-up.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<GameObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Texture?>> _textureSources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    // Textures made again when needed: held only while something shows them.
    private readonly Dictionary<string, WeakReference<Texture>> _shownOnly = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAtlas> _atlases = new(StringComparer.Ordinal);

    /// <summary>Folder holding streamed files such as "Sound/click.wav".</summary>
    public string StreamingAssetsPath { get; set; } = "";

    /// <summary>A template builds a fresh, inactive object tree each time it is instantiated.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build) => _templates[path] = build;

    /// <summary>Builds the template's object, places it under the parent and activates it; null for an unknown path.</summary>
    public GameObject? Instantiate(string path, GameObject? parent)
    {
        if (!_templates.TryGetValue(path, out var build)) return null;
        var go = build();
        go.SetParent(parent);
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Registers a texture made on first load. It is kept, unless <paramref name="keep"/> is false:
    /// then it lives only while something holds it (a large picture shown one at a time), and a
    /// later load makes it again. A load that made null is tried again next time.
    /// </summary>
    public void RegisterTexture(string path, Func<Texture?> make, bool keep = true)
    {
        TextureVersion++;
        _textureSources[path] = make;
        _textures.Remove(path);
        _shownOnly.Remove(path);
        if (!keep) _shownOnly[path] = new WeakReference<Texture>(null!);
    }

    /// <summary>Changes with every texture registered: a list of textures shown on screen can tell it is out of date.</summary>
    public int TextureVersion { get; private set; }

    public void RegisterTexture(string path, Texture texture) => RegisterTexture(path, () => texture);

    public IEnumerable<string> TexturePaths(string prefix) =>
        _textureSources.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal);

    /// <summary>The texture at the path, or null when there is none (the caller shows nothing).</summary>
    public Texture? LoadTexture(string path)
    {
        if (_textures.TryGetValue(path, out var cached)) return cached;
        if (!_textureSources.TryGetValue(path, out var make)) return null;
        if (_shownOnly.TryGetValue(path, out var shown))
        {
            if (shown.TryGetTarget(out var alive)) return alive;
            var again = make();
            if (again != null) shown.SetTarget(again);
            return again;
        }
        var tex = make();
        _textures[path] = tex;
        return tex;
    }

    /// <summary>Whether the texture at the path is made and held by the registry or by whoever shows it.</summary>
    public bool Holds(string path) =>
        _textures.ContainsKey(path) || (_shownOnly.TryGetValue(path, out var shown) && shown.TryGetTarget(out _));

    public void RegisterAtlas(SpriteAtlas atlas) => _atlases[atlas.Name] = atlas;
    public SpriteAtlas? GetAtlas(string name) => _atlases.TryGetValue(name, out var a) ? a : null;
}
