/*
 * Runs one of four test commands, chosen by the first argument, and hands back an exit code. The
 * remaining arguments are sorted into options with a value and bare flags, and the local functions
 * Int and Folder read the options with fallbacks. Wrong usage returns 2 and a kill run with
 * failures returns 1, while the other commands pass on the code of their own Run.
 */
using PlayHost.Headless;
using PlayHost.Kill;
using PlayHost.Window;

namespace PlayHost;

/// <summary>
/// The test host of the reliability checks: the game played by a random player, headless or in a
/// window, for the kill, disk and soak tests and their long runs. Not shipped with the game.
/// </summary>
public static class Program
{
    private const string Usage = """
        PlayHost, the game played by a random player (a test tool, not the game)
          play --data DIR --seed N [--turns N]   headless on a real data folder; reports flushes on stdout
          kill --kills N [--seed N] [--workers N] [--work DIR]
                                                 kills "play" at random moments and checks every next load
          soak --seconds N [--seed N] [--data DIR] [--no-move-saving]
                                                 plays in a window, sampling memory and textures
          frames --seconds N [--seed N]          frame times in a window, with and without per-move saving
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0) { Console.Error.Write(Usage); return 2; }
        var options = new Dictionary<string, string>();
        var flags = new HashSet<string>();
        for (int i = 1; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--")) { Console.Error.Write(Usage); return 2; }
            // A name takes the next word as its value unless that word starts with two dashes, and
            // ++i then steps over it. So "--seed -5" gives the value -5, while in "--data --seed
            // 3" --data ends up as a flag. A repeated option keeps its last value.
            if (i + 1 < args.Length && !args[i + 1].StartsWith("--")) options[args[i]] = args[++i];
            else flags.Add(args[i]);
        }
        // A value that does not parse as an int gives the fallback without a message.
        int Int(string name, int fallback) => options.TryGetValue(name, out var v) && int.TryParse(v, out int n) ? n : fallback;
        // Creates a new temporary folder on every call that lacks the option, so call it only
        // inside the chosen case.
        string Folder(string name) => options.TryGetValue(name, out var v) ? v : Directory.CreateTempSubdirectory("klondike-playhost-").FullName;

        switch (args[0])
        {
            // Without a value for --data the guard fails and the command falls through to the
            // usage text.
            case "play" when options.ContainsKey("--data"):
                return PlayCommand.Run(options["--data"], Int("--seed", 1), options.ContainsKey("--turns") ? Int("--turns", 0) : null);
            case "kill":
                var figures = new KillRun(typeof(Program).Assembly.Location, Folder("--work"), Int("--seed", 1), Int("--workers", 4)).Run(Int("--kills", 1000));
                Console.WriteLine(figures);
                foreach (var f in figures.failures) Console.WriteLine("  " + f);
                return figures.failures.Count == 0 ? 0 : 1;
            case "soak":
                return WindowSoak.Run(Folder("--data"), Int("--seconds", 60), Int("--seed", 1), moveSaving: !flags.Contains("--no-move-saving"), Console.Out);
            case "frames":
                return FrameTimes.Run(Int("--seconds", 60), Int("--seed", 1), Console.Out);
            default:
                Console.Error.Write(Usage);
                return 2;
        }
    }
}
