/*
 * Checks text measuring, character coverage, font file parsing and glyph size buckets, mostly
 * against whichever font file the machine offers. A test that needs a font first calls FontOrSkip;
 * an empty path makes it return early, which counts as a pass. The search for that font runs once
 * and is shared through a static Lazy. The broken-file and bucket tests need no font, and the
 * collection test builds its own collection from the plain file with WrapInCollection.
 */
using System.Buffers.Binary;
using Engine.Desktop.Fonts;

namespace App.Tests.Backend;

/// <summary>Font metrics from real font files on this machine; skipped where no font file exists.</summary>
public class FontTests
{
    /// <summary>
    /// Only face 0 of a file not named .ttc will do, because WrapInCollection expects the table
    /// directory at the very start of the file, where a collection has its own header.
    /// </summary>
    private static readonly Lazy<string?> AnyFont = new(() =>
        new SystemFontLocator().All.FirstOrDefault(e => e.FaceIndex == 0 && !e.Path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)
                                                        && OpenTypeFace.TryRead(e.Path) is { } f && f.HasGlyph('A'))?.Path);

    private static string FontOrSkip()
    {
        // Same rule as the window tests: CI must have a font (it installs one), a bare machine may not.
        if (AnyFont.Value == null && Display.Required) Assert.Fail("no font file found on this machine");
        return AnyFont.Value ?? "";
    }

    [Fact]
    public void Measuring_is_proportional_to_the_size()
    {
        var path = FontOrSkip();
        if (path == "") return;
        var fonts = new RaylibFontService();
        foreach (var text in new[] { "Score 1234", "Klondike", "W", "iiii" })
        {
            // The width at size 10 is the yardstick: if it is 50, size 26 must give 130 to within
            // one part in 100,000, so widths rounded to whole pixels would fail.
            float w10 = fonts.Measure(fonts.Default, text, 10).X;
            Assert.True(w10 > 0);
            foreach (var size in new[] { 7.5f, 13f, 26f, 61.3f, 200f })
                Assert.InRange(fonts.Measure(fonts.Default, text, size).X / (w10 * size / 10), 0.99999f, 1.00001f);
            Assert.Equal(10f, fonts.Measure(fonts.Default, text, 10).Y);
        }
    }

    [Fact]
    public void Spacing_is_added_between_characters()
    {
        if (FontOrSkip() == "") return;
        var fonts = new RaylibFontService();
        float plain = fonts.Measure(fonts.Default, "abcd", 20).X;
        // Four characters have three gaps, so a spacing of 2.5 adds 7.5; nothing is added after
        // the last character.
        Assert.Equal(plain + 3 * 2.5f, fonts.Measure(fonts.Default, "abcd", 20, 2.5f).X, 3);
    }

    [Fact]
    public void The_default_face_covers_latin_text_and_reports_what_it_lacks()
    {
        if (FontOrSkip() == "") return;
        var fonts = new RaylibFontService();
        Assert.True(fonts.Covers(fonts.Default, "New game  Score: 120"));
        Assert.False(fonts.Covers(fonts.Default, "\U0010FFFD")); // a private-use character no font has
        Assert.Null(fonts.FindFontCovering("\U0010FFFD"));
        Assert.Equal(fonts.Default, fonts.FindFontCovering("Hello"));
    }

    [Fact]
    public void A_face_inside_a_collection_reads_as_the_plain_file_does()
    {
        var path = FontOrSkip();
        if (path == "") return;
        var plain = OpenTypeFace.TryRead(path)!;
        var collection = Path.Combine(Directory.CreateTempSubdirectory("klondike-ttc-").FullName, "pair.ttc");
        File.WriteAllBytes(collection, WrapInCollection(File.ReadAllBytes(path)));

        Assert.Equal(2, OpenTypeFace.CountFaces(collection));
        // Index 1 is the second face, so this passes only if the reader follows the collection's
        // offset list to the second directory.
        var second = OpenTypeFace.TryRead(collection, 1)!;
        Assert.Equal(plain.UnitsPerEm, second.UnitsPerEm);
        Assert.Equal(plain.Ascender, second.Ascender);
        Assert.All("Klondike 0123".Select(c => (int)c), c => Assert.Equal(plain.AdvanceUnits(c), second.AdvanceUnits(c)));

        // The rebuilt standalone file is a font of its own with the same glyphs.
        var standalone = Path.ChangeExtension(collection, ".ttf");
        File.WriteAllBytes(standalone, second.LoadStandaloneBytes());
        var reread = OpenTypeFace.TryRead(standalone)!;
        Assert.Equal(plain.Codepoints.Order(), reread.Codepoints.Order());
        Directory.Delete(Path.GetDirectoryName(collection)!, recursive: true);
    }

    /// <summary>
    /// The inputs are an empty file, a header that claims 200 tables and then ends, and a
    /// collection that claims nine faces but lists no offsets.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 200, 0, 0 })]
    [InlineData(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 9 })]
    public void A_broken_font_file_is_refused_without_throwing(byte[] content)
    {
        var file = Path.GetTempFileName();
        File.WriteAllBytes(file, content);
        Assert.Null(OpenTypeFace.TryRead(file));
        // Face 3 is within the nine faces the last input claims, so comparing the index with the
        // claimed count is not enough to refuse it.
        Assert.Null(OpenTypeFace.TryRead(file, 3));
        File.Delete(file);
    }

    /// <summary>
    /// A size between buckets goes up (12.5 to 14) and one below the smallest gets 8. Past the
    /// largest there is nothing above, so 500 gets 160 and has to be enlarged.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(12f, 12)]
    [InlineData(12.5f, 14)]
    [InlineData(33f, 34)]
    [InlineData(500f, 160)]
    public void Glyphs_come_from_the_nearest_bucket_at_or_above_the_size(float size, int bucket)
    {
        Assert.Equal(bucket, SizeBuckets.Pick(size));
    }

    [Fact]
    public void Buckets_are_close_enough_that_text_is_never_shrunk_much()
    {
        var sizes = SizeBuckets.Sizes;
        // The lower bound keeps the sizes from descending. With a step of at most 1.26, text just
        // above one bucket is drawn from the next at no less than about 0.79 of its size.
        for (int i = 1; i < sizes.Length; i++) Assert.InRange(sizes[i] / (float)sizes[i - 1], 1.0f, 1.26f);
    }

    /// <summary>A collection holding one face twice: the second face's directory points at the same tables.</summary>
    private static byte[] WrapInCollection(byte[] ttf)
    {
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        // A directory is a 12-byte header and 16 bytes a table. With 10 tables it takes 172 bytes,
        // so after the 20-byte collection header and two directories the font starts at 364.
        int dirSize = 12 + 16 * numTables;
        int header = 12 + 4 * 2;
        int shift = header + 2 * dirSize; // the whole file follows the two directories
        var output = new byte[shift + ttf.Length];
        "ttcf"u8.CopyTo(output);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12), (uint)header);            // face 0 directory
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(16), (uint)(header + dirSize)); // face 1 directory
        for (int face = 0; face < 2; face++)
        {
            int at = header + face * dirSize;
            Array.Copy(ttf, 0, output, at, dirSize);
            for (int t = 0; t < numTables; t++)
            {
                // A table's offset stands 8 bytes into its record, after the tag and checksum, and
                // counts from the start of the file, so it must grow by the shift.
                var entry = output.AsSpan(at + 12 + 16 * t + 8);
                BinaryPrimitives.WriteUInt32BigEndian(entry, BinaryPrimitives.ReadUInt32BigEndian(entry) + (uint)shift);
            }
        }
        Array.Copy(ttf, 0, output, shift, ttf.Length);
        return output;
    }
}
