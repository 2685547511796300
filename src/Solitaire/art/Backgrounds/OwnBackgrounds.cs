using System.Collections.Concurrent;
using System.Diagnostics;
using Engine;
using Engine.Imaging;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;

namespace Solitaire.Art;

/// <summary>
/// The pictures players put directly in the backgrounds folder. The folder is listed when made;
/// each picture is then checked by decoding it whole, one at a time on a thread of its own, once
/// <see cref="Start"/> is called after the first frame (checked before it, a folder of photos held
/// the first frame back by seconds). A file that does not decode is skipped with a log line and
/// never offered. Each one that passes is handed to the frame loop and registered there as
/// "Textures/UI/BG/" + name with a small preview ("Textures/UI/Previews/BG/" + name), the only
/// part kept; the picture itself is decoded again when shown and held only while shown. The
/// stored background, when it is one of them, is checked first, and that decode serves its first
/// showing.
/// </summary>
public sealed class OwnBackgrounds
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".tga", ".gif", ".qoi"];

    /// <summary>The picker's previews are 256 x 144; twice that stays sharp on a large window.</summary>
    internal const int PreviewWidth = 512, PreviewHeight = 288;

    /// <summary>
    /// Pictures checked at once. One: each check briefly holds a whole decoded picture natively
    /// (over 100 MB for 4000 x 3000) on top of the running game; two finished a folder of twelve
    /// photos in half the time but peaked a third higher, and after the first frame nothing waits
    /// for the whole folder (the stored picture is checked first).
    /// </summary>
    public const int CheckThreads = 1;

    private const long MaxFileBytes = 64L * 1024 * 1024;

    private sealed record Picture(string Name, string File);
    private sealed record Passed(Picture Picture, PixelImage Preview, PixelImage? Whole);

    private readonly ResourceRegistry _registry;
    private readonly PictureDecoder? _decode;
    private readonly string? _chosen;
    private readonly Action<Action> _toFrameLoop;
    // The chosen picture, if found, is first.
    private readonly Picture[] _pictures;
    private readonly HashSet<string> _found = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Passed> _passed = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly ManualResetEventSlim _allChecked = new();
    private readonly ManualResetEventSlim _chosenChecked = new();
    private readonly List<string> _offered = new();
    private int _started, _next = -1, _running, _passCount;
    private bool _failureSaid;
    private volatile bool _chosenPassed;
    private readonly Stopwatch _checking = new();

    /// <param name="folder">The backgrounds folder; null, empty or missing offers nothing.</param>
    /// <param name="decode">Null offers nothing.</param>
    /// <param name="chosen">The stored background's name: checked first, and waited for by <see cref="AwaitChosen"/>.</param>
    /// <param name="toFrameLoop">Runs an action on the frame loop (<see cref="FrameHandoff.Post"/>): the registry is the loop's alone.</param>
    public OwnBackgrounds(ResourceRegistry registry, string? folder, PictureDecoder? decode, string? chosen, Action<Action> toFrameLoop)
    {
        _registry = registry;
        _decode = decode;
        _chosen = chosen;
        _toFrameLoop = toFrameLoop;
        var found = decode == null ? [] : List(folder);
        foreach (var p in found) _found.Add(p.Name);
        _pictures = [.. found.Where(p => p.Name == chosen), .. found.Where(p => p.Name != chosen)];
        if (_pictures.Length == 0 || _pictures[0].Name != chosen) _chosenChecked.Set();
        if (_pictures.Length == 0) _allChecked.Set();
    }

    /// <summary>Whether a picture of this name was found in the folder at start, whether or not it has passed its check.</summary>
    public bool Found(string name) => _found.Contains(name);

    /// <summary>The names registered so far, in the order they passed.</summary>
    public IReadOnlyList<string> Offered => _offered;

    /// <summary>Set once every picture is checked, or the checks were stopped.</summary>
    public WaitHandle AllChecked => _allChecked.WaitHandle;

    /// <summary>Starts the checks on their threads; later calls do nothing.</summary>
    public void Start()
    {
        if (_pictures.Length == 0 || Interlocked.Exchange(ref _started, 1) == 1) return;
        _checking.Start();
        int threads = Math.Min(CheckThreads, _pictures.Length);
        _running = threads;
        for (int i = 0; i < threads; i++)
            new Thread(CheckInTurn) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "background check" }.Start();
    }

    /// <summary>
    /// Asks the checks to stop after the pictures they are decoding and waits for them a while: a
    /// decode cannot be cut short, and a closing game need not wait for the rest of the folder.
    /// </summary>
    public void Stop(TimeSpan wait)
    {
        _stop.Cancel();
        if (Volatile.Read(ref _started) == 1) _allChecked.Wait(wait);
    }

    /// <summary>Frame loop only: registers every picture that has passed since the last call.</summary>
    public void Publish()
    {
        while (_passed.TryDequeue(out var passed)) Register(passed);
    }

    /// <summary>
    /// Frame loop only, before the table shows <paramref name="name"/>: when it is the stored
    /// picture, its check is waited for (started here if the checks were not) and registered, so
    /// the table shows it from its first frame instead of the default first. A stored picture that
    /// failed its check is said here; the table then shows the default and the setting keeps the
    /// name, so the picture comes back at a later start once the file is mended.
    /// </summary>
    public void AwaitChosen(string name)
    {
        if (name != _chosen || !_found.Contains(name)) return;
        if (!_chosenChecked.IsSet)
        {
            Start();
            _chosenChecked.Wait();
        }
        Publish();
        if (!_chosenPassed && !_stop.IsCancellationRequested && !_failureSaid)
        {
            _failureSaid = true;
            Log.Warning($"the chosen background '{name}' did not pass its check; the default background is shown instead");
        }
    }

    private void CheckInTurn()
    {
        // Each file is read into this thread's one buffer: a new array per picture (tens of MB
        // each, on the large-object heap) piled up between full collections and raised the peak.
        var buffer = new ReadBuffer();
        try
        {
            int i;
            while (!_stop.IsCancellationRequested && (i = Interlocked.Increment(ref _next)) < _pictures.Length)
            {
                var picture = _pictures[i];
                bool chosen = picture.Name == _chosen;
                try
                {
                    if (Check(picture, whole: chosen, buffer) is { } passed)
                    {
                        if (chosen) _chosenPassed = true;
                        Interlocked.Increment(ref _passCount);
                        _passed.Enqueue(passed);
                        _toFrameLoop(Publish);
                    }
                }
                finally
                {
                    if (chosen) _chosenChecked.Set();
                }
            }
        }
        catch (Exception e) { Log.Error($"checking the background pictures failed: {e}"); }
        finally
        {
            if (Interlocked.Decrement(ref _running) == 0)
            {
                Log.Info(_stop.IsCancellationRequested
                    ? $"background pictures: checks stopped after {_checking.Elapsed.TotalMilliseconds:F0} ms"
                    : $"background pictures checked in {_checking.Elapsed.TotalMilliseconds:F0} ms: {Volatile.Read(ref _passCount)} of {_pictures.Length} passed");
                _chosenChecked.Set(); // nothing waits for a check that will not come
                _allChecked.Set();
            }
        }
    }

    /// <summary>
    /// The picture's preview, with the whole picture too when asked (the stored one, about to be
    /// shown); null, logged, when it does not decode.
    /// </summary>
    private Passed? Check(Picture picture, bool whole, ReadBuffer buffer)
    {
        var image = Read(picture.File, _decode!, buffer, out string? problem, preview: !whole);
        if (image == null)
        {
            Log.Warning($"background picture '{Path.GetFileName(picture.File)}' skipped: {problem}");
            return null;
        }
        return whole
            ? new Passed(picture, ImageOps.ShrunkToCover(image, PreviewWidth, PreviewHeight), image)
            : new Passed(picture, image, null);
    }

    private void Register(Passed passed)
    {
        var (name, file) = passed.Picture;
        string path = ArtNames.Background(name), previewPath = ArtNames.BackgroundPreview(name);
        _registry.RegisterTexture(previewPath, new Texture(previewPath, passed.Preview));
        var first = passed.Whole;
        var decode = _decode!;
        _registry.RegisterTexture(path, () =>
        {
            // The check's decode serves the first showing; later ones read the file again.
            if (first is { } image)
            {
                first = null;
                return new Texture(path, image);
            }
            return Reload(path, file, decode);
        }, keep: false);
        _offered.Add(name);
        Log.Info($"background picture '{Path.GetFileName(file)}' added as {path}");
    }

    /// <summary>The pictures directly in the folder that may be offered; the others are logged.</summary>
    private static List<Picture> List(string? folder)
    {
        var pictures = new List<Picture>();
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return pictures;
        List<string> files;
        try { files = Directory.EnumerateFiles(folder, "*", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"backgrounds folder {folder} cannot be read: {e.Message}");
            return pictures;
        }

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
            if (BuiltInIgnoringCase(name) || pictures.Any(o => string.Equals(o.Name, name, StringComparison.OrdinalIgnoreCase)))
            {
                Log.Warning($"background picture '{Path.GetFileName(file)}' skipped: the name '{name}' is already taken");
                continue;
            }
            pictures.Add(new Picture(name, file));
        }
        return pictures;
    }

    private static bool BuiltInIgnoringCase(string name) =>
        Enumerable.Range(1, BackgroundArt.All.Count).Any(i => string.Equals(ArtNames.BuiltInBackground(i), name, StringComparison.OrdinalIgnoreCase));

    private static PixelImage? Read(string file, PictureDecoder decode, ReadBuffer buffer, out string? problem, bool preview)
    {
        problem = null;
        try
        {
            using var handle = File.OpenHandle(file);
            long length = RandomAccess.GetLength(handle);
            if (length > MaxFileBytes) { problem = "larger than 64 MB"; return null; }
            var bytes = buffer.Fill(handle, (int)length);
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

    private static Texture? Reload(string path, string file, PictureDecoder decode)
    {
        if (Read(file, decode, new ReadBuffer(), out string? problem, preview: false) is { } image) return new Texture(path, image);
        Log.Warning($"background picture '{Path.GetFileName(file)}' cannot be shown ({problem}); the default background is shown instead");
        return null;
    }

    /// <summary>A buffer a file is read into, grown to the largest file so far.</summary>
    private sealed class ReadBuffer
    {
        private byte[] _bytes = [];

        /// <summary>The file's bytes, up to <paramref name="length"/>: fewer when it shrank since it was measured.</summary>
        public ReadOnlySpan<byte> Fill(Microsoft.Win32.SafeHandles.SafeFileHandle handle, int length)
        {
            if (_bytes.Length < length) _bytes = GC.AllocateUninitializedArray<byte>(length);
            int total = 0;
            while (total < length)
            {
                int read = RandomAccess.Read(handle, _bytes.AsSpan(total, length - total), total);
                if (read == 0) break;
                total += read;
            }
            return _bytes.AsSpan(0, total);
        }
    }

    private static bool IsSafeName(string name) =>
        name.Length is > 0 and <= 64 && name != "." && name != ".." &&
        name.All(ch => char.IsLetterOrDigit(ch) || ch is ' ' or '-' or '_' or '.');

    // ---- the one of each runtime, for the table and the settings ----

    private sealed class Slot
    {
        public OwnBackgrounds? own;
    }

    /// <summary>The runtime's own pictures, set by <see cref="GameBoot"/>; null without an asset folder (headless tests).</summary>
    public static OwnBackgrounds? Of(Runtime runtime) => runtime.Statics.Get<Slot>().own;

    public static void Attach(Runtime runtime, OwnBackgrounds own) => runtime.Statics.Get<Slot>().own = own;
}
