using System.Numerics;

namespace Solitaire.Tests.Table;

/// <summary>Stock clicks faster than the glide: when the motions end, the waste lies as after slow clicks.</summary>
public class FastDrawTests
{
    [Theory]
    [InlineData(1, 6, 0.10)]
    [InlineData(1, 9, 0.03)]
    [InlineData(3, 5, 0.05)]
    [InlineData(1, 6, 0.25)] // slower than the glide: the reference
    public void The_top_three_lie_on_their_places_and_the_rest_under_them(int mode, int clicks, double interval)
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Settings.cardMode = mode;
        t.Lay(t.Stock, "AC", "2C", "3C", "4C", "5C", "6C", "7C", "8C", "9C", "10C", "JC", "QC", "KC", "AD", "2D", "3D", "4D", "5D", "6D", "7D", "8D", "9D", "10D", "JD");
        for (int i = 0; i < clicks; i++)
        {
            t.Game.Click(t.Stock.position.AsVector2());
            t.Game.RunFor(interval);
        }
        t.Settle();

        var waste = t.Waste.cardStack;
        Assert.Equal(Math.Min(24, clicks * mode), waste.Count);
        for (int i = 0; i < waste.Count; i++)
        {
            int fromTop = waste.Count - 1 - i;
            var place = fromTop == 0 ? t.Waste.rightSlot : fromTop == 1 ? t.Waste.centerSlot : t.Waste.leftSlot;
            Assert.True(place == waste[i].GetPosition(), $"{TableFixture.Short(waste[i])} ({fromTop} from the top) lies at {waste[i].GetPosition()}, not {place}");
            Assert.Equal(t.Waste.baseDepth + i, waste[i].GetDepth());
        }
        Assert.Equal(t.Stock.cardStack.Select(c => c == t.Stock.GetTopCard() ? 201 : 200), t.Stock.cardStack.Select(c => c.GetDepth()));
    }
}

/// <summary>A glide whose controller took another group before it landed still ends at the pile's depth.</summary>
public class LandingDepthTests
{
    [Fact]
    public void A_card_whose_glide_was_overtaken_rests_at_its_pile_depth()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+KH");
        t.Lay(t.Column(1), "+QS");
        t.Lay(t.Column(2), "+JD");
        t.Game.Click(t.At(t.Card("QS")));
        t.Game.Step(2);
        t.Game.Click(t.At(t.Card("JD"))); // the column's controller takes the jack; the queen is still in the air
        t.Game.Step(2);
        t.Ctrl.UndoMove();                // the jack goes home, so nothing lays the column out for the queen
        t.Settle();
        Assert.Equal("KH QS", TableFixture.Names(t.Column(0).cardStack));
        Assert.Equal((201, 200), (t.Card("QS").GetDepth(), t.Card("JD").GetDepth()));
    }
}
