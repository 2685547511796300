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
        sink.Write(Noon, LogLevel.Error, "failed\r\n  at Somewhere()");

        Assert.Equal("2026-12-23T12:00:00Z [ERROR] failed\n      at Somewhere()\n", output.ToString());
    }
}
