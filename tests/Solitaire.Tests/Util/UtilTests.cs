/*
 * Pins down the shared helpers: how a singleton is made, reused and lost, how seconds become text,
 * and when delayed actions run. Singletons and timers belong to the current runtime, and a newly
 * built HeadlessGame becomes the current one, so those tests build a game before they touch Probe
 * or Timer. The text and emptiness checks need no game.
 */
using Engine;
using Engine.Headless;

namespace Solitaire.Tests.Util;

/// <summary>Single instances, the clock texts, the emptiness test and delayed tasks.</summary>
public class UtilTests
{
    /// <summary>
    /// An empty component that serves both as a singleton to look up and as an owner for delayed
    /// tasks.
    /// </summary>
    private sealed class Probe : Singleton<Probe> { }

    [Fact]
    public void The_first_instance_is_made_on_its_own_object_and_then_reused()
    {
        var game = new HeadlessGame();
        var a = Probe.Instance!;
        Assert.Equal("(singleton) Probe", a.gameObject.name);
        Assert.Same(a, Probe.Instance);
        Assert.Single(game.Runtime.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void A_destroyed_instance_is_not_made_again()
    {
        var game = new HeadlessGame();
        var sink = new Engine.Logging.MemoryLogSink();
        game.Runtime.Log.Add(sink);
        // Destroying the object is remembered: the next read of Instance gives null and logs a
        // line instead of making a replacement, so callers must be ready for null.
        Probe.Instance!.gameObject.Destroy();
        Assert.Null(Probe.Instance);
        Assert.True(sink.Contains("[Singleton] Instance 'Probe' already destroyed on application quit. Won't create again - returning null."));
    }

    [Fact]
    public void Two_runtimes_keep_their_own_instances()
    {
        var one = new HeadlessGame();
        var a = Probe.Instance;
        var two = new HeadlessGame();
        var b = Probe.Instance;
        Assert.NotSame(a, b);
        // Building the second game had made it current; switching back finds the first instance
        // again, so instances are kept per runtime and not in one shared static.
        one.Runtime.MakeCurrent();
        Assert.Same(a, Probe.Instance);
    }

    /// <summary>
    /// Minutes are not carried into hours: 6000 s is 100 minutes and prints as 100:00, while 125 s
    /// is 2 * 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(6000, "100:00")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    public void FormatTime_gives_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, Utils.FormatTime(seconds));

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" \t\n", true)]
    [InlineData(" a ", false)]
    public void IsEmpty_is_true_for_none_and_white_space(string? text, bool empty) => Assert.Equal(empty, Check.IsEmpty(text));

    [Fact]
    public void Unix_time_follows_the_runtime_clock()
    {
        // One day is 86400 s; the further 1.5 s add 1, because the half second is cut off and not
        // rounded up.
        var game = new HeadlessGame(utcNow: new DateTime(1970, 1, 2, 0, 0, 1, 500, DateTimeKind.Utc));
        Assert.Equal(86401, Utils.GetUnixTime());
    }

    [Fact]
    public void A_task_runs_after_its_delay_unless_its_owner_is_hidden_first()
    {
        var game = new HeadlessGame();
        var owner = new GameObject("owner").AddComponent<Probe>();
        int ran = 0;
        Timer.Schedule(owner, 0.5f, () => ran++);
        Assert.Same(owner, Timer.behaviour);
        game.RunFor(0.4);
        Assert.Equal(0, ran);
        game.RunFor(0.2);
        Assert.Equal(1, ran);

        // Hiding the owner cancels the task and does not merely pause it: a full second after the
        // owner is shown again, the count is still 1.
        Timer.Schedule(owner, 0.5f, () => ran++);
        owner.gameObject.SetActive(false);
        game.RunFor(1);
        owner.gameObject.SetActive(true);
        game.RunFor(1);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Delayed_actions_run_once_with_their_argument()
    {
        var game = new HeadlessGame();
        var owner = new GameObject("owner").AddComponent<Probe>();
        var got = new List<string>();
        // The longer delay is scheduled first, so the expected order shows that delays decide and
        // not the order of the calls.
        Utils.DelayToInvokeDo(owner, (string s) => got.Add(s), "late", 0.3f);
        Utils.DelayToInvokeDo1(owner, () => got.Add("none"), 0.1f);
        game.RunFor(0.5);
        Assert.Equal(new[] { "none", "late" }, got);
    }
}
