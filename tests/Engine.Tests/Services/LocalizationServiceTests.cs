/*
 * Checks how the localization service reads a CSV table of texts, switches language and falls back
 * when a text is missing. xUnit builds a new instance for each test case, so the constructor loads
 * the same three-language table every time and no case sees another's changes. Log is shared
 * static state, so the sink added in the constructor has to be removed in Dispose.
 */
using Engine.Localization;
using Engine.Logging;

namespace Engine.Tests.Services;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// The rows cover a leading byte order mark, a quoted key with a comma, doubled quotes, a line
    /// break inside quotes, an empty cell, a blank line and a row that ends early.
    /// </summary>
    private const string Table =
        "\uFEFFKEY,English,Chinese,ChineseTraditional\r\n" +
        "language,English,简体中文,繁體中文\r\n" +
        "Undo,Undo move,撤销,\r\n" +
        "\"Thanks, player\",\"Thanks, \"\"player\"\"\",\"谢谢\n玩家\"\r\n" +
        "\r\n" +
        "OnlyEnglish,Only\r\n";

    private readonly MemoryLogSink _log = new();
    private readonly LocalizationService _texts = new();

    public LocalizationServiceTests()
    {
        Log.AddSink(_log);
        Assert.True(_texts.TryLoadCsv(Table, out var error), error);
    }

    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void Languages_follow_the_header_and_the_first_is_current()
    {
        Assert.Equal(["English", "Chinese", "ChineseTraditional"], _texts.Languages);
        Assert.Equal("English", _texts.CurrentLanguage);
    }

    [Theory]
    [InlineData("Chinese", "language", "简体中文")]
    [InlineData("Chinese", "Thanks, player", "谢谢\n玩家")]
    [InlineData("English", "Thanks, player", "Thanks, \"player\"")]
    [InlineData("ChineseTraditional", "Undo", "Undo move")]
    [InlineData("Chinese", "OnlyEnglish", "Only")]
    [InlineData("Chinese", "No such key", "No such key")]
    public void Get_falls_back_to_the_first_language_then_to_the_key(string language, string key, string expected)
    {
        _texts.CurrentLanguage = language;
        Assert.Equal(expected, _texts.Get(key));
        // Has is also true for a text found through the fallback. The comparison works because
        // each known key here differs from its expected text, while an unknown key comes back as
        // itself.
        Assert.Equal(expected != key, _texts.Has(key));
    }

    [Fact]
    public void Changing_the_language_notifies_once_and_an_unknown_one_changes_nothing()
    {
        var heard = new List<string>();
        _texts.LanguageChanged += heard.Add;

        _texts.CurrentLanguage = "Chinese";
        _texts.CurrentLanguage = "Chinese";
        _texts.CurrentLanguage = "Klingon";

        Assert.Equal(["Chinese"], heard);
        Assert.Equal("Chinese", _texts.CurrentLanguage);
        Assert.True(_log.Contains("\"Klingon\""));
    }

    [Fact]
    public void A_failing_listener_does_not_keep_others_from_hearing()
    {
        var heard = new List<string>();
        // The throwing listener subscribes first, since a plain invocation of the event would stop
        // at it and never reach the second one.
        _texts.LanguageChanged += _ => throw new InvalidOperationException("broken label");
        _texts.LanguageChanged += heard.Add;

        _texts.CurrentLanguage = "Chinese";

        Assert.Equal(["Chinese"], heard);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken label"));
    }

    [Theory]
    [InlineData("KEY,English\nUndo,\"never closed\n", "never closed")]
    [InlineData("KEY\nUndo\n", "name each language")]
    [InlineData("KEY,English,English\n", "two columns")]
    [InlineData("", "empty")]
    public void A_table_that_cannot_be_read_is_refused_and_changes_nothing(string csv, string reason)
    {
        // The constructor has already loaded a good table, so the checks below show that a refused
        // one leaves its languages and texts in place.
        Assert.False(_texts.TryLoadCsv(csv, out var error, "bad.csv"));

        Assert.Contains(reason, error);
        Assert.StartsWith("bad.csv", error);
        Assert.Equal(3, _texts.Languages.Count);
        Assert.Equal("Undo move", _texts.Get("Undo"));
    }

    [Fact]
    public void Tables_from_code_extend_the_loaded_ones()
    {
        // Chinese exists already and gains a key, while German is new and joins the end of the
        // list.
        _texts.AddLanguage("Chinese", new Dictionary<string, string> { ["Hint"] = "提示" });
        _texts.AddLanguage("German", new Dictionary<string, string> { ["Undo"] = "Rückgängig" });
        _texts.CurrentLanguage = "German";

        Assert.Equal("Rückgängig", _texts.Get("Undo"));
        Assert.Equal("提示", _texts.Find("Chinese", "Hint"));
        Assert.Equal("German", _texts.Languages[^1]);
    }
}
