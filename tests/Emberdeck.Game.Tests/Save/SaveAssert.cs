/*
 * Walks two save records in parallel by reflection, so a public field added later is compared
 * without a change here. The GlobalData overload checks the character count and hands each pair to
 * the recursive one, which passes a growing path down for its failure messages.
 */
using System.Collections;
using System.Reflection;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

/// <summary>Compares save records field by field (every public field, lists element by element).</summary>
internal static class SaveAssert
{
    public static void Equal(GlobalData expected, GlobalData actual)
    {
        Assert.Equal(expected.data.Count, actual.data.Count);
        for (var i = 0; i < expected.data.Count; i++)
        {
            Equal(expected.data[i], actual.data[i], $"data[{i}]");
        }
    }

    /// <summary>
    /// The path names the exact spot of a difference, for example data[0].inventory.slots[2].
    /// </summary>
    public static void Equal(object expected, object actual, string path = "")
    {
        Assert.Equal(expected.GetType(), actual.GetType());
        var fields = expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        // A type without public instance fields would otherwise pass with nothing compared.
        Assert.NotEmpty(fields);
        foreach (var field in fields)
        {
            var a = field.GetValue(expected);
            var b = field.GetValue(actual);
            var at = $"{path}.{field.Name}";
            if (a is null || b is null)
            {
                Assert.True(a is null && b is null, $"{at}: one side is null");
            }
            else if (a is IList listA)
            {
                var listB = (IList)b;
                Assert.True(listA.Count == listB.Count, $"{at}: {listA.Count} entries against {listB.Count}");
                for (var i = 0; i < listA.Count; i++)
                {
                    // Entries are compared with Equals and not walked into, which suits numbers
                    // and strings.
                    Assert.True(Equals(listA[i], listB[i]), $"{at}[{i}]: {listA[i]} against {listB[i]}");
                }
            }
            else if (a is string || a.GetType().IsPrimitive)
            {
                Assert.True(Equals(a, b), $"{at}: \"{a}\" against \"{b}\"");
            }
            else
            {
                Equal(a, b, at);
            }
        }
    }
}
