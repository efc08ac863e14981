using System.Globalization;
using System.Text;

namespace Emberdeck.Game.Save;

/// <summary>
/// The pair-list form shared by the item vault and the card vault: "id,count" pairs joined by "|",
/// one per occupied vault slot in slot order; an empty vault is written as "0,0".
/// </summary>
internal static class PairListEncoding
{
    public const string Empty = "0,0";

    public static List<VaultPair> Parse(string? text, int catalogueSize, SaveWarnings? warnings, string field, string kind)
    {
        var pairs = new List<VaultPair>();
        if (string.IsNullOrEmpty(text))
        {
            warnings?.Repaired(field, $"the {field} was empty; it loads as an empty vault.");
            return pairs;
        }

        foreach (var range in text.AsSpan().Split('|'))
        {
            var part = text.AsSpan(range);
            var comma = part.IndexOf(',');
            if (comma < 0
                || !SaveNumber.TryParse(part[..comma], out var id)
                || !SaveNumber.TryParse(part[(comma + 1)..], out var count))
            {
                warnings?.Skipped(field, part.ToString(), "is not an id and a count");
                continue;
            }

            if (count == 0)
            {
                // A pair with no copies is how an empty vault is written; it loads nothing, whatever its id.
                continue;
            }

            if (id < 1 || id > catalogueSize)
            {
                warnings?.Skipped(field, part.ToString(), $"names {kind} {id}, which is not in the catalogue");
                continue;
            }

            if (count > MaxCount)
            {
                warnings?.Repaired(field, $"the {field} entry \"{part}\" holds more than {MaxCount} copies; {MaxCount} were loaded.");
                count = MaxCount;
            }

            pairs.Add(new VaultPair(id, count));
        }

        return pairs;
    }

    /// <summary>The most copies one pair loads: far above real play, low enough that a damaged count cannot exhaust memory.</summary>
    public const int MaxCount = 99_999;

    public static string Write(IEnumerable<VaultPair> pairs)
    {
        var text = new StringBuilder();
        foreach (var pair in pairs)
        {
            // Pairs that load nothing (no item, no copies) are left out rather than written as noise.
            if (pair.Id <= 0 || pair.Count <= 0)
            {
                continue;
            }

            if (text.Length > 0)
            {
                text.Append('|');
            }

            text.Append(pair.Id.ToString(CultureInfo.InvariantCulture))
                .Append(',')
                .Append(pair.Count.ToString(CultureInfo.InvariantCulture));
        }

        return text.Length == 0 ? Empty : text.ToString();
    }
}
