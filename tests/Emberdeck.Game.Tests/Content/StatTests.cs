/*
 * Checks that a Stat reads as its base value plus its modifiers, never below zero, and that
 * modifiers are taken away by value. The floor belongs to GetValue alone; the stored numbers may
 * go negative.
 */
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Content;

public class StatTests
{
    /// <summary>
    /// In the first row 10 + 3 - 15 is -2, which reads as 0.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 3, -15 }, 0)]
    [InlineData(10, new[] { -3 }, 7)]
    [InlineData(0, new int[0], 0)]
    [InlineData(-5, new int[0], 0)]
    [InlineData(4, new[] { 2, 2, -1 }, 7)]
    public void Value_is_base_plus_modifiers_and_never_below_zero(int baseValue, int[] modifiers, int expected)
    {
        var stat = new Stat();
        stat.SetBaseValue(baseValue);
        foreach (var modifier in modifiers)
        {
            stat.AddModifier(modifier);
        }

        Assert.Equal(expected, stat.GetValue());
    }

    [Fact]
    public void Removing_a_value_that_is_not_there_changes_nothing()
    {
        var stat = new Stat();
        stat.SetBaseValue(10);
        stat.AddModifier(3);
        stat.RemoveModifier(4);
        Assert.Equal(13, stat.GetValue());
    }

    [Fact]
    public void Removing_takes_away_one_matching_modifier_only()
    {
        var stat = new Stat();
        stat.AddModifier(2);
        stat.AddModifier(2);
        // Two sources may give the same bonus, so losing one must leave the other's 2 in place.
        stat.RemoveModifier(2);
        Assert.Equal(2, stat.GetValue());
    }

    [Fact]
    public void Zero_is_neither_added_nor_removed()
    {
        var stat = new Stat();
        // The base is kept as -2 and not raised to 0: -2 + 5 gives 3, where a floored base would
        // give 5.
        stat.SetBaseValue(-2);
        stat.AddModifier(0);
        stat.AddModifier(5);
        stat.RemoveModifier(0);
        Assert.Equal(3, stat.GetValue());
    }

    [Fact]
    public void A_negative_total_is_kept_underneath_the_floor()
    {
        // The floor applies to the reading only: taking the penalty off again restores the true value.
        var stat = new Stat();
        stat.SetBaseValue(3);
        stat.AddModifier(-10);
        Assert.Equal(0, stat.GetValue());
        stat.RemoveModifier(-10);
        Assert.Equal(3, stat.GetValue());
    }
}
