namespace Engine;

/// <summary>A loaded scene: its root objects. The persistent scene holds objects that survive loads.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    public string name { get; }
    public int buildIndex { get; }
    public IReadOnlyList<GameObject> rootObjects => roots;
    public bool isLoaded { get; internal set; }

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}

/// <summary>A background scene load: done once the new scene is built and active.</summary>
public sealed class SceneLoadOperation : IAwaitable
{
    public string SceneName { get; }
    /// <summary>0 to 1; 0.9 means loaded and waiting for activation.</summary>
    public float progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>When false the load stops at 0.9 until it is set true.</summary>
    public bool allowSceneActivation { get; set; } = true;
    public event Action<SceneLoadOperation>? completed;
    internal int framesLeft;
    internal SceneLoadOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        framesLeft = frames;
    }
    internal void Complete()
    {
        progress = 1f;
        IsDone = true;
        completed?.Invoke(this);
    }
}
