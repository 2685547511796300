/*
 * Runs two tables side by side and checks that a click on one raises the touch event there alone.
 */
namespace Solitaire.Tests.Integration;

public class TwoTablesTests
{
    [Fact]
    public void A_touch_on_one_table_is_heard_only_by_that_table()
    {
        using var a = new TableFixture(seed: 1);
        using var b = new TableFixture(seed: 2);
        int touchedA = 0, touchedB = 0;
        a.Game.Runtime.MakeCurrent();
        CardBase.cardTouched += () => touchedA++;
        // The static event subscribes on the current runtime, so switch before adding the handler.
        b.Game.Runtime.MakeCurrent();
        CardBase.cardTouched += () => touchedB++;

        a.Game.Click(a.At(a.Column(6).GetTopCard()!));
        a.Settle();

        Assert.Equal((1, 0), (touchedA, touchedB));
    }
}
