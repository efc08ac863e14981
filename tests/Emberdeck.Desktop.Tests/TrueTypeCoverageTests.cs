/*
 * Checks that TrueTypeCoverage answers which characters a font can draw, using font files from the
 * test output folder and a tiny font built byte by byte. Read turns the bytes into a map, or null
 * when they hold none, and Has is then asked about single characters.
 */
using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

public class TrueTypeCoverageTests
{
    /// <summary>
    /// Throws when Read gives null, so an unreadable font cannot pass as one that merely lacks the
    /// character.
    /// </summary>
    private static TrueTypeCoverage Font(string file) =>
        TrueTypeCoverage.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", file)))
        ?? throw new InvalidOperationException($"{file} has no readable character map");

    [Theory]
    [InlineData("Cinzel-Bold.ttf", 'A', true)]
    [InlineData("Cinzel-Bold.ttf", 'é', true)]
    [InlineData("Cinzel-Bold.ttf", 'Д', false)]
    [InlineData("FiraSans-Regular.ttf", 'Д', true)]
    [InlineData("FiraSans-Regular.ttf", 'Ω', true)]
    [InlineData("FiraSans-Regular.ttf", '美', false)]
    [InlineData("DejaVuSans.ttf", 'ש', true)]
    [InlineData("DroidSansFallbackFull.ttf", '美', true)]
    [InlineData("DroidSansFallbackFull.ttf", 'ア', true)]
    [InlineData("DroidSansFallbackFull.ttf", 'か', true)]
    public void The_character_map_tells_which_characters_a_font_draws(string file, char character, bool expected) =>
        Assert.Equal(expected, Font(file).Has(character));

    /// <summary>
    /// The second row is a header cut short: it announces nine tables and ends before the first
    /// table record.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0 })]
    public void Data_that_is_not_a_font_has_no_map(byte[] data) => Assert.Null(TrueTypeCoverage.Read(data));

    [Fact]
    public void A_range_that_ends_at_the_last_basic_plane_character_is_read()
    {
        // A font whose only format 4 segment runs U+FFF0-U+FFFF, each mapped to its code plus one.
        byte[] font =
        [
            0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0,
            (byte)'c', (byte)'m', (byte)'a', (byte)'p', 0, 0, 0, 0, 0, 0, 0, 28, 0, 0, 0, 36,
            0, 0, 0, 1, 0, 3, 0, 1, 0, 0, 0, 12,
            0, 4, 0, 24, 0, 0, 0, 2, 0, 2, 0, 0, 0, 0, 0xFF, 0xFF, 0, 0, 0xFF, 0xF0, 0, 1, 0, 0,
        ];

        var coverage = TrueTypeCoverage.Read(font);

        Assert.NotNull(coverage);
        Assert.True(coverage.Has(0xFFF0));
        Assert.True(coverage.Has(0xFFFD));
        // The segment adds one modulo 65536, so U+FFFF becomes glyph 0, the missing glyph, while
        // U+FFFD becomes glyph 0xFFFE and counts as drawn.
        Assert.False(coverage.Has(0xFFFF));
        Assert.False(coverage.Has('A'));
    }
}
