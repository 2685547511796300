using Engine.Audio;

namespace Solitaire.Art.Sound;

/// <summary>
/// The background music: a calm 48-second stereo loop at 80 beats a minute (16 bars): a soft pad,
/// a bell-piano arpeggio and a round bass over four gentle chords. The tail that rings past the
/// end is folded onto the beginning, so the loop joins without a seam.
/// </summary>
public static class MusicLoop
{
    public const string FileName = "bg_music";
    private const double Bpm = 80, Beat = 60 / Bpm;
    private const int Bars = 16;
    public static double LengthSeconds => Bars * 4 * Beat;

    // Cmaj9, Am7, Fmaj7, G6sus: roots and chord tones as MIDI notes.
    private static readonly (int Root, int[] Tones)[] Chords =
    [
        (48, [60, 64, 67, 71, 74]),
        (45, [57, 60, 64, 67, 72]),
        (41, [57, 60, 64, 65, 69]),
        (43, [55, 59, 62, 64, 67]),
    ];

    public static AudioClip Make()
    {
        var s = new Synth(seed: 2024);
        double length = LengthSeconds, tail = 4.0;
        var left = s.Buffer(length + tail);
        var right = s.Buffer(length + tail);
        var mono = s.Buffer(length + tail);

        for (int bar = 0; bar < Bars; bar++)
        {
            var (root, tones) = Chords[bar % Chords.Length];
            double t0 = bar * 4 * Beat;
            // Pad: the chord held for the bar, voices spread left and right.
            for (int i = 0; i < 4; i++)
            {
                var target = i % 2 == 0 ? left : right;
                s.Tone(target, t0, Synth.NoteHz(tones[i]), 4 * Beat + 0.6, 0.05f, attack: 0.9, release: 1.2, brightness: 0.25f);
                s.Tone(target == left ? right : left, t0, Synth.NoteHz(tones[i]) * 1.003, 4 * Beat + 0.6, 0.03f, attack: 1.1, release: 1.2, brightness: 0.2f);
            }
            // Bass on beats one and three.
            s.Tone(mono, t0, Synth.NoteHz(root), 2 * Beat, 0.16f, attack: 0.02, release: 0.5, brightness: 0.15f);
            s.Tone(mono, t0 + 2 * Beat, Synth.NoteHz(root + (bar % 4 == 3 ? 7 : 0)), 2 * Beat, 0.13f, attack: 0.02, release: 0.5, brightness: 0.15f);
            // Arpeggio in eighths; every fourth bar a variation climbs higher.
            int[] pattern = bar % 4 == 3 ? [0, 2, 4, 2, 3, 4, 2, 1] : [0, 2, 1, 3, 2, 4, 3, 1];
            for (int step = 0; step < 8; step++)
            {
                if (bar % 8 == 7 && step >= 6) continue; // a breath before the loop turns
                int note = tones[pattern[step]] + 12;
                double t = t0 + step * Beat / 2;
                float gain = step % 2 == 0 ? 0.12f : 0.085f;
                s.Bell(step % 2 == 0 ? left : right, t, Synth.NoteHz(note), 1.6, gain * 0.7f, ratio: 1.0, index: 0.9, decay: 0.55);
                s.Bell(step % 2 == 0 ? right : left, t + 0.012, Synth.NoteHz(note), 1.6, gain * 0.35f, ratio: 1.0, index: 0.9, decay: 0.55);
            }
            // A high sparkle now and then.
            if (bar % 2 == 1)
                s.Bell(right, t0 + 3 * Beat, Synth.NoteHz(tones[4] + 24), 1.8, 0.035f, ratio: 3.5, index: 1.2, decay: 0.6);
        }

        int n = (int)Math.Round(length * s.Rate);
        var pcmL = new float[n];
        var pcmR = new float[n];
        for (int i = 0; i < left.Length; i++)
        {
            int j = i % n; // the ringing tail wraps onto the start
            pcmL[j] += left[i] + mono[i];
            pcmR[j] += right[i] + mono[i];
        }
        Synth.LowPass(pcmL, 7000, s.Rate);
        Synth.LowPass(pcmR, 7000, s.Rate);
        // Normalise both channels by the same gain so the stereo image stays.
        var both = new float[n * 2];
        for (int i = 0; i < n; i++) { both[i * 2] = pcmL[i]; both[i * 2 + 1] = pcmR[i]; }
        Synth.Normalize(both, -23f, -3f);
        return new AudioClip(FileName, s.Rate, 2, Synth.ToPcm(both));
    }
}
