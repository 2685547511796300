using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays looping clips (music) through one Raylib audio stream that the audio thread fills by
/// callback. The loop wraps inside the callback, sample-exact, so it has no gap; starts and stops
/// ramp over a few milliseconds so they never click; and a stalled frame loop (a scene loading)
/// cannot starve it. Clips at another sample rate are resampled linearly.
/// </summary>
internal sealed unsafe class LoopMixer : IDisposable
{
    public const int OutputRate = 44100;

    // The callback has no user pointer, so the one live mixer is reached through a static.
    private static LoopMixer? _live;

    private readonly object _gate = new();
    private readonly List<LoopVoice> _voices = new();
    private AudioStream _stream;

    public LoopMixer()
    {
        Raylib.SetAudioStreamBufferSizeDefault(2048);
        _stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        _live = this;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    public IAudioVoice Play(AudioClip clip, float volume)
    {
        // Decoded here, on the game's thread, never inside the audio callback.
        _ = clip.Samples;
        var voice = new LoopVoice(clip, Math.Clamp(volume, 0f, 1f), RequestStop);
        lock (_gate) _voices.Add(voice);
        return voice;
    }

    internal void RequestStop(LoopVoice voice)
    {
        lock (_gate) voice.Stopping = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        output.Clear();
        var mixer = _live;
        if (mixer == null) return;
        try { mixer.Mix(output); }
        catch (Exception) { output.Clear(); /* never let an exception cross into native code */ }
    }

    private void Mix(Span<float> output)
    {
        lock (_gate) LoopMixing.Mix(output, _voices, OutputRate);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var v in _voices) v.Finished = true;
            _voices.Clear();
        }
        if (_stream.Buffer != 0)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _stream = default;
        }
        if (_live == this) _live = null;
    }
}

/// <summary>One looping clip being mixed. Its position and gain belong to the audio thread (under the mixer's lock).</summary>
internal sealed class LoopVoice : IAudioVoice
{
    private readonly Action<LoopVoice> _requestStop;
    public AudioClip Clip { get; }
    public float Volume { get; }
    internal double Position;
    internal float Gain;
    internal bool Stopping;
    internal volatile bool Finished;

    public LoopVoice(AudioClip clip, float volume, Action<LoopVoice> requestStop)
    {
        Clip = clip;
        Volume = volume;
        _requestStop = requestStop;
    }

    public bool IsPlaying => !Finished && !Stopping;
    public void Stop() => _requestStop(this);
}

/// <summary>
/// The mixing of looping voices into a stereo float buffer: linear resampling, a loop that wraps
/// sample-exact (its last frame blends into its first), and short gain ramps at start and stop.
/// </summary>
internal static class LoopMixing
{
    public const float RampSeconds = 0.012f;

    public static void Mix(Span<float> output, List<LoopVoice> voices, int outputRate)
    {
        int frames = output.Length / 2;
        float rampStep = 1f / (RampSeconds * outputRate);
        for (int v = voices.Count - 1; v >= 0; v--)
        {
            var voice = voices[v];
            var clip = voice.Clip;
            var s = clip.Samples;
            int ch = clip.Channels;
            int clipFrames = s.Length / ch;
            if (clipFrames == 0) { voice.Finished = true; voices.RemoveAt(v); continue; }
            double step = clip.SampleRate / (double)outputRate;
            double pos = voice.Position;
            float gain = voice.Gain;
            for (int i = 0; i < frames; i++)
            {
                float target = voice.Stopping ? 0f : 1f;
                if (gain < target) gain = MathF.Min(target, gain + rampStep);
                else if (gain > target) gain = MathF.Max(target, gain - rampStep);
                if (voice.Stopping && gain <= 0f) { voice.Finished = true; break; }

                int i0 = (int)pos;
                int i1 = i0 + 1 == clipFrames ? 0 : i0 + 1;
                float t = (float)(pos - i0);
                float l0 = s[i0 * ch], l1 = s[i1 * ch];
                float r0 = ch == 2 ? s[i0 * ch + 1] : l0, r1 = ch == 2 ? s[i1 * ch + 1] : l1;
                float k = gain * voice.Volume / 32768f;
                output[2 * i] += (l0 + (l1 - l0) * t) * k;
                output[2 * i + 1] += (r0 + (r1 - r0) * t) * k;

                pos += step;
                if (pos >= clipFrames) pos -= clipFrames;
            }
            voice.Position = pos;
            voice.Gain = gain;
            if (voice.Finished) voices.RemoveAt(v);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }
}
