using Solitaire.Tests.Settings;

namespace Solitaire.Tests.Flow;

/// <summary>
/// What the table waits for without changing the picture asks for a wake by then, so a desktop
/// loop that waits for input between wakes never leaves it stranded. (The clock's ticks and the
/// saver's second are checked through the loop itself, in the desktop's idle loop tests.)
/// </summary>
public class WakeTests
{
    private static double Quiet(TableFixture t) => t.Game.Runtime.Wakes.QuietSeconds;

    [Theory]
    // what waits -> the longest the loop may wait for input (0: every frame)
    [InlineData("a host panel counting down", 0)]
    [InlineData("the verdict being thought about", 0)]
    [InlineData("a firework between bursts", 0)]
    [InlineData("the background picker loading pictures", 0)]
    [InlineData("a tooltip about to show", TooltipView.Delay)]
    [InlineData("the hint's frame standing", HintMoveCtrl.StandMs / 1000.0)]
    public void A_silent_wait_asks_for_a_wake_by_its_time(string what, double longest)
    {
        // Enough pictures that loading them, one a frame, outlasts the picker's opening.
        using var t = what == "the background picker loading pictures"
            ? ThemeFixture.Table(before: g => { for (int i = 0; i < 200; i++) g.Runtime.Resources.RegisterTexture(Solitaire.Art.ArtNames.Background($"Extra{i}"), () => null); })
            : new TableFixture();
        t.Settings.hint = 0; // the idle hint would shine at the display's rate
        t.Game.Step();
        Assert.True(Quiet(t) > longest, $"the table at rest is due in {Quiet(t)} s already");

        switch (what)
        {
            case "a host panel counting down":
                var panels = HostPanels.Create(t.Game.Runtime);
                t.Game.Step();
                panels.Show(new HostPanels.Showing("Ad", "test", 5, () => { }, Closable: false));
                break;
            case "the verdict being thought about":
                t.HoldVerdictThinking();
                break;
            case "a firework between bursts":
                var go = t.Game.Runtime.Resources.Instantiate(winAniCtrl.TemplatePath, t.Ctrl.winAni!.birthPlace[1])!;
                var shell = go.GetComponent<FireworkShell>()!;
                Assert.True(t.Game.RunUntil(() => shell.bursts > 0));
                break;
            case "the background picker loading pictures":
                t.OpenOptions();
                t.Ctrl.ShowUIBackdrop();
                t.Game.RunFor(1);
                Assert.Contains(t.Options().uiBackdrop!.itemList, item => !item.pictureAsked);
                break;
            case "a tooltip about to show":
                t.Game.MoveTo(t.Ctrl.uiBottom!.uiUndoBtn.gameObject.TransformPoint(System.Numerics.Vector2.Zero));
                break;
            case "the hint's frame standing":
                t.Ctrl.ShowHint();
                break;
        }
        t.Game.Step();
        if (longest == 0) Assert.Equal(0, Quiet(t));
        else Assert.InRange(Quiet(t), 0.0001, longest);
    }
}
