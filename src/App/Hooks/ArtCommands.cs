using Engine.Platform;

namespace App.Hooks;

/// <summary>
/// The art tools on the command line (--contact-sheet, --list-sprites). They run without a window
/// and exit; the art's own code does the work.
/// </summary>
public static class ArtCommands
{
    public static int Run(App.CommandLine.LaunchOptions options, DataFolder folder, TextWriter output, TextWriter errors)
    {
        if (options.ContactSheetFile != null) return ContactSheet(options.ContactSheetFile, folder, output, errors);
        if (options.ListSprites) return ListSprites(folder, output, errors);
        return Program.ExitOk;
    }

    // ---- HOOK: the art engineer fills these two methods. ----

    /// <summary>Saves every named sprite on one PNG sheet at <paramref name="file"/>; returns the exit status.</summary>
    public static int ContactSheet(string file, DataFolder folder, TextWriter output, TextWriter errors)
    {
        errors.WriteLine("Klondike: the contact sheet is not part of this build yet.");
        return Program.ExitFailure;
    }

    /// <summary>Prints the name of every sprite, one a line; returns the exit status.</summary>
    public static int ListSprites(DataFolder folder, TextWriter output, TextWriter errors)
    {
        errors.WriteLine("Klondike: the sprite list is not part of this build yet.");
        return Program.ExitFailure;
    }

    // ---- end of HOOK ----
}
