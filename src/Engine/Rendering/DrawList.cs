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

    /// <summary>True when the list just recorded differs from the last one drawn (or nothing was drawn yet).</summary>
    public bool Changed()
    {
        if (_shownCount != _count || _frame != _shownFrame) return true;
        for (int i = 0; i < _count; i++)
            if (!_calls[i].Same(_shown[i])) return true;
        return false;
    }

    /// <summary>Draws the recorded frame on the target renderer; it becomes what is on screen.</summary>
    public void Draw()
    {
        _target.BeginFrame(_frame.Clear);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var c = ref _calls[i];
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
