namespace Engine.Audio;

/// <summary>The sound output of a platform. Without a device every call is accepted and silent.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
    /// <summary>Starts a clip at a volume (0..1), once or looping; the voice reports when it has finished.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
    /// <summary>Called once per frame (keeps streams fed, reaps finished voices).</summary>
    void Update();
}

public interface IAudioVoice
{
    bool IsPlaying { get; }
    void Stop();
}

/// <summary>A device that plays nothing: headless runs and machines without sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    /// <summary>Every clip started, in order; tests read it to see what would have sounded.</summary>
    public List<string> Played { get; } = new();
    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.Name);
        return new SilentVoice(loop);
    }
    public void Update() { }

    private sealed class SilentVoice(bool loop) : IAudioVoice
    {
        private bool _playing = loop;
        public bool IsPlaying => _playing;
        public void Stop() => _playing = false;
    }
}
