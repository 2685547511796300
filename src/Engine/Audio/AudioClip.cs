using Engine.Logging;

namespace Engine.Audio;

/// <summary>
/// Sound as interleaved 16-bit PCM. A clip opened from a file is decoded when a device first
/// asks for its samples, so a machine without sound never holds them (the music alone is 8 MiB).
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> _samples;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Samples of all channels together (frames times channels), known before decoding.</summary>
    public int SampleCount { get; }
    /// <summary>The PCM; reading it the first time decodes a clip opened from a file (a file gone since gives silence and a log line).</summary>
    public short[] Samples => _samples.Value;
    public double LengthSeconds => SampleCount / (double)(SampleRate * Channels);

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
        : this(name, sampleRate, channels, samples.Length, new Lazy<short[]>(samples))
    {
    }

    internal AudioClip(string name, int sampleRate, int channels, int sampleCount, Func<short[]> decode)
        : this(name, sampleRate, channels, sampleCount, new Lazy<short[]>(() => DecodeOrSilence(name, decode)))
    {
    }

    private AudioClip(string name, int sampleRate, int channels, int sampleCount, Lazy<short[]> samples)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2) throw new ArgumentException($"unsupported audio format {sampleRate} Hz x {channels}");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        SampleCount = sampleCount;
        _samples = samples;
    }

    private static short[] DecodeOrSilence(string name, Func<short[]> decode)
    {
        try { return decode(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Sound: cannot read the samples of \"{name}\" ({e.Message}); it stays silent.");
            return [];
        }
    }
}
