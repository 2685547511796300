using Engine.Logging;

namespace Engine;

/// <summary>
/// Scenes by name and build index. A scene is a builder that creates its objects; loading one
/// destroys every object of the previous scene except the persistent ones. Loads requested during
/// a frame happen at the end of that frame; background loads spread over a few frames.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    // A class, not a tuple: a list of a value type is code compiled at run time, on the way to the first frame.
    private sealed record BuildEntry(string Name, Action<Scene> Build);
    private readonly List<BuildEntry> _build = new();
    private readonly List<SceneLoadOperation> _background = new();
    private (string Name, SceneLoadOperation? Op)? _pending;

    public Scene persistent { get; }
    /// <summary>The scene new root objects go into.</summary>
    public Scene active { get; private set; }

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? sceneLoaded;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        persistent = new Scene("(persistent)", -1) { isLoaded = true };
        active = new Scene("(empty)", -1) { isLoaded = true };
    }

    /// <summary>Adds a scene to the build; its index is its position.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (_build.Any(b => b.Name == name)) throw new InvalidOperationException($"scene '{name}' is already registered");
        _build.Add(new BuildEntry(name, build));
    }

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < _build.Count ? _build[buildIndex].Name : null;

    public void LoadScene(string name)
    {
        if (!Known(name)) return;
        _pending = (name, null);
    }

    public void LoadScene(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name == null) { Log.Error($"no scene at build index {buildIndex}"); return; }
        LoadScene(name);
    }

    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!Known(name)) return null;
        var op = new SceneLoadOperation(name, frames: 3);
        _background.Add(op);
        return op;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name == null) { Log.Error($"no scene at build index {buildIndex}"); return null; }
        return LoadSceneAsync(name);
    }

    /// <summary>Builds a scene at once (start-up and tests).</summary>
    public Scene LoadNow(string name)
    {
        if (!Known(name)) throw new ArgumentException($"unknown scene '{name}'");
        return Switch(name);
    }

    private bool Known(string name)
    {
        if (_build.Any(b => b.Name == name)) return true;
        Log.Error($"scene '{name}' is not in the build");
        return false;
    }

    /// <summary>Runs the loads due at the end of a frame; true while one is under way or a scene was switched.</summary>
    internal bool EndOfFrame()
    {
        bool busy = _background.Count > 0 || _pending != null;
        foreach (var op in _background.ToArray())
        {
            if (op.framesLeft > 0) { op.framesLeft--; op.progress = 0.9f * (1f - op.framesLeft / 3f); continue; }
            op.progress = 0.9f;
            if (!op.allowSceneActivation) continue;
            _background.Remove(op);
            Switch(op.SceneName);
            op.Complete();
        }
        if (_pending is { } p)
        {
            _pending = null;
            Switch(p.Name);
        }
        return busy;
    }

    private Scene Switch(string name)
    {
        var old = active;
        foreach (var root in old.roots.ToArray()) root.Destroy();
        old.isLoaded = false;
        int index = _build.FindIndex(b => b.Name == name);
        var scene = new Scene(name, index);
        active = scene;
        scene.isLoaded = true;
        try { _build[index].Build(scene); }
        catch (Exception e) { Log.Error($"building scene '{name}' failed: {e}"); }
        sceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void AdoptRoot(GameObject go)
    {
        go.ownScene = active;
        active.roots.Add(go);
    }

    internal void ReleaseRoot(GameObject go)
    {
        go.ownScene?.roots.Remove(go);
        go.ownScene = null;
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.ownScene == persistent) return;
        ReleaseRoot(root);
        root.ownScene = persistent;
        persistent.roots.Add(root);
    }

    /// <summary>Root objects of every loaded scene, the persistent one first.</summary>
    internal IEnumerable<GameObject> AllRoots() => persistent.roots.Concat(active.roots);
}
