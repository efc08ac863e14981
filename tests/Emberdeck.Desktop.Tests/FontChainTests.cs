using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

public class FontChainTests
{
    // The chain the window host builds for the "text" role.
    private static readonly FontChain Text = new(
        Font("FiraSans-Regular.ttf"),
        [Font("DejaVuSans.ttf"), Font("DroidSansFallbackFull.ttf"), Font("NanumSquareR.ttf", FontChain.IsHangul)]);

    /// <summary>
    /// The log callback discards its messages, so a font that fails to read shows up only through a
    /// failing assertion. A null preferredFor leaves the face with no characters it takes ahead of
    /// its place in the list.
    /// </summary>
    private static FontFile Font(string file, Func<int, bool>? preferredFor = null) =>
        new(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", file), _ => { }) { PreferredFor = preferredFor };

    [Theory]
    [InlineData('A', "FiraSans-Regular.ttf")]
    [InlineData('Д', "FiraSans-Regular.ttf")]
    [InlineData('ש', "DejaVuSans.ttf")]
    [InlineData('美', "DroidSansFallbackFull.ttf")]
    [InlineData('さ', "DroidSansFallbackFull.ttf")]
    [InlineData('한', "NanumSquareR.ttf")]
    // The CJK face has this syllable, yet a Korean name is drawn from one face.
    [InlineData('가', "NanumSquareR.ttf")]
    [InlineData('ㅎ', "NanumSquareR.ttf")]
    public void Every_character_of_a_name_is_drawn_by_a_face_that_has_it(char character, string file)
    {
        var (face, drawn) = Text.Glyph(character);

        // File names are compared because the full path depends on where the tests run.
        Assert.Equal(file, Path.GetFileName(face.Path));
        Assert.Equal(character, drawn);
        Assert.True(face.Coverage.Has(drawn));
    }

    [Theory]
    [InlineData(0x1F525)] // fire emoji
    [InlineData(0x0915)] // Devanagari ka
    [InlineData(0x10FFFD)] // private use
    public void A_character_no_face_has_is_drawn_as_the_replacement_mark(int codepoint)
    {
        var (face, drawn) = Text.Glyph(codepoint);

        Assert.Equal(FontChain.Replacement, drawn);
        Assert.True(face.Coverage.Has(FontChain.Replacement));
    }

    [Fact]
    public void Without_a_replacement_mark_in_any_face_the_question_mark_stands_in()
    {
        var chain = new FontChain(Font("Cinzel-Bold.ttf"), []);

        // The pair checks the face as well as the mark: with no fallbacks, the question mark has
        // to come from the primary.
        Assert.Equal((chain.Primary, (int)'?'), chain.Glyph(0x1F525));
    }

    [Fact]
    public void A_variation_selector_no_face_has_is_left_out_rather_than_marked()
    {
        var chain = new FontChain(Font("Cinzel-Bold.ttf"), []);

        Assert.Equal(FontChain.Skipped, chain.Glyph(0xFE0F).Codepoint);
    }

    [Theory]
    [InlineData('\n')]
    [InlineData('\t')]
    [InlineData('\r')]
    [InlineData('\u0085')]
    public void A_line_break_or_control_character_is_left_out_without_reading_a_fallback_file(char control)
    {
        var problems = new List<string>();
        // The path names no file, so an attempt to read it would reach the problems list.
        var missing = new FontFile(Path.Combine(AppContext.BaseDirectory, "no-such-font.ttf"), problems.Add);
        var chain = new FontChain(Font("FiraSans-Regular.ttf"), [missing]);

        Assert.Equal(FontChain.Skipped, chain.Glyph(control).Codepoint);
        // The fallback was never opened: opening it would have logged that it cannot be read.
        Assert.Empty(problems);
    }
}
