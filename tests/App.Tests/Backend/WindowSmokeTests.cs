using System.Diagnostics;
using Engine.Desktop.Imaging;
using Engine.Desktop.Window;

namespace App.Tests.Backend;

/// <summary>The built executable opens a real window, draws the table and leaves cleanly.</summary>
public class WindowSmokeTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-smoke-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void Runs_120_frames_saves_a_screenshot_with_a_picture_and_exits_0()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set. Run the tests under xvfb-run (CI's .ci/run does).");
        string shot = Path.Combine(_data, "shot.png");

        var run = KlondikeProcess.Run(_data, "--windowed", "--frames", "120", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}\n{run.Stderr}");
        Assert.True(File.Exists(shot), $"no screenshot written\n{run.Stderr}");
        var image = RaylibImageDecoder.Decode(File.ReadAllBytes(shot), "shot.png", out var error);
        Assert.True(image != null, error);
        Assert.True(image.Width >= 640 && image.Height >= 400, $"screenshot is {image.Width}x{image.Height}");

        var colours = new HashSet<int>();
        for (int i = 0; i < image.Pixels.Length; i += 4 * 7)
            colours.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
        Assert.True(colours.Count > 16, $"the screenshot has only {colours.Count} colours: nothing was drawn on the background");

        Assert.DoesNotContain("[ERROR]", run.Stderr);
        Assert.Contains("Ran 120 frames", run.Stderr);
        // The terminal holds the game's own log lines only; the libraries' chatter goes to the log file.
        Assert.Equal("", run.Stdout);
        Assert.All(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries),
            line => Assert.Matches(@"^(\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ \[(INFO|WARNING|ERROR)\] |    )", line));
    }

    [WindowFact]
    public void A_screenshot_path_that_is_a_folder_is_refused_in_plain_words()
    {
        var run = KlondikeProcess.Run(_data, "--windowed", "--frames", "2", "--screenshot", _data);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Cannot save the screenshot {_data}: it is a folder; give the name of a file in it.", run.Stderr);
    }

    [WindowFact]
    public void Remembers_the_window_and_opens_over_a_garbage_placement_file()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set.");
        var first = KlondikeProcess.Run(_data, "--windowed", "--frames", "3");
        Assert.True(first.ExitCode == 0, $"exit status {first.ExitCode}\n{first.Stderr}");
        var stored = new WindowPlacementStore(_data).Load();
        Assert.NotNull(stored);
        Assert.True(stored.Width >= 640 && stored.Height >= 400);

        File.WriteAllText(Path.Combine(_data, WindowPlacementStore.FileName), "{\"Width\": -3, \"X\": [");
        var second = KlondikeProcess.Run(_data, "--windowed", "--frames", "3");
        Assert.True(second.ExitCode == 0, $"exit status {second.ExitCode}\n{second.Stdout}\n{second.Stderr}");
        Assert.Contains("window.json", second.Stderr);
        Assert.NotNull(new WindowPlacementStore(_data).Load()); // rewritten sound on the way out
    }

    [WindowFact]
    public void The_very_first_frame_fills_a_window_opened_at_its_stored_size()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set.");
        // Larger than the default size: the window opens at that, hidden, and takes the stored one before it shows.
        File.WriteAllText(Path.Combine(_data, WindowPlacementStore.FileName), "{\"X\": 30, \"Y\": 20, \"Width\": 1400, \"Height\": 900}");
        string shot = Path.Combine(_data, "first.png");

        var run = KlondikeProcess.Run(_data, "--windowed", "--frames", "1", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}\n{run.Stderr}");
        var image = RaylibImageDecoder.Decode(File.ReadAllBytes(shot), "first.png", out var error);
        Assert.True(image != null, error);
        Assert.Equal((1400, 900), (image.Width, image.Height));
        // The loading scene's backdrop is one colour to the corners; a frame drawn at the old size leaves a corner black.
        int Pixel(int x, int y) { int i = (y * image.Width + x) * 4; return image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]; }
        int backdrop = Pixel(20, 450);
        Assert.NotEqual(0, backdrop);
        Assert.All(new[] { Pixel(1380, 20), Pixel(20, 20), Pixel(1380, 880), Pixel(20, 880) }, corner => Assert.Equal(backdrop, corner));
    }
}

