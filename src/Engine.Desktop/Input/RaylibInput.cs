using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Mouse and keyboard through Raylib. The pointer is reported in drawable pixels: Raylib gives it
/// in window coordinates, which differ from the framebuffer's on a HiDPI display, so it is scaled
/// by their ratio. The left button is the touch.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public float WheelDelta { get; private set; }

    public void Poll()
    {
        var mouse = Raylib.GetMousePosition();
        PointerPosition = mouse * PixelsPerWindowUnit();
        PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        WheelDelta = Raylib.GetMouseWheelMove();
    }

    /// <summary>Framebuffer pixels per window coordinate (1 except on HiDPI displays).</summary>
    public static Vector2 PixelsPerWindowUnit()
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return Vector2.One;
        return new Vector2(Raylib.GetRenderWidth() / (float)sw, Raylib.GetRenderHeight() / (float)sh);
    }

    public bool WasPressed(Key key)
    {
        var k = KeyMap.ToRaylib(key);
        return k != KeyboardKey.Null && Raylib.IsKeyPressed(k);
    }

    public bool IsHeld(Key key)
    {
        var k = KeyMap.ToRaylib(key);
        return k != KeyboardKey.Null && Raylib.IsKeyDown(k);
    }
}
