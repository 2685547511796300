/*
 * Checks that the languages offered on this machine are exactly those its fonts can show.
 * InstallOffered names them, and each must get a font that covers every non-blank character of its
 * text column. A language left out must get no font, so none is dropped while a font for it
 * exists.
 */
using Engine.Desktop.Fonts;
using Engine.Localization;
using Solitaire;

namespace App.Tests.Backend;

/// <summary>The languages this machine's fonts can show, judged with the fonts the game really draws with.</summary>
public class LanguageFontTests
{
    [Fact]
    public void Every_offered_language_is_drawn_whole_by_the_font_picked_for_it()
    {
        var fonts = new RaylibFontService();
        if (fonts.Default.Source == "builtin" && !Display.Required) return; // a bare machine without font files
        var table = LanguageTable.BuiltIn;
        var offered = table.InstallOffered(new LocalizationService(), fonts);
        Assert.Contains("English", offered);
        foreach (var language in offered)
        {
            var font = table.FontFor(fonts, language);
            Assert.True(font != null, $"{language} is offered without a font");
            var column = table.ColumnText(language);
            // Runes keep a surrogate pair together; testing single chars would report halves no
            // font covers.
            var missing = column.EnumerateRunes().Where(r => !System.Text.Rune.IsWhiteSpace(r) && !fonts.Covers(font, r.ToString())).Distinct();
            Assert.True(!missing.Any(), $"{language}: {font} lacks {string.Concat(missing)}");
        }
        foreach (var language in table.Languages.Except(offered))
            Assert.Null(table.FontFor(fonts, language));
    }
}
