using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a widget draws with: the renderer and the design-to-screen mapping.</summary>
public readonly struct DrawContext
{
    public IRenderer Renderer { get; }
    public ScreenSpace Screen { get; }
    public DrawContext(IRenderer renderer, ScreenSpace screen)
    {
        Renderer = renderer;
        Screen = screen;
    }
}

/// <summary>A component that clips its object's children to a screen rectangle (scroll views).</summary>
public interface IClipper
{
    RectF ScreenClipRect(ScreenSpace screen);
}

/// <summary>A quad in screen pixels, as widgets hand it to the renderer.</summary>
public readonly record struct ScreenQuad(Vector2 Center, Vector2 Size, float RotationDeg);
