namespace App.CommandLine;

public enum ParseOutcome { Run, ShowHelp, ShowVersion, Invalid }

/// <summary>The command line read: options to run with, a request for help or the version, or why it was refused.</summary>
public sealed record ParseResult(ParseOutcome Outcome, LaunchOptions Options, string? Error = null)
{
    public static ParseResult Run(LaunchOptions options) => new(ParseOutcome.Run, options);
    public static ParseResult Help() => new(ParseOutcome.ShowHelp, new LaunchOptions());
    public static ParseResult Version() => new(ParseOutcome.ShowVersion, new LaunchOptions());
    public static ParseResult Invalid(string error) => new(ParseOutcome.Invalid, new LaunchOptions(), error);
}
