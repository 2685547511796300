using System.Globalization;

namespace App.CommandLine;

/// <summary>
/// Reads the command line. Flags take their value as the next argument or after "=" (--frames=120).
/// Anything unknown, a missing or malformed value, a flag given twice or two flags that contradict
/// each other makes the whole line invalid: the player gets the reason and the usage, never a
/// half-understood start.
/// </summary>
public static class CommandLineParser
{
    /// <summary>More frames than this is surely a typing slip (about a week at 300 fps is still allowed).</summary>
    public const int MaxFrames = 200_000_000;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool help = false, version = false;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (!Usage.KnownFlags.Contains(flag))
                return ParseResult.Invalid(arg.StartsWith('-') ? $"unknown option '{flag}'" : $"unexpected argument '{arg}'");
            if (!seen.Add(flag))
                return ParseResult.Invalid($"option '{flag}' is given more than once");

            bool takesValue = Usage.FlagsWithValue.Contains(flag);
            if (!takesValue && inlineValue != null)
                return ParseResult.Invalid($"option '{flag}' takes no value");

            string? value = null;
            if (takesValue)
            {
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count && !IsFlag(args[i + 1])) value = args[++i];
                if (string.IsNullOrWhiteSpace(value))
                    return ParseResult.Invalid($"option '{flag}' needs a value: {flag} {Usage.ValueName(flag)}");
            }

            switch (flag)
            {
                case "--help" or "-h": help = true; break;
                case "--version": version = true; break;
                case "--windowed": options = options with { WindowMode = WindowModeChoice.Windowed }; break;
                case "--fullscreen": options = options with { WindowMode = WindowModeChoice.Fullscreen }; break;
                case "--no-vsync": options = options with { VSync = false }; break;
                case "--list-sprites": options = options with { ListSprites = true }; break;
                case "--data-dir": options = options with { DataDir = value }; break;
                case "--screenshot": options = options with { ScreenshotFile = value }; break;
                case "--contact-sheet": options = options with { ContactSheetFile = value }; break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > MaxFrames)
                        return ParseResult.Invalid($"--frames needs a whole number from 1 to {MaxFrames}, not '{value}'");
                    options = options with { Frames = frames };
                    break;
            }
        }

        if (help) return ParseResult.Help();
        if (version) return ParseResult.Version();

        if (seen.Contains("--windowed") && seen.Contains("--fullscreen"))
            return ParseResult.Invalid("--windowed and --fullscreen contradict each other; give one");
        if (options.ScreenshotFile != null && options.Frames == null)
            return ParseResult.Invalid("--screenshot saves the last frame of a --frames run; add --frames N");
        if (options.ContactSheetFile != null && options.ListSprites)
            return ParseResult.Invalid("--contact-sheet and --list-sprites are separate commands; give one");
        if (options.IsArtCommand && (options.Frames != null || options.ScreenshotFile != null))
            return ParseResult.Invalid("--contact-sheet and --list-sprites run without a window; --frames and --screenshot do not apply");
        return ParseResult.Run(options);
    }

    // A value may itself start with "-" only if it is not one of our flags ("-5" for --frames is refused later by the number check).
    private static bool IsFlag(string arg) => Usage.KnownFlags.Contains(arg.Split('=')[0]);
}
