using Engine.Imaging;

namespace Engine.Tests.Imaging;

public sealed class ShrinkTests
{
    [Fact]
    public void Each_pixel_is_the_average_of_what_it_covers_and_transparent_pixels_lend_no_colour()
    {
        // Left half: red and a transparent green; right half: two blues of different strength.
        var image = new PixelImage(4, 1);
        image.SetPixel(0, 0, new Color(255, 0, 0, 255));
        image.SetPixel(1, 0, new Color(0, 255, 0, 0));
        image.SetPixel(2, 0, new Color(0, 0, 200, 255));
        image.SetPixel(3, 0, new Color(0, 0, 100, 255));

        var small = ImageOps.Shrink(image, 2, 1);

        Assert.Equal((2, 1), (small.Width, small.Height));
        Assert.Equal(new Color(255, 0, 0, 128), small.GetPixel(0, 0));
        Assert.Equal(new Color(0, 0, 150, 255), small.GetPixel(1, 0));
    }

    [Theory]
    [InlineData(4000, 3000, 512, 384)]
    [InlineData(7, 5, 3, 2)]
    [InlineData(3, 3, 9, 9)] // never grows
    public void The_size_asked_for_is_the_size_made(int w, int h, int toW, int toH)
    {
        var small = ImageOps.Shrink(new PixelImage(w, h), toW, toH);
        Assert.Equal((Math.Min(w, toW), Math.Min(h, toH)), (small.Width, small.Height));
    }

    [Theory]
    [InlineData(4000, 3000, 512, 384)] // wider than tall: the width reaches the edge
    [InlineData(1000, 2000, 512, 1024)]
    [InlineData(2000, 500, 1152, 288)] // very wide: the height does
    [InlineData(300, 100, 300, 100)]   // smaller already: kept
    public void A_cover_size_keeps_the_shape_and_just_covers(int w, int h, int wantW, int wantH) =>
        Assert.Equal((wantW, wantH), ImageOps.CoverSize(w, h, 512, 288));
}
