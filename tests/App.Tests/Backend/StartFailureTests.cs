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

    [WindowFact]
    public void A_display_without_OpenGL_3_3_is_said_not_a_crash()
    {
        // Mesa, told to offer OpenGL 3.0 only, refuses the window library's 3.3 context as an old driver does; Raylib
        // then went on without a window and the process died of a segmentation fault, saying nothing.
        var run = KlondikeProcess.Run(_data, new Dictionary<string, string?>
        {
            ["MESA_GL_VERSION_OVERRIDE"] = "3.0",
            ["MESA_GLSL_VERSION_OVERRIDE"] = "130",
        }, "--frames", "3");
        if (run.ExitCode == 0) return; // not a Mesa driver: it ignores the override and opens the window

        Assert.True(run.ExitCode == 1, $"exit status {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var error = Assert.Single(run.Stderr.Split('\n'), l => l.Contains("[ERROR]"));
        Assert.Contains("Could not open the window: the display offers no OpenGL 3.3 (", error);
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
