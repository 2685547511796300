/*
 * Compares the cost of a drawn frame of the card table with that of a plain Raylib loop drawing
 * the same number of sprites. Started without a mode, the program acts as parent: Drive launches
 * this same assembly again as child processes, a table run and then a bare run for each pair. A
 * child runs Table or Bare, and both hand their frame callback to Measure, which prints one line
 * of figures. RunChild parses that line, so its format is a contract between the two. The table
 * child must run first, because its sprite count is the bare child's argument.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Desktop;
using Engine.Desktop.Window;
using Engine.Headless;
using Engine.Imaging;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Solitaire;

namespace WindowFrameBench;

/// <summary>
/// CPU time (all threads, the software GL's included) and wall time per drawn frame of the table
/// in a real 1280x800 window — at rest and while a 13-card run is dragged — against a bare
/// Raylib-cs loop drawing as many textured sprites (a full-window picture and card-sized quads),
/// each in its own process, alternating, the ratio taken pair by pair.
///
///   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project benchmarks/WindowFrameBench [-- --pairs 10]
/// </summary>
public static class Program
{
    /// <summary>
    /// Warmup frames run before the clocks start, so start-up work stays out of the averages, which
    /// divide by Measured.
    /// </summary>
    private const int Width = 1280, Height = 800, Warmup = 60, Measured = 300;

    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "table-rest") return Table(drag: false);
        if (args.Length >= 1 && args[0] == "table-drag") return Table(drag: true);
        if (args.Length >= 2 && args[0] == "bare") return Bare(int.Parse(args[1], CultureInfo.InvariantCulture));
        // Arguments that match no mode end up here too, and without a number after --pairs the run
        // uses 10 pairs.
        int pairs = args.Length >= 2 && args[0] == "--pairs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        return Drive(pairs);
    }

    private static int Drive(int pairs)
    {
        Console.WriteLine($"pairs: {pairs}, {Environment.ProcessorCount} cores, {Measured} frames each after {Warmup}");
        Console.WriteLine("| scene | table CPU ms/frame | bare CPU ms/frame | CPU ratio min / median / max | table wall ms | bare wall ms | wall ratio min / median / max |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var mode in new[] { "table-rest", "table-drag" })
        {
            var table = new List<Figures>();
            var bare = new List<Figures>();
            for (int i = 0; i < pairs; i++)
            {
                var t = RunChild(mode);
                table.Add(t);
                // The bare loop gets the count its own partner reported, so both halves of a pair
                // draw equally many sprites.
                bare.Add(RunChild("bare", t.Sprites.ToString(CultureInfo.InvariantCulture)));
            }
            // Each ratio is taken within a pair, so slow drift of the machine touches both sides
            // alike. Sorting puts the minimum at [0] and the maximum at [^1].
            var cpu = table.Zip(bare, (t, b) => t.CpuMs / b.CpuMs).Order().ToArray();
            var wall = table.Zip(bare, (t, b) => t.WallMs / b.WallMs).Order().ToArray();
            Console.WriteLine($"| {mode} ({table[0].Sprites} sprites) | {Median(table.Select(f => f.CpuMs)):F2} | {Median(bare.Select(f => f.CpuMs)):F2} | " +
                              $"{cpu[0]:F2} / {Median(cpu):F2} / {cpu[^1]:F2} | {Median(table.Select(f => f.WallMs)):F2} | {Median(bare.Select(f => f.WallMs)):F2} | " +
                              $"{wall[0]:F2} / {Median(wall):F2} / {wall[^1]:F2} |");
        }
        return 0;
    }

    private sealed record Figures(int Sprites, double CpuMs, double WallMs);

    private static Figures RunChild(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end; a
        // child that filled an unread pipe would otherwise block and never exit.
        var err = p.StandardError.ReadToEndAsync();
        // Only the last output line counts, so whatever a child prints earlier is ignored.
        string line = p.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        p.WaitForExit();
        var parts = line.Split(' ');
        if (p.ExitCode != 0 || parts.Length != 4 || parts[0] != "frame")
            throw new InvalidOperationException($"{string.Join(' ', args)} failed ({p.ExitCode}): {line}\n{err.Result}");
        return new Figures(int.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture), double.Parse(parts[3], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// With an even count the two middle values are averaged: 1, 2, 4, 9 gives 3. An empty sequence
    /// throws.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>Measures <paramref name="frame"/> over the measured frames and prints "frame SPRITES CPU_MS WALL_MS".</summary>
    private static void Measure(int sprites, Action<int> frame)
    {
        for (int f = 0; f < Warmup; f++) frame(f);
        var me = Process.GetCurrentProcess();
        me.Refresh();
        var cpu0 = me.TotalProcessorTime;
        long t0 = Stopwatch.GetTimestamp();
        // Frame numbers carry on from the warm-up, 60 to 359, so motion computed from f does not
        // jump when measuring begins.
        for (int f = Warmup; f < Warmup + Measured; f++) frame(f);
        double wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        me.Refresh();
        // Processor time sums all threads, so it can exceed the wall time.
        double cpu = (me.TotalProcessorTime - cpu0).TotalMilliseconds;
        // Invariant formatting keeps the decimal point that RunChild parses, whatever the
        // machine's culture.
        Console.WriteLine(FormattableString.Invariant($"frame {sprites} {cpu / Measured:F3} {wall / Measured:F3}"));
    }

    private static int Table(bool drag)
    {
        string assets = Directory.CreateTempSubdirectory("window-frame-bench-").FullName;
        var desktop = RaylibPlatform.Open(new DesktopWindowOptions { VSync = false, Fullscreen = false, DefaultWidth = Width, DefaultHeight = Height, Title = "table" }, withAudio: false);
        desktop.DesktopWindow.Show();
        try
        {
            var platform = new ScriptedDesktop(desktop);
            var runtime = new Runtime(platform);
            // A fixed seed is set before the scene loads, so child runs draw the same random
            // sequence.
            Utils.Reseed(7);
            GameBoot.Install(runtime, new GameBootOptions { AssetFolder = assets });
            runtime.Scenes.LoadNow(GameBoot.FirstScene);
            var input = platform.Scripted;
            Vector2 grab = default;
            void Step()
            {
                // The game advances by a fixed 1/60 s however long the frame really took, so the
                // frames' content does not depend on the machine's speed.
                runtime.Frame(1 / 60.0);
                runtime.Render(force: true);
            }
            for (int i = 0; i < 5; i++) Step();
            // The deal plays first; measure the table it leaves.
            for (int i = 0; i < 600 && GameControl.gameControl!.autoPlaying; i++) Step();
            if (drag) grab = LayRunOfThirteen(runtime, Step);
            // The quad count is read once, before Measure starts, from the last frame stepped
            // above; in drag mode that frame already shows the held run.
            Measure(((Engine.Desktop.Rendering.RaylibRenderer)desktop.Renderer).LastFrameQuads, f =>
            {
                if (drag)
                {
                    // The pointer sways up to 120 units sideways and 40 up or down around the grab
                    // point, so the run keeps moving.
                    var design = grab + new Vector2(120 * MathF.Sin(f * 0.05f), 40 * MathF.Cos(f * 0.07f));
                    input.PointerPosition = runtime.Screen.DesignToScreen(design);
                }
                Step();
            });
            // The figures are already printed by now, but the exception makes the child exit with
            // a failure code, and RunChild then rejects them.
            if (drag && GameControl.gameControl!.cardAnchorList[6].moveCtrl.Count() != 13)
                throw new InvalidOperationException("the 13-card run was not held through the measured frames");
            return 0;
        }
        finally
        {
            desktop.Dispose();
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>A column of six face-down cards under a run from king to ace, taken hold of.</summary>
    private static Vector2 LayRunOfThirteen(Runtime runtime, Action step)
    {
        var ctrl = GameControl.gameControl!;
        foreach (var pile in ctrl.allCardSlot) pile.Clear();
        var column = ctrl.cardAnchorList[6];
        CardBase Card(CardBase.Suit suit, int rank) => ctrl.deck.First(c => c.suit == suit && c.rank == rank);
        // Even steps are spades and odd ones hearts, with rank 13 - i: king of spades, queen of
        // hearts, down to the ace of spades at i = 12.
        var run = Enumerable.Range(0, 13).Select(i => Card(i % 2 == 0 ? CardBase.Suit.Spades : CardBase.Suit.Hearts, 13 - i)).ToList();
        var down = ctrl.deck.Where(c => !run.Contains(c)).Take(6).ToList();
        foreach (var c in down) c.Flip(false, false);
        foreach (var c in run) c.Flip(true, false);
        column.AddCards(down.Concat(run));
        // The cards left over go to the stock, so the whole deck is still on the table.
        ctrl.cardDeck.AddCards(ctrl.deck.Where(c => !down.Contains(c) && !run.Contains(c)).ToList());
        column.Refresh();
        ctrl.cardDeck.Refresh();
        for (int i = 0; i < 5; i++) step();
        var grab = new Vector2(run[0].GetPosition().X, run[0].GetPosition().Y + 60);
        var input = ((ScriptedDesktop)runtime.Platform).Scripted;
        input.PointerPosition = runtime.Screen.DesignToScreen(grab);
        // The press gets a frame of its own at the grab point; the 30-unit move comes in the next
        // frame, so the game sees a press followed by a drag.
        input.PointerHeld = true;
        step();
        input.PointerPosition = runtime.Screen.DesignToScreen(grab + new Vector2(30, 0));
        step();
        if (column.moveCtrl.state != MoveCardCtrl.State.normal_move || column.moveCtrl.Count() != 13)
            throw new InvalidOperationException("the drag did not take hold of the 13-card run");
        return grab;
    }

    /// <summary>The bare loop: one full-window picture, then card-sized sprites from a second texture, blended.</summary>
    private static int Bare(int sprites)
    {
        // Lower-level log lines are silenced because Raylib writes them to standard output, where
        // one logged on closing the window would follow the figures.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "bare");
        // The non-zero exit code makes RunChild throw instead of reading figures.
        if (!Raylib.IsWindowReady()) return 1;
        var backdrop = Raylib.GenImageGradientLinear(1920, 1080, 45, new Color(20, 90, 50, 255), new Color(10, 50, 30, 255));
        var page = Raylib.GenImageChecked(1024, 1024, 32, 32, new Color(250, 250, 245, 230), new Color(200, 30, 40, 230));
        var back = Raylib.LoadTextureFromImage(backdrop);
        var cards = Raylib.LoadTextureFromImage(page);
        Raylib.SetTextureFilter(back, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(cards, TextureFilter.Bilinear);
        Measure(sprites, f =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(20, 60, 40, 255));
            Raylib.DrawTexturePro(back, new Rectangle(0, 0, 1920, 1080), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, Color.White);
            // Starts at 1 because the backdrop is already one of the counted sprites.
            for (int i = 1; i < sprites; i++)
            {
                // Twelve columns 90 apart and six rows 100 apart: i = 13 lands at (190, 200). From
                // i = 72 the places repeat and cards overlap. f % 7 shifts them a little each
                // frame.
                var c = new Vector2(100 + i % 12 * 90 + f % 7, 100 + i / 12 % 6 * 100);
                Raylib.DrawTexturePro(cards, new Rectangle(i % 8 * 128, i / 8 % 8 * 128, 100, 140), new Rectangle(c.X, c.Y, 71, 100), new Vector2(35, 50), 0, Color.White);
            }
            Raylib.EndDrawing();
        });
        Raylib.CloseWindow();
        return 0;
    }
}

/// <summary>The desktop window, renderer and sound with input set by the benchmark instead of the mouse.</summary>
internal sealed class ScriptedDesktop(RaylibPlatform desktop) : IPlatform
{
    /// <summary>
    /// Table moves and presses the pointer through this object, which the runtime also reads as its
    /// input; the other members pass through to the real desktop.
    /// </summary>
    public ScriptedInput Scripted { get; } = new();
    public IWindow Window => desktop.Window;
    public IInputSource Input => Scripted;
    public IRenderer Renderer => desktop.Renderer;
    public IAudioDevice Audio => desktop.Audio;
    public PixelImage? DecodeImage(ReadOnlySpan<byte> data, string fileName, out string? error) => desktop.DecodeImage(data, fileName, out error);
    public PixelImage? CaptureFrame() => desktop.CaptureFrame();
}
