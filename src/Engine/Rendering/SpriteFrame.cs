namespace Engine.Rendering;

/// <summary>
/// A named region of a texture. <see cref="Border"/> gives the nine-slice insets in pixels
/// (left, top, right, bottom) for sliced sprites; zero for plain ones.
/// </summary>
public sealed record SpriteFrame(string Name, Texture Texture, RectF Region, Insets Border = default)
{
    public int Width => (int)Region.Width;
    public int Height => (int)Region.Height;
}

public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
