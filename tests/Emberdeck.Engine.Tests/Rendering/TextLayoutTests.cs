/*
 * Checks TextLayout.Wrap, which fills a list of start and length pairs into the given text.
 */
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>
    /// A width of 100 holds 10 characters: "Deal 5 damage" needs 13, so it breaks after "Deal 5"
    /// and drops the space. Empty text still gives one empty line.
    /// </summary>
    [Theory]
    // The approximate measurer makes each character size/2 = 10 units wide at size 20.
    [InlineData("Deal 5 damage", 200f, new[] { "Deal 5 damage" })]
    [InlineData("Deal 5 damage to all", 100f, new[] { "Deal 5", "damage to", "all" })]
    [InlineData("Unbreakable", 50f, new[] { "Unbre", "akabl", "e" })]
    [InlineData("one\ntwo", 500f, new[] { "one", "two" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_spaces_then_inside_long_words(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Wrap(text, width, "text", 20f, ApproximateTextMeasurer.Instance, lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
    }
}
