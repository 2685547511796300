/*
 * Drives four small components in a bare headless game, without loading a scene. Each test first
 * makes its game's runtime current, because new objects and AdSdk.Instance are reached without
 * naming a runtime. It then adds the component to a fresh object, steps time, and reads the
 * outcome from the ad hub's fields or from the calls recorded by the logging host bridge.
 */
using Engine;
using Engine.Headless;
using Engine.Host;

namespace Solitaire.Tests.Util;

/// <summary>The spinner, the frame-rate meter and the two clocks that write into the ad hub.</summary>
public sealed class SmallComponentTests
{
    private readonly HeadlessGame _game = new();

    [Fact]
    public void The_spinner_turns_while_RateNum_is_above_0_and_hides_within_a_frame_at_0()
    {
        _game.Runtime.MakeCurrent();
        var ads = AdSdk.Instance!;
        var spinner = new GameObject("spinner");
        new GameObject("rate").AddComponent<RateControl>().xuanZhuan_tu = spinner;
        ads.RateNum = 2;
        _game.RunFor(1);
        Assert.True(spinner.activeSelf);
        // One second turns the spinner by about -150 degrees; the window allows 5 degrees either
        // way.
        Assert.InRange(spinner.localRotation, -155f, -145f);
        ads.RateNum = 0;
        _game.Step();
        Assert.False(spinner.activeSelf);
    }

    [Fact]
    public void The_first_fps_report_comes_after_ten_thirty_second_samples()
    {
        _game.Runtime.MakeCurrent();
        new GameObject("fps").AddComponent<myFps>();
        var host = (LoggingHostBridge)_game.Runtime.Host;
        int Reports() => host.Calls.Count(c => c.Method == "logEvent" && Equals(c.Arguments[0], "FPS"));
        // 295 s of frames stop 5 s short of the 300 s that ten samples take. The next 10 s pass
        // that mark once, so a single report is due.
        _game.Step((int)(295 * 60), render: false);
        Assert.Equal(0, Reports());
        _game.Step(10 * 60, render: false);
        var report = Assert.Single(host.Calls, c => c.Method == "logEvent" && Equals(c.Arguments[0], "FPS"));
        Assert.Matches(@"^min:[\d.]+--avg:[\d.]+--max:[\d.]+$", (string)report.Arguments[1]!);
    }

    [Fact]
    public void Waits_for_input_do_not_count_as_slow_frames()
    {
        _game.Runtime.MakeCurrent();
        new GameObject("fps").AddComponent<myFps>();
        var host = (LoggingHostBridge)_game.Runtime.Host;
        // An idle table: a second of motion at 60 frames a second, then the loop sleeps two seconds.
        for (int second = 0; second < 110 && !host.Calls.Any(c => Equals(c.Arguments.FirstOrDefault(), "FPS")); second++)
        {
            _game.Step(60, render: false);
            // The clock moves on two seconds and PassQuietTime tells the runtime that they were a
            // wait. All 110 rounds last 330 s but hold just 110 s of frames, so the waits must
            // count towards the ten samples.
            _game.Clock.Advance(TimeSpan.FromSeconds(2));
            _game.Runtime.PassQuietTime(2);
        }
        var report = Assert.Single(host.Calls, c => c.Method == "logEvent" && Equals(c.Arguments[0], "FPS"));
        var min = double.Parse(System.Text.RegularExpressions.Regex.Match((string)report.Arguments[1]!, @"^min:([\d.]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // If the waits lowered the rate, 60 frames in 3 s would read as 20, far below this range.
        Assert.InRange(min, 50, 70);
    }

    [Fact]
    public void The_game_clock_grows_by_the_physics_steps_and_the_gift_clock_only_while_running()
    {
        _game.Runtime.MakeCurrent();
        var ads = AdSdk.Instance!;
        var go = new GameObject("timers");
        var clock = go.AddComponent<TimeUtil>();
        var gift = go.AddComponent<TimeUtil_die>();
        _game.RunFor(1);
        Assert.InRange(ads._currentTime, 0.95f, 1.05f);
        clock.ReStartTimer();
        Assert.Equal(0, ads._currentTime);
        // The gift clock starts stopped, so this second is dropped. Of the three updates, just the
        // one between ContinueTimer and StopTimer counts, which leaves 1.
        gift.UpdateTimer(1);
        Assert.Equal(0, ads._giftTime);
        gift.ContinueTimer();
        gift.UpdateTimer(1);
        gift.StopTimer();
        gift.UpdateTimer(1);
        Assert.Equal(1, ads._giftTime);
        Assert.Same(gift, TimeUtil_die.time_die);
    }
}
