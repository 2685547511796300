using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Raw input as the platform sees it, sampled once per frame. Pointer positions are screen
/// pixels, origin top left, y down. The primary button is the left mouse button (or a touch).
/// </summary>
public interface IInputSource
{
    /// <summary>Samples the devices for this frame.</summary>
    void Poll();
    Vector2 PointerPosition { get; }
    bool PointerHeld { get; }
    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    float WheelDelta { get; }
    /// <summary>The key went down this frame.</summary>
    bool WasPressed(Key key);
    bool IsHeld(Key key);
}
