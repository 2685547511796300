using System.Numerics;

namespace Engine.Input;

/// <summary>This frame's input, read by game code (button and key transitions since the last frame).</summary>
public sealed class InputState
{
    private readonly IInputSource _source;
    private bool _held, _wasHeld;

    internal InputState(IInputSource source) => _source = source;

    internal void Poll()
    {
        _source.Poll();
        _wasHeld = _held;
        _held = _source.PointerHeld;
    }

    /// <summary>Pointer position in screen pixels, origin top left, y down.</summary>
    public Vector2 mousePosition => _source.PointerPosition;
    public bool GetMouseButton() => _held;
    public bool GetMouseButtonDown() => _held && !_wasHeld;
    public bool GetMouseButtonUp() => !_held && _wasHeld;
    public float wheelDelta => _source.WheelDelta;
    public bool GetKeyDown(Key key) => _source.WasPressed(key);
    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool backKeyDown => _source.WasPressed(Key.Escape);
    public bool controlHeld => _source.IsHeld(Key.LeftControl) || _source.IsHeld(Key.RightControl);
    public bool shiftHeld => _source.IsHeld(Key.LeftShift) || _source.IsHeld(Key.RightShift);
}
