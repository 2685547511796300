/*
 * Fills the data folder's backgrounds with four 12-megapixel PNGs and a truncated one, runs the
 * game as a child process for a single frame, then judges the run by its exit status, its stderr
 * and the files left on disk.
 */
using App.Tests.Backend;
using Raylib_cs;

namespace App.Tests.Window;

/// <summary>The players' own pictures are checked after the first frame; a game closed meanwhile still leaves cleanly.</summary>
public sealed class OwnBackgroundWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-own-bg-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void Closing_right_after_the_first_frame_while_the_pictures_are_checked_exits_0_and_leaves_nothing_behind()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set.");
        string folder = Path.Combine(_data, "backgrounds");
        Directory.CreateDirectory(folder);
        // Photo-sized, so their checks are still running when the one frame is done.
        for (int i = 0; i < 4; i++)
        {
            var image = Raylib.GenImageGradientLinear(4000, 3000, 30 * i, Color.DarkGreen, Color.Gold);
            try { Assert.True(Raylib.ExportImage(image, Path.Combine(folder, $"Photo {i}.png"))); }
            finally { Raylib.UnloadImage(image); }
        }
        // Cut from Photo 0, so it must come after the loop. The first 4000 bytes keep the PNG
        // signature and header but lack most of the pixel data, so the file only fails once it is
        // decoded.
        File.WriteAllBytes(Path.Combine(folder, "cut short.png"), File.ReadAllBytes(Path.Combine(folder, "Photo 0.png"))[..4000]);

        var run = KlondikeProcess.Run(_data, "--windowed", "--frames", "1");

        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}\n{run.Stderr}");
        Assert.DoesNotContain("[ERROR]", run.Stderr);
        Assert.Contains("Ran 1 frames", run.Stderr);
        // Subfolders are searched too, so a temporary file left beside a stored file at any depth
        // fails the test.
        Assert.Empty(Directory.GetFiles(_data, "*.tmp", SearchOption.AllDirectories));
        Assert.DoesNotContain("'cut short.png' added", run.Stderr);
    }
}
