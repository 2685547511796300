/*
 * Checks how pointer input becomes press, click and drag events on objects with a hit box. The
 * tests either set the raw pointer state and step the game, or use the headless game's Click,
 * Drag, PointerDown and PointerUp helpers. A Probe on each box records what it hears, in order,
 * and adds up the drag movement. Positions in the scene are design units, while the input state is
 * in screen pixels, so ToScreen converts between them.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Input;

namespace Engine.Tests.Core;

public class PointerTests
{
    private sealed class Probe : Component, IPressHandler, IClickHandler, IDragHandler
    {
        public readonly List<string> Events = new();
        public Vector2 Dragged;
        public void OnPress(bool pressed) => Events.Add(pressed ? "press" : "release");
        public void OnClick() => Events.Add("click");
        public void OnDragStart() => Events.Add("drag start");
        public void OnDrag(Vector2 delta) => Dragged += delta;
        public void OnDragEnd() => Events.Add("drag end");
    }

    /// <summary>
    /// Makes an object with a 100 x 100 hit box and a Probe on it; the depth counts within the
    /// parent, if one is given.
    /// </summary>
    private static Probe Box(string name, Vector2 at, int depth, GameObject? parent = null)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(at, 0), depth = depth };
        go.AddComponent<HitBox>().size = new Vector2(100, 100);
        return go.AddComponent<Probe>();
    }

    /// <summary>
    /// The limit lies between 6 and 7 screen pixels, and exactly 6 still counts as a click.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]   // within the threshold: a click
    [InlineData(6f, false)]
    [InlineData(7f, true)]    // past it: a drag
    [InlineData(40f, true)]
    public void Moving_past_a_few_pixels_turns_a_click_into_a_drag(float pixels, bool drag)
    {
        var game = new HeadlessGame();
        var p = Box("box", Vector2.Zero, 0);
        var start = game.ToScreen(Vector2.Zero);
        // Each change of the pointer gets its own step, so that press, movement and release fall
        // in separate frames and the game sees each one.
        game.Input.PointerPosition = start;
        game.Input.PointerHeld = true;
        game.Step();
        game.Input.PointerPosition = start + new Vector2(pixels, 0);
        game.Step();
        game.Input.PointerHeld = false;
        game.Step();
        if (drag)
        {
            // A drag replaces the click: the release is still reported, after the end of the drag,
            // but no click follows.
            Assert.Equal(new[] { "press", "drag start", "drag end", "release" }, p.Events);
            Assert.Equal(new Vector2(pixels, 0), p.Dragged);
        }
        else Assert.Equal(new[] { "press", "release", "click" }, p.Events);
    }

    [Fact]
    public void Drag_deltas_are_screen_pixels_with_y_up_and_sum_to_the_whole_movement()
    {
        var game = new HeadlessGame();
        var p = Box("box", Vector2.Zero, 0);
        game.Drag(Vector2.Zero, new Vector2(200, 100), steps: 5);
        // Screen y grows downwards, so this upward movement has a negative expected.Y. The deltas
        // handed to the component have y up, hence the minus sign below.
        var expected = game.ToScreen(new Vector2(200, 100)) - game.ToScreen(Vector2.Zero);
        Assert.Equal(expected.X, p.Dragged.X, 3);
        Assert.Equal(-expected.Y, p.Dragged.Y, 3);
        Assert.True(p.Dragged.Y > 0);
    }

    [Fact]
    public void Events_reach_only_the_top_most_object_by_draw_depth_including_nested_depths()
    {
        var game = new HeadlessGame();
        var back = Box("back", Vector2.Zero, depth: 5);
        var front = Box("front", new Vector2(30, 0), depth: 10);
        var container = new GameObject("container") { depth = 1 };
        // Depths are compared from the outermost object inwards: the container's 1 loses to 5 and
        // 10, whatever the child's own 1000 says. The click at x = 10 lies in all three boxes,
        // which span -50 to 50, -20 to 80 and -80 to 20.
        var nested = Box("nested-high-depth", new Vector2(-30, 0), depth: 1000, parent: container); // high depth, low parent

        game.Click(new Vector2(10, 0));
        Assert.Equal(new[] { "press", "release", "click" }, front.Events);
        Assert.Empty(back.Events);
        Assert.Empty(nested.Events);

        front.gameObject.SetActive(false);
        game.Click(new Vector2(10, 0));
        Assert.Contains("click", back.Events);

        game.Click(new Vector2(400, 0)); // over nothing
        // The back box has its one click from the step before; a click over nothing must not add a
        // second.
        Assert.Single(back.Events, "click");
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_object()
    {
        var game = new HeadlessGame();
        var p = Box("box", Vector2.Zero, 0);
        game.PointerDown(Vector2.Zero);
        // The pointer moves away while still held, so the release happens 300 units from the
        // centre of a box that reaches only 50.
        game.Input.PointerPosition = game.ToScreen(new Vector2(300, 0));
        game.Step();
        game.PointerUp(new Vector2(300, 0));
        Assert.DoesNotContain("click", p.Events);
    }
}
