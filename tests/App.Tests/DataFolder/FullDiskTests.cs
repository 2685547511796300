using App.Tests.Backend;
using Klondike.TestDisks;

namespace App.Tests.DataFolder;

/// <summary>The game on a data folder whose disk is full to the brim: it plays, says why it cannot save, and leaves no debris.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("klondike-full-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowOnSmallDiskFact]
    public void A_game_on_a_full_disk_runs_to_the_end_says_why_once_and_leaves_no_temporary_files()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set. Run the tests under xvfb-run (CI's .ci/run does).");
        string data;
        ProcessResult run;
        using (var disk = new SmallDisk(Path.Combine(_root, "disk"), kilobytes: 512))
        {
            data = Path.Combine(disk.Path, "data");
            Directory.CreateDirectory(data);
            disk.Fill();

            run = KlondikeProcess.Run(data, "--windowed", "--frames", "240"); // past the loading scene, so the table tries to save

            var left = Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories);
            Assert.True(left.Length == 0, "left behind: " + string.Join(", ", left));
        }
        Assert.True(run.ExitCode == 0, $"exit status {run.ExitCode}\n{run.Stderr}");
        Assert.DoesNotContain("unexpected error", run.Stderr);
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("Told the player that progress cannot be saved: the disk is full"));
        Assert.Contains("Ran 240 frames", run.Stderr);
    }
}

/// <summary>Needs a display (as <see cref="WindowFactAttribute"/>) and a tmpfs it may mount (as root).</summary>
public sealed class WindowOnSmallDiskFactAttribute : FactAttribute
{
    public WindowOnSmallDiskFactAttribute()
    {
        if (!SmallDisk.CanMount) Skip = "mounting a tmpfs needs root on Linux with mount permitted";
        else if (!Display.Available && !Display.Required) Skip = "no graphical display (DISPLAY is not set); run under xvfb-run";
    }
}
