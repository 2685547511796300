using Engine.Host;
using Engine.Input;
using Engine.Localization;
using Engine.Logging;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.Time;
using Engine.UI;

namespace Engine;

/// <summary>The services a runtime is built with; the platform is the only one without a default.</summary>
public sealed class RuntimeServices
{
    public IClock Clock { get; init; } = new SystemClock();
    public IPreferenceStore? Preferences { get; init; }
    public IHostBridge? Host { get; init; }
    public LocalizationService? Localization { get; init; }
    /// <summary>Where the runtime's log lines go; a fresh, empty set by default.</summary>
    public LogSinks? Log { get; init; }
}

/// <summary>
/// One running game: the scene tree, the frame loop's phases, sequences, input routing, physics
/// and drawing, over a platform (a desktop window or headless). Everything runs on the thread that
/// calls <see cref="Frame"/>; <see cref="Current"/> is the runtime of that thread.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    private readonly List<Component> _live = new();
    private readonly List<Component> _toStart = new();
    private Component[] _buffer = Array.Empty<Component>();
    private List<GameObject>? _drawOrder;
    // Bumped whenever depths, parents or activity change; sorted child lists are rebuilt lazily against it.
    private int _drawVersion;
    private GameObject[] _sortedRoots = Array.Empty<GameObject>();
    private int _sortedRootsVersion = -1;
    private double _fixedAccumulator;
    // Fixed steps owed by quiet time: they may run beyond the per-frame cap, as nothing moves in them.
    private int _quietSteps;
    private bool _paused;
    private DrawList? _drawList;

    public static Runtime Current => _current ?? throw new InvalidOperationException("no game runtime is running on this thread");
    public static Runtime? CurrentOrNull => _current;

    public IPlatform Platform { get; }
    public IClock Clock { get; }
    public IPreferenceStore Preferences { get; }
    public IHostBridge Host { get; }
    public HostInbox Inbox { get; } = new();
    /// <summary>Results of worker threads, run on the frame loop at the next frame's start.</summary>
    public FrameHandoff Handoff { get; } = new();
    public LocalizationService Localization { get; }
    /// <summary>The sinks of every line logged while this runtime's code runs.</summary>
    public LogSinks Log { get; }
    public ResourceRegistry Resources { get; } = new();
    public ScreenSpace Screen { get; } = new();
    public TimeState Time { get; } = new();
    public InputState Input { get; }
    public PointerRouter Pointer { get; }
    public SceneManager Scenes { get; }
    public SequenceScheduler Sequences { get; }
    public PhysicsWorld Physics { get; }
    /// <summary>When the next frame is due while the picture stands still; gathered each frame.</summary>
    public WakeSchedule Wakes { get; }
    public Color ClearColor { get; set; } = new(20, 60, 40);

    /// <summary>Frames per second the game asks for; the desktop loop honours it unless VSync rules.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>The game asked to close the app.</summary>
    public bool QuitRequested { get; private set; }
    public bool IsPaused => _paused;

    /// <summary>What the game would keep in statics, kept per runtime.</summary>
    public RuntimeStatics Statics { get; } = new();

    public Runtime(IPlatform platform, RuntimeServices? services = null)
    {
        services ??= new RuntimeServices();
        Platform = platform;
        Clock = services.Clock;
        Preferences = services.Preferences ?? new MemoryPreferenceStore();
        Host = services.Host ?? new LoggingHostBridge();
        Localization = services.Localization ?? new LocalizationService();
        Log = services.Log ?? new LogSinks();
        Input = new InputState(platform.Input);
        Pointer = new PointerRouter(this);
        Scenes = new SceneManager(this);
        Sequences = new SequenceScheduler(this);
        Physics = new PhysicsWorld(this);
        Wakes = new WakeSchedule(Time);
        MakeCurrent();
        Screen.Resize(platform.Window.Width, platform.Window.Height);
    }

    /// <summary>Makes this the runtime of the calling thread (done by the constructor and every frame).</summary>
    public void MakeCurrent()
    {
        _current = this;
        Logging.Log.Enter(Log);
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Most fixed steps one frame runs, so a stall does not snowball into ever longer frames.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>How many waits for input <see cref="PassQuietTime"/> has passed over: a frame-rate meter skips the turns around one.</summary>
    public int QuietWaits { get; private set; }

    /// <summary>
    /// Lets game time pass over a wait in which nothing was due (see <see cref="Wakes"/>): timers
    /// and the fixed-step clocks move on at the next <see cref="Frame"/>, which is itself a short
    /// frame, so whatever input ends the wait starts its motion from its first step.
    /// </summary>
    public void PassQuietTime(double seconds)
    {
        if (!(seconds > 0)) return;
        QuietWaits++;
        Time.time += seconds;
        _fixedAccumulator += seconds;
        _quietSteps += (int)Math.Ceiling(seconds / Time.fixedDeltaTime);
    }

    /// <summary>Runs one frame of the given length in seconds: input, fixed steps, updates, sequences.</summary>
    public void Frame(double dtSeconds)
    {
        MakeCurrent();
        Wakes.Clear();
        float dt = (float)Math.Clamp(dtSeconds, 0, Time.maximumDeltaTime);
        Time.deltaTime = dt;
        Time.time += dt;
        Time.frameCount++;
        Screen.Resize(Platform.Window.Width, Platform.Window.Height);

        bool minimized = Platform.Window.IsMinimized;
        if (minimized != _paused) SetApplicationPaused(minimized);

        Input.Poll();
        Inbox.Drain();
        Handoff.RunPending();
        Pointer.Route();

        RunStarts();

        _fixedAccumulator += dt;
        int steps = 0, maxSteps = MaxFixedStepsPerFrame + _quietSteps;
        _quietSteps = 0;
        while (_fixedAccumulator >= Time.fixedDeltaTime)
        {
            if (steps++ == maxSteps) { _fixedAccumulator = 0; break; }
            _fixedAccumulator -= Time.fixedDeltaTime;
            Time.fixedTime += Time.fixedDeltaTime;
            ForEachLive(c => c.FixedUpdate());
            Physics.Step(Time.fixedDeltaTime);
            Sequences.RunAfterFixedStep();
        }

        ForEachLive(c => c.Update());
        Sequences.RunFrame();
        RunStarts(); // objects made during this frame's updates get their first frame before drawing
        ForEachLive(c => c.LateUpdate());
        Platform.Audio.Update();
        bool scenesBusy = Scenes.EndOfFrame();
        // What the engine itself waits for; components ask for their own during their updates.
        Sequences.AskWakes(Wakes);
        if (scenesBusy || _toStart.Count > 0 || Inbox.HasPending || Handoff.HasPending) Wakes.EveryFrame();
    }

    /// <summary>
    /// Draws the scene tree through the platform's renderer, unless the frame would be the same
    /// as the one on screen; <paramref name="force"/> draws it anyway. True when a frame was drawn.
    /// </summary>
    public bool Render(bool force = false)
    {
        MakeCurrent();
        _drawList ??= new DrawList(Platform.Renderer);
        _drawList.Begin(ClearColor, Platform.Window.Width, Platform.Window.Height);
        var ctx = new DrawContext(_drawList, Screen);
        foreach (var root in SortedRoots()) DrawTree(root, ctx);
        if (!force && !_drawList.Changed()) return false;
        _drawList.Draw();
        return true;
    }

    private void DrawTree(GameObject go, DrawContext ctx)
    {
        if (!go.activeInHierarchy) return;
        IClipper? clipper = null;
        foreach (var c in go.components)
        {
            if (!c.isActiveAndEnabled) continue;
            if (c is Widget w)
            {
                try { w.Draw(ctx); }
                catch (Exception e) { Log.Write(LogLevel.Error, $"{c.GetType().Name} on '{go.name}' failed to draw: {e}"); }
            }
            if (c is IClipper cl) clipper = cl;
        }
        if (clipper != null) ctx.Renderer.PushClip(clipper.ScreenClipRect(Screen));
        // By index: a foreach over the interface boxed an enumerator per object, every turn.
        var children = SortedChildren(go);
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], ctx);
        if (clipper != null) ctx.Renderer.PopClip();
    }

    /// <summary>Sends the app to the background (true) or brings it back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        MakeCurrent();
        _paused = paused;
        ForEachLive(c => c.OnApplicationPause(paused));
    }

    public void ApplicationQuit()
    {
        MakeCurrent();
        ForEachLive(c => c.OnApplicationQuit());
    }

    /// <summary>Live components of a type among all loaded objects, in tree order.</summary>
    public IEnumerable<T> FindObjectsOfType<T>() where T : class
    {
        foreach (var root in Scenes.AllRoots().ToArray())
            foreach (var t in root.GetComponentsInChildren<T>())
                yield return t;
    }

    public T? FindObjectOfType<T>() where T : class => FindObjectsOfType<T>().FirstOrDefault();

    // ---- internals used by objects ----

    internal void Register(Component c)
    {
        _live.Add(c);
        if (!c.started) _toStart.Add(c);
    }

    internal void Unregister(Component c)
    {
        _live.Remove(c);
        _toStart.Remove(c);
    }

    internal void MarkDrawOrderDirty()
    {
        _drawOrder = null;
        _drawVersion++;
    }

    /// <summary>Runs a callback of a component; a failure is logged with the object's name and does not stop the frame.</summary>
    internal void Guard(Component c, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Write(LogLevel.Error, $"{c.GetType().Name} on '{c.gameObject.name}' failed: {e}"); }
    }

    private void RunStarts()
    {
        while (_toStart.Count > 0)
        {
            var batch = _toStart.ToArray();
            _toStart.Clear();
            foreach (var c in batch)
            {
                if (c.started || !c.live) continue;
                c.started = true;
                Guard(c, c.Start);
            }
        }
    }

    private void ForEachLive(Action<Component> call)
    {
        int n = _live.Count;
        if (_buffer.Length < n) _buffer = new Component[Math.Max(n, _buffer.Length * 2)];
        _live.CopyTo(_buffer);
        for (int i = 0; i < n; i++)
        {
            var c = _buffer[i];
            if (!c.live || !c.started) continue;
            try { call(c); }
            catch (Exception e) { Log.Write(LogLevel.Error, $"{c.GetType().Name} on '{c.gameObject.name}' failed: {e}"); }
        }
        Array.Clear(_buffer, 0, n);
    }

    /// <summary>Every active object in draw order (back to front).</summary>
    internal List<GameObject> DrawOrder()
    {
        if (_drawOrder != null) return _drawOrder;
        var list = new List<GameObject>();
        void Walk(GameObject g)
        {
            if (!g.activeInHierarchy) return;
            list.Add(g);
            foreach (var c in SortedChildren(g)) Walk(c);
        }
        foreach (var root in SortedRoots()) Walk(root);
        _drawOrder = list;
        return list;
    }

    private GameObject[] SortedRoots()
    {
        if (_sortedRootsVersion != _drawVersion)
        {
            _sortedRoots = Scenes.AllRoots().OrderBy(g => g.depth).ToArray(); // stable: ties keep creation order
            _sortedRootsVersion = _drawVersion;
        }
        return _sortedRoots;
    }

    private IReadOnlyList<GameObject> SortedChildren(GameObject g)
    {
        if (g.children.Count < 2) return g.children;
        if (g.sortedChildrenVersion != _drawVersion || g.sortedChildren == null)
        {
            g.sortedChildren = g.children.OrderBy(c => c.depth).ToArray();
            g.sortedChildrenVersion = _drawVersion;
        }
        return g.sortedChildren;
    }
}
