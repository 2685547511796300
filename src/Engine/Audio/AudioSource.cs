namespace Engine.Audio;

/// <summary>
/// A player on an object: plays its clip once or looping at a volume through the platform's
/// device, or any clip as a one-shot. Without a sound device it goes through the motions silently.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;

    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

    public bool isPlaying => _voice?.IsPlaying == true;

    public void Play()
    {
        Stop();
        if (clip == null) return;
        _voice = runtime.Platform.Audio.Play(clip, volume, loop);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected internal override void OnDisable() => Stop();
}

/// <summary>Loads sound files by path or "file://" URL; a missing or broken file gives null and a log line.</summary>
public static class AudioFiles
{
    public static AudioClip? Load(string pathOrUrl)
    {
        var path = pathOrUrl.StartsWith("file://", StringComparison.Ordinal) ? pathOrUrl["file://".Length..] : pathOrUrl;
        try { return WavFile.Load(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or ArgumentException)
        {
            Logging.Log.Warning($"sound '{path}' could not be loaded: {e.Message}");
            return null;
        }
    }
}
