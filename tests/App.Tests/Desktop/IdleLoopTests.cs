using System.Numerics;
using App.Desktop;
using Engine;
using Engine.Headless;
using Engine.Input;
using Engine.UI;
using Solitaire;

namespace App.Tests.Desktop;

/// <summary>
/// The desktop loop on virtual time: an idle game waits for input between the moments something
/// is due, wakes by them, and wakes at once for input; a moving picture is held to the display's rate.
/// </summary>
public class IdleLoopTests
{
    private const double Period = 1.0 / FramePacer.AssumedDisplayRate;

    private static (HeadlessGame Game, FakeLoopWindow Window, FrameLoop Loop) Loop(double seconds, HeadlessGame? game = null)
    {
        game ??= new HeadlessGame();
        var window = new FakeLoopWindow(game.Clock, seconds); // 0 Hz, as Xvfb reports
        return (game, window, new FrameLoop(game.Runtime, window, frameLimit: null, captureLast: false));
    }

    /// <summary>Notes when things happen, on the loop's virtual time.</summary>
    private sealed class Watcher : Component
    {
        public FakeLoopWindow? window;
        public double? keySeenAt;
        public readonly List<double> fired = new();
        protected override void Update()
        {
            if (keySeenAt == null && runtime.Input.GetKeyDown(Key.H)) keySeenAt = window!.Seconds;
        }
        public void Note() => fired.Add(window!.Seconds);
    }

    /// <summary>A square that moves every frame, so every frame is a new picture.</summary>
    private sealed class Mover : Widget
    {
        public override void Draw(DrawContext ctx) =>
            ctx.Renderer.DrawRect(new Vector2((float)runtime.Time.time * 100, 0), new Vector2(10, 10), 0, Color.White);
    }

    /// <summary>The dealt table at rest, its idle hint off (it would shine at the display's rate).</summary>
    private static HeadlessGame Table()
    {
        // Half a second past the whole one, so the table's once-a-second timers fall between the clock's ticks.
        var game = new HeadlessGame(utcNow: new DateTime(2026, 12, 23, 12, 0, 0, 500, DateTimeKind.Utc), width: 1600, height: 900);
        GameBoot.Install(game.Runtime, new GameBootOptions());
        game.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
        game.Step(120);
        GameSetting.Instance!.hint = 0;
        return game;
    }

    /// <summary>Notes the wall clock's fraction of a second whenever the top bar's clock text changes.</summary>
    private sealed class TickWatcher : Component
    {
        public UILabel? label;
        public readonly List<double> changedAt = new();
        private string? _seen;
        protected override void LateUpdate()
        {
            if (label!.text == _seen) return;
            if (_seen != null) changedAt.Add(runtime.Clock.UtcNow.TimeOfDay.TotalSeconds % 1);
            _seen = label.text;
        }
    }

    [Fact]
    public void An_idle_table_waits_for_input_from_one_clock_tick_to_the_next()
    {
        var game = Table();
        GameControl.gameControl!.cardDeck.GetTopCard()!.OnClick(); // the first move starts the clock
        game.Step(60);
        var stats = Stats.Instance!;
        Assert.True(stats.running);
        string before = stats.time;
        var ticks = new GameObject("ticks").AddComponent<TickWatcher>();
        ticks.label = game.Runtime.FindObjectOfType<UITop>()!.uiTime;

        var (_, window, loop) = Loop(10, game);
        var counter = game.Platform.CountingRenderer;
        int drawnBefore = counter.Frames;
        loop.Run();

        // Each tick shows as the second begins, not at some other wake.
        Assert.InRange(ticks.changedAt.Count, 9, 10);
        Assert.All(ticks.changedAt, at => Assert.InRange(at, 0, 2 * Period + UITop.TickMargin));

        // Ten seconds: a frame drawn at each tick, a turn after it and one for the hint's once-a-second
        // check, the rest spent waiting (polling, it was 600 turns).
        Assert.InRange(counter.Frames - drawnBefore, 9, 12);
        Assert.InRange(loop.FramesRun, 9, 3 * 10 + 2);
        Assert.InRange(loop.InputWaits, 9, loop.FramesRun);
        Assert.All(window.WaitTimeouts, t => Assert.InRange(t, 0, 1 + 0.01));
        // The clock kept real time through the waits.
        Assert.Equal(Stats.FormatClock(stats.elapsedSeconds), stats.time);
        Assert.NotEqual(before, stats.time);
    }

    [Fact]
    public void A_tooltip_shows_when_the_mouse_has_rested_though_nothing_else_wakes_the_loop()
    {
        var game = Table();
        var view = game.Runtime.FindObjectOfType<TooltipView>()!;
        var hint = GameControl.gameControl!.uiBottom!.uiHintBtn;
        var (_, window, loop) = Loop(3, game);
        double? shownAt = null;
        var watcher = new GameObject("watcher").AddComponent<Watcher>();
        watcher.window = window;
        window.InputAt(1.1, () => game.MoveTo(hint.gameObject.TransformPoint(Vector2.Zero)));
        new GameObject("shown").AddComponent<Probe>().check = () => shownAt ??= view.showing != null ? window.Seconds : null;
        loop.Run();

        Assert.NotNull(shownAt);
        Assert.InRange(shownAt!.Value, 1.1 + TooltipView.Delay, 1.1 + TooltipView.Delay + 3 * Period);
    }

