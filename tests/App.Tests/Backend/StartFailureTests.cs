namespace App.Tests.Backend;

/// <summary>A start that cannot go on ends with status 1 and one line of what to do, not a crash or a runtime's message.</summary>
public class StartFailureTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-start-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(null, "(DISPLAY is not set)")]
    [InlineData(":7391", "(the display \":7391\" cannot be reached)")]
    public void Without_a_display_it_says_so_and_how_to_run_it(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return; // the X display is a Linux matter

        var run = KlondikeProcess.Run(_data, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, $"exit status {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var error = Assert.Single(run.Stderr.Split('\n'), l => l.Contains("[ERROR]"));
        Assert.Contains("No display could be opened " + reason, error);
        Assert.Contains("graphical desktop", error);
        Assert.Contains("xvfb-run", error);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_as_such()
    {
        string file = Path.Combine(_data, "not-a-folder");
        File.WriteAllText(file, "");

        var run = KlondikeProcess.Run(file);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Cannot use the data folder \"{file}\": it is a file, not a folder.", run.Stderr);
    }
}