internal sealed record ProcessResult(int ExitCode, string Stdout, string Stderr);

/// <summary>Runs the Klondike executable built beside the tests.</summary>
internal static class KlondikeProcess
{
    private static readonly IReadOnlyDictionary<string, string?> NoChanges = new Dictionary<string, string?>();

    public static ProcessResult Run(string dataDir, params string[] args) => Run(dataDir, NoChanges, args);

    /// <param name="environment">Variables to set for the run; a null value removes the variable.</param>
    public static ProcessResult Run(string dataDir, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var p = Start(dataDir, environment, args);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"Klondike did not exit within two minutes\n{stderr.Result}");
        }
        return new ProcessResult(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game and leaves it running; its output is redirected (read it, or it may block on a full pipe).</summary>
    public static Process Start(string dataDir, params string[] args) => Start(dataDir, NoChanges, args);

    public static Process Start(string dataDir, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Klondike.dll");
        Assert.True(File.Exists(dll), $"the executable was not built beside the tests: {dll}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("KLONDIKE_DATA_DIR");
        foreach (var (name, value) in environment)
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        return Process.Start(psi)!;
    }
}

/// <summary>The dealt table looks as it did before frames were skipped and textures uploaded without mipmaps.</summary>
public class DealtTableLookTests : IDisposable
{
    // Bilinear sampling of the backdrop where it was trilinear moves a channel by at most two levels.
    private const int Tolerance = 3;
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-look-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_fixed_deal_once_dealt_matches_the_reference_picture_drawn_and_from_the_atlas_cache()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set.");
        var reference = Decode(Path.Combine(AppContext.BaseDirectory, "Backend", "Fixtures", "dealt-table-seed7.png"));
        string drawn = Path.Combine(_data, "drawn"), cached = Path.Combine(_data, "cached");

        AssertLooksLike(reference, DealtTable(drawn));
        // A fresh folder with only the first run's atlas files: the sprites come from the cache.
        var atlasFiles = Path.Combine(drawn, "assets", "Atlas");
        Assert.True(Directory.Exists(atlasFiles), "the first start wrote no atlas cache");
        Directory.CreateDirectory(Path.Combine(cached, "assets", "Atlas"));
        foreach (var file in Directory.GetFiles(atlasFiles))
            File.Copy(file, Path.Combine(cached, "assets", "Atlas", Path.GetFileName(file)));
        AssertLooksLike(reference, DealtTable(cached));
    }

    private static Engine.Imaging.PixelImage DealtTable(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        string shot = Path.Combine(dataDir, "dealt.png");
        // Long enough for the deal's glides to end: the picture no longer depends on frame timing.
        var run = KlondikeProcess.Run(dataDir, new Dictionary<string, string?> { [App.Desktop.GameEntry.SeedVariable] = "7" },
            "--windowed", "--no-vsync", "--frames", "600", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("[WARNING] Atlas", run.Stderr);
        return Decode(shot);
    }

    private static void AssertLooksLike(Engine.Imaging.PixelImage reference, Engine.Imaging.PixelImage image)
    {
        Assert.Equal((reference.Width, reference.Height), (image.Width, image.Height));
        int worst = 0, off = 0;
        for (int i = 0; i < image.Pixels.Length; i++)
        {
            int d = Math.Abs(image.Pixels[i] - reference.Pixels[i]);
            worst = Math.Max(worst, d);
            if (d > Tolerance) off++;
        }
        Assert.True(off == 0, $"{off} channel values differ by more than {Tolerance} (worst {worst})");
    }

    private static Engine.Imaging.PixelImage Decode(string file)
    {
        var image = RaylibImageDecoder.Decode(File.ReadAllBytes(file), Path.GetFileName(file), out var error);
        Assert.True(image != null, error);
        return image;
    }
}
