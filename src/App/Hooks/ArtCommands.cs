using Engine.Platform;

namespace App.Hooks;

/// <summary>
/// The art tools on the command line (--contact-sheet, --list-sprites). They run without a window
/// and exit; the art's own code does the work.
/// </summary>
public static class ArtCommands
{
    public static int Run(App.CommandLine.LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (options.ContactSheetFile != null) return ContactSheet(options.ContactSheetFile, output, errors);
        if (options.ListSprites) return ListSprites(output);
        return Program.ExitOk;
    }

    /// <summary>Saves every named sprite on one PNG sheet at <paramref name="file"/>; returns the exit status.</summary>
    public static int ContactSheet(string file, TextWriter output, TextWriter errors)
    {
        try
        {
            Solitaire.Art.ArtTools.WriteContactSheet(file);
            output.WriteLine($"Contact sheet saved: {file}");
            return Program.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Klondike: could not write the contact sheet to '{file}': {FileProblem.Describe(file, e, wantFolder: false)}.");
            return Program.ExitFailure;
        }
    }

    /// <summary>Prints the name of every sprite, one a line; returns the exit status.</summary>
    public static int ListSprites(TextWriter output)
    {
        Solitaire.Art.ArtTools.ListSprites(output);
        return Program.ExitOk;
    }
}
