namespace Solitaire.Tests.Daily;

/// <summary>The daily notice: not on the very first start, once on the first start of each later day.</summary>
public class DailyNoticeTests
{
    [Fact]
    public void The_first_start_only_remembers_the_day_and_the_next_days_start_shows_the_notice()
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        using (var first = new TableFixture(store: store))
        {
            Assert.Equal("12/23/2026", first.Settings.lastDailyNotice);
            Assert.False(first.Ctrl.NeedShowDailyNotice());
        }
        using var next = new TableFixture(store: store, beforeScene: g => g.Clock.Advance(TimeSpan.FromDays(1)));
        // The notice was due at this start and is shown now; nothing is dealt until one of its buttons says so.
        Assert.Equal("12/24/2026", next.Settings.lastDailyNotice);
        Assert.False(next.Ctrl.NeedShowDailyNotice());
        Assert.True(next.Ctrl.uiDailyNotice!.IsShowing());
        Assert.True(next.Ctrl.gameInit);
        next.Ctrl.uiDailyNotice.OnLaterBtn();
        next.Settle();
        Assert.True(next.Ctrl.uiCardsContainerGo.activeSelf);
        Assert.Equal(52, next.Ctrl.allCardSlot.Sum(p => p.Count()));

        next.Game.Clock.Advance(TimeSpan.FromDays(40));
        Assert.True(next.Ctrl.NeedShowDailyNotice());
        AdSdk.Instance!.noticeTarget = true;
        Assert.False(next.Ctrl.NeedShowDailyNotice());
        Assert.True(next.Log.Contains("运营通知....00000000"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2026-12-01")]
    public void A_stored_day_that_does_not_read_makes_the_notice_due_or_starts_today(string stored)
    {
        using var t = new TableFixture();
        t.Settings.lastDailyNotice = stored;
        Assert.Equal(stored != "", t.Ctrl.NeedShowDailyNotice());
        if (stored == "") Assert.Equal("12/23/2026", t.Settings.lastDailyNotice);
    }
}
