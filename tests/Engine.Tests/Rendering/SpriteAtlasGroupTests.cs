/*
 * Checks that an atlas built lazily draws a group of sprites only when it is needed. Atlas
 * declares two groups, each with its names up front and a function that makes the pictures, and
 * those functions count their runs in the Counter objects a test passes in. The tests read the
 * counts to see which groups were drawn, and how often.
 */
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteAtlasGroupTests
{
    private sealed class Counter
    {
        /// <summary>
        /// A field, not a property, because Interlocked.Increment needs a reference to it.
        /// </summary>
        public int Draws;
    }

    private static SpriteAtlas Atlas(Counter first, Counter second) => AtlasBuilder.BuildLazy("test",
    [
        new("First", ["a", "b"], () => { Interlocked.Increment(ref first.Draws); return [new("a", new PixelImage(10, 20)), new("b", new PixelImage(30, 5))]; }),
        new("Second", ["c"], () => { Interlocked.Increment(ref second.Draws); return [new("c", new PixelImage(8, 8))]; }),
    ]);

    [Fact]
    public void Names_and_Has_answer_for_every_sprite_without_drawing_any()
    {
        var (first, second) = (new Counter(), new Counter());
        var atlas = Atlas(first, second);
        Assert.Equal(["a", "b", "c"], atlas.Names.Order(StringComparer.Ordinal));
        Assert.True(atlas.Has("b"));
        Assert.False(atlas.Has("d"));
        Assert.Equal(0, first.Draws + second.Draws);
    }

    [Fact]
    public void Asking_for_one_sprite_draws_its_group_once_and_only_its_group()
    {
        var (first, second) = (new Counter(), new Counter());
        var atlas = Atlas(first, second);
        // Parallel calls ask for both sprites of the group, so a group drawn once per caller or
        // once per sprite would push the count above 1.
        Parallel.For(0, 32, i => Assert.NotNull(atlas.Get(i % 2 == 0 ? "a" : "b")));
        Assert.Equal(1, first.Draws);
        Assert.Equal(0, second.Draws);
        var a = atlas.Get("a")!;
        Assert.Same(a.Texture, atlas.Get("b")!.Texture);
        Assert.Equal((10, 20), (a.Width, a.Height));
        Assert.Null(atlas.Get("d"));
    }

    [Fact]
    public void A_group_gets_its_own_small_page()
    {
        var atlas = Atlas(new Counter(), new Counter());
        atlas.PrepareAll();
        var c = atlas.Get("c")!;
        Assert.NotSame(atlas.Get("a")!.Texture, c.Texture);
        Assert.Equal("test/Second#0", c.Texture.Name);
        Assert.Equal((64, 64), (c.Texture.Width, c.Texture.Height));
    }

    [Fact]
    public void A_group_that_leaves_out_a_sprite_it_promised_says_which()
    {
        // The group promises x and y but makes only x. Asking for x fails too, because the group
        // is checked as a whole.
        var atlas = AtlasBuilder.BuildLazy("test", [new("Short", ["x", "y"], () => [new("x", new PixelImage(4, 4))])]);
        var e = Assert.Throws<InvalidOperationException>(() => atlas.Get("x"));
        Assert.Contains("'Short'", e.Message);
        Assert.Contains("y", e.Message);
    }
}
