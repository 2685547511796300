/*
 * Checks the mapping between design units and window pixels for several window shapes, and the
 * contact reports of a falling body. The first test needs only the Screen of a headless game of
 * the given size. The second runs the physics for a little over two seconds and reads the contacts
 * noted by a component on the banner.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Physics;

namespace Engine.Tests.Core;

public class ScreenAndPhysicsTests
{
    /// <summary>
    /// At 800 x 1200 a height of 1320 would leave a width of only 880, so the width is held at 1040
    /// and the height grows to 1040 * 1200 / 800 = 1560. A square window shows 1320 x 1320, already
    /// wide enough.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1320f)]    // wide: the design height fills the window
    [InlineData(3840, 2160, 1320f)]
    [InlineData(800, 1200, 1560f)]    // narrow: the minimum width decides, more height shows
    [InlineData(1, 1, 1320f)]
    public void The_design_area_stays_visible_in_any_window_shape(int w, int h, float activeHeight)
    {
        var s = new HeadlessGame(width: w, height: h).Runtime.Screen;
        Assert.Equal(activeHeight, s.ActiveHeight, 2);
        Assert.True(s.ActiveWidth >= s.MinDesignWidth - 0.01f);
        Assert.True(s.ActiveHeight >= s.DesignHeight - 0.01f);
        // If this corner of the guaranteed design area lands inside the window, give or take half
        // a pixel, nothing of that area is cut off on its sides.
        var corner = new Vector2(s.MinDesignWidth / 2, s.DesignHeight / 2);
        var px = s.DesignToScreen(corner);
        Assert.InRange(px.X, -0.5f, w + 0.5f);
        Assert.InRange(px.Y, -0.5f, h + 0.5f);
        Assert.Equal(corner.X, s.ScreenToDesign(px).X, 2);
    }

    private sealed class Contacts : Component, IContactHandler
    {
        public readonly List<string> Log = new();
        public void OnContactBegin(ContactArea other) => Log.Add("begin " + other.name);
        public void OnContactEnd(ContactArea other) => Log.Add("end " + other.name);
    }

    [Fact]
    public void A_pushed_body_falls_through_an_area_with_one_contact_begin_and_one_end()
    {
        var game = new HeadlessGame();
        var banner = new GameObject("banner") { localPosition = new Vector3(0, -300, 0) };
        banner.AddComponent<ContactArea>().size = new Vector2(1000, 100);
        var contacts = banner.AddComponent<Contacts>();
        var card = new GameObject("card");
        card.AddComponent<ContactArea>().size = new Vector2(120, 168);
        var body = card.AddComponent<Body>();
        // The push is upwards, so the card rises first and then falls through the banner, which
        // spans y from -350 to -250. Below -600 the top of the 168-unit card is under -516, well
        // clear of it, so the contact must have ended.
        body.AddForce(new Vector2(0, 600));
        game.RunFor(0.1);
        Assert.True(card.localPosition.Y > 0); // went up first
        game.RunFor(2);
        Assert.True(card.localPosition.Y < -600);
        Assert.Equal(new[] { "begin card", "end card" }, contacts.Log);
    }
}
