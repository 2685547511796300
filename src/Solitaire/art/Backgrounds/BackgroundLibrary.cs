using Engine.Imaging;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;

namespace Solitaire.Art;

/// <summary>
/// Registers the table backgrounds under "Textures/UI/BG/": the built-in ones (made on first load)
/// and every picture a player has put directly in the backgrounds folder.
/// </summary>
public static class BackgroundLibrary
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".tga", ".gif", ".qoi"];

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
    /// Registers the players' own pictures, decoded when first shown. A file that does not decode
    /// is skipped with a log line; names that would clash with a built-in background or are not
    /// plain file names are left alone. Returns the names registered.
    /// </summary>
    public static IReadOnlyList<string> RegisterUserFolder(ResourceRegistry registry, string? folder, Func<byte[], string, PixelImage?>? decode)
    {
        var names = new List<string>();
        if (string.IsNullOrEmpty(folder) || decode == null) return names;
        if (!Directory.Exists(folder)) return names;
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(folder, "*", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"backgrounds folder {folder} cannot be read: {e.Message}");
            return names;
        }

        var builtIn = Enumerable.Range(1, BackgroundArt.All.Count).Select(ArtNames.BuiltInBackground).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var file in files)
        {
            string ext = Path.GetExtension(file).ToLowerInvariant();
            if (!PictureExtensions.Contains(ext)) continue;
            string name = Path.GetFileNameWithoutExtension(file);
            if (!IsSafeName(name))
            {
                Log.Warning($"background picture '{Path.GetFileName(file)}' skipped: its name must be letters, digits, spaces, '-', '_' or '.'");
                continue;
            }
            if (builtIn.Contains(name) || names.Contains(name, StringComparer.OrdinalIgnoreCase))
            {
                Log.Warning($"background picture '{Path.GetFileName(file)}' skipped: the name '{name}' is already taken");
                continue;
            }
            // Decode now so a broken file never shows up in the picker.
            PixelImage? image;
            try
            {
                var info = new FileInfo(file);
                if (info.Length > 64L * 1024 * 1024) { Log.Warning($"background picture '{info.Name}' skipped: larger than 64 MB"); continue; }
                image = decode(File.ReadAllBytes(file), ext);
            }
            catch (Exception e)
            {
                Log.Warning($"background picture '{Path.GetFileName(file)}' skipped: {e.Message}");
                continue;
            }
            if (image == null)
            {
                Log.Warning($"background picture '{Path.GetFileName(file)}' skipped: it could not be decoded");
                continue;
            }
            string path = ArtNames.Background(name);
            var texture = new Texture(path, image);
            registry.RegisterTexture(path, texture);
            names.Add(name);
            Log.Info($"background picture '{Path.GetFileName(file)}' added as {path}");
        }
        return names;
    }

    private static bool IsSafeName(string name) =>
        name.Length is > 0 and <= 64 && name != "." && name != ".." &&
        name.All(ch => char.IsLetterOrDigit(ch) || ch is ' ' or '-' or '_' or '.');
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
