/*
 * Launches one firework from its template, pushes it sideways and samples its position frame by
 * frame to see that it climbs, bursts and starts again.
 */
namespace Solitaire.Tests.Flow;

/// <summary>A firework keeps rising and bursting until it is destroyed.</summary>
public class FireworkTests
{
    [Fact]
    public void A_firework_climbs_bursts_and_climbs_again_drifting_the_way_it_was_pushed()
    {
        using var t = new TableFixture();
        var place = t.Ctrl.winAni!.birthPlace[1];
        var go = t.Game.Runtime.Resources.Instantiate(winAniCtrl.TemplatePath, place)!;
        // The push has no upward part, so the climb measured below comes from the shell itself.
        go.GetComponent<Engine.Physics.Body>()!.AddForce(new System.Numerics.Vector2(-140, 0));
        var shell = go.GetComponent<FireworkShell>()!;
        float highest = 0;
        float leftmost = 0;
        for (int i = 0; i < 60 * 6; i++)
        {
            t.Game.Step();
            highest = MathF.Max(highest, go.localPosition.Y);
            leftmost = MathF.Min(leftmost, go.localPosition.X);
        }
        // A second burst proves that the shell started over after the first.
        Assert.True(shell.bursts >= 2, $"bursts {shell.bursts}");
        Assert.InRange(highest, 500, 1300);
        Assert.True(leftmost < -50);
    }
}
