/*
 * Checks the set of characters the font is built from: it grows only when a text brings a new
 * character, and Version tells when it has. AddFrom returns whether the set grew, and ToArray
 * hands out the codepoints in order.
 */
using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

public class CodepointSetTests
{
    [Theory]
    [InlineData("Sword and Shield", false)]
    [InlineData("Zoë Ærin ß ÿ", false)]
    [InlineData("End turn — now…", false)]
    [InlineData("Дмитрий", true)]
    [InlineData("火の剣", true)]
    [InlineData("🗡 blade", true)]
    public void Only_characters_outside_the_starting_set_grow_it(string text, bool grows)
    {
        var set = new CodepointSet();
        var before = set.Version;

        Assert.Equal(grows, set.AddFrom(text));
        // Version rises by one for a call that grows the set, however many characters are new: the
        // seven letters of "Дмитрий" still add 1.
        Assert.Equal(grows ? before + 1 : before, set.Version);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!System.Text.Rune.IsWhiteSpace(rune))
            {
                Assert.True(set.Contains(rune.Value), $"U+{rune.Value:X4} missing");
            }
        }
    }

    [Fact]
    public void A_character_already_added_does_not_rebuild_the_font_again()
    {
        var set = new CodepointSet();
        set.AddFrom("Łukasz");
        var version = set.Version;

        Assert.False(set.AddFrom("Łukasz Ł"));
        Assert.Equal(version, set.Version);
    }

    [Fact]
    public void The_rasteriser_gets_sorted_codepoints_without_controls()
    {
        var set = new CodepointSet();
        set.AddFrom("a\tb\u0007ж");
        var all = set.ToArray();

        Assert.Equal(all.Order(), all);
        Assert.DoesNotContain(7, all);
        Assert.DoesNotContain(9, all);
        Assert.Contains('ж', all);
    }
}
