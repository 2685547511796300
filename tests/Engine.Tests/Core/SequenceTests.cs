/*
 * Checks when coroutines run, resume and die. Script passes through each kind of wait and logs a
 * line after it, so the log shows at which point of game time each wait ended. The other tests put
 * a delayed call on a component and then deactivate, destroy or merely disable its owner before
 * the call is due. Game time moves only through Step and RunFor.
 */
using Engine;
using Engine.Headless;

namespace Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Host : Component { }

    private static IEnumerator<object?> Script(List<string> log, HeadlessGame game)
    {
        log.Add("begin");
        yield return null;
        log.Add($"next frame {game.Runtime.Time.frameCount}");
        yield return new WaitForSeconds(0.5f);
        log.Add("after half a second");
        yield return new WaitForFixedUpdate();
        log.Add("after fixed step");
        // Yielding another enumerator runs it to its end before this one goes on, so "inner" has
        // to come before "end".
        yield return Inner(log);
        log.Add("end");
    }

    private static IEnumerator<object?> Inner(List<string> log)
    {
        yield return null;
        log.Add("inner");
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_resumes_by_frame_time_fixed_step_and_nesting()
    {
        var game = new HeadlessGame();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        var co = host.StartCoroutine(Script(log, game));
        // StartCoroutine itself runs the body up to the first yield; no step has been made yet.
        Assert.Equal(new[] { "begin" }, log);
        game.Step();
        Assert.Equal("next frame 1", log[^1]);
        // The half second counts from the frame just stepped: 0.4 s is too short, and 0.2 s more
        // takes it past. The last 0.1 s leaves room for a fixed step and the nested frame wait.
        game.RunFor(0.4);
        Assert.DoesNotContain("after half a second", log);
        game.RunFor(0.2);
        Assert.Contains("after half a second", log);
        game.RunFor(0.1);
        Assert.Equal(new[] { "begin", "next frame 1", "after half a second", "after fixed step", "inner", "end" }, log);
        Assert.True(co.IsDone);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void A_sequence_stops_with_its_owner(string how)
    {
        var game = new HeadlessGame();
        var parent = new GameObject("parent");
        var owner = new GameObject("owner", parent).AddComponent<Host>();
        bool ran = false;
        // Due at 1 s and interrupted at 0.5 s. The 1.5 s run afterwards would be enough even if
        // the timer had started over, so a call that survived or restarted would show.
        owner.Invoke(() => ran = true, 1f);
        game.RunFor(0.5);
        switch (how)
        {
            case "deactivate": owner.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            default: owner.gameObject.Destroy(); break;
        }
        // Both objects are switched on because either may be the one that was switched off; a
        // destroyed owner has nothing to come back to.
        if (how != "destroy") { owner.gameObject.SetActive(true); parent.SetActive(true); } // coming back does not revive it
        game.RunFor(1.5);
        Assert.False(ran);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_sequences()
    {
        var game = new HeadlessGame();
        var owner = new GameObject("owner").AddComponent<Host>();
        bool ran = false;
        owner.Invoke(() => ran = true, 0.2f);
        // Only the component is disabled and its object stays active, which is the difference from
        // the cases above.
        owner.enabled = false;
        game.RunFor(0.5);
        Assert.True(ran);
    }
}