    [Fact]
    public void A_save_held_off_by_the_last_one_is_written_a_second_after_it_though_the_loop_waits()
    {
        var game = Table();
        var saver = GameControl.gameControl!.GetComponent<MoveSaver>()!;
        var (_, window, loop) = Loop(3, game);
        var writes = new List<double>();
        int seen = saver.writes;
        new GameObject("saves").AddComponent<Probe>().check = () =>
        {
            if (saver.writes != seen) writes.Add(window.Seconds);
            seen = saver.writes;
        };
        // A quarter past the clock's seconds, away from its ticks and from the hint's once-a-second check.
        window.InputAt(0.75, () => game.Input.Press(Key.Space)); // written at once
        window.InputAt(0.85, () => game.Input.Press(Key.Space)); // held off for the rest of that second
        loop.Run();

        Assert.Equal(2, writes.Count);
        Assert.InRange(writes[1] - writes[0], MoveSaver.Interval.TotalSeconds, MoveSaver.Interval.TotalSeconds + 3 * Period);
    }

    private sealed class Probe : Component
    {
        public Action? check;
        protected override void Update() => check?.Invoke();
    }

    [Theory]
    [InlineData(0.7)]
    [InlineData(1.9)]
    public void A_pending_timer_wakes_the_loop_by_its_time(double due)
    {
        var (game, window, loop) = Loop(3);
        var watcher = new GameObject("watcher").AddComponent<Watcher>();
        watcher.window = window;
        watcher.Invoke(watcher.Note, (float)due);
        loop.Run();

        Assert.Single(watcher.fired);
        Assert.InRange(watcher.fired[0], due - 1e-6, due + 2 * Period);
        Assert.True(loop.FramesRun < 12, $"{loop.FramesRun} turns: the loop polled instead of waiting");
    }

    [Fact]
    public void Input_ends_the_wait_at_once()
    {
        var (game, window, loop) = Loop(3);
        var watcher = new GameObject("watcher").AddComponent<Watcher>();
        watcher.window = window;
        window.InputAt(1.234, () => game.Input.Press(Key.H));
        loop.Run();

        Assert.NotNull(watcher.keySeenAt);
        Assert.InRange(watcher.keySeenAt!.Value, 1.234, 1.234 + 2 * Period);
        Assert.True(loop.FramesRun < 12, $"{loop.FramesRun} turns: the loop polled instead of waiting");
    }

    [Theory]
    [InlineData("a host call")]
    [InlineData("a worker's result")] // a background picture that passed its check
    public void Work_posted_from_another_thread_wakes_the_loop(string what)
    {
        var (game, window, loop) = Loop(3);
        double? deliveredAt = null;
        game.Runtime.Inbox.Register("answer", _ => deliveredAt = window.Seconds);
        window.BackgroundAt(0.8, what == "a host call"
            ? () => game.Runtime.Inbox.Post("answer", "")
            : () => game.Runtime.Handoff.Post(() => deliveredAt = window.Seconds));
        loop.Run();

        Assert.NotNull(deliveredAt);
        Assert.InRange(deliveredAt!.Value, 0.8, 0.8 + 2 * Period);
    }

    [Theory]
    [InlineData(true, 0)]   // Xvfb: VSync asked for, the display reports 0 Hz and the driver does not wait
    [InlineData(false, 0)]
    [InlineData(true, 144)]
    public void A_moving_picture_is_drawn_at_a_held_rate(bool vsync, int refresh)
    {
        var (game, window, loop) = Loop(2);
        window.VSync = vsync;
        window.RefreshRate = refresh;
        new GameObject("mover").AddComponent<Mover>();
        loop.Run();

        int rate = FramePacer.RateFor(vsync, game.Runtime.TargetFrameRate, refresh);
        Assert.InRange(loop.FramesDrawn, 2 * rate - 3, 2 * rate + 1);
        Assert.Equal(loop.FramesRun, loop.FramesDrawn);
        Assert.Equal(0, loop.InputWaits);
    }

    [Fact]
    public void Where_the_window_cannot_wait_the_idle_loop_looks_at_the_display_rate()
    {
        var (_, window, loop) = Loop(2);
        window.CanWait = false;
        loop.Run();
        Assert.InRange(loop.FramesRun, 2 * FramePacer.AssumedDisplayRate - 3, 2 * FramePacer.AssumedDisplayRate + 1);
        Assert.InRange(loop.FramesDrawn, 1, 3); // the first frame and the forced redraw
    }
}
