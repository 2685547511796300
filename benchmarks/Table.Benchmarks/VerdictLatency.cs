using System.Diagnostics;
using Engine.Headless;
using Solitaire;

namespace Table.Benchmarks;

/// <summary>
/// Time from a move to the verdict mark, over played games: after each move (a simple player: cards
/// home first, then moves that turn a card up, then the waste, else the stock; an undo and a redo
/// every tenth move) frames run back to back until the mark leaves "thinking".
/// </summary>
public static class VerdictLatency
{
    public static void Print(TextWriter output, int games = 8, int movesPerGame = 150)
    {
        var times = new List<double>();
        var shown = new Dictionary<LiveVerdict.State, int>();
        for (int g = 0; g < games; g++)
        {
            string assets = Path.Combine(Path.GetTempPath(), $"verdict-latency-{Environment.ProcessId}-{g}");
            var (game, ctrl) = VerdictTable.Start(assets, seed: 1000 + g);
            GameSetting.Instance!.cardMode = g % 2 == 0 ? 1 : 3;
            GameSetting.Instance.showVerdict = 1;
            var verdict = ctrl.GetComponent<LiveVerdict>()!;
            game.Step();
            Await(game, verdict);
            for (int m = 0; m < movesPerGame && !ctrl.isWin; m++)
            {
                long asked = verdict.ticket;
                var clock = Stopwatch.StartNew();
                if (m % 10 == 9) { ctrl.UndoMove(); Await(game, verdict); clock.Restart(); ctrl.RedoMove(); }
                else PlayOne(ctrl);
                Await(game, verdict);
                if (verdict.ticket != asked)
                {
                    // A refused tap (a card still gliding) is no move and asks nothing.
                    times.Add(clock.Elapsed.TotalMilliseconds);
                    shown[verdict.state] = shown.GetValueOrDefault(verdict.state) + 1;
                }
                game.Step(15); // let the glides land, as a player would
            }
            verdict.worker.Dispose();
            try { Directory.Delete(assets, recursive: true); } catch (IOException) { }
        }
        times.Sort();
        double At(double q) => times[Math.Min(times.Count - 1, (int)Math.Ceiling(q * times.Count) - 1)];
        output.WriteLine($"moves measured: {times.Count} over {games} games");
        output.WriteLine($"move to mark: median {At(0.5):0.00} ms, p99 {At(0.99):0.00} ms, longest {times[^1]:0.00} ms");
        output.WriteLine("marks: " + string.Join(", ", shown.Select(p => $"{p.Key} {p.Value}")));
    }

    private static void Await(HeadlessGame game, LiveVerdict verdict)
    {
        var clock = Stopwatch.StartNew();
        while (verdict.state == LiveVerdict.State.Thinking && clock.Elapsed < TimeSpan.FromSeconds(30)) game.Step();
    }

    private static void PlayOne(GameControl ctrl)
    {
        var tops = ctrl.cardAnchorList.Select(c => c.GetTopCard()).Append(ctrl.cardDraw.GetTopCard()).OfType<CardBase>();
        var home = tops.FirstOrDefault(c => c.flip && ctrl.cardSiteList.Any(s => s.CanDropCard(c)));
        if (home != null) { home.OnClick(); return; }
        foreach (var col in ctrl.cardAnchorList)
        {
            var lowest = col.GetValueCard();
            if (lowest == null || !col.HaveUnflipCard()) continue;
            if (ctrl.cardAnchorList.Any(o => o != col && o.GetTopCard() is { } t && o.CanDropCard(lowest))) { lowest.OnClick(); return; }
        }
        var waste = ctrl.cardDraw.GetTopCard();
        if (waste != null && ctrl.cardAnchorList.Any(c => c.CanDropCard(waste))) { waste.OnClick(); return; }
        VerdictTable.TapStock(ctrl);
    }
}
