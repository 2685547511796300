using Engine.Imaging;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;

namespace Solitaire.Art;

/// <summary>
/// The table backgrounds under "Textures/UI/BG/": registers the built-in ones (made on first load)
/// and loads any of them, built-in or a player's own picture (<see cref="OwnBackgrounds"/>).
/// </summary>
public static class BackgroundLibrary
{
    /// <summary>
    /// Registers the built-in backgrounds, each drawn when first loaded; the one in
    /// <paramref name="drawnAhead"/> (see <see cref="DrawAhead"/>) takes the picture already being drawn.
    /// </summary>
    public static void RegisterBuiltIn(ResourceRegistry registry, BackgroundDrawing? drawnAhead = null)
    {
        for (int i = 1; i <= BackgroundArt.All.Count; i++)
        {
            int number = i;
            string path = ArtNames.Background(ArtNames.BuiltInBackground(number));
            if (drawnAhead?.Number == number)
                registry.RegisterTexture(path, () => new Texture(path, drawnAhead.Wait()));
            else
                registry.RegisterTexture(path, () => new Texture(path, BackgroundArt.Render(number)));
        }
    }

    /// <summary>
    /// The built-in background of this name ("BG01" …) to be drawn on a worker once started, so the
    /// table finds it ready; null for null, a player's own picture or an unknown name.
    /// </summary>
    public static BackgroundDrawing? DrawAhead(string? name)
    {
        for (int i = 1; i <= BackgroundArt.All.Count; i++)
        {
            int number = i;
            if (name == ArtNames.BuiltInBackground(number))
                return new BackgroundDrawing(number);
        }
        return null;
    }

    /// <summary>
    /// The background of this name, or the default one when it cannot be had (a player's picture
    /// removed or damaged since the start); null only when neither is registered.
    /// </summary>
    public static Texture? Load(ResourceRegistry registry, string name) =>
        registry.LoadTexture(ArtNames.Background(name)) ?? registry.LoadTexture(ArtNames.Background(ArtNames.BuiltInBackground(1)));

    /// <summary>What the picker shows for a background: a player's picture's small copy, a built-in background itself.</summary>
    public static Texture? LoadPreview(ResourceRegistry registry, string name) =>
        registry.LoadTexture(ArtNames.BackgroundPreview(name)) ?? registry.LoadTexture(ArtNames.Background(name));
}

/// <summary>
/// A built-in background drawn ahead of its first load, on a worker from <see cref="Start"/>; a
/// load before that draws it there and then. Drawing it takes every core for a while, so the start
/// waits until the window is open and its first frame drawn.
/// </summary>
public sealed class BackgroundDrawing(int number)
{
    private readonly Lazy<Task<PixelImage>> _image = new(() => Task.Run(() => BackgroundArt.Render(number)));

    public int Number => number;

    public void Start() => _ = _image.Value;

    public PixelImage Wait() => _image.Value.GetAwaiter().GetResult();
}
