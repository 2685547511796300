namespace Engine.Rendering;

/// <summary>A set of sprites looked up by name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, SpriteFrame> _frames = new(StringComparer.Ordinal);

    public string Name { get; }
    public SpriteAtlas(string name) => Name = name;

    /// <summary>Texture pixels per design unit: a sprite's natural size is its pixel size divided by this.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    public IReadOnlyCollection<string> Names => _frames.Keys;
    public int Count => _frames.Count;

    public void Add(SpriteFrame frame) => _frames[frame.Name] = frame;

    /// <summary>Whether the atlas holds a sprite of this name.</summary>
    public bool Has(string? name) => name != null && _frames.ContainsKey(name);

    public SpriteFrame? Get(string? name) => name != null && _frames.TryGetValue(name, out var f) ? f : null;
}
