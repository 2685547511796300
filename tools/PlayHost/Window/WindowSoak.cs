/*
 * Plays at random in a window until the time is up, and judges whether the process's resources
 * keep growing. Samples taken between player actions are split at the end of a warm-up, whose
 * peaks become the baseline for the later ones. Each broken limit adds a line to a list of
 * problems, and the result is 0 only if that list stays empty. The window table is disposed after
 * the verdict is written.
 */
using System.Diagnostics;
using PlayHost.Play;
using Solitaire;

namespace PlayHost.Window;

/// <summary>
/// "soak": random moves, new games and undos in a real window for a stretch of time, sampling the
/// process's memory, open files and the textures the renderer holds every few seconds. It fails
/// when the end of the run holds more than the first minute's peak (a third of shorter runs) plus
/// a margin, or the log holds an error.
/// </summary>
public static class WindowSoak
{
    public const double MemoryMarginMiB = 24;
    /// <summary>
    /// With a texture margin of 0, a single texture above the warm-up peak fails the run.
    /// </summary>
    public const int HandleMargin = 4, TextureMargin = 0;

    public sealed record Sample(double At, double WorkingSetMiB, double ManagedMiB, int Handles, int Textures, int Turns);

    public static int Run(string dataFolder, int seconds, int seed, bool moveSaving, TextWriter output)
    {
        using var table = new WindowTable(dataFolder, seed);
        var saver = TablePlayer.Ctrl.GetComponent<MoveSaver>()!;
        saver.enabled = moveSaving;
        var samples = new List<Sample>();
        var clock = Stopwatch.StartNew();
        var actions = new Dictionary<PlayerAction, int>();
        int turns = 0;
        // One sixtieth of the run, held between 2 and 10 seconds: 60 s samples every 2 s, 300 s
        // every 5 s, an hour every 10 s. Starting at 0 makes the first action yield a sample,
        // which gives the warm-up its baseline.
        double nextSample = 0, sampleEvery = Math.Clamp(seconds / 60.0, 2, 10);
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var action = table.Player.PlayOne();
            actions[action] = actions.GetValueOrDefault(action) + 1;
            turns++;
            // Checked only between actions, so a long action delays the sample. The due time
            // advances by a fixed step rather than from now, which keeps delays from adding up.
            if (clock.Elapsed.TotalSeconds >= nextSample)
            {
                samples.Add(Take(clock.Elapsed.TotalSeconds, table, turns));
                nextSample += sampleEvery;
            }
        }
        // The loop may end between two samples, so the final state is taken separately and judged
        // with the rest.
        samples.Add(Take(clock.Elapsed.TotalSeconds, table, turns));

        // A 30 s run warms up for 10 s, and a run of 180 s or more for 60 s.
        double warmUp = Math.Min(60, seconds / 3.0);
        var first = samples.Where(s => s.At <= warmUp).ToList();
        var later = samples.Where(s => s.At > warmUp).ToList();
        var end = samples[^1];
        double memoryPeak = first.Max(s => s.WorkingSetMiB);
        int handlePeak = first.Max(s => s.Handles), texturePeak = first.Max(s => s.Textures);
        output.WriteLine($"soak: {seconds} s, {turns} turns ({string.Join(", ", actions.OrderBy(a => a.Key).Select(a => $"{a.Key} {a.Value}"))}), " +
                         $"{saver.writes} saves after moves, {table.Errors} errors in the log");
        output.WriteLine($"  first {warmUp:F0} s peak: memory {memoryPeak:F1} MiB, open files {handlePeak}, textures {texturePeak}");
        output.WriteLine($"  after it: memory at most {Max(later, s => s.WorkingSetMiB):F1} MiB, open files at most {Max(later, s => s.Handles):F0}, " +
                         $"textures at most {Max(later, s => s.Textures):F0}; at the end {end.WorkingSetMiB:F1} MiB (managed {end.ManagedMiB:F1} MiB), {end.Handles} files, {end.Textures} textures");
        foreach (var s in samples) output.WriteLine($"  sample {s.At,7:F1} s  {s.WorkingSetMiB,7:F1} MiB  managed {s.ManagedMiB,6:F1} MiB  files {s.Handles,3}  textures {s.Textures,3}  turns {s.Turns}");

        var problems = new List<string>();
        // One later sample over the limit is enough to fail, even if memory falls again by the
        // end. With a peak of 200 MiB, 224 passes and 224.1 fails.
        if (later.Any(s => s.WorkingSetMiB > memoryPeak + MemoryMarginMiB)) problems.Add("memory grew beyond the first peak and its margin");
        if (later.Any(s => s.Handles > handlePeak + HandleMargin)) problems.Add("open files grew");
        if (later.Any(s => s.Textures > texturePeak + TextureMargin)) problems.Add("textures grew");
        if (table.Errors > 0) problems.Add("errors in the log: " + string.Join(" | ", table.Log.Lines.Where(l => l.Level == Engine.Logging.LogLevel.Error).Take(3).Select(l => l.Message)));
        // Fewer than one turn per second on average fails, since a run that hardly played proves
        // little about growth.
        if (turns < seconds) problems.Add($"only {turns} turns played");
        foreach (var p in problems) output.WriteLine("  FAILED: " + p);
        output.WriteLine(problems.Count == 0 ? "soak: passed" : "soak: failed");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Max over an empty list of doubles throws, hence the 0.
    /// </summary>
    private static double Max(List<Sample> samples, Func<Sample, double> of) => samples.Count == 0 ? 0 : samples.Max(of);

    private static Sample Take(double at, WindowTable table, int turns)
    {
        using var me = Process.GetCurrentProcess();
        // Where /proc/self/fd exists, its entries are the process's open descriptors; elsewhere
        // the process handle count stands in, so figures from different systems are not
        // comparable.
        int files = Directory.Exists("/proc/self/fd") ? Directory.GetFileSystemEntries("/proc/self/fd").Length : me.HandleCount;
        // Passing false reads the managed heap without forcing a collection, so garbage not yet
        // collected is included. 1048576 is the number of bytes in a MiB.
        return new Sample(at, me.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0, files, table.Renderer.TexturesHeld, turns);
    }
}
