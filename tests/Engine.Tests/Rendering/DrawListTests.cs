/*
 * Counts the frames that reach the renderer of a headless game holding one picture and one label.
 * Each case makes a single change and steps the game: a change must cost exactly one frame, no
 * change must cost none, and further steps must add nothing.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Imaging;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>A frame is drawn only when something in it changed, whatever the change is.</summary>
public class DrawListTests
{
    public static TheoryData<string> Changes => new() { "nothing", "moved", "tinted", "pixels replaced", "text", "window resized", "hidden" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_drawn_again_exactly_when_its_picture_changes(string change)
    {
        var game = new HeadlessGame();
        var picture = new Texture("pic", new PixelImage(4, 4));
        var sprite = new GameObject("pic").AddComponent<UITexture>();
        sprite.mainTexture = picture;
        var label = new GameObject("label").AddComponent<UILabel>();
        label.text = "one";
        // The scene is drawn and settles here, before the baseline is read.
        game.Step(2);
        var counter = game.Platform.CountingRenderer;
        int before = counter.Frames;

        switch (change)
        {
            case "moved": sprite.gameObject.localPosition = new Vector3(5, 0, 0); break;
            case "tinted": sprite.color = new Color(200, 10, 10); break;
            // The new image has the same size and is created the same way, so the replacement
            // itself has to count as the change.
            case "pixels replaced": picture.Replace(new PixelImage(4, 4)); break;
            case "text": label.text = "two"; break;
            case "window resized": game.Platform.HeadlessWindow.Width = 1000; break;
            case "hidden": label.gameObject.SetActive(false); break;
        }
        game.Step();
        Assert.Equal(change == "nothing" ? before : before + 1, counter.Frames);
        game.Step(3);
        Assert.Equal(change == "nothing" ? before : before + 1, counter.Frames); // and then rests
        // Nothing has changed by now, yet a forced render must still report success.
        Assert.True(game.Runtime.Render(force: true));
    }
}
