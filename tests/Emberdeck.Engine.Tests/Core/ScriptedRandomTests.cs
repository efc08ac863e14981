/*
 * Checks the two random sources tests can use: ScriptedRandom, which hands out listed values and
 * then asks its fallback, and SeededRandom, which repeats a sequence from its seed. Scripted calls
 * are logged with their ranges, so a mismatch can be traced to its call.
 */
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Tests.Core;

public class ScriptedRandomTests
{
    [Fact]
    public void Scripted_values_come_out_in_order_then_the_fallback_answers()
    {
        var random = new ScriptedRandom([3, 0, 0.25], new SeededRandom(1));
        Assert.Equal(3, random.Range(0, 4));
        Assert.Equal(0, random.Range(0, 100));
        Assert.Equal(0.25f, random.Range(0f, 1f));
        // The script is used up, so the fallback answers; 5 is the one value this range allows,
        // whatever the seed.
        var next = random.Range(5, 6);
        Assert.Equal(5, next);
        Assert.Equal(["Range(0, 4) = 3", "Range(0, 100) = 0", "Range(0f, 1f) = 0.25", "Range(5, 6) = 5"], random.Calls);
    }

    /// <summary>
    /// The upper bound is excluded, so 4 is refused for 0 to 4 and 10 for 1 to 10.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 4)]
    [InlineData(-1, 0, 4)]
    [InlineData(10, 1, 10)]
    public void A_scripted_value_outside_the_asked_range_is_a_test_fault(int value, int min, int max)
    {
        var random = new ScriptedRandom(value);
        var e = Assert.Throws<InvalidOperationException>(() => random.Range(min, max));
        Assert.Contains($"Range({min}, {max})", e.Message);
    }

    [Fact]
    public void Running_out_without_a_fallback_says_where()
    {
        var random = new ScriptedRandom(1);
        random.Range(0, 2);
        var e = Assert.Throws<InvalidOperationException>(() => random.Range(0, 3));
        Assert.Contains("call 2", e.Message);
    }

    [Fact]
    public void A_seeded_source_repeats_its_sequence_and_keeps_to_the_half_open_range()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var rolls = Enumerable.Range(0, 1000).Select(_ => a.Range(1, 7)).ToList();
        Assert.Equal(rolls, Enumerable.Range(0, 1000).Select(_ => b.Range(1, 7)));
        Assert.All(rolls, r => Assert.InRange(r, 1, 6));
        Assert.Equal(6, rolls.Distinct().Count());
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(3, a.Range(3, 3));
    }
}
