using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One frame's draw calls, kept so that a frame identical to the one on screen need not be drawn
/// again. Whatever changes the picture — a tween, a drag, a label's text, a texture redrawn, the
/// window's size — changes the list, so nothing has to announce that it animates.
/// </summary>
public sealed class DrawList : IRenderer
{
    private enum Op : byte { Texture, Rect, Text, PushClip, PopClip }

    private struct Call
    {
        public Op Op;
        public Texture? Texture;
        // The texture's version at the time of the call: its pixels can change under the same object.
        public int Version;
        public RectF Rect;
        public Vector2 Center, Size;
        public float Rotation, SizePx, Spacing;
        public Color Color;
        public Font? Font;
        public string? Text;

        public readonly bool Same(in Call o) =>
            Op == o.Op && ReferenceEquals(Texture, o.Texture) && Version == o.Version && Rect == o.Rect &&
            Center == o.Center && Size == o.Size && Rotation.Equals(o.Rotation) && SizePx.Equals(o.SizePx) &&
            Spacing.Equals(o.Spacing) && Color == o.Color && ReferenceEquals(Font, o.Font) && string.Equals(Text, o.Text, StringComparison.Ordinal);
    }

    private readonly IRenderer _target;
    private Call[] _calls = new Call[256], _shown = new Call[256];
    private int _count, _shownCount = -1;
    private (Color Clear, int Width, int Height) _frame, _shownFrame;

    public DrawList(IRenderer target) => _target = target;

    public IFontService Fonts => _target.Fonts;

    /// <summary>Starts a new list for a frame of the given size; the previous one is kept as what is on screen.</summary>
    public void Begin(Color clear, int width, int height)
    {
        _frame = (clear, width, height);
        _count = 0;
    }

    /// <summary>True when the list just recorded differs from the last one drawn (or nothing was drawn yet, or the target's frame is stale).</summary>
    public bool Changed()
    {
        if (_shownCount != _count || _frame != _shownFrame || _target.FrameStale) return true;
        for (int i = 0; i < _count; i++)
            if (!_calls[i].Same(_shown[i])) return true;
        return false;
    }

    /// <summary>Redraw only a change covering at most this share of the window; a larger one costs as much as the whole.</summary>
    public const float RegionShare = 0.25f;

    /// <summary>
    /// The screen rectangle holding every difference between the list just recorded and the one
    /// drawn (empty when they are the same), or null when the whole frame must be drawn: nothing
    /// drawn yet, the window's size or the number of calls changed, a clip moved, or the target's frame is stale.
    /// </summary>
    public RectF? ChangedRegion()
    {
        if (_shownCount != _count || _frame != _shownFrame || _target.FrameStale) return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < _count; i++)
        {
            if (_calls[i].Same(_shown[i])) continue;
            if (_calls[i].Op is Op.PushClip or Op.PopClip || _shown[i].Op is Op.PushClip or Op.PopClip) return null;
            foreach (var b in (ReadOnlySpan<RectF>)[Bounds(_calls[i]), Bounds(_shown[i])])
            {
                if (!float.IsFinite(b.X) || !float.IsFinite(b.Y) || !float.IsFinite(b.Width) || !float.IsFinite(b.Height)) return null;
                x0 = MathF.Min(x0, b.X); y0 = MathF.Min(y0, b.Y);
                x1 = MathF.Max(x1, b.Right); y1 = MathF.Max(y1, b.Bottom);
            }
        }
        if (x0 > x1) return new RectF(0, 0, 0, 0);
        // Whole pixels, within the window.
        x0 = MathF.Max(0, MathF.Floor(x0)); y0 = MathF.Max(0, MathF.Floor(y0));
        x1 = MathF.Min(_frame.Width, MathF.Ceiling(x1)); y1 = MathF.Min(_frame.Height, MathF.Ceiling(y1));
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Screen pixels a call can touch, with a margin for filtering and glyphs reaching out of their line box.</summary>
    private RectF Bounds(in Call c)
    {
        switch (c.Op)
        {
            case Op.Texture:
            case Op.Rect:
            {
                var (cos, sin) = CosSin(c.Rotation);
                float hw = MathF.Abs(c.Size.X) / 2, hh = MathF.Abs(c.Size.Y) / 2;
                float ex = hw * cos + hh * sin + 2, ey = hw * sin + hh * cos + 2;
                return new RectF(c.Center.X - ex, c.Center.Y - ey, 2 * ex, 2 * ey);
            }
            case Op.Text:
            {
                var size = _target.Fonts.Measure(c.Font!, c.Text!, c.SizePx, c.Spacing);
                float pad = MathF.Max(2, c.SizePx / 2);
                // The line box turns about its top left corner.
                float r = c.Rotation * MathF.PI / 180, co = MathF.Cos(r), si = MathF.Sin(r);
                float minX = 0, minY = 0, maxX = 0, maxY = 0;
                foreach (var (px, py) in (ReadOnlySpan<(float, float)>)[(size.X, 0), (0, size.Y), (size.X, size.Y)])
                {
                    float x = px * co - py * si, y = px * si + py * co;
                    minX = MathF.Min(minX, x); minY = MathF.Min(minY, y);
                    maxX = MathF.Max(maxX, x); maxY = MathF.Max(maxY, y);
                }
                return new RectF(c.Center.X + minX - pad, c.Center.Y + minY - pad, maxX - minX + 2 * pad, maxY - minY + 2 * pad);
            }
            default: return new RectF(float.NaN, 0, 0, 0);
        }
    }

