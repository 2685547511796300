/*
 * The tests follow a language from the device locale through the choice at start to the labels on
 * screen. Some work on the built-in table alone and check that it is complete: each key,
 * placeholder, name and flag in each language. Others start a table, where the stored choice and
 * the device language must be set in beforeScene, before the language is decided, and then use the
 * picker by clicks. The last one lays out the dialogs in each offered language and measures their
 * text.
 */
using System.Numerics;
using System.Reflection;
using Engine.Localization;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;

namespace Solitaire.Tests.Settings;

/// <summary>The language table, the language decided at start, the picker and labels that follow a change.</summary>
public class LanguageTests
{
    /// <summary>
    /// Encoding and modifier after the dot or the at sign do not count, and dash and underscore
    /// both separate the region. For Chinese the region or script decides between simplified and
    /// traditional; a bare "zh" stays undecided. "C", "POSIX", empty and null name no language.
    /// </summary>
    public static TheoryData<string?, string> Locales => new()
    {
        { "en_US.UTF-8", "English" },
        { "ru_RU.UTF-8", "Russian" },
        { "pt-BR", "Portuguese" },
        { "de_DE@euro", "German" },
        { "zh_CN.UTF-8", "ChineseSimplified" },
        { "zh-Hans", "ChineseSimplified" },
        { "zh_TW.Big5", "ChineseTraditional" },
        { "zh_HK", "ChineseTraditional" },
        { "zh", "Chinese" },
        { "nl_NL", "Dutch" },
        { "C", DeviceLanguage.Unknown },
        { "POSIX", DeviceLanguage.Unknown },
        { "", DeviceLanguage.Unknown },
        { null, DeviceLanguage.Unknown },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void A_locale_names_its_language(string? locale, string language) =>
        Assert.Equal(language, DeviceLanguage.FromLocale(locale));

    [Fact]
    public void LC_ALL_outranks_LC_MESSAGES_which_outranks_LANG()
    {
        // The variables are tested only where the system uses them; on Windows the test passes
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?> { ["LANG"] = "fr_FR.UTF-8", ["LC_MESSAGES"] = "de_DE.UTF-8", ["LC_ALL"] = "" };
        // LC_ALL is present but empty here and so counts as unset, which lets LC_MESSAGES decide.
        Assert.Equal("German", DeviceLanguage.FromEnvironment(k => env.GetValueOrDefault(k)));
        env["LC_ALL"] = "it_IT";
        Assert.Equal("Italian", DeviceLanguage.FromEnvironment(k => env.GetValueOrDefault(k)));
        env.Clear();
        // With no variable set the answer is null, unlike the Unknown that FromLocale gives for an
        // empty locale.
        Assert.Null(DeviceLanguage.FromEnvironment(k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// A stored choice wins only if it is a language on offer: "Klingon" is passed over for the
    /// device's French. Undecided Chinese becomes traditional, and a device language that is not
    /// offered, such as Dutch, becomes English.
    /// </summary>
    public static TheoryData<string, string, string> Starts => new()
    {
        // stored choice, device language, shown
        { "", "Chinese", "ChineseTraditional" },
        { "", "Dutch", "English" },
        { "", DeviceLanguage.Unknown, "English" },
        { "", "Russian", "Russian" },
        { "", "ChineseSimplified", "ChineseSimplified" },
        { "Italian", "Russian", "Italian" },
        { "Klingon", "French", "French" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_language_at_start_is_the_choice_else_the_device_else_English(string stored, string device, string shown)
    {
        using var t = new TableFixture(beforeScene: g =>
        {
            g.Preferences.SetString("language", stored);
            DeviceLanguage.Use(g.Runtime, device);
        });
        Assert.Equal(shown, t.Game.Runtime.Localization.CurrentLanguage);
    }

    [Fact]
    public void A_language_no_font_draws_is_not_offered_and_the_log_says_which()
    {
        var log = new MemoryLogSink();
        // The log is shared by the whole process, so the sink is taken out again in the finally
        // block even when a check fails.
        Log.AddSink(log);
        try
        {
            var service = new LocalizationService();
            var offered = LanguageTable.BuiltIn.InstallOffered(service, new LatinAndCyrillicOnly());
            Assert.Equal(["English", "French", "German", "Spanish", "Portuguese", "Russian", "Italian"], offered);
            Assert.Equal(offered, service.Languages);
            // One line has to name all four languages; Single fails if each had a line of its own.
            var line = Assert.Single(log.Lines, l => l.Message.Contains("left out")).Message;
            foreach (var cjk in new[] { "ChineseSimplified", "ChineseTraditional", "Japanese", "Korean" }) Assert.Contains(cjk, line);
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>Every key the code looks up: the constants of both key classes, the save problems, months and weekdays.</summary>
    public static IEnumerable<string> CodeKeys()
    {
        // Only string constants are taken, because GetRawConstantValue works on literal fields
        // alone. A key held in another kind of field has to be yielded separately, as the save
        // problems are below.
        foreach (var type in new[] { typeof(TextKeys), typeof(UIConstantString) })
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)))
                yield return (string)f.GetRawConstantValue()!;
        foreach (var p in TextKeys.SaveProblems) yield return p;
        // Month and weekday keys come from methods, so the search through the constants does not
        // find them.
        for (int m = 1; m <= 12; m++) yield return TextKeys.Month(m);
        foreach (var d in Enum.GetValues<DayOfWeek>()) yield return TextKeys.Weekday(d);
    }

    [Fact]
    public void Every_key_the_code_looks_up_has_a_text_in_every_language()
    {
        var table = LanguageTable.BuiltIn;
        // With an empty table the query below would find nothing missing and pass, so the number
        // of languages is checked first.
        Assert.True(table.Languages.Count >= 11);
        var missing = from key in CodeKeys().Distinct() from language in table.Languages
                      where table.Text(language, key) == null select $"{language}: \"{key}\"";
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_language_names_itself_and_has_a_flag()
    {
        var table = LanguageTable.BuiltIn;
        foreach (var language in table.Languages)
        {
            Assert.NotNull(table.Text(language, TextKeys.LanguageName));
            Assert.Contains(Solitaire.Art.FlagArt.All, f => f.Language == language);
        }
        // No two languages may share a name, or their rows in the picker could not be told apart.
        Assert.Equal(table.Languages.Count, table.Languages.Select(l => table.Text(l, TextKeys.LanguageName)).Distinct().Count());
    }

    [Fact]
    public void Every_placeholder_survives_translation()
    {
        var table = LanguageTable.BuiltIn;
        // The key itself carries the placeholders, such as {0}, and a translation that loses one
        // would drop the value from the sentence. The pattern finds a single digit without a
        // format, so {10} or {0:N0} would go unchecked.
        foreach (var key in table.Keys)
            foreach (System.Text.RegularExpressions.Match hole in System.Text.RegularExpressions.Regex.Matches(key, @"\{\d\}"))
                foreach (var language in table.Languages)
                    Assert.Contains(hole.Value, table.Text(language, key));
    }

    [Fact]
    public void A_missing_key_is_shown_as_itself()
    {
        using var t = new TableFixture();
        Assert.Equal("No such text, anywhere.", Utils.GetLocalizationValue("No such text, anywhere."));
        Assert.Equal("OK", Utils.GetLocalizationValue(TextKeys.Ok));
    }

    /// <summary>
    /// Opens the picker the way a player does, through the options dialog, and gives it 0.4 seconds
    /// before handing it back.
    /// </summary>
    private static UISelectLanguage OpenPicker(TableFixture t)
    {
        var options = t.OpenOptions();
        t.ClickOn(options.uiLanguageBtn!);
        t.Game.RunFor(0.4);
        return options.uiLanguage!;
    }

    [Fact]
    public void The_picker_lists_every_language_in_its_own_words_and_highlights_the_current_one()
    {
        using var t = new TableFixture(beforeScene: g => DeviceLanguage.Use(g.Runtime, "German"));
        var picker = OpenPicker(t);
        // Order counts too: the rows follow the order of the localization service.
        Assert.Equal(t.Game.Runtime.Localization.Languages, picker.itemList.Select(i => i.countryName));
        Assert.Equal("Русский", picker.itemList.Single(i => i.countryName == "Russian").uiCountry!.text);
        Assert.Equal("German", picker.currentLanguage);
        Assert.Equal(["German"], picker.itemList.Where(i => i.uiSelectedGo!.activeSelf).Select(i => i.countryName));
    }

    [Fact]
    public void Confirming_a_language_saves_it_and_every_label_follows_at_once()
    {
        using var t = new TableFixture();
        var picker = OpenPicker(t);
        // Found by its key, since the text changes with the language. The same label object is
        // read again after the confirm to show that it follows without the dialog being reopened.
        var title = t.Options().gameObject.GetComponentsInChildren<UILabel>().First(l => l.key == TextKeys.Options);
        Assert.Equal("Options", title.text);

        t.ClickOn(picker.itemList.Single(i => i.countryName == "Russian").gameObject);
        Assert.Equal("Russian", picker.currentLanguage);
        Assert.Equal("", t.Settings.language); // only highlighted
        t.ClickOn(picker.uiConfirmBtn!.gameObject);
        Assert.Equal("Russian", t.Game.Preferences.GetString("language"));
        Assert.Equal("Настройки", title.text);
        Assert.StartsWith("Очки", t.Ctrl.uiTopGo!.GetComponent<UITop>()!.uiScore.text);
        t.Settle();
        Assert.Equal("Flag_Russian", t.Options().uiLanguageSprite!.spriteName);
    }

    /// <summary>
    /// An empty setting means that the device decides. Confirming English then turns it into a
    /// fixed choice and must be saved; when English is already stored there is nothing to write.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("English", false)]
    public void Confirming_the_current_language_saves_only_when_nothing_was_chosen(string stored, bool saves)
    {
        var store = new RecordingStore();
        using var t = new TableFixture(store: store, beforeScene: g => g.Preferences.SetString("language", stored));
        var picker = OpenPicker(t);
        Assert.Equal("English", picker.currentLanguage);
        store.Writes.Clear();
        t.ClickOn(picker.uiConfirmBtn!.gameObject);
        Assert.Equal(saves, store.Writes.Contains("language"));
        Assert.Equal("English", t.Settings.language);
        t.Settle();
        Assert.False(picker.IsShowing());
    }

    [Fact]
    public void No_label_of_any_dialog_spills_out_of_its_box_in_any_language()
    {
        using var t = ThemeFixture.Table();
        var localization = t.Game.Runtime.Localization;
        var dialogs = t.Ctrl.uiDialogsGo!.children.ToList();
        // The dialogs are all switched on, and one step is run, so that their labels take part in
        // the search and the layout below.
        foreach (var d in dialogs) d.SetActive(true);
        t.Game.Step();
        var spills = new List<string>();
        foreach (var language in localization.Languages)
        {
            localization.TrySetLanguage(language);
            foreach (var label in dialogs.SelectMany(d => d.GetComponentsInChildren<UILabel>()))
            {
                // Labels that neither shrink nor wrap are left out, and so are empty ones.
                if (label.overflow == TextOverflow.None || label.text.Length == 0) continue;
                var printed = PrintedSize(label);
                // Half a pixel of slack, plus one percent in height, keeps rounding in the text
                // measurement from counting as a spill.
                if (printed.X > label.size.X + 0.5f || printed.Y > label.size.Y * 1.01f + 0.5f)
                    spills.Add($"{language}: \"{label.text}\" is {printed} in {label.size}");
            }
        }
        // Spills are collected and checked at the end, so one run reports all of them with
        // language, text and sizes.
        Assert.Empty(spills);
    }

    /// <summary>The box the label's lines take as laid out (shrunk or wrapped).</summary>
    private static Vector2 PrintedSize(UILabel label)
    {
        // Layout gives the lines and the font size after shrinking or wrapping. The width is that
        // of the widest line, the height is lines times size times line spacing: two lines of size
        // 20 at spacing 1.2 take 48. No lines give 0, as Max would throw on an empty list.
        var (lines, size) = label.Layout();
        var fonts = label.runtime.Platform.Renderer.Fonts;
        float widest = lines.Count == 0 ? 0 : lines.Max(l => fonts.Measure(label.ResolveFont(), l, size, label.spacing).X);
        return new Vector2(widest, lines.Count * size * label.lineSpacing);
    }

    /// <summary>A machine whose fonts draw Latin and Cyrillic letters and nothing else.</summary>
    private sealed class LatinAndCyrillicOnly : IFontService
    {
        public Font Default { get; } = new("Latin", "test");
        public Font? FindFontCovering(string sample) => Covers(Default, sample) ? Default : null;
        /// <summary>
        /// Characters below U+2000 count as covered, which takes in Latin and Cyrillic. The listed
        /// quotes and dashes lie above that limit and are named one by one, so that they do not
        /// rule out a European language; Chinese, Japanese and Korean script stays uncovered.
        /// </summary>
        public bool Covers(Font font, string text) => text.All(c => c < 0x2000 || c is '’' or '—' or '–' or '«' or '»' or '„' or '“');
        public Vector2 Measure(Font font, string text, float sizePx, float spacingPx = 0) => new(text.Length * sizePx * 0.5f, sizePx);
    }
}
