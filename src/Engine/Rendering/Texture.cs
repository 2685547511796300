using Engine.Imaging;

namespace Engine.Rendering;

/// <summary>
/// A picture the renderer can draw. It owns its pixels on the CPU side; the backend uploads them
/// to the GPU on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public string Name { get; }
    public PixelImage Image { get; private set; }
    public int Width => Image.Width;
    public int Height => Image.Height;
    /// <summary>Bumped by <see cref="Replace"/>; backends re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; }
    /// <summary>Smooth (bilinear, mipmapped) sampling; false for pixel-exact pictures.</summary>
    public bool Smooth { get; init; } = true;

    public Texture(string name, PixelImage image)
    {
        Name = name;
        Image = image;
    }

    public void Replace(PixelImage image)
    {
        Image = image;
        Version++;
    }
}
