/*
 * Checks command lines at two levels: what CommandLineParser makes of the arguments, and what
 * Program.Main then prints and returns. The parser tests call Parse directly and look at its
 * outcome, options and error text. The program tests run Main inside the test process through
 * ConsoleCapture, which swaps the console streams for string writers and restores them afterwards.
 * Those streams belong to the whole process, so tests that capture them must join
 * ConsoleCollection, which keeps other collections from running alongside.
 */
using App;
using App.CommandLine;

namespace App.Tests.CommandLine;

public class CommandLineParserTests
{
    /// <summary>
    /// An error beats a request for help, even when --help comes first. Numbers must be whole, at
    /// least 1, fit the integer range and have no leading space. A value may follow its flag or an
    /// equals sign, but may not be empty, and a following flag is not taken as the value.
    /// --screenshot is accepted with --frames and refused without it; --list-sprites is refused
    /// beside --frames or --contact-sheet.
    /// </summary>
    public static TheoryData<string[], ParseOutcome> Outcomes => new()
    {
        { [], ParseOutcome.Run },
        { ["--help"], ParseOutcome.ShowHelp },
        { ["-h"], ParseOutcome.ShowHelp },
        { ["--version"], ParseOutcome.ShowVersion },
        { ["--frames", "120", "--help"], ParseOutcome.ShowHelp },
        { ["--windowed", "--no-vsync", "--data-dir", "/tmp/k"], ParseOutcome.Run },
        { ["--frames=5", "--screenshot=shot.png"], ParseOutcome.Run },
        { ["--contact-sheet", "sheet.png"], ParseOutcome.Run },
        { ["--list-sprites"], ParseOutcome.Run },
        { ["--bogus"], ParseOutcome.Invalid },
        { ["-x"], ParseOutcome.Invalid },
        { ["stray"], ParseOutcome.Invalid },
        { ["--help", "--bogus"], ParseOutcome.Invalid },
        { ["--frames"], ParseOutcome.Invalid },
        { ["--frames", "abc"], ParseOutcome.Invalid },
        { ["--frames", "0"], ParseOutcome.Invalid },
        { ["--frames", "-5"], ParseOutcome.Invalid },
        { ["--frames", "1.5"], ParseOutcome.Invalid },
        { ["--frames", "99999999999"], ParseOutcome.Invalid },
        { ["--frames", " 12"], ParseOutcome.Invalid },
        { ["--frames", "3", "--frames", "4"], ParseOutcome.Invalid },
        { ["--data-dir"], ParseOutcome.Invalid },
        { ["--data-dir", "--windowed"], ParseOutcome.Invalid },
        { ["--data-dir="], ParseOutcome.Invalid },
        { ["--windowed=yes"], ParseOutcome.Invalid },
        { ["--windowed", "--fullscreen"], ParseOutcome.Invalid },
        { ["--screenshot", "shot.png"], ParseOutcome.Invalid },
        { ["--contact-sheet", "a.png", "--list-sprites"], ParseOutcome.Invalid },
        { ["--list-sprites", "--frames", "3"], ParseOutcome.Invalid },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Reads_each_command_line_as_expected(string[] args, ParseOutcome expected)
    {
        var result = CommandLineParser.Parse(args);
        Assert.Equal(expected, result.Outcome);
        // An invalid outcome must carry a reason, since that is what the user gets to read.
        if (expected == ParseOutcome.Invalid) Assert.False(string.IsNullOrWhiteSpace(result.Error));
    }

    [Fact]
    public void Values_land_in_the_options()
    {
        var o = CommandLineParser.Parse(["--data-dir", "/tmp/k", "--fullscreen", "--no-vsync", "--frames", "120", "--screenshot", "s.png"]).Options;
        Assert.Equal("/tmp/k", o.DataDir);
        Assert.Equal(WindowModeChoice.Fullscreen, o.WindowMode);
        Assert.False(o.VSync);
        Assert.Equal(120, o.Frames);
        Assert.Equal("s.png", o.ScreenshotFile);

        // An empty command line shows the defaults; null Frames tells "not given" apart from any
        // number, as 0 is refused.
        var defaults = CommandLineParser.Parse([]).Options;
        Assert.Equal(WindowModeChoice.Remembered, defaults.WindowMode);
        Assert.True(defaults.VSync);
        Assert.Null(defaults.Frames);
    }

    [Fact]
    public void The_reason_names_the_bad_flag_and_the_bad_value()
    {
        Assert.Contains("--bogus", CommandLineParser.Parse(["--bogus"]).Error);
        Assert.Contains("abc", CommandLineParser.Parse(["--frames", "abc"]).Error);
    }

    [Fact]
    public void Every_flag_the_parser_knows_is_in_the_usage()
    {
        // The loop follows Usage.KnownFlags, so a new flag has to be listed there for this check
        // to cover it.
        foreach (var flag in Usage.KnownFlags) Assert.Contains(flag, Usage.Text);
    }
}

/// <summary>The executable's answers on its streams and in its exit status, run in process.</summary>
[Collection(ConsoleCollection.Name)]
public class ProgramExitTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, Program.ExitUsage)]
    [InlineData(new[] { "--frames", "nope" }, Program.ExitUsage)]
    [InlineData(new[] { "--help" }, Program.ExitOk)]
    [InlineData(new[] { "--version" }, Program.ExitOk)]
    public void Exit_status(string[] args, int expected)
    {
        var (status, _, _) = ConsoleCapture.Run(() => Program.Main(args));
        Assert.Equal(expected, status);
    }

    [Fact]
    public void An_unknown_flag_prints_the_reason_and_the_usage_to_stderr()
    {
        var (_, stdout, stderr) = ConsoleCapture.Run(() => Program.Main(["--bogus"]));
        Assert.Contains("unknown option '--bogus'", stderr);
        Assert.Contains("Usage: Klondike", stderr);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void Version_prints_the_name_and_version()
    {
        var (_, stdout, _) = ConsoleCapture.Run(() => Program.Main(["--version"]));
        // The pattern is anchored only at the start, so a suffix after the three numbers is
        // allowed.
        Assert.Matches(@"^Klondike \d+\.\d+\.\d+", stdout.Trim());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_reported_and_exits_1()
    {
        // A file in the place of a parent folder makes creation fail whatever the user's rights,
        // even for root; the GUID keeps parallel runs apart.
        var blocker = Path.Combine(Path.GetTempPath(), $"klondike-blocker-{Guid.NewGuid():N}");
        File.WriteAllText(blocker, "a file where the folder should go");
        try
        {
            var (status, _, stderr) = ConsoleCapture.Run(() => Program.Main(["--data-dir", Path.Combine(blocker, "data"), "--frames", "1"]));
            Assert.Equal(Program.ExitFailure, status);
            Assert.Contains("Cannot use the data folder", stderr);
        }
        finally { File.Delete(blocker); }
    }
}

/// <summary>
/// Console.Out and Console.Error are process-wide, so a test running in parallel could write into
/// the captured text or swap the streams midway.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console redirection";
}

internal static class ConsoleCapture
{
    /// <summary>
    /// Captures what the action writes before it returns; later output goes to the restored
    /// streams. If the action throws, the exception passes through and the captured text is lost.
    /// </summary>
    public static (int Status, string Stdout, string Stderr) Run(Func<int> action)
    {
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            int status = action();
            return (status, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            // Restored in finally, so a failing action cannot leave later tests writing into these
            // string writers.
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
