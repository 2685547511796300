using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What the engine asks of a drawing backend. All coordinates are screen pixels, origin top left,
/// y down. Quads are given by their centre, size and rotation (degrees, clockwise on screen).
/// </summary>
public interface IRenderer
{
    IFontService Fonts { get; }
    /// <summary>True when the frame on screen would look different drawn again from the same calls (the backend changed how it samples a texture since).</summary>
    bool FrameStale => false;
    void BeginFrame(Color clear);
    /// <summary>
    /// Starts a frame that redraws only <paramref name="region"/> over the last frame, which the
    /// backend keeps; false (and nothing started) when it keeps none, and the whole frame is drawn.
    /// </summary>
    bool BeginRegion(Color clear, RectF region) => false;
    void DrawTexture(Texture texture, RectF source, Vector2 center, Vector2 size, float rotationDeg, Color tint);
    void DrawRect(Vector2 center, Vector2 size, float rotationDeg, Color color);
    /// <summary>One line of text; <paramref name="topLeft"/> is the top left of the line box, which is rotated about it.</summary>
    void DrawText(Font font, string text, Vector2 topLeft, float sizePx, float spacingPx, float rotationDeg, Color color);
    /// <summary>Restricts drawing to a screen rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF screenRect);
    void PopClip();
    void EndFrame();
}