    private static (float Cos, float Sin) CosSin(float degrees)
    {
        float r = degrees * MathF.PI / 180;
        return (MathF.Abs(MathF.Cos(r)), MathF.Abs(MathF.Sin(r)));
    }

    /// <summary>
    /// Draws the recorded frame on the target renderer; it becomes what is on screen. A change
    /// confined to a small rectangle (a clock's text) redraws that rectangle only, where the
    /// target keeps its last frame.
    /// </summary>
    public void Draw()
    {
        var region = ChangedRegion();
        bool partial = region is { } r && r.Width * r.Height <= RegionShare * _frame.Width * _frame.Height &&
                       _target.BeginRegion(_frame.Clear, r);
        if (!partial) _target.BeginFrame(_frame.Clear);
        // An unchanged frame drawn again (a forced refresh) only shows the kept one.
        int count = partial && region!.Value.Width * region.Value.Height == 0 ? 0 : _count;
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref _calls[i];
            // Outside the region a call would be cut away whole; software GL still pays for it.
            if (partial && c.Op is (Op.Texture or Op.Rect or Op.Text) && !Bounds(c).Overlaps(region!.Value)) continue;
            switch (c.Op)
            {
                case Op.Texture: _target.DrawTexture(c.Texture!, c.Rect, c.Center, c.Size, c.Rotation, c.Color); break;
                case Op.Rect: _target.DrawRect(c.Center, c.Size, c.Rotation, c.Color); break;
                case Op.Text: _target.DrawText(c.Font!, c.Text!, c.Center, c.SizePx, c.Spacing, c.Rotation, c.Color); break;
                case Op.PushClip: _target.PushClip(c.Rect); break;
                case Op.PopClip: _target.PopClip(); break;
            }
        }
        _target.EndFrame();
        int stale = Math.Max(0, _shownCount);
        (_calls, _shown) = (_shown, _calls);
        _shownCount = _count;
        _shownFrame = _frame;
        // References in the spare list would keep dropped textures and texts alive.
        Array.Clear(_calls, 0, Math.Min(_calls.Length, stale));
    }

    void IRenderer.BeginFrame(Color clear) => Begin(clear, 0, 0);
    void IRenderer.EndFrame() { }

    public void DrawTexture(Texture texture, RectF source, Vector2 center, Vector2 size, float rotationDeg, Color tint) =>
        Add(new Call { Op = Op.Texture, Texture = texture, Version = texture.Version, Rect = source, Center = center, Size = size, Rotation = rotationDeg, Color = tint });

    public void DrawRect(Vector2 center, Vector2 size, float rotationDeg, Color color) =>
        Add(new Call { Op = Op.Rect, Center = center, Size = size, Rotation = rotationDeg, Color = color });

    public void DrawText(Font font, string text, Vector2 topLeft, float sizePx, float spacingPx, float rotationDeg, Color color) =>
        Add(new Call { Op = Op.Text, Font = font, Text = text, Center = topLeft, SizePx = sizePx, Spacing = spacingPx, Rotation = rotationDeg, Color = color });

    public void PushClip(RectF screenRect) => Add(new Call { Op = Op.PushClip, Rect = screenRect });

    public void PopClip() => Add(new Call { Op = Op.PopClip });

    private void Add(in Call call)
    {
        // Fully transparent calls draw nothing (the backends skip them too); a fade resting at zero must not count as change.
        if (call.Color.A == 0 && call.Op is Op.Texture or Op.Rect or Op.Text) return;
        if (_count == _calls.Length) Array.Resize(ref _calls, _count * 2);
        _calls[_count++] = call;
    }
}
