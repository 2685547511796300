namespace Engine.Rendering;

/// <summary>
/// A set of sprites looked up by name. Sprites are either added ready-made or in groups made on
/// first use: every name of a group is known at once, and asking for any of its sprites makes the
/// whole group, once, whichever thread asks first.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, SpriteFrame> _frames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Group> _groupOf = new(StringComparer.Ordinal);
    private readonly List<Group> _groups = new();

    private sealed class Group
    {
        public readonly Lazy<Dictionary<string, SpriteFrame>> Frames;
        public readonly Action? Store;

        public Group(Func<IEnumerable<SpriteFrame>> make, Action? store)
        {
            // Making and storing share the lock: a group is never drawn twice at once.
            Frames = new(() => { lock (this) return make().ToDictionary(f => f.Name, StringComparer.Ordinal); }, LazyThreadSafetyMode.ExecutionAndPublication);
            Store = store == null ? null : () => { lock (this) if (!Frames.IsValueCreated) store(); };
        }
    }

    public string Name { get; }
    public SpriteAtlas(string name) => Name = name;

    /// <summary>Texture pixels per design unit: a sprite's natural size is its pixel size divided by this.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Every name, made or not.</summary>
    public IReadOnlyCollection<string> Names => _frames.Keys.Concat(_groupOf.Keys.Where(n => !_frames.ContainsKey(n))).ToList();
    public int Count => Names.Count;

    /// <summary>Adds a ready sprite. Like every way of filling the atlas, this belongs to setting it up, before it is shared.</summary>
    public void Add(SpriteFrame frame) => _frames[frame.Name] = frame;

    /// <summary>
    /// Adds sprites of these names, made together by <paramref name="make"/> on first use (it
    /// must return a frame for each name). Ready sprites of the same names win over them.
    /// <paramref name="store"/>, where given, readies the group without holding it (it writes the
    /// file <paramref name="make"/> loads from), for <see cref="PrepareAll"/>.
    /// </summary>
    public void AddGroup(IEnumerable<string> names, Func<IEnumerable<SpriteFrame>> make, Action? store = null)
    {
        var group = new Group(make, store);
        _groups.Add(group);
        foreach (var name in names) _groupOf[name] = group;
    }

    /// <summary>Whether the atlas holds a sprite of this name; never makes one.</summary>
    public bool Has(string? name) => name != null && (_frames.ContainsKey(name) || _groupOf.ContainsKey(name));

    /// <summary>The sprite, making its group first when it is the first asked for.</summary>
    public SpriteFrame? Get(string? name)
    {
        if (name == null) return null;
        if (_frames.TryGetValue(name, out var frame)) return frame;
        return _groupOf.TryGetValue(name, out var group) && group.Frames.Value.TryGetValue(name, out frame) ? frame : null;
    }

    /// <summary>Makes the group holding this name now, so a later <see cref="Get"/> finds it ready.</summary>
    public void Prepare(string name)
    {
        if (_groupOf.TryGetValue(name, out var group)) _ = group.Frames.Value;
    }

    /// <summary>
    /// Readies every group not made yet, one after the other, on the calling thread: a group that
    /// can be stored is only stored, and loaded when first asked for, so the memory holds only the
    /// groups in use; the others are made. <paramref name="stop"/> is looked at between groups, so a
    /// closing game waits for one group's file at most.
    /// </summary>
    public void PrepareAll(CancellationToken stop = default)
    {
        foreach (var group in _groups)
        {
            if (stop.IsCancellationRequested) return;
            if (group.Frames.IsValueCreated) continue;
            if (group.Store != null) group.Store();
            else _ = group.Frames.Value;
        }
    }
}
