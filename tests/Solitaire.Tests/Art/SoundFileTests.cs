/*
 * Decodes the generated sound files and measures them: length, peak, quiet ends, loudness relative
 * to one another, and the seam of the music loop. The files are written once into a shared folder
 * on first use, and the reading tests only load from it. The versioning test changes files, so it
 * copies that folder into one of its own, which Dispose removes.
 */
using Engine.Audio;
using Solitaire.Art.Sound;

namespace Solitaire.Tests.Art;

public sealed class SoundFileTests : IDisposable
{
    // The files are made once for the reading tests; the versioning test works on its own copy.
    private static readonly Lazy<string> Shared = new(() =>
    {
        var folder = NewFolder();
        SoundAssets.EnsureWritten(folder);
        return folder;
    });

    private readonly string _folder = Shared.Value;
    /// <summary>
    /// Folders made by a single test. The shared folder must not be added here, since Dispose runs
    /// after each test and the others still read it.
    /// </summary>
    private readonly List<string> _own = new();

    /// <summary>
    /// Only builds a unique path; the folder itself is created by whoever uses it.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "solitaire-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (var f in _own)
            try { Directory.Delete(f, true); } catch (IOException) { }
    }


    [Fact]
    public void Every_effect_the_sound_player_names_is_written_and_decodes_to_a_short_clean_sound()
    {
        foreach (var name in SoundManager.audioFileList)
        {
            var path = Path.Combine(_folder, name + ".wav");
            Assert.True(File.Exists(path), $"{name}.wav missing");
            var clip = WavFile.Load(path);
            Assert.InRange(clip.LengthSeconds, 0.08, 4.0);
            AssertAudible(clip);
            AssertQuietEnds(clip);
        }
    }

    [Fact]
    public void The_music_is_a_long_stereo_loop_whose_ends_meet()
    {
        var clip = WavFile.Load(Path.Combine(_folder, MusicLoop.FileName + ".wav"));
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.LengthSeconds, 30, 60);
        AssertAudible(clip);
        // Seamless: the jump from the last frame to the first is no larger than ordinary steps.
        var s = clip.Samples;
        // Samples are interleaved left, right, so s[^2] is the left sample of the last frame and
        // pairs with s[0].
        int jump = Math.Abs(s[0] - s[^2]);
        int typical = 0;
        // Steps of two stay on the left channel; comparing neighbours would measure the difference
        // between left and right instead.
        for (int i = 2; i < s.Length; i += 2) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 2]));
        Assert.True(jump <= typical, $"loop seam jumps by {jump}, largest step inside is {typical}");
    }

    [Fact]
    public void Effects_have_even_loudness()
    {
        var levels = SoundManager.audioFileList.Select(n => (n, Rms(WavFile.Load(Path.Combine(_folder, n + ".wav"))))).ToList();
        // The limit of 6 dB is an amplitude ratio of about 2, so the loudest effect may have
        // roughly twice the RMS of the quietest.
        double loudest = levels.Max(l => l.Item2), quietest = levels.Min(l => l.Item2);
        // Within 6 dB of each other.
        Assert.True(20 * Math.Log10(loudest / quietest) <= 6, string.Join(", ", levels.Select(l => $"{l.n} {20 * Math.Log10(l.Item2 / 32768):F1} dB")));
    }

    [Fact]
    public void Files_are_written_once_per_generator_version()
    {
        var folder = NewFolder();
        _own.Add(folder);
        Directory.CreateDirectory(folder);
        // The stamp file is copied along with the sounds, and that is why the next call finds
        // nothing to write.
        foreach (var file in Directory.GetFiles(_folder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        Assert.Equal(0, SoundAssets.EnsureWritten(folder));
        // A missing file is made again by itself while the stamp still matches.
        File.Delete(Path.Combine(folder, "undo.wav"));
        Assert.Equal(1, SoundAssets.EnsureWritten(folder));
        // A stamp that doesn't match makes the whole set be written again, although all the files
        // are present.
        File.WriteAllText(Path.Combine(folder, SoundAssets.StampFile), "sounds 0");
        Assert.Equal(SoundAssets.FileNames.Count(), SoundAssets.EnsureWritten(folder));
    }

    /// <summary>
    /// The cast to int matters: Math.Abs on a short throws for -32768.
    /// </summary>
    private static void AssertAudible(AudioClip clip) =>
        Assert.True(clip.Samples.Max(v => Math.Abs((int)v)) > 3000, $"{clip.Name} is nearly silent"); // peaks above -21 dBFS

    private static void AssertQuietEnds(AudioClip clip)
    {
        var s = clip.Samples;
        Assert.True(Math.Abs((int)s[0]) < 200 && Math.Abs((int)s[^1]) < 200, $"{clip.Name} starts or ends with a click");
    }

    /// <summary>Loudness over the sounding part (the same gate the generator uses).</summary>
    private static double Rms(AudioClip clip)
    {
        // Samples at or below 2% of the peak are left out, so a long silent tail doesn't lower the
        // result. With a peak of 10000, only values above 200 count.
        int peak = clip.Samples.Max(v => Math.Abs((int)v));
        double sum = 0; int n = 0;
        foreach (var v in clip.Samples)
            if (Math.Abs((int)v) > peak * 0.02) { sum += (double)v * v; n++; }
        // In a fully silent clip no sample passes the gate, and Max turns the division into 0 / 1.
        return Math.Sqrt(sum / Math.Max(1, n));
    }
}
