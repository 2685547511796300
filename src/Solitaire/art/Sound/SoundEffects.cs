/*
 * Builds a sound effect from code: Make picks a recipe by name, and the recipe sizes a buffer and
 * mixes its Synth voices into it by addition. A shared ending then levels, fades and converts the
 * buffer to 16-bit samples. SoundAssets loops over Names and calls Make from parallel threads,
 * which works because each call owns its Synth and buffer. A new effect needs both an entry in
 * Names and a case in Make, since an unmatched name throws.
 */
using Engine.Audio;

namespace Solitaire.Art.Sound;

/// <summary>
/// The game's sound effects, by the names the sound player asks for. All are mono 44.1 kHz,
/// brought to the same loudness and faded at both ends.
/// </summary>
public static class SoundEffects
{
    /// <summary>Effect names in the order the sound player lists them.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "Achievement", "card_error-wav", "cardbacksite-wav", "draw_card1-wav", "draw_card3-wav", "main_menu_slide_in-wav",
        "main_menu_slide_out-wav", "new_deal-wav", "new_record", "place_card-wav", "undo", "victory-wav",
    ];

    // Loudness targets: short clicks a little lower than musical cues so nothing jumps out.
    private const float EffectRmsDb = -19f, CueRmsDb = -20f, PeakDb = -1.5f;

    public static AudioClip Make(string name)
    {
        // The seed depends only on the name, so a rerun gives the same samples. Names with equal
        // length and first letter share a noise sequence: both draw_card names give 14 * 31 + 100
        // = 534.
        var s = new Synth(seed: name.Length * 31 + name[0]);
        float[] buf;
        bool cue = false;
        switch (name)
        {
            case "place_card-wav":
                buf = s.Buffer(0.16);
                s.Snap(buf, 0.002, 1f);
                s.FilteredNoise(buf, 0.002, 0.1, 900, 500, 0.8, t => Synth.Perc(t, 0.002, 0.025), 0.25f);
                break;
            case "draw_card1-wav":
                buf = s.Buffer(0.22);
                Swish(s, buf, 0.0, 1f, 1f);
                break;
            case "draw_card3-wav":
                // The last swish starts at 0.14 s and its snap ends at 0.14 + 0.1 + 0.06 = 0.30 s,
                // inside the buffer; voices are cut off at the buffer's end.
                buf = s.Buffer(0.38);
                Swish(s, buf, 0.0, 0.8f, 0.95f);
                Swish(s, buf, 0.07, 0.85f, 1.05f);
                Swish(s, buf, 0.14, 1f, 1f);
                break;
            case "card_error-wav":
                buf = s.Buffer(0.34);
                s.Tone(buf, 0.0, Synth.NoteHz(52), 0.13, 0.7f, 0.004, 0.09, 0.6f, glideTo: Synth.NoteHz(50));
                s.Tone(buf, 0.14, Synth.NoteHz(49), 0.18, 0.7f, 0.004, 0.14, 0.6f, glideTo: Synth.NoteHz(47));
                // Filters the whole buffer in place, so it must follow both tones; a layer added
                // after it would stay bright.
                Synth.LowPass(buf, 1800, s.Rate);
                break;
            case "cardbacksite-wav":
                buf = s.Buffer(0.6);
                s.Bell(buf, 0.0, Synth.NoteHz(88), 0.55, 0.5f, ratio: 2.0, index: 1.2, decay: 0.16);
                s.Bell(buf, 0.035, Synth.NoteHz(95), 0.5, 0.35f, ratio: 2.0, index: 1.0, decay: 0.14);
                s.FilteredNoise(buf, 0.0, 0.3, 9000, 5000, 3, t => Synth.Perc(t, 0.002, 0.06), 0.08f);
                cue = true;
                break;
            case "undo":
                buf = s.Buffer(0.26);
                // The envelope climbs to 1 at 0.12 s and reaches 0 at 0.19 s; at 0.155 s it is
                // 0.5.
                s.FilteredNoise(buf, 0.0, 0.2, 4500, 1400, 1.4, t => (float)(Math.Min(1, t / 0.12) * Math.Max(0, 1 - Math.Max(0, t - 0.12) / 0.07)), 0.9f);
                s.Tone(buf, 0.03, Synth.NoteHz(79), 0.16, 0.22f, 0.01, 0.1, 0.2f, glideTo: Synth.NoteHz(72));
                break;
            case "new_deal-wav":
            {
                buf = s.Buffer(1.25);
                // A riffle: snaps that start quickly and slow down, with a little randomness.
                double t = 0.01;
                // Gaps grow from 22–30 ms to about 54–62 ms. Whichever limit is hit first ends the
                // riffle, and the time limit leaves room for the last 0.06 s snap.
                for (int i = 0; i < 28 && t < 1.1; i++)
                {
                    // Each random draw and each noise sample advances the same generator, so
                    // reordering these calls changes all the snaps that follow.
                    s.Snap(buf, t, 0.55f + 0.35f * s.Random01(), 2200 + 1400 * s.Random01());
                    t += 0.022 + i * 0.0012 + 0.008 * s.Random01();
                }
                break;
            }
            case "main_menu_slide_in-wav":
                buf = s.Buffer(0.32);
                s.FilteredNoise(buf, 0.0, 0.3, 500, 3200, 1.1, t => (float)Math.Sin(Math.PI * Math.Min(1, t / 0.3)), 0.9f);
                break;
            case "main_menu_slide_out-wav":
                buf = s.Buffer(0.32);
                s.FilteredNoise(buf, 0.0, 0.3, 3200, 500, 1.1, t => (float)Math.Sin(Math.PI * Math.Min(1, t / 0.3)), 0.9f);
                break;
            case "Achievement":
                buf = s.Buffer(1.1);
                // Each bell is shortened by its own delay, so all four stop at 1.0 s: the last
                // starts at 0.27 s and lasts 0.73 s.
                foreach (var (n, i) in new[] { 72, 76, 79, 84 }.Select((n, i) => (n, i)))
                    s.Bell(buf, i * 0.09, Synth.NoteHz(n), 1.0 - i * 0.09, 0.4f, ratio: 3.0, index: 1.4, decay: 0.3);
                cue = true;
                break;
            case "new_record":
                buf = s.Buffer(1.7);
                foreach (var (n, i) in new[] { 79, 84, 88, 91, 96 }.Select((n, i) => (n, i)))
                    s.Bell(buf, i * 0.07, Synth.NoteHz(n), 1.2, 0.32f, ratio: 3.5, index: 1.6, decay: 0.35);
                foreach (int n in new[] { 72, 76, 79 })
                    s.Tone(buf, 0.35, Synth.NoteHz(n), 1.3, 0.16f, 0.05, 0.8, 0.35f);
                s.FilteredNoise(buf, 0.3, 1.2, 8000, 11000, 4, t => Synth.Perc(t, 0.2, 0.35), 0.06f);
                cue = true;
                break;
            case "victory-wav":
            {
                buf = s.Buffer(2.8);
                int[] melody = [67, 72, 76, 79, 76, 79, 84];
                // Paired with melody by index, so both arrays must keep the same length. The last
                // note falls at 0.95 s, together with the chord below.
                double[] times = [0, 0.14, 0.28, 0.42, 0.62, 0.76, 0.95];
                for (int i = 0; i < melody.Length; i++)
                    s.Bell(buf, times[i], Synth.NoteHz(melody[i]), i == melody.Length - 1 ? 1.8 : 0.6, i == melody.Length - 1 ? 0.42f : 0.34f, ratio: 2.0, index: 1.5, decay: i == melody.Length - 1 ? 0.6 : 0.25);
                foreach (int n in new[] { 48, 60, 64, 67, 72 })
                    s.Tone(buf, 0.95, Synth.NoteHz(n), 1.8, n == 48 ? 0.25f : 0.12f, 0.03, 1.2, 0.3f);
                cue = true;
                break;
            }
            default:
                throw new ArgumentException($"unknown sound effect '{name}'", nameof(name));
        }
        // Gains in the recipes set only the balance between layers; this sets the final level. The
        // peak ceiling wins over the loudness target, so a very spiky sound ends up quieter than
        // its target.
        Synth.Normalize(buf, cue ? CueRmsDb : EffectRmsDb, PeakDb);
        s.Fade(buf);
        return new AudioClip(name, s.Rate, 1, Synth.ToPcm(buf));
    }

    /// <summary>A card sliding off the stock: a rising then falling band of noise and a soft snap.</summary>
    private static void Swish(Synth s, float[] buf, double start, float gain, float pitch)
    {
        // Pitch scales the noise band and the snap's brightness but not the timing. The envelope
        // peaks at 0.03 s and has decayed to about 0.21 when the snap lands at 0.1 s.
        s.FilteredNoise(buf, start, 0.14, 1300 * pitch, 4200 * pitch, 1.3,
            t => (float)(Math.Min(1, t / 0.03) * Math.Exp(-Math.Max(0, t - 0.03) / 0.045)), gain * 0.9f);
        s.Snap(buf, start + 0.1, gain * 0.55f, 2400 * pitch);
    }
}
