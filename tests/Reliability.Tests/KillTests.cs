using PlayHost.Kill;

namespace Reliability.Tests;

/// <summary>
/// The headless player SIGKILLed at random moments, from a fixed seed. After every kill the next
/// load parses, holds exactly what the last finished flush wrote (or the one under way), and gives
/// a saved game that restores a legal table of 52 distinct cards, or none at all. CI runs a few
/// dozen kills; `PlayHost kill --kills 1000` is the full run (docs/reliability.md).
/// </summary>
public sealed class KillTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("klondike-kill-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void Every_load_after_a_kill_holds_what_was_flushed_and_a_whole_game_or_none()
    {
        var figures = new KillRun(HostProcess.Dll, _work, seed: 17, workers: 3).Run(kills: 30);

        Assert.True(figures.failures.Count == 0, figures + "\n" + string.Join("\n", figures.failures));
        Assert.Equal(30, figures.kills);
        // The kills did land while games were being saved and played, not only at start.
        Assert.True(figures.flushes > 30 && figures.gamesRestored > 10, figures.ToString());
    }
}
