/*
 * Checks that Color.Hex reads six or eight hex digits, in either case and with or without the
 * leading #, and sets alpha to 255 when it is missing. Malformed text must raise a FormatException
 * that quotes it.
 */
namespace Engine.Tests.Core;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#2E7D46", 0x2E, 0x7D, 0x46, 255)]
    [InlineData("2e7d46", 0x2E, 0x7D, 0x46, 255)]
    [InlineData("#00FF0080", 0, 255, 0, 128)]
    public void Hex_reads_rgb_and_rgba(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.Hex(hex));

    /// <summary>
    /// The sign and the space have their own cases because lenient number parsing accepts both,
    /// even though the length looks right.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#12345G")]
    [InlineData("#+12345")]
    [InlineData("# 12345")]
    [InlineData("")]
    public void Hex_refuses_what_is_not_a_colour_and_names_it(string hex) =>
        Assert.Contains($"'{hex}'", Assert.Throws<FormatException>(() => Color.Hex(hex)).Message);
}
