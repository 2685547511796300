using System.Numerics;

namespace Engine;

/// <summary>
/// A node of the scene tree. It carries a local transform in design units (y up, rotation in
/// degrees counter-clockwise), an alpha multiplied down the tree, a draw depth that orders it
/// among its siblings, and components. Objects are created active unless told otherwise.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf;
    private bool _activeInHierarchy;
    private GameObject? _parent;
    private int _depth;

    public string name;
    public Runtime runtime { get; }
    /// <summary>The scene that holds the tree this object is in (roots only keep it; children ask their root).</summary>
    internal Scene? ownScene;
    // Children in draw order, cached by the runtime until the draw order changes.
    internal GameObject[]? sortedChildren;
    internal int sortedChildrenVersion = -1;

    public Vector3 localPosition;
    public Vector3 localScale = Vector3.One;
    /// <summary>Rotation about the view axis, degrees, counter-clockwise.</summary>
    public float localRotation;
    public float alpha = 1f;

    public bool destroyed { get; private set; }

    public GameObject(string name = "GameObject", GameObject? parent = null, bool active = true)
        : this(Runtime.Current, name, parent, active) { }

    public GameObject(Runtime runtime, string name, GameObject? parent = null, bool active = true)
    {
        this.runtime = runtime;
        this.name = name;
        _activeSelf = active;
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = active && parent._activeInHierarchy;
        }
        else
        {
            runtime.Scenes.AdoptRoot(this);
            _activeInHierarchy = active;
        }
        runtime.MarkDrawOrderDirty();
    }

    public GameObject? parent => _parent;
    public IReadOnlyList<GameObject> children => _children;
    public IReadOnlyList<Component> components => _components;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public Scene? scene => root.ownScene;
    public GameObject root { get { var g = this; while (g._parent != null) g = g._parent; return g; } }

    /// <summary>Draw order among siblings: higher draws later (on top) and is hit first.</summary>
    public int depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            runtime.MarkDrawOrderDirty();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        c.gameObject = this;
        _components.Add(c);
        if (_activeInHierarchy) Bring(c, up: true);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) yield return t;
    }

    /// <summary>This object's and its descendants' components of a type, depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) yield break;
        foreach (var c in _components) if (c is T t) yield return t;
        foreach (var child in _children.ToArray())
            foreach (var t in child.GetComponentsInChildren<T>(includeInactive))
                yield return t;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var g = this; g != null; g = g._parent)
            if (g.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public GameObject? Find(string path)
    {
        var g = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            g = g._children.FirstOrDefault(c => c.name == part);
            if (g == null) return null;
        }
        return g;
    }

    // ---- hierarchy and activation ----

    public void SetParent(GameObject? newParent, bool keepWorldPosition = false)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot be its own ancestor");
        var world = keepWorldPosition ? WorldPosition : default;
        if (_parent != null) _parent._children.Remove(this);
        else runtime.Scenes.ReleaseRoot(this);
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else runtime.Scenes.AdoptRoot(this);
        if (keepWorldPosition) WorldPosition = world;
        runtime.MarkDrawOrderDirty();
        UpdateHierarchyActivity();
    }

    /// <summary>Moves this object to the given place among its siblings (a layout places children in this order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        runtime.MarkDrawOrderDirty();
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        _activeSelf = value;
        UpdateHierarchyActivity();
    }

    private void UpdateHierarchyActivity()
    {
        bool now = _activeSelf && (_parent == null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        Propagate(now);
    }

    private void Propagate(bool now)
    {
        _activeInHierarchy = now;
        if (!now) runtime.Sequences.StopAllOn(this);
        foreach (var c in _components.ToArray()) Bring(c, now);
        foreach (var child in _children.ToArray())
            if (child._activeSelf) child.Propagate(now);
        runtime.MarkDrawOrderDirty();
    }

    /// <summary>Moves one component's lifecycle up (awake, enable) or down (disable).</summary>
    private void Bring(Component c, bool up)
    {
        if (up)
        {
            if (!c.awoken)
            {
                c.awoken = true;
                runtime.Guard(c, c.Awake);
                if (!_activeInHierarchy || destroyed) return; // Awake may deactivate us
            }
            if (c.enabled && !c.live)
            {
                c.live = true;
                runtime.Register(c);
                runtime.Guard(c, c.OnEnable);
            }
        }
        else if (c.live)
        {
            c.live = false;
            runtime.Unregister(c);
            runtime.Guard(c, c.OnDisable);
        }
    }

    internal void RefreshComponentLife(Component c) =>
        Bring(c, _activeInHierarchy && c.enabled);

    /// <summary>Destroys the object and its subtree at once: hidden, then each component's OnDestroy.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        foreach (var child in _children.ToArray()) child.Destroy();
        if (_activeInHierarchy) Propagate(false);
        runtime.Sequences.StopAllOn(this);
        destroyed = true;
        foreach (var c in _components.ToArray())
            if (c.awoken) runtime.Guard(c, c.OnDestroy);
        if (_parent != null) _parent._children.Remove(this);
        else runtime.Scenes.ReleaseRoot(this);
        _parent = null;
        runtime.MarkDrawOrderDirty();
    }

    public void Destroy(Component c)
    {
        if (!_components.Contains(c)) return;
        if (c.live) Bring(c, false);
        if (c.awoken) runtime.Guard(c, c.OnDestroy);
        _components.Remove(c);
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void DontDestroyOnLoad() => runtime.Scenes.MakePersistent(root);

    // ---- transform ----

    /// <summary>Local to parent: scale, then rotate, then translate (row vectors, as System.Numerics).</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y) *
        Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    /// <summary>Local to design space (the space of root objects).</summary>
    public Matrix3x2 WorldMatrix => _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    public float WorldAlpha => _parent == null ? alpha : alpha * _parent.WorldAlpha;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    public Vector3 WorldPosition
    {
        get
        {
            var p = _parent == null ? new Vector2(localPosition.X, localPosition.Y)
                : _parent.TransformPoint(new Vector2(localPosition.X, localPosition.Y));
            return new Vector3(p, localPosition.Z);
        }
        set
        {
            var p = _parent == null ? new Vector2(value.X, value.Y) : _parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            localPosition = new Vector3(p, localPosition.Z);
        }
    }

    public override string ToString() => name;
}
