/*
 * Checks that the names the game asks for and the sprites the atlas holds agree in both
 * directions. Most tests look names up in the shared ArtFixture atlas, either spelled out here,
 * taken from ArtNames, or read off real cards on a table. Misses are usually gathered in a list
 * and asserted once at the end, so one failure shows them together. The last test builds an atlas
 * of its own and compares pixels instead of names.
 */
using System.Globalization;
using Solitaire.Art;

namespace Solitaire.Tests.Art;

public class AtlasNameTests
{
    // The card view's sprite-name patterns, written out here on purpose so a slip in the name
    // helpers would show up.
    private static readonly string[] Suffix = ["", "-s2", "-s3", "-s4", "-s5", "-s6", "-s7", "-s8"];
    /// <summary>
    /// The order matters: the suit loop takes index 0 and 1 as red, so Diamonds and Hearts must
    /// stay in front.
    /// </summary>
    private static readonly string[] SuitNames = ["Diamonds", "Hearts", "Spades", "Clubs"];
    /// <summary>
    /// Runs parallel to Suffix, by style index. Where it is false, jack, queen and king are checked
    /// for colour and number sprites only.
    /// </summary>
    private static readonly bool[] StyleHasCourts = [true, true, false, true, false, true, false, false];

    /// <summary>
    /// These are the indices of Suffix and StyleHasCourts; a further style needs an entry in both
    /// tables as well as here.
    /// </summary>
    public static TheoryData<int> Styles() => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_card_of_a_style_finds_its_sprites(int style)
    {
        var atlas = ArtFixture.Atlas;
        var missing = new List<string>();
        for (int suit = 0; suit < 4; suit++)
            for (int rank = 1; rank <= 13; rank++)
            {
                bool red = suit < 2;
                // Style 1, suit 0, rank 7 gives "Card-Color-Diamonds-s2" and "Card-Red-Num-07-s2".
                // D2 pads the rank to two digits but has no effect on the suit name, which is a
                // string.
                var names = new List<string>
                {
                    string.Format(CultureInfo.InvariantCulture, "Card-Color-{0:D2}" + Suffix[style], SuitNames[suit]),
                    string.Format(CultureInfo.InvariantCulture, (red ? "Card-Red-Num-{0:D2}" : "Card-Black-Num-{0:D2}") + Suffix[style], rank),
                };
                if (StyleHasCourts[style] && rank >= 11)
                {
                    // A jack of spades in style 1 becomes "Card-Texture-JackSpades-s2".
                    string court = rank switch { 11 => "Card-Texture-Jack{0}", 12 => "Card-Texture-Queen{0}", _ => "Card-Texture-King{0}" };
                    names.Add(string.Format(CultureInfo.InvariantCulture, court + Suffix[style], SuitNames[suit]));
                }
                missing.AddRange(names.Where(n => !atlas.Has(n)));
            }
        // The suit sprite is looked up again for each of the 13 ranks, so Distinct keeps one
        // missing name from being listed 13 times.
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing.Distinct()));
    }

    [Fact]
    public void A_card_over_the_real_atlas_asks_only_for_sprites_it_holds_in_every_style_and_back()
    {
        var atlas = ArtFixture.Atlas;
        // The atlas is registered through the beforeScene hook, so that the cards of the scene can
        // pick it up; the Assert.Same below confirms that they did.
        using var t = new TableFixture(beforeScene: g => g.Runtime.Resources.RegisterAtlas(atlas));
        // The message leaves out the card back, so a sprite that is missing under several backs
        // makes one entry in the set.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        // Styles count from 0 but backs from 1, as the loop bounds show.
        for (int style = 0; style < GameSetting.StyleCount; style++)
            for (int back = 1; back <= SpriteCatalog.CardBackCount; back++)
                foreach (var card in t.Ctrl.deck)
                {
                    card.SetStyle(style);
                    card.SetCardBack(ArtNames.CardBack(back));
                    // Inactive children are included, so a sprite hidden in the current state of
                    // the card must have a valid name too.
                    foreach (var sprite in card.gameObject.GetComponentsInChildren<Engine.UI.UISprite>(includeInactive: true))
                    {
                        Assert.Same(atlas, sprite.atlas);
                        // A sprite without a name counts as missing, just like a name the atlas
                        // does not hold.
                        if (sprite.spriteName is not { } name || !atlas.Has(name)) missing.Add($"{TableFixture.Short(card)} style {style}: {sprite.gameObject.name} '{sprite.spriteName}'");
                    }
                }
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing.Take(20)));
    }

    [Fact]
    public void Card_backs_are_numbered_from_01_without_gaps()
    {
        var atlas = ArtFixture.Atlas;
        // Counts up from 01 and stops at the first number not found.
        int count = 0;
        while (atlas.Has(string.Format(CultureInfo.InvariantCulture, "Card-Back-BG-{0:D2}", count + 1))) count++;
        Assert.True(count >= 8, $"only {count} card backs");
        var all = atlas.Names.Where(n => n.StartsWith("Card-Back-BG-", StringComparison.Ordinal)).ToList();
        // Catches what lies beyond a gap: with 01, 02 and 04 the count stops at 2 while three
        // names carry the prefix.
        Assert.Equal(count, all.Count);
    }

    [Fact]
    public void Each_face_style_has_its_preview_and_paper()
    {
        var atlas = ArtFixture.Atlas;
        for (int i = 0; i < 8; i++)
        {
            // The preview number starts at 1 and the face base index at 0, so i = 0 checks
            // "Card-Style-01" and CardFaceBase(0).
            Assert.True(atlas.Has($"Card-Style-{i + 1:D2}"), $"preview {i + 1}");
            Assert.True(atlas.Has(ArtNames.CardFaceBase(i)), $"face base {i}");
        }
    }

    [Fact]
    public void Every_listed_sprite_is_in_the_atlas_and_the_list_is_complete()
    {
        var writer = new StringWriter();
        ArtTools.ListSprites(writer);
        // TrimEntries also drops the carriage return where the writer ends its lines with one.
        var listed = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Compares whole sequences, so a missing, extra or repeated name fails, and so does a list
        // that is not in ordinal order.
        Assert.Equal(ArtFixture.Atlas.Names.Order(StringComparer.Ordinal), listed);
    }

    [Fact]
    public void The_named_interface_sprites_exist()
    {
        var atlas = ArtFixture.Atlas;
        string[] names =
        [
            ArtNames.CardShadow, ArtNames.PileEmpty, ArtNames.PileFoundation, ArtNames.PileRecycle, ArtNames.HintFrame,
            ArtNames.HighlightFlash, ArtNames.IconOptions, ArtNames.IconDaily, ArtNames.IconMenu, ArtNames.IconHint,
            ArtNames.IconUndo, ArtNames.IconExtraDraw, ArtNames.IconPromotion, ArtNames.DialogFrame, ArtNames.MarkBronze,
            ArtNames.MarkCrown, ArtNames.MarkPlatinum, ArtNames.StarFull, ArtNames.StarEmpty, ArtNames.MarkNew,
            ArtNames.MarkTip, ArtNames.MarkLock, ArtNames.ChartBar, "Flag_English", "Flag_Chinese", "Flag_ChineseTraditional",
        ];
        var missing = names.Where(n => !atlas.Has(n)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
        Assert.All(SuitShapes.All, s => Assert.True(atlas.Has(ArtNames.LandingEffect(s))));
        Assert.All(Enumerable.Range(1, 8), n => Assert.True(atlas.Has(ArtNames.Firework(n))));
    }

    [Fact]
    public void Sprites_drawn_group_by_group_are_the_pictures_drawn_all_at_once()
    {
        // The game draws each group when first needed, the face-style previews from sprites
        // copied back out of the atlas pages; the tools draw everything in one go.
        var atlas = GameArt.BuildAtlas();
        // Collects names rather than stopping at the first difference, so the failure shows which
        // sprites are affected.
        var differ = new List<string>();
        foreach (var entry in SpriteCatalog.RenderAll())
        {
            var frame = atlas.Get(entry.Name)!;
            // The frame is only a region of a larger page, so it is cut out before its pixels can
            // be compared with the single picture.
            var picture = Engine.Imaging.ImageOps.Crop(frame.Texture.Image, (int)frame.Region.X, (int)frame.Region.Y, frame.Width, frame.Height);
            // A picture of another length also counts as different, and so does an equal picture
            // with another border.
            if (!picture.Pixels.AsSpan().SequenceEqual(entry.Image.Pixels) || frame.Border != entry.Border) differ.Add(entry.Name);
        }
        Assert.Empty(differ);
    }
}
