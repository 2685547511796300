namespace Engine.Audio;

/// <summary>Decoded sound in memory: interleaved 16-bit PCM.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }
    public double LengthSeconds => Samples.Length / (double)(SampleRate * Channels);

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2) throw new ArgumentException($"unsupported audio format {sampleRate} Hz x {channels}");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }
}
