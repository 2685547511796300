/*
 * Checks the log sinks on exact output: the file sink's line format and rotation, the terminal
 * sink's level filter and indenting, and the handover from a holding sink to the real ones. Times
 * are passed in as a fixed UTC noon, so whole lines can be compared.
 */
using Engine.Logging;

namespace Engine.Tests.Services;

public sealed class LogSinkTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_file_sink_appends_stamped_lines_and_rotates_a_large_file_at_open()
    {
        using var temp = new TempFolder();
        string path = temp.File("klondike.log");
        File.WriteAllText(path, "old run\n");

        using (var sink = new FileLogSink(path, rotateBytes: 1024))
            sink.Write(Noon, LogLevel.Error, "全屏广告");
        using (var sink = new FileLogSink(path, rotateBytes: 1024))
            sink.Write(Noon, LogLevel.Info, "second");

        Assert.Equal("old run\n2026-12-23T12:00:00Z [ERROR] 全屏广告\n2026-12-23T12:00:00Z [INFO] second\n", File.ReadAllText(path));

        // The file now holds 85 bytes, the Chinese text counting three per character. That is
        // under the earlier limit of 1024 but over 10, so this open moves it to ".1" and starts an
        // empty one.
        using (var sink = new FileLogSink(path, rotateBytes: 10))
            sink.Write(Noon, LogLevel.Warning, "after rotation");

        Assert.StartsWith("old run\n", File.ReadAllText(path + ".1"));
        Assert.Equal("2026-12-23T12:00:00Z [WARNING] after rotation\n", File.ReadAllText(path));
    }

    [Fact]
    public void Stderr_sink_keeps_to_its_minimum_level_and_indents_continuation_lines()
    {
        var output = new StringWriter { NewLine = "\n" };
        var sink = new StderrLogSink(LogLevel.Warning, output);

        sink.Write(Noon, LogLevel.Info, "chatter");
        // The carriage return is dropped and the second line gains four spaces on top of its own
        // two.
        sink.Write(Noon, LogLevel.Error, "failed\r\n  at Somewhere()");

        Assert.Equal("2026-12-23T12:00:00Z [ERROR] failed\n      at Somewhere()\n", output.ToString());
    }

    [Fact]
    public async Task Held_lines_go_to_the_released_sinks_first_and_none_written_meanwhile_is_lost_or_doubled()
    {
        var sinks = new LogSinks();
        var held = new HeldLogSink();
        sinks.Add(held);
        sinks.Write(LogLevel.Debug, "before the log existed");
        var file = new MemoryLogSink();
        var terminal = new MemoryLogSink();

        // The writer races with Release, so some lines may be held and others go straight to the
        // new sinks. With one writer the order is fixed, and comparing whole sequences catches a
        // lost, doubled or reordered line.
        var writer = Task.Run(() => { for (int i = 0; i < 2000; i++) sinks.Write(LogLevel.Info, $"line {i}"); });
        sinks.Release(held, file, terminal);
        await writer;
        sinks.Write(LogLevel.Info, "after");

        string[] expected = ["before the log existed", .. Enumerable.Range(0, 2000).Select(i => $"line {i}"), "after"];
        Assert.Equal(expected, file.Lines.Select(l => l.Message));
        Assert.Equal(expected, terminal.Lines.Select(l => l.Message));
    }
}
