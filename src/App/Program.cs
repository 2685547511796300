/*
 * Turns the command line into one outcome and the process's exit status: help, version and bad
 * arguments are answered here on the console, and anything else goes to the desktop app, whose
 * return value becomes the status.
 */
using App.CommandLine;
using App.Desktop;

namespace App;

public static class Program
{
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2;

    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        switch (parsed.Outcome)
        {
            case ParseOutcome.ShowHelp:
                Console.Out.WriteLine(Usage.Text);
                return ExitOk;
            case ParseOutcome.ShowVersion:
                Console.Out.WriteLine($"Klondike {AppVersion.Text}");
                return ExitOk;
            // Error and usage go to stderr, so redirected stdout stays empty; status 2 tells a bad
            // command line from a failed run (1).
            case ParseOutcome.Invalid:
                Console.Error.WriteLine($"Klondike: {parsed.Error}");
                Console.Error.WriteLine();
                Console.Error.WriteLine(Usage.Text);
                return ExitUsage;
            default:
                return DesktopApp.Run(parsed.Options);
        }
    }
}
