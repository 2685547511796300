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
    /// Registers the players' own pictures. Each is decoded once here, so a file that does not
    /// decode is skipped with a log line and never offered; only a small preview for the picker is
    /// kept. The picture itself is decoded again when shown and held only while shown. Names that
    /// would clash with a built-in background or are not plain file names are left alone. Returns
    /// the names registered.
    /// </summary>
    public static IReadOnlyList<string> RegisterUserFolder(ResourceRegistry registry, string? folder, PictureDecoder? decode)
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
        var offered = new List<(string Name, string File)>();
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
            if (builtIn.Contains(name) || offered.Any(o => string.Equals(o.Name, name, StringComparison.OrdinalIgnoreCase)))
            {
                Log.Warning($"background picture '{Path.GetFileName(file)}' skipped: the name '{name}' is already taken");
                continue;
            }
            offered.Add((name, file));
        }

        // Checked side by side (see CheckThreads); only the previews are kept.
        var previews = new PixelImage?[offered.Count];
        Parallel.For(0, offered.Count, new ParallelOptions { MaxDegreeOfParallelism = CheckThreads },
            i => previews[i] = Check(offered[i].File, decode));

        for (int i = 0; i < offered.Count; i++)
        {
            if (previews[i] is not { } preview) continue;
            var (name, file) = offered[i];
            string path = ArtNames.Background(name);
            registry.RegisterTexture(ArtNames.BackgroundPreview(name), new Texture(ArtNames.BackgroundPreview(name), preview));
            registry.RegisterTexture(path, () => Reload(path, file, decode), keep: false);
            names.Add(name);
            Log.Info($"background picture '{Path.GetFileName(file)}' added as {path}");
        }
        return names;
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

    /// <summary>The picker's previews are 256 x 144; twice that stays sharp on a large window.</summary>
    internal const int PreviewWidth = 512, PreviewHeight = 288;

    // Two at a time: each check briefly holds a whole decoded picture natively (over 100 MB for
    // 4000 x 3000), so more threads buy a shorter start with a much higher peak.
    private static readonly int CheckThreads = Math.Min(Environment.ProcessorCount, 2);

    private const long MaxFileBytes = 64L * 1024 * 1024;

    private static PixelImage? Read(string file, PictureDecoder decode, out string? problem, bool preview = false)
    {
        problem = null;
        try
        {
            var info = new FileInfo(file);
            if (info.Length > MaxFileBytes) { problem = "larger than 64 MB"; return null; }
            byte[] bytes = File.ReadAllBytes(file);
            // The decoder goes by the bytes; the name is for its messages.
            string name = Path.GetFileName(file);
            var image = preview ? decode(bytes, name, PreviewWidth, PreviewHeight) : decode(bytes, name);
            if (image == null) problem = "it could not be decoded";
            return image;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The picture's preview, or null (logged) when it does not decode.</summary>
    private static PixelImage? Check(string file, PictureDecoder decode)
    {
        if (Read(file, decode, out string? problem, preview: true) is { } image) return image;
        Log.Warning($"background picture '{Path.GetFileName(file)}' skipped: {problem}");
        return null;
    }

    private static Texture? Reload(string path, string file, PictureDecoder decode)
    {
        if (Read(file, decode, out string? problem) is { } image) return new Texture(path, image);
        Log.Warning($"background picture '{Path.GetFileName(file)}' cannot be shown ({problem}); the default background is shown instead");
        return null;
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
