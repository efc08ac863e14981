using System.Globalization;

namespace Emberdeck.Game.Save;

/// <summary>
/// The <c>reward_items</c> string of a character: the ids of the items chosen on the last victory
/// screen, joined by "|", duplicates allowed. "0" means nothing is waiting for the town.
/// </summary>
public static class RewardItemsEncoding
{
    /// <summary>Nothing pending; also a new character's value.</summary>
    public const string Nothing = "0";

    /// <summary>
    /// The pending item ids greater than 0, in order, each as often as it is listed. An entry that is
    /// not a number, or names an item outside the catalogue, is skipped with a warning.
    /// </summary>
    public static List<int> Parse(string? text, int itemCount, SaveWarnings? warnings = null)
    {
        var ids = new List<int>();
        if (string.IsNullOrEmpty(text))
        {
            return ids;
        }

        foreach (var range in text.AsSpan().Split('|'))
        {
            var part = text.AsSpan(range);
            if (!SaveNumber.TryParse(part, out var id))
            {
                warnings?.Skipped("reward_items", part.ToString(), "is not an item id");
                continue;
            }

            if (id == 0)
            {
                continue;
            }

            if (id > itemCount)
            {
                warnings?.Skipped("reward_items", part.ToString(), $"names item {id}, which is not in the catalogue");
                continue;
            }

            ids.Add(id);
        }

        return ids;
    }

    /// <summary>The given item ids joined by "|" (ids of 0 or below are left out); "0" when none remain.</summary>
    public static string Write(IEnumerable<int> itemIds)
    {
        var parts = itemIds.Where(id => id > 0).Select(id => id.ToString(CultureInfo.InvariantCulture)).ToList();
        return parts.Count == 0 ? Nothing : string.Join('|', parts);
    }
}
