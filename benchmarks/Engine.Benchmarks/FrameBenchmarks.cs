using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Desktop;
using Engine.Desktop.Window;
using Engine.Headless;
using Raylib_cs;

namespace Engine.Benchmarks;

/// <summary>
/// Time of one frame (update and draw) of the bench scene: on the engine in a real window, on the
/// engine headless, and a bare Raylib-cs loop drawing the same 60 rectangles as the baseline.
/// Each benchmark runs in its own process, so each opens its own window (VSync off, 1280x720).
/// Needs a display: run under xvfb-run on a machine without one.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Width = 1280, Height = 720;
    private RaylibPlatform? _platform;
    private Runtime? _window;
    private HeadlessGame? _headless;

    [GlobalSetup(Target = nameof(BareRaylib60Rectangles))]
    public void OpenBareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "bare");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no display");
    }

    [GlobalCleanup(Target = nameof(BareRaylib60Rectangles))]
    public void CloseBareWindow() => Raylib.CloseWindow();

    [Benchmark(Baseline = true, Description = "bare Raylib-cs: 60 rectangles")]
    public void BareRaylib60Rectangles()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(20, 60, 40, 255));
        float ppu = Height / 1320f;
        for (int i = 0; i < BenchScene.Sprites; i++)
        {
            var p = BenchScene.SpritePosition(i);
            var center = new Vector2(Width / 2f + p.X * ppu, Height / 2f - p.Y * ppu);
            var size = new Vector2(BenchScene.CardWidth, BenchScene.CardHeight) * ppu;
            Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, size.X, size.Y), size / 2, i % 7, new Raylib_cs.Color(220, 240, 200, 255));
        }
        Raylib.EndDrawing();
    }

    [GlobalSetup(Target = nameof(EngineWindow))]
    public void OpenEngineWindow()
    {
        _platform = RaylibPlatform.Open(new DesktopWindowOptions { VSync = false, Fullscreen = false, DefaultWidth = Width, DefaultHeight = Height, Title = "engine" }, withAudio: false);
        _platform.DesktopWindow.Show();
        _window = new Runtime(_platform);
        BenchScene.Build(_window);
        for (int i = 0; i < 10; i++) EngineWindow(); // glyph atlases and textures are made on first use
    }

    [GlobalCleanup(Target = nameof(EngineWindow))]
    public void CloseEngineWindow() => _platform?.Dispose();

    [Benchmark(Description = "engine, window: 60 sprites + 40 labels")]
    public void EngineWindow()
    {
        _window!.Frame(1 / 60.0);
        _window.Render();
    }

    [GlobalSetup(Target = nameof(EngineHeadless))]
    public void StartHeadless()
    {
        _headless = new HeadlessGame(width: Width, height: Height);
        BenchScene.Build(_headless.Runtime);
    }

    [Benchmark(Description = "engine, headless: 60 sprites + 40 labels")]
    public void EngineHeadless() => _headless!.Step();
}
