/*
 * Measures by starting child processes: RunOnce launches a dll with dotnet, waits for it to end
 * and turns the session line on its standard error into a Session. Main is both driver and child,
 * since with "bare" as its first argument it only opens the baseline window and returns. As driver
 * it fills one list per kind of run, one entry a round, and Row later pairs two lists by index, so
 * entry r of each must come from the same round. The temporary data folder is shared by the warm
 * runs and deleted when the driver ends, even after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace StartupBench;

/// <summary>
/// Start-up, peak memory and per-frame CPU of the Klondike executable against a bare Raylib-cs
/// window, measured in the same run, alternating the two so machine noise hits both alike.
///
///   dotnet build -c Release src/App
///   xvfb-run -a dotnet run -c Release --project benchmarks/StartupBench [-- --rounds 7] [--game path/to/Klondike.dll]
///       [--own-backgrounds 12] [--game-before path/to/other/Klondike.dll]
///
/// --own-backgrounds N puts N large pictures (4000 x 3000 PNGs, made here) into the data folder's
/// backgrounds/ first. --game-before adds a second build, run alternately with the first against
/// the same bare windows, and a row of its own per measure.
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        // Must come before the option loop, which would reject "bare 600" as an unknown option.
        // Without a count the window draws one frame.
        if (args.Length >= 1 && args[0] == "bare")
            return BareWindow.Run(args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1);

        int rounds = 7;
        string? gamePath = null, beforePath = null;
        int ownBackgrounds = 0;
        // Options are read as name and value in steps of two: "--rounds 3 --game x" is handled at
        // i = 0 and i = 2.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--rounds") rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--game") gamePath = Path.GetFullPath(args[i + 1]); // another build of Klondike.dll, to compare builds
            else if (args[i] == "--game-before") beforePath = Path.GetFullPath(args[i + 1]);
            else if (args[i] == "--own-backgrounds") ownBackgrounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else throw new ArgumentException($"unknown option {args[i]}");
        }
        string klondike = gamePath ?? FindKlondike();
        // The bare runs start this same assembly again, with "bare" in front.
        string self = typeof(Program).Assembly.Location;
        string data = Directory.CreateTempSubdirectory("klondike-bench-").FullName;
        const int LongRun = 600;
        try
        {
            if (ownBackgrounds > 0) OwnPictures.Write(Path.Combine(data, "backgrounds"), ownBackgrounds);
            // Returning from inside the try still runs the finally, so the data folder is removed
            // on this path too.
            if (beforePath != null) return Compare(klondike, beforePath, self, data, rounds, LongRun);
            var bare = new List<Session>();
            var game = new List<Session>();
            var cold = new List<Session>();
            var bareLong = new List<Session>();
            var gameLong = new List<Session>();
            // The result is dropped: counted, it would put one cold start among the warm figures.
            _ = RunOnce(klondike, data, 1); // the data folder's first start: art and sounds made and cached
            for (int r = 0; r < rounds; r++)
            {
                bare.Add(RunOnce(self, null, 1, bareMode: true));
                game.Add(RunOnce(klondike, data, 1));
                // A first start ever: a data folder of its own, nothing cached.
                string fresh = Path.Combine(data, "fresh-" + r);
                cold.Add(RunOnce(klondike, fresh, 1));
                // Relies on the run having created the folder, since deleting a missing one
                // throws. The own pictures lie in the shared folder's backgrounds, so these cold
                // runs do not have them.
                Directory.Delete(fresh, recursive: true);
                bareLong.Add(RunOnce(self, null, LongRun, bareMode: true));
                gameLong.Add(RunOnce(klondike, data, LongRun));
            }

            Console.WriteLine($"rounds: {rounds}, {Environment.ProcessorCount} cores; medians, and the ratio pair by pair as min / median / max");
            Console.WriteLine("| measure | bare Raylib-cs | Klondike | ratio min / median / max |");
            Console.WriteLine("|---|---|---|---|");
            Row("start-up to first drawn frame (ms)", bare, game, s => s.FirstFrameMs, "F0");
            // Set against the same short bare runs as the row above, because the bare window has
            // no data folder to warm.
            Row("first start ever, art made (ms)", bare, cold, s => s.FirstFrameMs, "F0");
            Row($"peak memory, {LongRun} turns (MiB)", bareLong, gameLong, s => s.PeakMiB, "F1");
            Row($"CPU over {LongRun} turns, all threads (ms; the game draws only changed frames)", bareLong, gameLong, s => s.CpuMs, "F0");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Two builds on one warm data folder, each round: bare, now, before; both short and long runs.</summary>
    private static int Compare(string now, string before, string self, string data, int rounds, int longRun)
    {
        // Each build starts once unmeasured, so neither pays in round one for what it stores in
        // the shared folder.
        _ = RunOnce(now, data, 1);
        _ = RunOnce(before, data, 1);
        var (bare, gameNow, gameBefore) = (new List<Session>(), new List<Session>(), new List<Session>());
        var (bareLong, nowLong, beforeLong) = (new List<Session>(), new List<Session>(), new List<Session>());
        for (int r = 0; r < rounds; r++)
        {
            bare.Add(RunOnce(self, null, 1, bareMode: true));
            gameNow.Add(RunOnce(now, data, 1));
            gameBefore.Add(RunOnce(before, data, 1));
            bareLong.Add(RunOnce(self, null, longRun, bareMode: true));
            nowLong.Add(RunOnce(now, data, longRun));
            beforeLong.Add(RunOnce(before, data, longRun));
        }
        Console.WriteLine($"rounds: {rounds}, {Environment.ProcessorCount} cores; medians, and the ratio pair by pair as min / median / max");
        Console.WriteLine("| measure | bare or before | build | ratio min / median / max |");
        Console.WriteLine("|---|---|---|---|");
        Rows("start-up to first drawn frame (ms)", bare, gameNow, gameBefore, s => s.FirstFrameMs, "F0");
        Rows($"peak memory, {longRun} turns (MiB)", bareLong, nowLong, beforeLong, s => s.PeakMiB, "F1");
        return 0;
    }

    private static void Rows(string what, List<Session> bare, List<Session> now, List<Session> before, Func<Session, double> pick, string format)
    {
        Row(what + ", now vs bare", bare, now, pick, format);
        Row(what + ", before vs bare", bare, before, pick, format);
        // Here the earlier build is the divisor, so a ratio below 1 means the new build took less.
        Row(what + ", now vs before", before, now, pick, format);
    }

    private static void Row(string what, List<Session> bare, List<Session> game, Func<Session, double> pick, string format)
    {
        // Ratios are taken within a round before sorting, so they need not match the two printed
        // medians. Game 300, 330, 280 over bare 100, 110, 140 gives 3, 3, 2, printed as 2 / 3 / 3,
        // while the medians 300 and 110 would give 2.73. At least one round is needed, as the
        // first and last ratio are read by index.
        var ratios = game.Zip(bare, (g, b) => pick(g) / pick(b)).Order().ToList();
        var b = Median(bare, pick);
        var g = Median(game, pick);
        Console.WriteLine($"| {what} | {b.ToString(format, CultureInfo.InvariantCulture)} | {g.ToString(format, CultureInfo.InvariantCulture)} | " +
                          $"{ratios[0]:F2} / {MedianOf(ratios):F2} / {ratios[^1]:F2} |");
    }

    /// <summary>
    /// Expects ascending input. An even count averages the middle two: 1, 2, 4, 9 gives (2 + 4) / 2
    /// = 3.
    /// </summary>
    private static double MedianOf(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    private sealed record Session(double FirstFrameMs, double PeakMiB, double CpuMs);

    /// <summary>
    /// A null dataDir is allowed only with bareMode, which never reads it.
    /// </summary>
    private static Session RunOnce(string dll, string? dataDir, int frames, bool bareMode = false)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        if (bareMode)
        {
            psi.ArgumentList.Add("bare");
            psi.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            foreach (var a in new[] { "--data-dir", dataDir!, "--windowed", "--no-vsync", "--frames", frames.ToString(CultureInfo.InvariantCulture) })
                psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs. Waiting first could hang for good, with the
        // child blocked on a full pipe and this process blocked on its exit.
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        var m = SessionLine().Match(err.Result);
        // One failed run ends the whole benchmark, since skipping it would shift the pairs; the
        // child's error output goes into the message.
        if (p.ExitCode != 0 || !m.Success) throw new InvalidOperationException($"{Path.GetFileName(dll)} failed ({p.ExitCode}):\n{err.Result}");
        double D(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new Session(D("first"), D("peak"), D("cpu"));
    }

    /// <summary>
    /// Has to stay in step with the line BareWindow prints. Figures are digits with a decimal
    /// point, which D parses with the invariant culture.
    /// </summary>
    [GeneratedRegex(@"Session: \d+ frames, first frame after (?<first>[\d.]+) ms, peak memory (?<peak>[\d.]+) MiB, CPU (?<cpu>[\d.]+) ms")]
    private static partial Regex SessionLine();

    /// <summary>
    /// Sorts its own copy of the picked figures, leaving the list in round order for pairing.
    /// </summary>
    private static double Median(List<Session> runs, Func<Session, double> pick)
    {
        var v = runs.Select(pick).Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string FindKlondike()
    {
        // Climbs from the build output folder to the one holding Klondike.slnx; dir becomes null
        // once the root is passed.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Klondike.slnx"))) dir = dir.Parent;
        // Configuration and target framework are fixed in this path, so it must follow if the
        // app's output folder changes.
        var path = dir == null ? null : Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "Klondike.dll");
        if (path == null || !File.Exists(path))
            throw new FileNotFoundException("Build the game first: dotnet build -c Release src/App", path);
        return path;
    }
}
