/*
 * Checks how long the runtime says it can sleep and what happens to its clocks when it does.
 * Wakes.QuietSeconds gives the time until the next frame is due: zero while something needs every
 * frame, infinity when nothing is due. A loop that has waited reports the time through
 * PassQuietTime and then runs an ordinary Frame. The last test covers the other way to end a wait,
 * a post to the inbox from another thread.
 */
using Engine;
using Engine.Animation;
using Engine.Headless;
using Engine.Tweening;

namespace Engine.Tests.Core;

/// <summary>What the runtime says it waits for while nothing moves, and how a quiet wait passes.</summary>
public class WakeTests
{
    /// <summary>
    /// The routine has to be set before the first step, because Start reads it there; without one,
    /// nothing is started.
    /// </summary>
    private sealed class Waiter : Component
    {
        public Func<IEnumerator<object?>>? routine;
        protected internal override void Start()
        {
            if (routine != null) StartCoroutine(routine());
        }
    }

    private static IEnumerator<object?> Seconds(float s) { yield return new WaitForSeconds(s); }
    /// <summary>
    /// Endless, so that the sequence is still waiting for a frame when the test asks after its one
    /// step.
    /// </summary>
    private static IEnumerator<object?> NextFrame() { while (true) yield return null; }
    private static IEnumerator<object?> Until() { yield return new WaitUntil(() => false); }
    private static IEnumerator<object?> Fixed() { while (true) yield return new WaitForFixedUpdate(); }

    public static TheoryData<string, double> Cases => new()
    {
        // what waits -> seconds the loop may wait for input (infinity: nothing is due)
        { "nothing", double.PositiveInfinity },
        { "sequence waiting 3 s", 3 },
        { "sequence waiting 3 s and one waiting 0.5 s", 0.5 },
        { "sequence waiting a frame", 0 },
        { "sequence waiting a condition", 0 },
        { "sequence waiting a fixed step", 0 },
        { "tween playing", 0 },
        { "tween in its delay", 0 },
        { "tween stopped", double.PositiveInfinity },
        { "clip playing", 0 },
        { "host call waiting", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_runtime_says_when_the_next_frame_is_due(string what, double quiet)
    {
        var game = new HeadlessGame();
        var go = new GameObject("thing");
        // Each call adds a separate Waiter, so two sequences can wait side by side; the nearer
        // deadline decides, 0.5 s and not 3.
        void Wait(Func<IEnumerator<object?>> r) => go.AddComponent<Waiter>().routine = r;
        // The names must match those in Cases exactly. A name without a branch sets nothing up and
        // behaves like "nothing".
        switch (what)
        {
            case "sequence waiting 3 s": Wait(() => Seconds(3)); break;
            case "sequence waiting 3 s and one waiting 0.5 s": Wait(() => Seconds(3)); Wait(() => Seconds(0.5f)); break;
            case "sequence waiting a frame": Wait(NextFrame); break;
            case "sequence waiting a condition": Wait(Until); break;
            case "sequence waiting a fixed step": Wait(Fixed); break;
            case "tween playing": go.AddComponent<TweenAlpha>().PlayForward(); break;
            case "tween in its delay":
                var delayed = go.AddComponent<TweenAlpha>();
                // Even with five seconds of delay left the expected answer is 0: a tween asks for
                // every frame from the moment it is played.
                delayed.delay = 5;
                delayed.PlayForward();
                break;
            case "tween stopped": go.AddComponent<TweenAlpha>(); break;
            case "clip playing":
                var clip = go.AddComponent<ClipPlayer>();
                clip.AddClip(new AnimationClip("spin", 10, (g, t) => g.localRotation = t));
                clip.Play("spin");
                break;
            case "host call waiting":
                // The handler posts again each time it runs, so after the step has delivered the
                // first call another is already waiting.
                game.Runtime.Inbox.Register("later", _ => game.Runtime.Inbox.Post("later", ""));
                game.Runtime.Inbox.Post("later", "");
                break;
        }
        // One step is needed to run Start, which begins the sequences, and to deliver the first
        // inbox call.
        game.Step();
        Assert.Equal(quiet, game.Runtime.Wakes.QuietSeconds, 3);
    }

    private sealed class Counter : Component
    {
        public int fixedSteps, updates;
        public float lastDelta;
        protected internal override void FixedUpdate() => fixedSteps++;
        protected internal override void Update()
        {
            updates++;
            lastDelta = runtime.Time.deltaTime;
        }
    }

    [Fact]
    public void Quiet_time_moves_timers_and_fixed_steps_on_and_leaves_the_next_frame_short()
    {
        var game = new HeadlessGame();
        var go = new GameObject("thing");
        var counter = go.AddComponent<Counter>();
        bool fired = false;
        counter.Invoke(() => fired = true, 1.5f);
        game.Step();
        // The first step may already have run fixed steps, so only the difference counts. If due
        // is 1.49, then 1.49 / 0.02 is 74 after truncation, and 74 to 76 steps pass.
        int stepsBefore = counter.fixedSteps;
        double due = game.Runtime.Wakes.QuietSeconds;
        Assert.InRange(due, 1.4, 1.5);

        // The loop waited for input until the timer was due, then ran one display period's frame.
        game.Runtime.PassQuietTime(due);
        // The wait has been handed over separately, so this frame sees a delta of one display
        // period and not about 1.5 s, yet the timer fires in time.
        game.Runtime.Frame(HeadlessGame.FrameSeconds);

        Assert.True(fired);
        Assert.Equal(HeadlessGame.FrameSeconds, counter.lastDelta, 4); // whatever starts now starts from its first step
        // Every fixed step of the wait ran, far beyond one frame's cap: the fixed-step clocks keep real time.
        Assert.InRange(counter.fixedSteps - stepsBefore, (int)(due / 0.02), (int)(due / 0.02) + 2);
        Assert.True(counter.fixedSteps - stepsBefore > Runtime.MaxFixedStepsPerFrame);
    }

    [Fact]
    public void A_long_frame_still_runs_at_most_the_capped_fixed_steps()
    {
        var game = new HeadlessGame();
        var counter = new GameObject("thing").AddComponent<Counter>();
        game.Step();
        int before = counter.fixedSteps;
        // The limit on the delta is raised so that the full 3 s reach the fixed-step loop. At 0.02
        // s each that would be 150 steps, and only the cap on steps holds them back.
        game.Runtime.Time.maximumDeltaTime = 10; // a stall the runtime was not told was quiet
        game.Runtime.Frame(3);
        Assert.Equal(Runtime.MaxFixedStepsPerFrame, counter.fixedSteps - before);
    }

    [Fact]
    public void A_post_from_another_thread_reaches_the_wake_hook()
    {
        var inbox = new Engine.Host.HostInbox();
        int woken = 0;
        // The hook runs on the thread that posts, and Join makes sure it has finished before the
        // count is read.
        inbox.Posted = () => Interlocked.Increment(ref woken);
        var t = new Thread(() => inbox.Post("answer", "1"));
        t.Start();
        t.Join();
        Assert.Equal(1, woken);
        // Posting only wakes and queues; the message stays pending, as nothing here has delivered
        // it.
        Assert.True(inbox.HasPending);
    }
}
