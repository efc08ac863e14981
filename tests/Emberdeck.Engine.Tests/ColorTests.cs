/*
 * Checks which HTML colour strings Color.TryParseHtml accepts and which it refuses.
 */
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Tests;

public class ColorTests
{
    /// <summary>
    /// A three-digit colour doubles each digit, so "#fff" is 255 throughout, and alpha is 255
    /// unless a fourth pair gives it.
    /// </summary>
    [Theory]
    [InlineData("#BC4715", 0xBC, 0x47, 0x15, 255)]
    [InlineData("#fff", 255, 255, 255, 255)]
    [InlineData("#41CB3E80", 0x41, 0xCB, 0x3E, 0x80)]
    public void Html_colours_parse(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out var c));
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    [Theory]
    [InlineData("")]
    [InlineData("BC4715")]
    [InlineData("#BC471")]
    [InlineData("#GG0000")]
    public void Bad_html_colours_are_refused(string text) => Assert.False(Color.TryParseHtml(text, out _));
}
