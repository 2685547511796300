using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Input;

namespace PlayHost.Play;

/// <summary>
/// A player's mouse and keys on scripted input, in design units (the table at the origin, y up).
/// Each gesture runs the frames it takes through <see cref="Step"/>, headless or in a window alike.
/// </summary>
public sealed class Hands(Runtime runtime, ScriptedInput input, Action step)
{
    public Runtime Runtime { get; } = runtime;
    public Action Step { get; } = step;

    private void MoveTo(Vector2 design) => input.PointerPosition = Runtime.Screen.DesignToScreen(design);

    public void Click(Vector2 at)
    {
        MoveTo(at);
        input.PointerHeld = true;
        Step();
        input.PointerHeld = false;
        Step();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        input.PointerHeld = true;
        Step();
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        input.PointerHeld = false;
        Step();
    }

    public void Press(Key key, bool withControl = false)
    {
        if (withControl) input.Hold(Key.LeftControl, true);
        input.Press(key);
        Step();
        if (withControl) input.Hold(Key.LeftControl, false);
    }

    /// <summary>Runs frames until the condition holds or the frame limit is reached.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public static Hands Headless(HeadlessGame game) => new(game.Runtime, game.Input, () => game.Step());
}
