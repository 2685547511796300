using Engine.Audio;
using Engine.Headless;
using Engine.Imaging;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;

namespace PlayHost.Window;

/// <summary>The real window, renderer and sound with scripted mouse and keys, so a random player can play in a real window.</summary>
public sealed class ScriptedPlatform(IPlatform inner) : IPlatform, IInputSource
{
    public ScriptedInput Scripted { get; } = new();

    public IWindow Window => inner.Window;
    public IInputSource Input => this;
    public IRenderer Renderer => inner.Renderer;
    public IAudioDevice Audio => inner.Audio;
    public PixelImage? DecodeImage(ReadOnlySpan<byte> data, string fileName, out string? error) => inner.DecodeImage(data, fileName, out error);
    public PixelImage? CaptureFrame() => inner.CaptureFrame();

    // The window's own events are still read; the game sees only the script.
    public void Poll()
    {
        inner.Input.Poll();
        Scripted.Poll();
    }

    public System.Numerics.Vector2 PointerPosition => Scripted.PointerPosition;
    public bool PointerHeld => Scripted.PointerHeld;
    public float WheelDelta => Scripted.WheelDelta;
    public bool WasPressed(Key key) => Scripted.WasPressed(key);
    public bool IsHeld(Key key) => Scripted.IsHeld(key);
}
