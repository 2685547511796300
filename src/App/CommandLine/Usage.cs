/*
 * Holds the tables CommandLineParser checks each argument against, and the help text. The sets,
 * the parser's switch and the text are separate lists kept in step by hand, so a new option has to
 * be added to each that concerns it.
 */
namespace App.CommandLine;

/// <summary>The usage text and the flags it lists.</summary>
public static class Usage
{
    /// <summary>
    /// An argument whose flag part is missing here is refused before the parser's switch sees it.
    /// Matching is case-sensitive. The parser also uses this set to stop a flag being taken as a
    /// value: "--data-dir --windowed" reports a missing value.
    /// </summary>
    public static readonly IReadOnlySet<string> KnownFlags = new HashSet<string>(StringComparer.Ordinal)
    {
        "--help", "-h", "--version", "--data-dir", "--windowed", "--fullscreen", "--no-vsync",
        "--frames", "--screenshot", "--contact-sheet", "--list-sprites",
    };

    /// <summary>
    /// A flag listed here but not in KnownFlags would still be refused as unknown.
    /// </summary>
    public static readonly IReadOnlySet<string> FlagsWithValue = new HashSet<string>(StringComparer.Ordinal)
    {
        "--data-dir", "--frames", "--screenshot", "--contact-sheet",
    };

    /// <summary>
    /// Fills the parser's missing-value message, as in "--frames N"; --screenshot and
    /// --contact-sheet share the FILE default.
    /// </summary>
    public static string ValueName(string flag) => flag switch
    {
        "--data-dir" => "DIR",
        "--frames" => "N",
        _ => "FILE",
    };

    public const string Text = """
        Usage: Klondike [options]

        Klondike solitaire for the desktop.

        Options:
          -h, --help            show this help and exit
              --version         show the version and exit
              --data-dir DIR    keep preferences, the log and saved games in DIR
                                (default: $KLONDIKE_DATA_DIR, else the usual per-user folder)
              --windowed        open in a window, whatever was used last time
              --fullscreen      open full screen, whatever was used last time
              --no-vsync        do not wait for the display; pace frames by the game's frame rate
              --frames N        run N frames, then leave as closing the window does
              --screenshot FILE with --frames: save the last frame as a PNG picture
              --contact-sheet FILE
                                save every named sprite on one PNG sheet and exit
              --list-sprites    print the name of every sprite and exit

        Keys: Ctrl+Z undo, Ctrl+Y or Ctrl+Shift+Z redo, Space draws from the stock, F2 new game, F11 full screen,
        Escape closes the open dialog or asks whether to leave.
        Exit status: 0 done, 1 could not start or run, 2 bad command line.
        """;
}
