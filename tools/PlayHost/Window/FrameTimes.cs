/*
 * Compares frame times with the move saver enabled and disabled, by switching the same component
 * on and off while one random player keeps playing. Each stretch fills the table's frame list,
 * which is then appended to the list of its mode. The report is for reading only: the result is 0
 * whatever the times are.
 */
using System.Diagnostics;
using PlayHost.Play;
using Solitaire;

namespace PlayHost.Window;

/// <summary>
/// "frames": one window, played for the given seconds with per-move saving and as long without,
/// in alternating ten-second stretches so both see the same machine load; reports the frame-time
/// percentiles of each.
/// </summary>
public static class FrameTimes
{
    public static int Run(int seconds, int seed, TextWriter output)
    {
        using var table = new WindowTable(Directory.CreateTempSubdirectory("klondike-frames-").FullName, seed);
        var saver = TablePlayer.Ctrl.GetComponent<MoveSaver>()!;
        var with = new List<double>();
        var without = new List<double>();
        var stretch = TimeSpan.FromSeconds(10);
        var played = new[] { TimeSpan.Zero, TimeSpan.Zero };
        int writesBefore = saver.writes;
        // Index 0 is with saving, 1 without. Stretches are never cut short, so 25 seconds asked
        // means three stretches, about 30 seconds, for each mode.
        for (int half = 0; played[0].TotalSeconds < seconds || played[1].TotalSeconds < seconds; half ^= 1)
        {
            if (played[half].TotalSeconds >= seconds) continue;
            saver.enabled = half == 0;
            // Drops the frames of startup and of the previous stretch, which would otherwise be
            // counted under the wrong mode.
            table.FrameMs.Clear();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < stretch) table.Player.PlayOne();
            played[half] += clock.Elapsed;
            (half == 0 ? with : without).AddRange(table.FrameMs);
        }
        output.WriteLine($"frames: {seconds} s with per-move saving ({saver.writes - writesBefore} saves), {seconds} s without, same window");
        output.WriteLine("  " + Line("with saving   ", with));
        output.WriteLine("  " + Line("without saving", without));
        output.WriteLine("  " + Line("frames that saved", table.SavingFrameMs));
        return 0;
    }

    private static string Line(string name, List<double> ms)
    {
        var sorted = ms.OrderBy(x => x).ToArray();
        // Nearest rank, without interpolation: for 5 frames the median is index ceil(2.5) - 1 = 2,
        // the third value. Below 1000 frames the 99.9th percentile is the worst frame.
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        return $"{name}: {sorted.Length} frames, median {P(0.5):F2} ms, 99th percentile {P(0.99):F2} ms, 99.9th {P(0.999):F2} ms, worst {sorted.LastOrDefault():F2} ms";
    }
}
