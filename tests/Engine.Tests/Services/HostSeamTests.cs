/*
 * Checks both directions of the link between the game and its host. HostInbox queues calls posted
 * by name, from any thread, and runs their registered handlers when Drain is called; the handlers
 * here write to _received, which shows what arrived and in which order. LoggingHostBridge takes
 * the calls going out, records and logs them, and answers with set values or defaults.
 */
using Engine.Host;
using Engine.Logging;

namespace Engine.Tests.Services;

public sealed class HostSeamTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly HostInbox _inbox = new();
    private readonly List<string> _received = new();

    public HostSeamTests()
    {
        Log.AddSink(_log);
        _inbox.Register("AdSdk.SetHelpCount", arg => _received.Add("help:" + arg));
        _inbox.Register("ExcitationManager.initVideoState", arg => _received.Add("video:" + arg));
    }

    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void Calls_from_other_threads_arrive_in_order_only_when_drained()
    {
        var host = new Thread(() =>
        {
            _inbox.Post("AdSdk.SetHelpCount", "3");
            _inbox.Post("ExcitationManager.initVideoState", "true");
        });
        host.Start();
        // Waiting for the thread ensures that both posts are done, so the empty list below shows
        // that posting alone runs no handler.
        host.Join();

        Assert.Empty(_received);
        Assert.Equal(2, _inbox.Drain());
        Assert.Equal(["help:3", "video:true"], _received);
        Assert.Equal(0, _inbox.Drain());
    }

    [Fact]
    public void Unknown_entry_points_are_dropped_with_a_warning_and_the_rest_delivered()
    {
        // The name holds a line break. The warning must show it escaped, or the rest of the name
        // would look like a log line of its own.
        _inbox.Post("Nobody.Here\nFAKE LOG LINE", "x");
        // A null argument joined to the prefix adds nothing, hence "help:" below.
        _inbox.Post("AdSdk.SetHelpCount", null);

        _inbox.Drain();

        Assert.Equal(["help:"], _received);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Nobody.Here\\nFAKE LOG LINE\""));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_next_call_still_runs()
    {
        _inbox.Register("Broken", _ => throw new FormatException("bad count"));
        _inbox.Post("Broken", "abc");
        _inbox.Post("AdSdk.SetHelpCount", "1");

        // Two calls were queued, but the one whose handler threw is not counted.
        Assert.Equal(1, _inbox.Drain());

        Assert.Equal(["help:1"], _received);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bad count"));
    }

    [Fact]
    public void A_call_posted_by_a_handler_waits_for_the_next_frame_even_if_it_drains()
    {
        // The handler posts a call and drains at once. That inner drain must deliver nothing, or a
        // handler that keeps posting could hold up the frame without end.
        _inbox.Register("Echo", arg =>
        {
            _inbox.Post("AdSdk.SetHelpCount", arg);
            _inbox.Drain();
        });
        _inbox.Post("Echo", "9");

        _inbox.Drain();
        Assert.Empty(_received);
        _inbox.Drain();
        Assert.Equal(["help:9"], _received);
    }

    [Fact]
    public void The_logging_bridge_records_calls_and_answers_defaults_or_set_answers()
    {
        var bridge = new LoggingHostBridge();
        // Answers need not have the type asked for: the text "12" is read as the number 12, and
        // the number 5 as the text "5".
        bridge.SetAnswer("isVideoReady", true);
        bridge.SetAnswer("ReturnConfigInt", "12");
        bridge.SetAnswer("ReturnConfigString", 5);

        Assert.False(bridge.CallBool("isOpenAdLoaded"));
        Assert.Equal(0, bridge.CallInt("curIndex", 1, 2));
        Assert.Equal("", bridge.CallString("getRecommendJson", 3));
        Assert.True(bridge.CallBool("isVideoReady"));
        Assert.Equal(12, bridge.CallInt("ReturnConfigInt", "name", 0));
        Assert.Equal("5", bridge.CallString("ReturnConfigString", "name", ""));
        bridge.Call("logEvent", "每日挑战", "打开", "line\nbreak");

        var last = bridge.Calls[^1];
        Assert.Equal("logEvent", last.Method);
        Assert.Equal(["每日挑战", "打开", "line\nbreak"], last.Arguments);
        // Three calls answered by default, three by set answers, and logEvent; setting an answer
        // is not a call.
        Assert.Equal(7, bridge.Calls.Count);
        // The record keeps the real line break, while the log shows it escaped and so stays on one
        // line.
        Assert.True(_log.Contains("logEvent(\"每日挑战\", \"打开\", \"line\\nbreak\")"));
    }
}
