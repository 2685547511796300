using System.Numerics;
using Engine.Input;
using Engine.Storage;
using Engine.Time;

namespace Engine.Headless;

/// <summary>
/// The test harness every test project uses: a runtime on the headless platform with a driven
/// clock and in-memory preferences. Step it frame by frame, advance the clock, and press, click
/// or drag at design coordinates (origin at the window centre, y up).
/// </summary>
public sealed class HeadlessGame
{
    public const float FrameSeconds = 1f / 60f;

    public Runtime Runtime { get; }
    public HeadlessPlatform Platform { get; }
    public ManualClock Clock { get; }
    public IPreferenceStore Preferences => Runtime.Preferences;
    public ScriptedInput Input => Platform.ScriptedInput;

    public HeadlessGame(RuntimeServices? services = null, DateTime? utcNow = null, int width = 1280, int height = 720)
    {
        Platform = new HeadlessPlatform();
        Platform.HeadlessWindow.Width = width;
        Platform.HeadlessWindow.Height = height;
        Clock = services?.Clock as ManualClock ?? new ManualClock(utcNow ?? new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        Runtime = new Runtime(Platform, new RuntimeServices
        {
            Clock = Clock,
            Preferences = services?.Preferences ?? new MemoryPreferenceStore(),
            Host = services?.Host,
            Localization = services?.Localization,
            Log = services?.Log,
        });
    }

    /// <summary>Runs frames of 1/60 s each; the wall clock moves along with game time.</summary>
    public void Step(int frames = 1, bool render = true)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
            Runtime.Frame(FrameSeconds);
            if (render) Runtime.Render();
        }
    }

    /// <summary>Runs frames until the given game seconds have passed.</summary>
    public void RunFor(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public Vector2 ToScreen(Vector2 design) => Runtime.Screen.DesignToScreen(design);

    public void MoveTo(Vector2 design) => Input.PointerPosition = ToScreen(design);

    public void PointerDown(Vector2 design)
    {
        MoveTo(design);
        Input.PointerHeld = true;
        Step();
    }

    public void PointerUp(Vector2 design)
    {
        MoveTo(design);
        Input.PointerHeld = false;
        Step();
    }

    /// <summary>A press and release at one spot, a frame apart.</summary>
    public void Click(Vector2 design)
    {
        PointerDown(design);
        PointerUp(design);
    }

    /// <summary>Presses at one point, moves to another over a number of frames, and releases there.</summary>
    public void Drag(Vector2 fromDesign, Vector2 toDesign, int steps = 8)
    {
        PointerDown(fromDesign);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(fromDesign, toDesign, i / (float)steps));
            Step();
        }
        PointerUp(toDesign);
    }

    public void PressKey(Key key)
    {
        Input.Press(key);
        Step();
    }
}
