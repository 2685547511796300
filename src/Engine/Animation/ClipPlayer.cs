namespace Engine.Animation;

/// <summary>
/// Plays named clips on its object. One clip plays at a time; playing another replaces it.
/// Calls of a clip fire as its time passes them, end-of-clip calls on the last frame.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private float _time;

    public AnimationClip? current => _current;
    public bool isPlaying => _current != null;
    public bool IsPlaying(string name) => _current?.Name == name;

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;
    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Starts a clip from its beginning; false for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Logging.Log.Warning($"'{gameObject.name}' has no clip '{name}'");
            return false;
        }
        _current = clip;
        _time = 0;
        clip.Pose(gameObject, 0);
        return true;
    }

    /// <summary>Poses the current clip at its start without stopping it.</summary>
    public void Rewind()
    {
        _time = 0;
        _current?.Pose(gameObject, 0);
    }

    /// <summary>Stops where it is; no more calls fire.</summary>
    public void Stop() => _current = null;

    protected internal override void Update()
    {
        var clip = _current;
        if (clip == null) return;
        runtime.Wakes.EveryFrame();
        float before = _time;
        _time += runtime.Time.deltaTime;
        bool ended = _time >= clip.Length;
        if (ended && clip.Loop)
        {
            Fire(clip, before, clip.Length);
            _time %= clip.Length;
            before = 0;
            ended = false;
        }
        clip.Pose(gameObject, ended ? clip.Length : _time);
        if (ended) _current = null;
        Fire(clip, before, ended ? clip.Length : _time);
    }

    private void Fire(AnimationClip clip, float from, float to)
    {
        foreach (var (t, call) in clip.Events)
            if (t > from && t <= to || from == 0 && t == 0)
                call(gameObject);
    }
}
