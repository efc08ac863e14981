/*
 * Checks that WeaponKindWords.Explain finds the weapon kind names in a line of text and explains
 * each on its own line, in the order shown, or returns an empty text when there are none.
 */
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Content;

public class WeaponKindWordsTests
{
    [Theory]
    [InlineData("+15% ( SmallBlade NormalBlade )", "SmallBlade: daggers and knives\nNormalBlade: swords")]
    [InlineData("-30% ( GreatAxe )", "GreatAxe: great axes")]
    [InlineData("NormalBlade", "NormalBlade: swords")]
    [InlineData("", "")]
    [InlineData("Deal 3 damage", "")]
    public void The_kind_names_a_weapon_line_shows_are_explained_in_plain_words(string line, string expected) =>
        Assert.Equal(expected, WeaponKindWords.Explain(line));
}
