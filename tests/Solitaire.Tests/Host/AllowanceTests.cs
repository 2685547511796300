/*
 * Checks how ExcitationManager stores, refills and spends the draw and undo allowances, and how it
 * takes the host's settings. A test usually seeds the preferences with Store, obtains the manager
 * through Manager, and calls initialise as the host would. The results are read back from the
 * manager, the preferences, the recorded logEvent calls and the log. The stored date against the
 * game clock decides a refill, so seeding has to come before the calls that compare them.
 */
using Engine.Headless;
using Engine.Host;
using Engine.Logging;

namespace Solitaire.Tests.Host;

/// <summary>The two daily allowances over days, with the clock moved by the test.</summary>
public sealed class AllowanceTests
{
    /// <summary>
    /// The fixed start makes 2026-12-24 "today" in the tests below, so the stored date strings can
    /// be written out literally.
    /// </summary>
    private readonly HeadlessGame _game = new(utcNow: new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc));
    private readonly MemoryLogSink _log = new();

    public AllowanceTests() => _game.Runtime.Log.Add(_log);

    /// <summary>
    /// MakeCurrent has to come before Instance is read, so that the manager belongs to this test's
    /// game; the step then runs one frame before the caller uses it.
    /// </summary>
    private ExcitationManager Manager()
    {
        _game.Runtime.MakeCurrent();
        var m = ExcitationManager.Instance!;
        _game.Step();
        return m;
    }

    private List<HostCall> Events => ((LoggingHostBridge)_game.Runtime.Host).Calls.Where(c => c.Method == "logEvent").ToList();

    private void Store(int newUser, int fanPai, int undo, string date)
    {
        var p = _game.Preferences;
        p.SetInt(ExcitationManager.NewUserKey, newUser);
        p.SetInt(ExcitationManager.FanPaiChangeCountKey, fanPai);
        p.SetInt(ExcitationManager.UndoChangeCountKey, undo);
        // Both reward counts start at 7, which differs from the refilled 20, so a test can see
        // whether a refill touched them.
        p.SetInt(ExcitationManager.FanPaiRewardCountKey, 7);
        p.SetInt(ExcitationManager.UndoRewardCountKey, 7);
        p.SetString(ExcitationManager.RecordTimeKey, date);
    }

    [Fact]
    public void A_new_users_initialise_keeps_the_stored_counts_and_stamps_today_even_on_a_later_day()
    {
        Store(newUser: 0, fanPai: 2, undo: 0, date: "2026-12-20");
        var m = Manager();
        m.initialise();
        // The stored date is four days old, which would refill an old user; for a new user 2, 0
        // and 7 survive.
        Assert.Equal((2, 0, 7), (m.GetFanPaiCount(), m.GetUndoCount(), m.GetFanPaiRewardCount()));
        Assert.Equal("2026-12-24", _game.Preferences.GetString(ExcitationManager.RecordTimeKey));
        Assert.Equal(("2", "+"), (m.chouPaiText, m.undoText)); // a loaded 0 invites a video
        Assert.True(m.initMark);
    }

    [Theory]
    [InlineData("2026-12-23", true)]   // yesterday's counts: refilled
    [InlineData("2026-12-24", false)]  // today's: kept
    public void An_old_users_counts_refill_when_the_date_has_changed(string stored, bool refilled)
    {
        Store(newUser: 1, fanPai: 0, undo: 1, date: stored);
        var m = Manager();
        m.initialise();
        // A refill sets both counts to 5 and both reward counts to 20, whatever was left; with
        // today's date the stored 0, 1, 7 and 7 stay.
        Assert.Equal(refilled ? (5, 5, 20, 20) : (0, 1, 7, 7),
            (m.GetFanPaiCount(), m.GetUndoCount(), m.GetFanPaiRewardCount(), m.GetUndoRewardCount()));
        Assert.Equal(refilled ? "5" : "+", m.chouPaiText);
    }

    [Fact]
    public void Spending_the_last_draw_shows_plus_and_a_watched_video_shows_one()
    {
        Store(newUser: 1, fanPai: 1, undo: 5, date: "2026-12-24");
        var m = Manager();
        m.initialise();
        m.UseAFanPaiChange();
        Assert.Equal("+", m.chouPaiText);
        m.SeeFanPaiVideo();
        // The video adds one draw to the spent 0 and takes one from the rewards, 7 to 6.
        Assert.Equal(("1", 1, 6), (m.chouPaiText, m.GetFanPaiCount(), m.GetFanPaiRewardCount()));
        m.SeeUndoVideo();
        // An undo video is worth three: the stored 5 becomes 8, while its reward count also drops
        // by just one.
        Assert.Equal(("8", 6), (m.undoText, m.GetUndoRewardCount()));
        Assert.Equal(1, _game.Preferences.GetInt(ExcitationManager.FanPaiChangeCountKey));
        Assert.Contains(Events, e => e.Arguments.SequenceEqual(new object[] { "UFO", "抽牌弹窗", "观看完成" }));
        Assert.Contains(Events, e => e.Arguments.SequenceEqual(new object[] { "UFO", "Undo弹窗", "观看完成" }));
    }

    [Fact]
    public void The_minute_check_refills_when_the_date_changes_while_the_game_is_open()
    {
        Store(newUser: 1, fanPai: 0, undo: 0, date: "2026-12-24");
        var m = Manager();
        m.initialise();
        // Running 61 seconds takes the game past a minute check; the date is still the stored one,
        // so the count stays 0.
        _game.RunFor(61);
        Assert.Equal(0, m.GetFanPaiCount());
        // Moving the clock alone refills nothing yet; the next minute check has to run and notice
        // the new date.
        _game.Clock.Advance(TimeSpan.FromDays(1));
        _game.RunFor(61);
        Assert.Equal((5, 5), (m.GetFanPaiCount(), m.GetUndoCount()));
        Assert.Equal("2026-12-25", _game.Preferences.GetString(ExcitationManager.RecordTimeKey));
    }

    [Fact]
    public void A_use_spent_on_a_new_day_before_the_hosts_initialise_still_gets_that_days_refill()
    {
        Store(newUser: 1, fanPai: 0, undo: 0, date: "2026-12-23");
        var m = Manager();
        _game.Preferences.SetInt(ExcitationManager.UndoChangeCountKey, 2);
        // The date is checked before the use is taken: the refill overwrites the 2 with 5, then
        // one is spent, leaving 4. Spending first would have lost the use in the refill.
        m.UseAUndoChange();
        Assert.Equal((5, 4), (m.GetFanPaiCount(), m.GetUndoCount()));
    }

    [Fact]
    public void Counts_never_go_below_zero_and_the_refusal_is_logged()
    {
        Store(newUser: 1, fanPai: 0, undo: 0, date: "2026-12-24");
        // Store writes 7 here, so the zero must be set after it; otherwise the video would still
        // have a reward to turn into a draw.
        _game.Preferences.SetInt(ExcitationManager.FanPaiRewardCountKey, 0);
        var m = Manager();
        m.initialise();
        m.UseAFanPaiChange();
        m.UseAUndoChange();
        m.SeeFanPaiVideo();
        Assert.Equal((0, 0, 0), (m.GetFanPaiCount(), m.GetUndoCount(), m.GetFanPaiRewardCount()));
        // One warning is expected for each of the three refused calls: the draw, the undo and the
        // video.
        Assert.Equal(3, _log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("counts stay")));
    }

    [Theory]
    [InlineData("0", "显示广告", true)]
    [InlineData("100", "不显示广告", false)]
    public void Init_fullAd_zero_always_shows_ads_and_a_hundred_never(string percent, string label, bool showFull)
    {
        var m = Manager();
        // Fifty rounds give a wrong outcome at either end of the percentage many chances to
        // appear, where a single call could pass by luck.
        for (int i = 0; i < 50; i++) m.init_fullAd(percent);
        Assert.All(Events.Where(e => (string)e.Arguments[1]! == "新用户"), e => Assert.Equal(label, e.Arguments[2]));
        Assert.Equal(showFull, AdSdk.Instance!.showFull_Ads);
        Assert.Equal(ExcitationManager.USER_OLD, _game.Preferences.GetInt(ExcitationManager.NewUserKey));
        Assert.False(m.IsNewUser());
    }

    [Theory]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("ninety")]
    [InlineData("99999999999999")]
    public void Host_numbers_that_do_not_read_change_nothing(string text)
    {
        var m = Manager();
        m.init_fullAd(text);
        m.init_gameDie(text);
        // The values 0 and 20 are what the manager holds before the host sends a number. The third
        // part accepts either sign that the user still counts as new.
        Assert.Equal((0, 20, true), (m.fullAd, m.gameDie, m.newUserMark || _game.Preferences.GetInt(ExcitationManager.NewUserKey) == 0));
        Assert.DoesNotContain(Events, e => (string)e.Arguments[1]! == "新用户");
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("True", false)]
    public void InitVideoState_is_ready_only_for_true(string text, bool ready)
    {
        var m = Manager();
        m.initVideoState(text);
        Assert.Equal(ready, m._videoReady);
    }

    [Fact]
    public void The_host_reaches_the_entry_points_through_the_inbox_on_the_frame_loop()
    {
        Store(newUser: 1, fanPai: 3, undo: 3, date: "2026-12-24");
        var m = Manager();
        _game.Runtime.Inbox.Post("initialise", "");
        _game.Runtime.Inbox.Post("SeeUndoVideo", "");
        // Posting only queues the calls; nothing runs until the step, which handles both, and the
        // undo video lifts the stored 3 to 6.
        Assert.False(m.initMark);
        _game.Step();
        Assert.Equal((true, 6), (m.initMark, m.GetUndoCount()));
    }
}
