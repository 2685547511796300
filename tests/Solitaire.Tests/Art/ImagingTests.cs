/*
 * Checks the imaging and audio file helpers with inputs built in memory and results worked out by
 * hand. Packing, PNG encoding and polygon filling are pure calculations, so those tests compare
 * numbers only. The two WAV tests share one kind of clip: one sends it through a stream, the other
 * through files in a temporary folder, deleting one file between opening it and reading its
 * samples. The private helpers at the end add up coverage values and find a chunk name inside
 * encoded bytes.
 */
using System.IO.Compression;
using Engine.Audio;
using Engine.Imaging;

namespace Solitaire.Tests.Art;

public class ImagingTests
{
    [Theory]
    [InlineData(1, 300, 10, 10, 60, 60)]
    [InlineData(2, 120, 240, 336, 20, 20)]
    [InlineData(3, 40, 96, 96, 160, 88)]
    public void Packed_rectangles_stay_on_their_page_and_never_overlap(int seed, int count, int w1, int h1, int w2, int h2)
    {
        // A fixed seed gives the same sizes on each run with a given runtime, so a failure can be
        // repeated.
        var rng = new Random(seed);
        // The two corner sizes may come in either order, hence Min and Max, and the + 1 is there
        // because Next excludes its upper bound. The third row gives widths from 96 to 160 and
        // heights from 88 to 96.
        var sizes = Enumerable.Range(0, count).Select(_ => (rng.Next(Math.Min(w1, w2), Math.Max(w1, w2) + 1), rng.Next(Math.Min(h1, h2), Math.Max(h1, h2) + 1))).ToList();
        var (places, pages) = RectPacker.PackAll(sizes, 1024, 1024, 2);
        for (int i = 0; i < count; i++)
        {
            var a = places[i];
            Assert.InRange(a.Page, 0, pages - 1);
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + sizes[i].Item1 <= 1024 && a.Y + sizes[i].Item2 <= 1024);
            for (int j = i + 1; j < count; j++)
            {
                var b = places[j];
                if (a.Page != b.Page) continue;
                // Two rectangles are apart when one ends at or before the other's start on either
                // axis. Touching edges pass, so this doesn't check for a gap.
                bool apart = a.X + sizes[i].Item1 <= b.X || b.X + sizes[j].Item1 <= a.X || a.Y + sizes[i].Item2 <= b.Y || b.Y + sizes[j].Item2 <= a.Y;
                Assert.True(apart, $"{i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void The_png_encoder_writes_a_valid_stream()
    {
        var img = new PixelImage(37, 11);
        // The cast wraps at 256: index 36 gives 252 and index 37 gives 259, stored as 3.
        for (int i = 0; i < img.Pixels.Length; i++) img.Pixels[i] = (byte)(i * 7);
        var png = PngEncoder.Encode(img);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // The IDAT chunk inflates to one filter byte plus the row for every row.
        int idat = IndexOf(png, "IDAT"u8.ToArray());
        // A PNG chunk stores its length as four big-endian bytes right before its type, so the
        // length is read backwards from the name. Only the first IDAT chunk is inflated, so the
        // test relies on the encoder putting the whole image in one.
        int length = (png[idat - 4] << 24) | (png[idat - 3] << 16) | (png[idat - 2] << 8) | png[idat - 1];
        using var z = new ZLibStream(new MemoryStream(png, idat + 4, length), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        // A row is 1 + 37 * 4 = 149 bytes, and 11 rows make 1639.
        Assert.Equal(11 * (1 + 37 * 4), raw.Length);
    }

    [Fact]
    public void A_wav_file_on_disk_is_read_only_when_its_samples_are_first_needed()
    {
        var clip = new AudioClip("tone", 22050, 2, Enumerable.Range(0, 1000).Select(i => (short)(i * 31 - 15000)).ToArray());
        var folder = Directory.CreateTempSubdirectory("wav-open-").FullName;
        var log = new Engine.Logging.MemoryLogSink();
        // The log is shared by the whole process, so the sink has to be removed in the finally
        // block even when an assertion fails.
        Engine.Logging.Log.AddSink(log);
        try
        {
            string kept = Path.Combine(folder, "kept.wav"), gone = Path.Combine(folder, "gone.wav");
            WavFile.Save(kept, clip);
            WavFile.Save(gone, clip);
            Assert.Equal(clip.Samples, WavFile.Load(kept).Samples);

            var opened = WavFile.Open(gone, "gone-tone");
            // Rate, channels and length must be known from opening alone, as the samples are first
            // asked for after the file is deleted.
            Assert.Equal((22050, 2, clip.LengthSeconds), (opened.SampleRate, opened.Channels, opened.LengthSeconds));
            new SilentAudioDevice().Play(opened, 1f, loop: true); // a machine without sound never needs them
            File.Delete(gone);
            Assert.Empty(opened.Samples); // read now, and the file is gone: silence, not a crash
            Assert.Contains(log.Lines, l => l.Message.Contains("\"gone-tone\""));
        }
        finally
        {
            Engine.Logging.Log.RemoveSink(log);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Wav_files_survive_a_round_trip_and_broken_ones_say_why()
    {
        // The ramp runs from -15000 to 15969, which fits a short without wrapping and covers both
        // signs.
        var clip = new AudioClip("tone", 22050, 2, Enumerable.Range(0, 1000).Select(i => (short)(i * 31 - 15000)).ToArray());
        var ms = new MemoryStream();
        WavFile.Write(ms, clip);
        var back = WavFile.Read(ms.ToArray(), "tone");
        Assert.Equal((22050, 2), (back.SampleRate, back.Channels));
        Assert.Equal(clip.Samples, back.Samples);
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read("not a wave"u8.ToArray(), "junk"));
        Assert.Contains("junk", e.Message);
    }

    [Fact]
    public void A_filled_square_covers_exactly_its_area()
    {
        // Coverage is exact-area, so the sum over a half-pixel-offset square equals its area.
        var mask = Rasterizer.Fill(new VectorPath().Rect(2.5f, 3.25f, 10, 7).Flatten(System.Numerics.Matrix3x2.Identity), 32, 32);
        Assert.Equal(70f, Sum(mask.Values), 2);
        // Under the even-odd rule the inner square lies inside two outlines and counts as outside:
        // 400 - 100 = 300.
        var evenOdd = new VectorPath().Rect(0, 0, 20, 20).Rect(5, 5, 10, 10);
        var holed = Rasterizer.Fill(evenOdd.Flatten(System.Numerics.Matrix3x2.Identity), 32, 32, FillRule.EvenOdd);
        Assert.Equal(300f, Sum(holed.Values), 2);
    }

    private static float Sum(ReadOnlySpan<float> values)
    {
        float sum = 0;
        foreach (var v in values) sum += v;
        return sum;
    }

    private static int IndexOf(byte[] data, byte[] pattern)
    {
        // The bound keeps the slice inside the data; a pattern longer than the data skips the loop
        // and gives -1.
        for (int i = 0; i + pattern.Length <= data.Length; i++)
            if (data.AsSpan(i, pattern.Length).SequenceEqual(pattern)) return i;
        return -1;
    }
}
