using Engine.Audio;
using Engine.Imaging;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>Everything the engine needs from the machine it runs on.</summary>
public interface IPlatform
{
    IWindow Window { get; }
    IInputSource Input { get; }
    IRenderer Renderer { get; }
    IAudioDevice Audio { get; }
    /// <summary>Decodes a picture file (PNG, JPEG, ...) into pixels; null with a reason when it can't.</summary>
    PixelImage? DecodeImage(ReadOnlySpan<byte> data, string fileName, out string? error);
    /// <summary>As <see cref="DecodeImage(ReadOnlySpan{byte}, string, out string?)"/>, shrunk to just cover the size given (<see cref="ImageOps.CoverSize"/>).</summary>
    PixelImage? DecodeImage(ReadOnlySpan<byte> data, string fileName, int coverWidth, int coverHeight, out string? error) =>
        DecodeImage(data, fileName, out error) is { } image ? ImageOps.ShrunkToCover(image, coverWidth, coverHeight) : null;
    /// <summary>The pixels of the last frame drawn (for screenshots); null headless.</summary>
    PixelImage? CaptureFrame();
}
