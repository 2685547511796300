/*
 * Pins down the order in which the engine calls components and swaps scenes, using a headless game
 * that advances only when a test steps it. A Recorder component writes down each callback it gets,
 * and the tests compare that list after activating, stepping, deactivating and destroying objects.
 * Other tests check that an exception in one component is logged and contained, and that scene
 * loads wait for the end of the frame.
 */
using Engine;
using Engine.Headless;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Components_of_an_inactive_template_wake_only_when_activated_and_start_before_their_first_update()
    {
        var game = new HeadlessGame();
        var go = new GameObject("template", active: false);
        var r = go.AddComponent<Recorder>();
        Assert.Empty(r.Calls); // fields can be set before Awake, as templates need

        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        // Start waits for the first stepped frame and runs once, ahead of Update, so two steps add
        // one Start and two Updates.
        game.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, r.Calls);

        // Switching off and on again repeats only OnDisable and OnEnable; a second Awake or Start
        // in the list would fail the test.
        go.SetActive(false);
        go.SetActive(true);
        game.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update" }, r.Calls);

        go.Destroy();
        // Destroy has made both calls by the time it returns, with no step in between. The step
        // that follows must add nothing, so OnDestroy stays last.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls.TakeLast(2));
        game.Step();
        Assert.Equal("OnDestroy", r.Calls[^1]);
    }

    [Fact]
    public void Deactivating_a_parent_hides_the_subtree_and_a_child_stays_inactive_under_an_inactive_parent()
    {
        var game = new HeadlessGame();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent);
        var r = child.AddComponent<Recorder>();
        parent.SetActive(false);
        // The two flags differ here: activeSelf keeps the child's own setting, while
        // activeInHierarchy also needs the parent to be active.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal("OnDisable", r.Calls[^1]);

        // The child is switched off while already hidden, so its own setting changes without a
        // visible effect. Activating the parent must then respect it and leave the child asleep.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.activeInHierarchy);
        child.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.Equal("OnEnable", r.Calls[^1]);
    }

    [Fact]
    public void A_failing_component_is_logged_and_does_not_stop_the_others()
    {
        var game = new HeadlessGame();
        var log = new Logging.MemoryLogSink();
        game.Runtime.Log.Add(log);
        var go = new GameObject("mixed");
        // The Thrower sits on the same object and is added first, so an exception that escaped its
        // Update could cost the Recorder its own.
        go.AddComponent<Thrower>();
        var r = go.AddComponent<Recorder>();
        game.Step();
        Assert.Contains("Update", r.Calls);
        Assert.True(log.Contains("Thrower on 'mixed' failed"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Scene_loads_replace_objects_except_persistent_ones_and_run_at_the_end_of_the_frame()
    {
        var game = new HeadlessGame();
        var rt = game.Runtime;
        rt.Scenes.Register("start", s => new GameObject("in-start"));
        rt.Scenes.Register("table", s => new GameObject("in-table"));
        rt.Scenes.LoadNow("start");
        var keeper = new GameObject("keeper");
        keeper.DontDestroyOnLoad();

        // Scene indexes count from zero in the order of registration, so 1 is "table". The call
        // only queues the load.
        rt.Scenes.LoadScene(1);
        Assert.Equal("start", rt.Scenes.active.name); // not before the frame ends
        game.Step();
        Assert.Equal("table", rt.Scenes.active.name);
        // The keeper survives the load, yet it is not listed among the new scene's root objects.
        Assert.Equal(new[] { "in-table" }, rt.Scenes.active.rootObjects.Select(g => g.name));
        Assert.False(keeper.destroyed);

        // The operation reports done only after frames have run, so the test steps the game until
        // it does, up to a limit.
        var op = rt.Scenes.LoadSceneAsync("start")!;
        Assert.False(op.IsDone);
        Assert.True(game.RunUntil(() => op.IsDone, 1));
        Assert.Equal("start", rt.Scenes.active.name);
    }
}
