/*
 * Checks card geometry and colours against the style tables, and the sizes of finished sprites
 * against the layout boxes they were made for. The geometry and ink tests read only the style
 * data, while the sprite tests use the atlas held by ArtFixture.
 */
using Solitaire.Art;

namespace Solitaire.Tests.Art;

public class CardLayoutTests
{
    /// <summary>
    /// Written out by hand, so a new style's boxes and sprites are tested only once its index is
    /// added here; the ink test walks CardStyles.All instead.
    /// </summary>
    public static TheoryData<int> Styles() => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_box_lies_on_the_card(int style)
    {
        var layout = CardStyles.Get(style).Layout;
        foreach (var box in new[] { layout.Rank, layout.SmallSuit, layout.CentrePip, layout.CentreCourt })
        {
            // Box centres are measured from the card's middle, so the absolute offset plus half
            // the box covers both edges in one comparison.
            Assert.True(MathF.Abs(box.Centre.X) + box.Size.X / 2 <= CardGeometry.Width / 2, $"{box} too wide");
            Assert.True(MathF.Abs(box.Centre.Y) + box.Size.Y / 2 <= CardGeometry.Height / 2, $"{box} too tall");
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Sprites_are_made_at_two_pixels_per_unit_of_their_box(int style)
    {
        var atlas = ArtFixture.Atlas;
        var st = CardStyles.Get(style);
        var rank = atlas.Get(ArtNames.CardRank(true, 10, style))!;
        Assert.Equal((st.Layout.Rank.PixelWidth, st.Layout.Rank.PixelHeight), (rank.Width, rank.Height));
        var back = atlas.Get(ArtNames.CardBack(1))!;
        Assert.Equal((CardGeometry.PixelWidth, CardGeometry.PixelHeight), (back.Width, back.Height));
        var paper = atlas.Get(ArtNames.CardFaceBase(style))!;
        Assert.Equal((back.Width, back.Height), (paper.Width, paper.Height));
        // Styles without court pictures have no such sprite to measure, so they end here.
        if (st.HasCourts)
        {
            var court = atlas.Get(ArtNames.CardCourt(12, Suit.Clubs, style))!;
            Assert.Equal((st.Layout.CentreCourt.PixelWidth, st.Layout.CentreCourt.PixelHeight), (court.Width, court.Height));
        }
    }

    [Fact]
    public void Sliced_sprites_leave_a_middle_to_stretch()
    {
        foreach (var frame in ArtFixture.Atlas.Names.Select(n => ArtFixture.Atlas.Get(n)!).Where(f => !f.Border.IsZero))
        {
            // The comparison is strict: borders that add up to the full width would leave no pixel
            // to stretch.
            Assert.True(frame.Border.Left + frame.Border.Right < frame.Width, frame.Name);
            Assert.True(frame.Border.Top + frame.Border.Bottom < frame.Height, frame.Name);
        }
    }

    [Fact]
    public void Red_and_black_inks_stay_apart_in_every_style()
    {
        foreach (var st in CardStyles.All)
        {
            var red = st.Palette.RedInk;
            var black = st.Palette.BlackInk;
            // Reds are warm and bright enough, blacks dark.
            Assert.True(red.R > 150 && red.R > red.G * 2 && red.R > red.B * 2, $"{st.Title} red ink");
            Assert.True(black.R + black.G + black.B < 200, $"{st.Title} black ink");
            foreach (var suit in SuitShapes.All)
            {
                // The suit's own colour has looser limits than the inks: green is not tested for
                // reds, and blacks may sum to just under 260 if red stays below 90.
                var c = st.Palette.Suit(suit);
                if (SuitShapes.IsRed(suit)) Assert.True(c.R > 150 && c.R > c.B * 2, $"{st.Title} {suit}");
                else Assert.True(c.R + c.G + c.B < 260 && c.R < 90, $"{st.Title} {suit}");
            }
        }
    }
}
