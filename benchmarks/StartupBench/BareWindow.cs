using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace StartupBench;

/// <summary>
/// The baseline: a bare Raylib-cs window opened as the game opens its own, drawing 60 rectangles a
/// frame. Prints the same session line as the game, so the driver reads both alike.
/// </summary>
public static class BareWindow
{
    public static int Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(1280, 800, "bare");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no display"); return 1; }
        double firstFrameMs = 0;
        for (int f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(20, 60, 40, 255));
            for (int i = 0; i < 60; i++)
            {
                var c = new Vector2(100 + i % 10 * 110, 100 + i / 10 * 110);
                Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, 70, 98), new Vector2(35, 49), (f + i) % 7, new Color(220, 240, 200, 255));
            }
            Raylib.EndDrawing();
            if (f == 0) firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        Raylib.CloseWindow();
        var me = Process.GetCurrentProcess();
        Console.Error.WriteLine($"Session: {frames} frames, first frame after {firstFrameMs:F0} ms, peak memory {me.PeakWorkingSet64 / (1024.0 * 1024.0):F1} MiB, CPU {me.TotalProcessorTime.TotalMilliseconds:F0} ms.");
        return 0;
    }
}
