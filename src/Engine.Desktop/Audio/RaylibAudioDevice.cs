using Engine.Audio;
using Engine.Desktop.Logging;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sound through Raylib. One-shot effects play as aliases of a sound loaded once per clip, so the
/// same effect can overlap itself; looping clips go through the <see cref="LoopMixer"/>. Without a
/// sound device the game runs silently and the log says so once.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>More overlapping effects than this are not heard anyway; the oldest is dropped.</summary>
    private const int MaxOneShots = 32;

    private readonly SilentAudioDevice _silent = new();
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<OneShotVoice> _oneShots = new();
    private LoopMixer? _loops;
    private Task<bool>? _opening;
    private bool _closed;

    /// <summary>
    /// Starts opening the device (ALSA, a sound server) on a thread of its own: called after the first
    /// frame, as nothing sounds before the table. A sound asked for earlier opens it and waits.
    /// </summary>
    public void OpenInBackground() => _ = Opening;

    // Only the game's thread calls in, so the field needs no lock; every call waits for the opening, so none races it.
    private Task<bool> Opening => _opening ??= Task.Factory.StartNew(Open, TaskCreationOptions.LongRunning);

    private static bool Open()
    {
        NativeMessages.RouteAlsaOnThisThread();
        Raylib.InitAudioDevice();
        bool open = Raylib.IsAudioDeviceReady();
        if (!open) Log.Warning("Audio: no sound device could be opened; the game runs silently.");
        return open;
    }

    /// <summary>Waits for the device to finish opening; false without a device and after <see cref="Dispose"/>.</summary>
    public bool IsAvailable => !_closed && Opening.GetAwaiter().GetResult();

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        // Without a device the samples are never decoded; a clip whose file went missing is silent.
        if (!IsAvailable || clip.Samples.Length == 0) return _silent.Play(clip, volume, loop);
        if (loop) return (_loops ??= new LoopMixer()).Play(clip, volume);

        if (_oneShots.Count >= MaxOneShots)
        {
            _oneShots[0].Stop();
            Reap();
        }
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        var voice = new OneShotVoice(alias);
        _oneShots.Add(voice);
        return voice;
    }

    public void Update() => Reap();

    private void Reap()
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].IsPlaying) continue;
            _oneShots[i].Release();
            _oneShots.RemoveAt(i);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (_closed) return;
        bool open = _opening != null && _opening.GetAwaiter().GetResult(); // never asked for: nothing to close
        _closed = true;
        if (!open) return;
        _loops?.Dispose();
        foreach (var v in _oneShots) v.Release();
        _oneShots.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class OneShotVoice(Sound alias) : IAudioVoice
    {
        private bool _released;
        public bool IsPlaying => !_released && Raylib.IsSoundPlaying(alias);
        public void Stop() { if (!_released) Raylib.StopSound(alias); }
        public void Release()
        {
            if (_released) return;
            _released = true;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }
}
