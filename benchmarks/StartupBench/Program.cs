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
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "bare")
            return BareWindow.Run(args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1);

        int rounds = 7;
        string? gamePath = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--rounds") rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--game") gamePath = Path.GetFullPath(args[i + 1]); // another build of Klondike.dll, to compare builds
        }
        string klondike = gamePath ?? FindKlondike();
        string self = typeof(Program).Assembly.Location;
        string data = Directory.CreateTempSubdirectory("klondike-bench-").FullName;
        const int LongRun = 600;
        try
        {
            // The game's first start on a machine also makes its art and sounds; measured once, apart.
            var cold = RunOnce(klondike, data, 1);
            var bare = new List<Session>();
            var game = new List<Session>();
            var bareLong = new List<Session>();
            var gameLong = new List<Session>();
            for (int r = 0; r < rounds; r++)
            {
                bare.Add(RunOnce(self, null, 1, bareMode: true));
                game.Add(RunOnce(klondike, data, 1));
                bareLong.Add(RunOnce(self, null, LongRun, bareMode: true));
                gameLong.Add(RunOnce(klondike, data, LongRun));
            }

            double bareFirst = Median(bare, s => s.FirstFrameMs), gameFirst = Median(game, s => s.FirstFrameMs);
            double bareMem = Median(bareLong, s => s.PeakMiB), gameMem = Median(gameLong, s => s.PeakMiB);
            // CPU per frame: the long run's CPU less the one-frame run's, over the extra frames.
            double bareCpu = (Median(bareLong, s => s.CpuMs) - Median(bare, s => s.CpuMs)) / (LongRun - 1);
            double gameCpu = (Median(gameLong, s => s.CpuMs) - Median(game, s => s.CpuMs)) / (LongRun - 1);

            Console.WriteLine($"rounds: {rounds} (medians), {Environment.ProcessorCount} cores");
            Console.WriteLine($"| measure | bare Raylib-cs | Klondike | ratio |");
            Console.WriteLine($"|---|---|---|---|");
            Console.WriteLine($"| start-up to first drawn frame (ms) | {bareFirst:F0} | {gameFirst:F0} | {gameFirst / bareFirst:F2} |");
            Console.WriteLine($"| first start ever, art made (ms) | {bareFirst:F0} | {cold.FirstFrameMs:F0} | {cold.FirstFrameMs / bareFirst:F2} |");
            Console.WriteLine($"| peak memory, {LongRun} frames (MiB) | {bareMem:F1} | {gameMem:F1} | {gameMem / bareMem:F2} |");
            Console.WriteLine($"| CPU per loop turn, all threads (ms; the game draws only changed frames, see WindowFrameBench) | {bareCpu:F2} | {gameCpu:F2} | {gameCpu / bareCpu:F2} |");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed record Session(double FirstFrameMs, double PeakMiB, double CpuMs);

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
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        var m = SessionLine().Match(err.Result);
        if (p.ExitCode != 0 || !m.Success) throw new InvalidOperationException($"{Path.GetFileName(dll)} failed ({p.ExitCode}):\n{err.Result}");
        double D(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new Session(D("first"), D("peak"), D("cpu"));
    }

    [GeneratedRegex(@"Session: \d+ frames, first frame after (?<first>[\d.]+) ms, peak memory (?<peak>[\d.]+) MiB, CPU (?<cpu>[\d.]+) ms")]
    private static partial Regex SessionLine();

    private static double Median(List<Session> runs, Func<Session, double> pick)
    {
        var v = runs.Select(pick).Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string FindKlondike()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Klondike.slnx"))) dir = dir.Parent;
        var path = dir == null ? null : Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "Klondike.dll");
        if (path == null || !File.Exists(path))
            throw new FileNotFoundException("Build the game first: dotnet build -c Release src/App", path);
        return path;
    }
}
