/*
 * Checks which part of a frame a DrawList reports as changed, and that the runtime then redraws no
 * more than that. Most tests work on the list directly: Shown records and draws a first frame,
 * then Next records a second one on the same list and asks for ChangedRegion before drawing it, so
 * the answer compares the two. A region without area means that nothing changed, and null means
 * that the whole frame must be drawn. The last test runs a HeadlessGame instead and reads the
 * outcome from the renderer's counters.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Imaging;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>A change confined to a small rectangle redraws that rectangle only; anything else redraws the frame.</summary>
public class ChangedRegionTests
{
    /// <summary>
    /// One instance serves both frames of a test, so the texture itself is not a difference between
    /// them.
    /// </summary>
    private static readonly Texture Card = new("card", new PixelImage(8, 8));
    private static readonly Font Face = new("fixed", "builtin");

    /// <summary>
    /// Draws the recorded frame to the end, so that the list has a shown frame to compare with.
    /// Tests must go on with the returned list, as a new one would have nothing to compare.
    /// </summary>
    private static DrawList Shown(CountingRenderer target, Action<DrawList> record, int width = 1000, int height = 800)
    {
        var list = new DrawList(target);
        list.Begin(Color.Hex("#000000"), width, height);
        record(list);
        list.Draw();
        return list;
    }

    /// <summary>
    /// The frame most tests start from. Sprites are placed by their centre, so the first covers the
    /// default 1000 x 800 frame and the second covers 60..140 x 40..160; text is placed by its top
    /// left corner. Tests that change one call repeat the other two exactly.
    /// </summary>
    private static void Table(DrawList l)
    {
        l.DrawTexture(Card, new RectF(0, 0, 8, 8), new Vector2(500, 400), new Vector2(1000, 800), 0, Color.Hex("#FFFFFF"));
        l.DrawTexture(Card, new RectF(0, 0, 8, 8), new Vector2(100, 100), new Vector2(80, 120), 0, Color.Hex("#FFFFFF"));
        l.DrawText(Face, "0:01", new Vector2(700, 20), 20, 0, 0, Color.Hex("#FFFFFF"));
    }

    /// <summary>
    /// Records a frame without drawing it. ChangedRegion has to be asked after the recording, when
    /// the calls of both frames are known.
    /// </summary>
    private static RectF? Next(DrawList list, Action<DrawList> record, int width = 1000, int height = 800)
    {
        list.Begin(Color.Hex("#000000"), width, height);
        record(list);
        return list.ChangedRegion();
    }

    [Fact]
    public void The_same_frame_again_has_an_empty_region()
    {
        var list = Shown(new CountingRenderer(), Table);
        var region = Next(list, Table);
        Assert.NotNull(region);
        Assert.Equal(0, region.Value.Width * region.Value.Height);
    }

    [Fact]
    public void A_changed_text_gives_its_line_box_and_no_more()
    {
        var list = Shown(new CountingRenderer(), Table);
        var region = Next(list, l =>
        {
            l.DrawTexture(Card, new RectF(0, 0, 8, 8), new Vector2(500, 400), new Vector2(1000, 800), 0, Color.Hex("#FFFFFF"));
            l.DrawTexture(Card, new RectF(0, 0, 8, 8), new Vector2(100, 100), new Vector2(80, 120), 0, Color.Hex("#FFFFFF"));
            l.DrawText(Face, "0:02", new Vector2(700, 20), 20, 0, 0, Color.Hex("#FFFFFF"));
        })!.Value;
        // Four characters of 0.55 x 20 px: 44 px wide, one line high, with a margin round it.
        Assert.True(region.X <= 700 && region.Y <= 20 && region.Right >= 744 && region.Bottom >= 40, region.ToString());
        // The upper bound is what proves the saving: the 44 x 20 px line box may grow by a margin,
        // but the full-size sprite under the text must not widen the region.
        Assert.True(region.Width < 80 && region.Height < 60, region.ToString());
    }

    [Fact]
    public void A_moved_sprite_gives_where_it_was_and_where_it_is()
    {
        var list = Shown(new CountingRenderer(), Table);
        var region = Next(list, l =>
        {
            l.DrawTexture(Card, new RectF(0, 0, 8, 8), new Vector2(500, 400), new Vector2(1000, 800), 0, Color.Hex("#FFFFFF"));
            // Moved 30 px to the right and turned by 90 degrees, so the 80 x 120 sprite now covers
            // 120 x 80 round the centre (130, 100).
            l.DrawTexture(Card, new RectF(0, 0, 8, 8), new Vector2(130, 100), new Vector2(80, 120), 90, Color.Hex("#FFFFFF"));
            l.DrawText(Face, "0:01", new Vector2(700, 20), 20, 0, 0, Color.Hex("#FFFFFF"));
        })!.Value;
        // Was 60..140 x 40..160; turned a quarter it covers 70..190 x 60..140.
        Assert.True(region.X <= 60 && region.Y <= 40 && region.Right >= 190 && region.Bottom >= 160, region.ToString());
        // Both places together span 60..190 x 40..160, and 10 px of margin is allowed on each
        // side.
        Assert.True(region.X >= 50 && region.Y >= 30 && region.Right <= 200 && region.Bottom <= 170, region.ToString());
    }

    public static TheoryData<string> WholeFrameChanges => new() { "window resized", "a call more", "clip moved", "target's frame stale" };

    [Theory]
    [MemberData(nameof(WholeFrameChanges))]
    public void A_change_of_the_frame_itself_redraws_it_all(string change)
    {
        // Puts the whole table under one clip, so moving x changes the clip while the draw calls
        // inside stay the same.
        void Clipped(DrawList l, float x)
        {
            l.PushClip(new RectF(x, 0, 100, 100));
            Table(l);
            l.PopClip();
        }
        var target = new CountingRenderer();
        var list = Shown(target, l => Clipped(l, 0));
        // Each case differs from the shown frame in one respect, however small: one pixel of
        // width, or one extra 2 x 2 rectangle, is enough to lose the region.
        var region = change switch
        {
            "window resized" => Next(list, l => Clipped(l, 0), width: 1001),
            "a call more" => Next(list, l => { Clipped(l, 0); l.DrawRect(new Vector2(5, 5), new Vector2(2, 2), 0, Color.Hex("#FFFFFF")); }),
            "clip moved" => Next(list, l => Clipped(l, 10)),
            // The same calls, but the backend would now sample a texture differently (its mipmaps came).
            _ => Next(list, l => { target.FrameStale = true; Clipped(l, 0); }),
        };
        Assert.Null(region);
        // A null region alone does not tell that there is something to draw, so Changed must say
        // so too.
        Assert.True(list.Changed());
    }

    [Fact]
    public void A_ticking_label_redraws_only_its_region_and_a_large_move_the_whole_frame()
    {
        var game = new HeadlessGame();
        var counter = game.Platform.CountingRenderer;
        // Redrawing a region alone relies on the rest of the last frame still being there, so the
        // counting renderer is told to keep it.
        counter.KeepsFrame = true;
        var backdrop = new GameObject("backdrop").AddComponent<UITexture>();
        backdrop.mainTexture = Card;
        backdrop.width = 1280;
        backdrop.height = 720;
        // A texture of its own lets the assertions tell this quad from the backdrop, which uses
        // Card. It is placed far from the label, outside the region that the text touches.
        var farCard = new Texture("far", new PixelImage(8, 8));
        var far = new GameObject("far").AddComponent<UITexture>();
        far.mainTexture = farCard;
        far.width = 80;
        far.height = 120;
        far.gameObject.localPosition = new Vector3(-500, -250, 0);
        var label = new GameObject("clock").AddComponent<UILabel>();
        label.text = "0:01";
        game.Step(2);
        // Counts are taken after two steps, so the first drawing of the scene is not part of what
        // follows.
        int frames = counter.Frames, regions = counter.RegionFrames;
        counter.RecordFrames = true;

        label.text = "0:02";
        game.Step();
        // A region frame raises both counters, since it is a frame as well.
        Assert.Equal((frames + 1, regions + 1), (counter.Frames, counter.RegionFrames));
        var r = counter.LastRegion!.Value;
        // The limit is 5% of 921,600 px, that is 46,080 px.
        Assert.True(r.Width * r.Height < 0.05f * 1280 * 720, r.ToString());
        // Only what reaches into the region is drawn again: the backdrop under the text and the text.
        Assert.Equal(["0:02"], counter.LastFrameTexts);
        Assert.Equal([Card], counter.LastFrameQuads.Select(q => q.Texture));

        // A forced refresh of an unchanged frame shows the kept one and draws nothing.
        int quads = counter.Quads, texts = counter.TextRuns;
        Assert.True(game.Runtime.Render(force: true));
        Assert.Equal((regions + 2, quads, texts), (counter.RegionFrames, counter.Quads, counter.TextRuns));

        backdrop.gameObject.localPosition = new Vector3(300, 0, 0);
        game.Step();
        // Three frames since the baseline: the label's, the forced one and this one. The region
        // count stays at two, so this frame was drawn whole, and the far card appears in it
        // although it did not move.
        Assert.Equal((frames + 3, regions + 2), (counter.Frames, counter.RegionFrames));
        Assert.Contains(counter.LastFrameQuads, q => q.Texture == farCard);
    }
}
