/*
 * Turns the tool's command line into one command run and its result into a process-style exit
 * code. The first argument picks the command, and the remaining ones are wrapped in a CommandLine
 * together with the option names listed for that command. Results go to one writer and complaints
 * to another, both supplied by the caller. Bad usage and expected file or table failures arrive
 * here as exceptions and become a message plus a code.
 */
namespace DealTables;

/// <summary>Command dispatch of the deal-table tool.</summary>
public static class Cli
{
    /// <summary>
    /// Kept by hand beside the switch in Run, so a new command or option has to be entered in both.
    /// The indentation of the closing quotes is stripped from every line.
    /// </summary>
    public const string Usage = """
        usage: DealTables <command> [options]
          generate --seed N [--table-dir DIR] [--threads T]
              writes the general and the win table (same seed, same bytes)
          verify [--table-dir DIR] [--threads T]
              checks both tables and proves every win-table deal in draw one and draw three
          solve --draw 1|3 "<entry>" [--max-states N] [--time-limit S] [--search-threads K]
              solves one whole deal written as a win-table entry
          rate --draw 1|3 --deals N --seed S [--threads T] [--max-states N] [--time-limit S] [--csv FILE] [--only I,J,...] [--table-mb M] [--search-threads K]
              solvable share of random deals, with timing; --only keeps the batch's deals of those numbers (from 0);
              --table-mb bounds the table of seen positions (default 96 MB); T deals at once (default: one per core),
              each searched on K threads (default 1; more walk a long search side by side)
          daily-generate --from YYYY-MM-DD --to YYYY-MM-DD [--table-dir DIR] [--threads T]
              adds the scan's daily deal of every date of the range the daily table lacks; dates it holds stay
          daily-verify [--from YYYY-MM-DD] [--days N] [--table-dir DIR] [--threads T]
              checks the daily table and proves its deals (all dates, or N from --from) in both modes
        The tables are found under src/Solitaire/table of the repository holding Klondike.slnx
        (searched upwards from the current folder) unless --table-dir names the folder.
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The length test must come first, since args[0] would throw on an empty array.
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            output.WriteLine(Usage);
            // Asking for help succeeds with 0, while a bare call counts as misuse and gives 2,
            // though both print the same text.
            return args.Length == 0 ? 2 : 0;
        }
        var rest = args.Skip(1);
        try
        {
            // The command runs inside the try, so a UsageException thrown while it reads its
            // options, such as a malformed --from date, is also caught below.
            return args[0] switch
            {
                "generate" => GenerateCommand.Run(new CommandLine(rest, "seed", "table-dir", "threads"), output),
                "verify" => VerifyCommand.Run(new CommandLine(rest, "table-dir", "threads", "max-states"), output, error),
                "solve" => SolveCommand.Run(new CommandLine(rest, "draw", "max-states", "time-limit", "search-threads"), output, error),
                "rate" => RateCommand.Run(new CommandLine(rest, "draw", "deals", "seed", "threads", "max-states", "time-limit", "csv", "only", "table-mb", "search-threads"), output, error),
                "daily-generate" => DailyGenerateCommand.Run(new CommandLine(rest, "from", "to", "table-dir", "threads"), output, error),
                "daily-verify" => DailyVerifyCommand.Run(new CommandLine(rest, "from", "days", "table-dir", "threads"), output, error),
                _ => throw new UsageException($"Unknown command \"{args[0]}\"."),
            };
        }
        catch (UsageException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(Usage);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TableFormatException)
        {
            // Usage is left out here because the command line was understood; exception types not
            // listed in the filter pass through to the caller.
            error.WriteLine(e.Message);
            return 1;
        }
    }
}
