using Engine.Audio;
using Engine.Desktop.Audio;
using Engine.Desktop.Fonts;
using Engine.Desktop.Imaging;
using Engine.Desktop.Input;
using Engine.Desktop.Logging;
using Engine.Desktop.Rendering;
using Engine.Desktop.Window;
using Engine.Imaging;
using Engine.Input;
using Engine.Logging;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The desktop platform: a Raylib window with its renderer, system fonts, mouse and keyboard, and
/// sound. Open one per process, use it from the thread that opened it, and dispose it to close
/// the window.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly IAudioDevice _audio;
    private bool _disposed;

    public IWindow Window => _window;
    public RaylibWindow DesktopWindow => _window;
    public IInputSource Input => _input;
    public IRenderer Renderer => _renderer;
    public IAudioDevice Audio => _audio;

    private RaylibPlatform(RaylibWindow window, RaylibRenderer renderer, IAudioDevice audio)
    {
        _window = window;
        _renderer = renderer;
        _audio = audio;
    }

    /// <summary>Opens the window, hidden (<see cref="RaylibWindow.Show"/> shows it); the sound device opens with <see cref="FinishStart"/> or the first sound. <paramref name="withAudio"/> false keeps the machine's sound untouched (benchmarks).</summary>
    /// <param name="withFonts">Runs on the fonts' thread once they are found, while the window opens: work that needs the fonts but no window.</param>
    public static RaylibPlatform Open(DesktopWindowOptions options, bool withAudio = true, Action<IFontService>? withFonts = null)
    {
        NativeMessages.RouteRaylib();
        // Finding the system's fonts runs fontconfig; it needs no window, so it goes on while the window
        // opens, on a thread of its own.
        var fonts = Task.Factory.StartNew(() =>
        {
            var found = new RaylibFontService();
            var warming = found.WarmUp();
            // The caller's work must not cost the window its fonts; a failure is its own to repeat.
            try { withFonts?.Invoke(found); }
            catch (Exception e) { Log.Error($"Fonts: the work given to the fonts' thread failed: {e.Message}"); }
            warming.GetAwaiter().GetResult();
            return found;
        }, TaskCreationOptions.LongRunning);
        var window = RaylibWindow.Open(options);
        var renderer = new RaylibRenderer(fonts.GetAwaiter().GetResult());
        IAudioDevice audio = withAudio ? new RaylibAudioDevice() : new SilentAudioDevice();
        return new RaylibPlatform(window, renderer, audio);
    }

    /// <summary>
    /// Work the first frame is better without, for right after it: the sound device starts opening on a
    /// thread of its own, and the glyph atlases, which hold only the first frame's text, take in the
    /// rest of printable ASCII.
    /// </summary>
    public void FinishStart()
    {
        (_audio as RaylibAudioDevice)?.OpenInBackground();
        _renderer.CompleteGlyphAtlases();
    }

    public PixelImage? DecodeImage(ReadOnlySpan<byte> data, string fileName, out string? error) =>
        RaylibImageDecoder.Decode(data, fileName, out error);

    public PixelImage? DecodeImage(ReadOnlySpan<byte> data, string fileName, int coverWidth, int coverHeight, out string? error) =>
        RaylibImageDecoder.Decode(data, fileName, out error, coverWidth, coverHeight);

    /// <summary>Lets the window and input catch up while nothing is drawn (a minimised window).</summary>
    public void PollEventsWithoutDrawing() => Raylib.PollInputEvents();

    /// <summary>The next frame drawn is kept for <see cref="CaptureFrame"/>.</summary>
    public void CaptureNextFrame() => _renderer.CaptureRequested = true;

    /// <summary>The last frame captured (ask with <see cref="CaptureNextFrame"/> before drawing it); otherwise what the screen holds now.</summary>
    public PixelImage? CaptureFrame()
    {
        if (_renderer.LastCapture is { } captured) return captured;
        return ScreenReader.ReadFramebuffer(_window.Width, _window.Height);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        (_audio as IDisposable)?.Dispose();
        _renderer.Dispose();
        _window.Close();
    }
}
