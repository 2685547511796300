using Engine.Audio;
using Engine.Desktop.Audio;

namespace App.Tests.Audio;

public class LoopMixingTests
{
    private const int Rate = 44100;

    /// <summary>A sine of whole periods: a seamless loop, as music is cut.</summary>
    private static AudioClip Sine(int rate, int frames, int periods, int channels = 1)
    {
        var s = new short[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                s[i * channels + c] = (short)(16000 * Math.Sin(2 * Math.PI * periods * i / frames));
        return new AudioClip("loop", rate, channels, s);
    }

    private static float[] Render(List<LoopVoice> voices, int frames)
    {
        var output = new float[frames * 2];
        // In blocks, as the audio thread asks for them.
        for (int at = 0; at < output.Length; at += 512 * 2)
            LoopMixing.Mix(output.AsSpan(at, Math.Min(512 * 2, output.Length - at)), voices, Rate);
        return output;
    }

    private static float LargestStep(float[] output, int from = 0)
    {
        float worst = 0;
        for (int i = from + 2; i < output.Length; i += 2) worst = MathF.Max(worst, MathF.Abs(output[i] - output[i - 2]));
        return worst;
    }

    [Theory]
    [InlineData(44100, 1)]
    [InlineData(44100, 2)]
    [InlineData(22050, 1)] // resampled
    [InlineData(48000, 2)]
    public void The_loop_wraps_without_a_jump(int clipRate, int channels)
    {
        var clip = Sine(clipRate, clipRate / 10, 44, channels); // 0.1 s, 440 Hz
        var voices = new List<LoopVoice> { new(clip, 1f, v => v.Stopping = true) };
        var output = Render(voices, Rate / 2); // five times round the loop

        // The steepest step of a 440 Hz sine at this amplitude, with a little room; a gap or a
        // misplaced wrap shows as a far larger step.
        float sineSlope = (float)(16000.0 / 32768 * 2 * Math.PI * 440 / Rate);
        Assert.True(LargestStep(output, from: 2 * 1024) < sineSlope * 1.2f, $"largest step {LargestStep(output, 2 * 1024)} vs {sineSlope}");
        Assert.True(voices[0].IsPlaying);
    }

    [Fact]
    public void Start_and_stop_ramp_instead_of_clicking()
    {
        var clip = new AudioClip("dc", Rate, 1, Enumerable.Repeat((short)20000, Rate).ToArray()); // worst case: full level at once
        var voice = new LoopVoice(clip, 1f, v => v.Stopping = true);
        var voices = new List<LoopVoice> { voice };
        var start = Render(voices, 2048);
        Assert.InRange(start[0], 0f, 0.01f);
        Assert.True(LargestStep(start) < 0.01f);

        voice.Stop();
        Assert.False(voice.IsPlaying);
        var stop = Render(voices, 2048);
        Assert.True(LargestStep(stop) < 0.01f);
        Assert.Equal(0f, stop[^1]);
        Assert.Empty(voices); // finished voices leave the mix
    }

    [Fact]
    public void Voices_add_up_at_their_volumes_and_the_sum_is_clamped()
    {
        var clip = new AudioClip("dc", Rate, 1, Enumerable.Repeat((short)16384, Rate).ToArray()); // 0.5
        var voices = new List<LoopVoice> { new(clip, 0.5f, _ => { }), new(clip, 1f, _ => { }) };
        var output = Render(voices, 4096);
        Assert.Equal(0.75f, output[^1], 3);

        var loud = new List<LoopVoice> { new(clip, 1f, _ => { }), new(clip, 1f, _ => { }), new(clip, 1f, _ => { }) };
        Assert.Equal(1f, Render(loud, 4096)[^1]);
    }
}
