/*
 * Checks the two kinds of timed animation: tweens, which move a value between two ends, and clips,
 * which pose an object as a function of time. Both are started by hand, advanced with RunFor and
 * judged by the object's final transform and by how often the end callback ran.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Headless;
using Engine.Tweening;

namespace Engine.Tests.Core;

public class TweenAndClipTests
{
    [Theory]
    [InlineData(0.2f, Ease.Linear)]
    [InlineData(0.3333f, Ease.EaseOut)]
    [InlineData(0.05f, Ease.BackOut)]
    public void A_tween_lands_exactly_on_its_end_and_calls_its_finish_once(float duration, Ease ease)
    {
        var game = new HeadlessGame();
        var go = new GameObject("card");
        var tp = go.AddComponent<TweenPosition>();
        // Decimals like these have no exact float form, so from + (to - from) could miss the end
        // by a rounding error; the exact comparisons below would catch that.
        tp.from = new Vector3(1.1f, 2.2f, 0);
        tp.to = new Vector3(-317.3f, 99.7f, 0);
        tp.duration = duration;
        tp.method = ease;
        int finished = 0;
        tp.onFinished.Add(() => finished++);
        tp.ResetToBeginning();
        Assert.Equal(tp.from, go.localPosition);
        tp.PlayForward();
        game.RunFor(duration + 0.1);
        Assert.Equal(tp.to, go.localPosition); // exact, not approximately
        Assert.Equal(1, finished);
        Assert.False(tp.isPlaying);

        // The callback stays registered after it fires, so the return trip raises the same counter
        // to 2.
        tp.PlayReverse();
        game.RunFor(duration + 0.1);
        Assert.Equal(tp.from, go.localPosition);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void A_clip_poses_over_its_length_and_makes_its_end_call_on_the_last_frame()
    {
        var game = new HeadlessGame();
        var go = new GameObject("card");
        var player = go.AddComponent<ClipPlayer>();
        int ends = 0;
        // The pose receives seconds, so the clip ends at a rotation of 0.3 * 10 = 3. The test runs
        // 0.35 s in all, and the overshoot must not turn it further.
        player.AddClip(new AnimationClip("shake", 0.3f, (g, t) => g.localRotation = t * 10).WithEndCall(_ => ends++));
        Assert.False(player.Play("missing"));
        Assert.True(player.Play("shake"));
        game.RunFor(0.15);
        Assert.Equal(0, ends);
        Assert.True(player.IsPlaying("shake"));
        game.RunFor(0.2);
        Assert.Equal(1, ends);
        Assert.False(player.isPlaying);
        Assert.Equal(3f, go.localRotation, 3);

        player.Play("shake");
        // Stopping early must not count as reaching the end, so the counter stays at 1.
        player.Stop();
        game.RunFor(0.5);
        Assert.Equal(1, ends);
    }
}
