namespace Solitaire.Art.Sound;

/// <summary>
/// A small offline synthesizer: mono float buffers, tones (additive and FM), filtered noise,
/// envelopes and mixing. Everything is deterministic for a given seed.
/// </summary>
public sealed class Synth(int sampleRate = Synth.DefaultRate, int seed = 1)
{
    public const int DefaultRate = 44100;
    public int Rate { get; } = sampleRate;
    private uint _rng = (uint)seed * 2654435761u + 1;

    public float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * Rate)];

    public float Noise()
    {
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / 8388607.5f - 1f;
    }

    public float Random01() => (Noise() + 1f) / 2f;

    /// <summary>Percussive envelope: linear attack, exponential decay (time constant in seconds).</summary>
    public static float Perc(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / decay);

    /// <summary>A bell-like FM tone added into the buffer at a start time.</summary>
    public void Bell(float[] buf, double start, double freq, double length, float gain, double ratio = 3.5, double index = 2.2, double decay = 0.35)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = (double)i / Rate;
            float env = Perc(t, 0.004, decay);
            double mod = Math.Sin(2 * Math.PI * freq * ratio * t) * index * Math.Exp(-t / (decay * 0.6));
            double v = Math.Sin(2 * Math.PI * freq * t + mod) + 0.25 * Math.Sin(2 * Math.PI * freq * 2 * t) * Math.Exp(-t / (decay * 0.4));
            buf[s0 + i] += (float)(v * env * gain);
        }
    }

    /// <summary>A soft additive tone (few harmonics) with attack and release.</summary>
    public void Tone(float[] buf, double start, double freq, double length, float gain, double attack = 0.01, double release = 0.1, float brightness = 0.3f, double glideTo = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            if (s0 + i < 0) continue;
            double t = (double)i / Rate;
            double f = glideTo > 0 ? freq * Math.Pow(glideTo / freq, t / length) : freq;
            phase += 2 * Math.PI * f / Rate;
            float env = (float)Math.Min(1, t / attack) * (float)Math.Min(1, (length - t) / release);
            double v = Math.Sin(phase) + brightness * Math.Sin(2 * phase) * 0.5 + brightness * brightness * Math.Sin(3 * phase) * 0.33;
            buf[s0 + i] += (float)(v * env * gain);
        }
    }

    /// <summary>
    /// Noise through a resonant band-pass whose centre moves from one frequency to another,
    /// shaped by an envelope function of time: swishes, snaps and whooshes.
    /// </summary>
    public void FilteredNoise(float[] buf, double start, double length, double fromHz, double toHz, double q, Func<double, float> envelope, float gain)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double low = 0, band = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = (double)i / Rate;
            double f = fromHz * Math.Pow(toHz / fromHz, t / length);
            // Chamberlin state-variable filter.
            double k = 2 * Math.Sin(Math.PI * Math.Min(f, Rate / 6.0) / Rate);
            double x = Noise();
            low += k * band;
            double high = x - low - band / q;
            band += k * high;
            buf[s0 + i] += (float)(band * envelope(t) * gain);
        }
    }

    /// <summary>A card snap: a click of bright noise over a short low knock.</summary>
    public void Snap(float[] buf, double start, float gain, double brightness = 2600)
    {
        FilteredNoise(buf, start, 0.06, brightness * 1.3, brightness * 0.8, 1.2, t => Perc(t, 0.0008, 0.009), gain);
        Tone(buf, start, 150, 0.05, gain * 0.45f, 0.001, 0.045, 0.1f, glideTo: 90);
    }

    public static void LowPass(float[] buf, double cutoffHz, int rate)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / rate);
        double y = 0;
        for (int i = 0; i < buf.Length; i++) { y += a * (buf[i] - y); buf[i] = (float)y; }
    }

    /// <summary>Scales to a loudness (RMS over the sounding part) without letting peaks pass the ceiling.</summary>
    public static void Normalize(float[] buf, float targetRmsDb, float peakCeilingDb)
    {
        float peak = 0;
        foreach (var v in buf) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak <= 1e-9f) return;
        double sum = 0; int count = 0;
        float gate = peak * 0.02f;
        foreach (var v in buf) if (MathF.Abs(v) > gate) { sum += v * v; count++; }
        float rms = (float)Math.Sqrt(sum / Math.Max(1, count));
        float gain = MathF.Pow(10, targetRmsDb / 20) / MathF.Max(rms, 1e-9f);
        float ceiling = MathF.Pow(10, peakCeilingDb / 20);
        gain = MathF.Min(gain, ceiling / peak);
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    /// <summary>Short fades at both ends so a sound never starts or stops with a click.</summary>
    public void Fade(float[] buf, double inSeconds = 0.003, double outSeconds = 0.015)
    {
        int fi = Math.Min(buf.Length, (int)(inSeconds * Rate)), fo = Math.Min(buf.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < fi; i++) buf[i] *= (float)i / fi;
        for (int i = 0; i < fo; i++) buf[buf.Length - 1 - i] *= (float)i / fo;
    }

    public static short[] ToPcm(float[] buf)
    {
        var pcm = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(buf[i] * 32767f), -32768, 32767);
        return pcm;
    }

    public static double NoteHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
