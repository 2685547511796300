using System.Numerics;
using Engine.Audio;
using Engine.Imaging;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Headless;

/// <summary>A platform without a window, GPU or sound: for tests and tools.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessWindow HeadlessWindow { get; } = new();
    public ScriptedInput ScriptedInput { get; } = new();
    public CountingRenderer CountingRenderer { get; } = new();
    public SilentAudioDevice SilentAudio { get; } = new();

    public IWindow Window => HeadlessWindow;
    public IInputSource Input => ScriptedInput;
    public IRenderer Renderer => CountingRenderer;
    public IAudioDevice Audio => SilentAudio;

    /// <summary>Headless runs decode nothing: pictures come from code.</summary>
    public PixelImage? DecodeImage(ReadOnlySpan<byte> data, string fileName, out string? error)
    {
        error = "no picture decoder without a window backend";
        return null;
    }

    public PixelImage? CaptureFrame() => null;
}

public sealed class HeadlessWindow : IWindow
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool CloseRequested { get; set; }
    public bool IsMinimized { get; set; }
    public bool IsFullscreen { get; private set; }
    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    public void SetIcon(PixelImage icon) { }
}

/// <summary>Input set by a test: the pointer and keys as they should read in the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedNext = new();
    private readonly HashSet<Key> _pressed = new();
    private float _wheelNext;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public float WheelDelta { get; private set; }

    /// <summary>The key goes down in the next frame (and is released after it).</summary>
    public void Press(Key key) => _pressedNext.Add(key);
    public void Hold(Key key, bool held) { if (held) _held.Add(key); else _held.Remove(key); }
    public void Wheel(float delta) => _wheelNext += delta;

    public void Poll()
    {
        _pressed.Clear();
        _pressed.UnionWith(_pressedNext);
        _pressedNext.Clear();
        WheelDelta = _wheelNext;
        _wheelNext = 0;
    }

    public bool WasPressed(Key key) => _pressed.Contains(key);
    public bool IsHeld(Key key) => _held.Contains(key) || _pressed.Contains(key);
}

/// <summary>A renderer that draws nothing and counts what it was asked to draw.</summary>
public sealed class CountingRenderer : IRenderer
{
    public IFontService Fonts { get; } = new FixedWidthFonts();
    public int Frames { get; private set; }
    public int Quads { get; private set; }
    public int TextRuns { get; private set; }
    /// <summary>The texts drawn in the last frame, in order (tests look for what is on screen).</summary>
    public List<string> LastFrameTexts { get; } = new();
    /// <summary>Texture and source-region pairs drawn in the last frame.</summary>
    public List<(Texture Texture, RectF Source, Vector2 Center)> LastFrameQuads { get; } = new();
    public bool RecordFrames { get; set; }
    /// <summary>Keeps its last frame, as the desktop renderer does, so a small change redraws only its region.</summary>
    public bool KeepsFrame { get; set; }
    /// <summary>Stands for a backend whose frame on screen would look different drawn again (see <see cref="IRenderer.FrameStale"/>).</summary>
    public bool FrameStale { get; set; }
    /// <summary>Frames that redrew only a region, and the last such region.</summary>
    public int RegionFrames { get; private set; }
    public RectF? LastRegion { get; private set; }

    public bool BeginRegion(Color clear, RectF region)
    {
        if (!KeepsFrame) return false;
        BeginFrame(clear);
        RegionFrames++;
        LastRegion = region;
        return true;
    }

    public void BeginFrame(Color clear)
    {
        Frames++;
        LastFrameTexts.Clear();
        LastFrameQuads.Clear();
    }
    public void DrawTexture(Texture texture, RectF source, Vector2 center, Vector2 size, float rotationDeg, Color tint)
    {
        Quads++;
        if (RecordFrames) LastFrameQuads.Add((texture, source, center));
    }
    public void DrawRect(Vector2 center, Vector2 size, float rotationDeg, Color color) => Quads++;
    public void DrawText(Font font, string text, Vector2 topLeft, float sizePx, float spacingPx, float rotationDeg, Color color)
    {
        TextRuns++;
        if (RecordFrames) LastFrameTexts.Add(text);
    }
    public void PushClip(RectF screenRect) { }
    public void PopClip() { }
    public void EndFrame() { }
}

/// <summary>Text metrics without font files: every character is 0.55 of the size wide.</summary>
public sealed class FixedWidthFonts : IFontService
{
    public Font Default { get; } = new("fixed", "builtin");
    public Font? FindFontCovering(string sample) => Default;
    public bool Covers(Font font, string text) => true;
    public Vector2 Measure(Font font, string text, float sizePx, float spacingPx = 0) =>
        new(text.Length * (sizePx * 0.55f + spacingPx), sizePx);
}
