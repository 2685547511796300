using System.Diagnostics;
using Engine.Logging;
using Engine.Storage;
using PlayHost.Headless;
using PlayHost.Play;
using Solitaire;

namespace PlayHost.Kill;

/// <summary>What a kill run found.</summary>
public sealed class KillFigures
{
    public int kills, killedMidFlush, killedBeforeReady, gamesRestored, gamesAbsent, flushes;
    public readonly List<string> failures = new();
    public TimeSpan took;

    public override string ToString() =>
        $"{kills} kills in {took.TotalSeconds:F0} s: {flushes} flushes reported, {killedMidFlush} kills with a flush under way, " +
        $"{killedBeforeReady} before the first turn; after them {gamesRestored} saved games restored, {gamesAbsent} cleanly absent; " +
        $"{failures.Count} failures";
}

/// <summary>
/// "kill": starts the headless player on a data folder and SIGKILLs it at a random moment, again
/// and again, from a fixed seed. After every kill the next load must parse, hold exactly what the
/// last reported flush wrote (or the one under way), and give a saved game that restores a legal
/// table of 52 distinct cards, or no saved game at all.
/// </summary>
public sealed class KillRun(string hostDll, string workFolder, int seed, int workers)
{
    private readonly object _checkGate = new();

    public KillFigures Run(int kills)
    {
        var figures = new KillFigures();
        var clock = Stopwatch.StartNew();
        var perWorker = Enumerable.Range(0, workers).Select(w => kills / workers + (w < kills % workers ? 1 : 0)).ToArray();
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            string folder = Path.Combine(workFolder, $"data-{w}");
            Directory.CreateDirectory(folder);
            var random = new Random(seed * 1000 + w);
            string onDisk = Check(folder, figures, "before the first kill", counted: false) ?? "";
            for (int k = 0; k < perWorker[w] && figures.failures.Count < 10; k++)
                onDisk = KillOnce(folder, random, onDisk, figures, $"worker {w}, kill {k + 1}") ?? onDisk;
        });
        figures.took = clock.Elapsed;
        return figures;
    }

    private string? KillOnce(string folder, Random random, string onDisk, KillFigures figures, string which)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { hostDll, "play", "--data", folder, "--seed", random.Next(1_000_000).ToString() }) psi.ArgumentList.Add(a);
        var lines = new List<string>();
        using var ready = new ManualResetEventSlim();
        using var child = Process.Start(psi)!;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data == PlayCommand.Ready) ready.Set();
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // One kill in ten lands during the start, before the table is dealt; the rest during play,
        // timed from the first turn so a slow start on a busy machine does not move them.
        if (random.Next(10) == 0) Thread.Sleep(random.Next(50, 600));
        else
        {
            ready.Wait(TimeSpan.FromSeconds(60));
            Thread.Sleep(random.Next(0, 1200));
        }
        try { child.Kill(); } catch (InvalidOperationException) { }
        child.WaitForExit();

        string? lastFlushed = null, writing = null;
        lock (lines)
            foreach (var line in lines)
            {
                if (line.StartsWith(FlushReportingStore.Writing)) writing = line[2..];
                else if (line.StartsWith(FlushReportingStore.Flushed)) { lastFlushed = line[2..]; writing = null; }
            }
        lock (_checkGate)
        {
            figures.kills++;
            figures.flushes += lines.Count(l => l.StartsWith(FlushReportingStore.Flushed));
            if (!ready.IsSet) figures.killedBeforeReady++;
            if (writing != null) figures.killedMidFlush++;
        }
        if (child.ExitCode != 137 && child.ExitCode != -1 && child.ExitCode != 0)
            lock (_checkGate) figures.failures.Add($"{which}: the player ended with status {child.ExitCode} before the kill");
        var allowed = new HashSet<string> { lastFlushed ?? onDisk };
        if (writing != null) allowed.Add(writing);
        return Check(folder, figures, which, allowed);
    }

    /// <summary>Loads the folder as the next start would; null and a failure noted when it is not sound.</summary>
    private string? Check(string folder, KillFigures figures, string which, HashSet<string>? allowed = null, bool counted = true)
    {
        lock (_checkGate)
        {
            var log = new MemoryLogSink();
            Log.Process.Add(log);
            try
            {
                var store = PreferenceStore.Open(folder, PreferenceStore.DefaultFileName);
                string digest = StoreDigest.Of(store);
                if (allowed != null && !allowed.Contains(digest))
                    figures.failures.Add($"{which}: the store holds {digest}, not what was flushed ({string.Join(" or ", allowed)}); log: " +
                                         string.Join(" | ", log.Lines.Select(l => l.Message)));
                // A kill must never leave a file the store has to repair or set aside.
                if (log.Lines.FirstOrDefault(l => l.Level >= LogLevel.Warning) is { Message: { } warning })
                    figures.failures.Add($"{which}: loading the store warned: {warning}");
                string? problem = CheckSavedGame(store, out bool restored);
                if (problem != null) figures.failures.Add($"{which}: {problem}");
                else if (counted && restored) figures.gamesRestored++;
                else if (counted) figures.gamesAbsent++;
                return digest;
            }
            catch (Exception e)
            {
                figures.failures.Add($"{which}: the store does not open: {e.Message}");
                return null;
            }
            finally { Log.Process.Remove(log); }
        }
    }

    /// <summary>Runs the first frame on a copy of the store: the saved game restores whole, or there is none.</summary>
    private static string? CheckSavedGame(PreferenceStore store, out bool restored)
    {
        var copy = new MemoryPreferenceStore();
        foreach (var key in store.Keys) copy.SetString(key, store.GetString(key));
        bool saved = copy.GetString("Stats").Length > 0;
        var game = HeadlessTable.Start(copy, seed: 1);
        var ctrl = TablePlayer.Ctrl;
        game.RunUntil(() => !ctrl.autoPlaying);
        restored = saved;
        if (copy.HasKey(GameControl.RefusedGameKey)) return "the saved game was refused: " + copy.GetString(GameControl.RefusedGameKey);
        if (TableCheck.Cards(ctrl) is { } broken) return "the table after loading: " + broken;
        return null;
    }
}
