using System.Numerics;
using Engine.Desktop.Fonts;
using PixelImage = Engine.Imaging.PixelImage;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Color;
using EngineFont = Engine.Rendering.Font;
using EngineTexture = Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the engine's quads and text with Raylib. Coordinates are drawable pixels: the projection
/// is set up per frame for the framebuffer size, so a HiDPI window draws at full resolution. All
/// drawing is premultiplied-alpha (textures are uploaded that way, colours converted on the way
/// in), which keeps one blend mode for the whole frame and clean edges.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly ClipStack _clips = new();
    private readonly RaylibFontService _fonts;
    private int _frameWidth, _frameHeight;
    private bool _inFrame;
    private RenderTexture2D _kept;
    private bool _keptValid;
    private bool _intoKept;

    public IFontService Fonts => _fonts;
    /// <summary>The frame shown drew textures without the mipmaps it asked for; the next frame builds them and looks different.</summary>
    public bool FrameStale => _textures.MipmapsDue;
    /// <summary>The next <see cref="EndFrame"/> keeps a copy of what it drew (see <see cref="LastCapture"/>).</summary>
    public bool CaptureRequested { get; set; }
    public PixelImage? LastCapture { get; private set; }
    public long FramesDrawn { get; private set; }
    /// <summary>Draw calls issued in the last frame (quads and glyphs), for diagnostics and benchmarks.</summary>
    public int LastFrameQuads { get; private set; }
    /// <summary>GPU copies of textures held now; a count that keeps rising is a leak.</summary>
    public int TexturesHeld => _textures.Count;
    private int _quads;

    internal RaylibRenderer(RaylibFontService fonts) => _fonts = fonts;

    /// <summary>After the first frame: the glyph atlases take in the rest of printable ASCII (see <see cref="RaylibFontService.AddAscii"/>).</summary>
    internal void CompleteGlyphAtlases() => _fonts.AddAscii();

    public void BeginFrame(EngineColor clear) => Begin(clear, null);

    /// <summary>Redraws only <paramref name="region"/> of the kept frame; false while none of this size is kept.</summary>
    public bool BeginRegion(EngineColor clear, RectF region)
    {
        if (!_keptValid || _kept.Texture.Width != Math.Max(1, Raylib.GetRenderWidth()) || _kept.Texture.Height != Math.Max(1, Raylib.GetRenderHeight()))
            return false;
        Begin(clear, region);
        return true;
    }

    /// <summary>
    /// Every frame but the first is drawn into a kept texture, then copied to the window: a later frame that
    /// changes only a small rectangle redraws that rectangle (scissored) and copies again.
    /// </summary>
    private void Begin(EngineColor clear, RectF? region)
    {
        _textures.BuildDueMipmaps();
        _frameWidth = Math.Max(1, Raylib.GetRenderWidth());
        _frameHeight = Math.Max(1, Raylib.GetRenderHeight());
        // The very first frame goes straight to the window: making the kept texture and copying it
        // cost that frame about 10 ms under software OpenGL; the second frame is drawn whole into it.
        bool keep = FramesDrawn > 0;
        if (keep && (!_keptValid || _kept.Texture.Width != _frameWidth || _kept.Texture.Height != _frameHeight))
        {
            if (_keptValid) Raylib.UnloadRenderTexture(_kept);
            _kept = Raylib.LoadRenderTexture(_frameWidth, _frameHeight);
            _keptValid = Raylib.IsRenderTextureValid(_kept);
        }
        Raylib.BeginDrawing();
        _intoKept = keep && _keptValid;
        if (_intoKept) Raylib.BeginTextureMode(_kept);
        PixelProjection();
        _clips.Clear();
        if (region is { } r) ApplyClip(_clips.Push(r)); // the bottom of the clip stack: every clip is cut to it
        Raylib.ClearBackground(new RlColor(clear.R, clear.G, clear.B, (byte)255));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _quads = 0;
        _inFrame = true;
    }

    private void PixelProjection()
    {
        // Raylib scales its matrices by the display scale on HiDPI screens; we draw in framebuffer
        // pixels, so replace them with a plain pixel projection.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, _frameWidth, _frameHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, _frameWidth, _frameHeight, 0, 0, 1));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void DrawTexture(EngineTexture texture, RectF source, Vector2 center, Vector2 size, float rotationDeg, EngineColor tint)
    {
        if (tint.A == 0 || !Finite(center, size)) return;
        float scale = Math.Min(MathF.Abs(size.X / source.Width), MathF.Abs(size.Y / source.Height));
        var entry = _textures.Get(texture, float.IsFinite(scale) ? scale : 1);
        var src = new Rectangle(source.X, source.Y, source.Width, source.Height);
        var dst = new Rectangle(center.X, center.Y, size.X, size.Y);
        // An opaque picture (a full-window backdrop) needs no blending: the cheapest fill there is.
        bool unblended = entry.Opaque && tint.A == 255;
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        Raylib.DrawTexturePro(entry.Gpu, src, dst, size / 2, rotationDeg, Premultiply(tint));
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        _quads++;
    }

    public void DrawRect(Vector2 center, Vector2 size, float rotationDeg, EngineColor color)
    {
        if (color.A == 0 || !Finite(center, size)) return;
        Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, size.X, size.Y), size / 2, rotationDeg, Premultiply(color));
        _quads++;
    }

    public void DrawText(EngineFont font, string text, Vector2 topLeft, float sizePx, float spacingPx, float rotationDeg, EngineColor color)
    {
        if (color.A == 0 || string.IsNullOrEmpty(text) || !(sizePx >= 1) || !float.IsFinite(topLeft.X) || !float.IsFinite(topLeft.Y)) return;
        _fonts.Draw(font, text, topLeft, sizePx, spacingPx, rotationDeg, Premultiply(color), new RlColor(color.R, color.G, color.B, color.A), UseStraightAlpha);
        _quads += text.Length;
    }

    private static void UseStraightAlpha(bool straight)
    {
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(straight ? BlendMode.Alpha : BlendMode.AlphaPremultiply);
    }

    public void PushClip(RectF screenRect) => ApplyClip(_clips.Push(screenRect));

    public void PopClip()
    {
        var now = _clips.Pop();
        if (now is { } r) ApplyClip(r);
        else
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    private void ApplyClip(RectF r)
    {
        // Scissor is in framebuffer pixels with the origin at the bottom left.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)r.X, (int)(_frameHeight - r.Bottom), (int)r.Width, (int)r.Height);
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        Raylib.EndBlendMode();
        if (!_clips.IsEmpty)
        {
            _clips.Clear();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        if (_intoKept)
        {
            Raylib.EndTextureMode();
            PixelProjection();
            // The kept frame is stored bottom-up; copied unblended, one texel per pixel.
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_kept.Texture, new Rectangle(0, 0, _frameWidth, -_frameHeight),
                new Rectangle(0, 0, _frameWidth, _frameHeight), Vector2.Zero, 0, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (CaptureRequested)
        {
            CaptureRequested = false;
            Rlgl.DrawRenderBatchActive();
            LastCapture = ScreenReader.ReadFramebuffer(_frameWidth, _frameHeight);
        }
        Raylib.EndDrawing();
        _fonts.EndFrame();
        _textures.Sweep();
        LastFrameQuads = _quads;
        FramesDrawn++;
    }

    /// <summary>Straight-alpha colour to the premultiplied form the blend mode expects.</summary>
    internal static RlColor Premultiply(EngineColor c)
    {
        if (c.A == 255) return new RlColor(c.R, c.G, c.B, c.A);
        return new RlColor((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
    }

    private static bool Finite(Vector2 a, Vector2 b) =>
        float.IsFinite(a.X) && float.IsFinite(a.Y) && float.IsFinite(b.X) && float.IsFinite(b.Y);

    public void Dispose()
    {
        if (_keptValid) Raylib.UnloadRenderTexture(_kept);
        _keptValid = false;
        _textures.Dispose();
        _fonts.Dispose();
    }
}
