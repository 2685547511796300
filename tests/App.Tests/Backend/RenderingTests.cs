/*
 * Checks the arithmetic and error reporting behind drawing: clip rectangles, premultiplied pixels
 * for upload, and decoding of image bytes. Inputs are built in memory and results mostly compared
 * exactly, so a change in rounding or error wording shows up here. Valid decoder input comes from
 * passing a PixelImage through PngEncoder, so a failure there can lie on either side.
 */
using Engine;
using Engine.Desktop.Imaging;
using Engine.Desktop.Rendering;
using Engine.Imaging;

namespace App.Tests.Backend;

public class ClipStackTests
{
    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var clips = new ClipStack();
        Assert.Equal(new RectF(10, 10, 100, 100), clips.Push(new RectF(10, 10, 100, 100)));
        // The new rectangle spans x 50 to 250 and y -20 to 50; cut to the outer 10 to 110 it
        // leaves x 50 to 110 and y 10 to 50.
        Assert.Equal(new RectF(50, 10, 60, 40), clips.Push(new RectF(50, -20, 200, 70)));
        // Without overlap the size must be zero, not negative; X and Y are overwritten so that the
        // position of an empty clip does not matter.
        Assert.Equal(new RectF(50, 10, 0, 0), clips.Push(new RectF(300, 300, 10, 10)) with { X = 50, Y = 10 });
        Assert.Equal(new RectF(50, 10, 60, 40), clips.Pop());
        Assert.Equal(new RectF(10, 10, 100, 100), clips.Pop());
        Assert.Null(clips.Pop());
        Assert.Null(clips.Pop()); // one pop too many is harmless
    }

    [Fact]
    public void Clips_snap_outward_to_whole_pixels_and_turn_round_flipped_rectangles()
    {
        var clips = new ClipStack();
        // Left and top round down, right and bottom up: x 10.4 to 40.6 becomes 10 to 41, y 20.6 to
        // 30.6 becomes 20 to 31.
        Assert.Equal(new RectF(10, 20, 31, 11), clips.Push(new RectF(10.4f, 20.6f, 30.2f, 10f)));
        clips.Clear();
        Assert.Equal(new RectF(0, 0, 50, 30), clips.Push(new RectF(50, 30, -50, -30)));
    }

    [Fact]
    public void Non_finite_rectangles_clip_everything_away()
    {
        var clips = new ClipStack();
        var r = clips.Push(new RectF(float.NaN, 0, 10, 10));
        Assert.Equal(0, r.Width * r.Height);
    }
}

public class TextureUploadTests
{
    [Fact]
    public void Pixels_go_up_premultiplied_so_transparent_edges_do_not_fringe()
    {
        var image = new PixelImage(4, 1);
        image.SetPixel(0, 0, new Color(255, 0, 0, 255));
        image.SetPixel(1, 0, new Color(255, 128, 0, 128));
        image.SetPixel(2, 0, new Color(255, 255, 255, 0)); // invisible white must not tint its neighbours
        image.SetPixel(3, 0, new Color(10, 20, 30, 1));
        // Colour channels become channel * alpha / 255 while alpha stays: 128 at alpha 128 gives
        // 64, and 30 at alpha 1 rounds to 0.
        var p = TextureCache.Premultiplied(image);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 128, 64, 0, 128, 0, 0, 0, 0, 0, 0, 0, 1 }, p);
    }
}

public class ImageDecoderTests
{
    [Fact]
    public void A_png_decodes_to_the_same_pixels()
    {
        var image = new PixelImage(3, 2);
        image.SetPixel(0, 0, new Color(255, 0, 0));
        image.SetPixel(2, 1, new Color(0, 0, 255, 100));
        image.SetPixel(1, 1, new Color(12, 34, 56, 200));
        var decoded = RaylibImageDecoder.Decode(PngEncoder.Encode(image), "test.png", out var error);
        Assert.Null(error);
        Assert.NotNull(decoded);
        Assert.Equal(image.Pixels, decoded.Pixels);
    }

    /// <summary>
    /// The first two rows match no known signature; the others open with a PNG, JPEG or BMP one and
    /// then stop or turn to nonsense.
    /// </summary>
    public static TheoryData<byte[], string> Broken => new()
    {
        { [], "not a PNG, JPEG or BMP" },
        { "GIF89a......"u8.ToArray(), "not a PNG, JPEG or BMP" },
        { [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13], "broken or truncated" },
        { [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F'], "broken or truncated" },
        { [(byte)'B', (byte)'M', 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14], "broken or truncated" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_data_gives_a_reason_naming_the_file(byte[] data, string reason)
    {
        var decoded = RaylibImageDecoder.Decode(data, "holiday.jpg", out var error);
        Assert.Null(decoded);
        Assert.Contains("holiday.jpg", error);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData(1024, 512, 256, 64, 256, 128)] // shrunk until it just covers
    [InlineData(100, 50, 256, 64, 100, 50)]    // never grown
    public void A_picture_asked_for_a_cover_size_comes_shrunk_to_it(int w, int h, int coverW, int coverH, int wantW, int wantH)
    {
        var image = new PixelImage(w, h);
        for (int i = 0; i < image.Pixels.Length; i += 4) { image.Pixels[i] = 200; image.Pixels[i + 1] = 40; image.Pixels[i + 3] = 255; }
        // The larger ratio decides: max(256/1024, 64/512) = 0.25 gives 256x128, while max(256/100,
        // 64/50) = 2.56 is above 1 and leaves the size alone.
        var decoded = RaylibImageDecoder.Decode(PngEncoder.Encode(image), "wide.png", out var error, coverW, coverH);
        Assert.Null(error);
        Assert.Equal((wantW, wantH), (decoded!.Width, decoded.Height));
        Assert.Equal(new Color(200, 40, 0), decoded.GetPixel(wantW / 2, wantH / 2));
    }

    [Fact]
    public void A_truncated_png_is_refused()
    {
        var image = new PixelImage(64, 64);
        for (int i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = (byte)(i * 7);
        var png = PngEncoder.Encode(image);
        // The first half still carries the PNG signature, so the format is recognised and the
        // missing data alone must cause the refusal.
        Assert.Null(RaylibImageDecoder.Decode(png[..(png.Length / 2)], "half.png", out var error));
        Assert.Contains("half.png", error);
    }
}
