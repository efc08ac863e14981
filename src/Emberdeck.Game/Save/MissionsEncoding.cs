using System.Globalization;

namespace Emberdeck.Game.Save;

/// <summary>
/// The <c>missions</c> string of a character: the placeholder "0" followed by the id of each finished
/// inn mission in the order they were finished, joined by "|".
/// </summary>
public static class MissionsEncoding
{
    /// <summary>The placeholder that opens the list; also a new character's value (no mission finished).</summary>
    public const string Placeholder = "0";

    /// <summary>A new character's value.</summary>
    public const string NewCharacter = Placeholder;

    /// <summary>
    /// The list as the inn keeps it: the placeholder first, then each finished mission id in decimal.
    /// An entry that is not a mission id from 1 to <paramref name="missionCount"/>, or that repeats an
    /// earlier one, is skipped with a warning; a missing placeholder is put back.
    /// </summary>
    public static List<string> Parse(string? text, int missionCount = int.MaxValue, SaveWarnings? warnings = null)
    {
        var entries = new List<string> { Placeholder };
        if (string.IsNullOrEmpty(text))
        {
            warnings?.Repaired("missions", "the missions list was empty; it loads as no mission finished.");
            return entries;
        }

        var first = true;
        var seen = new HashSet<int>();
        foreach (var range in text.AsSpan().Split('|'))
        {
            var part = text.AsSpan(range);
            var isNumber = SaveNumber.TryParse(part, out var id);
            if (first)
            {
                first = false;
                if (isNumber && id == 0)
                {
                    continue;
                }

                warnings?.Repaired("missions", "the missions list did not start with its placeholder \"0\"; it was put back.");
            }

            if (!isNumber || id == 0)
            {
                warnings?.Skipped("missions", part.ToString(), "is not a mission id");
                continue;
            }

            if (id > missionCount)
            {
                warnings?.Skipped("missions", part.ToString(), $"names mission {id}, which is not in the table");
                continue;
            }

            if (!seen.Add(id))
            {
                warnings?.Skipped("missions", part.ToString(), "repeats a finished mission");
                continue;
            }

            entries.Add(id.ToString(CultureInfo.InvariantCulture));
        }

        return entries;
    }

    /// <summary>
    /// The missions string for a list in the inn's form (the placeholder first, then mission ids). The
    /// placeholder is always written first; entries that are not mission ids are left out.
    /// </summary>
    public static string Write(IEnumerable<string> entries)
    {
        var parts = new List<string> { Placeholder };
        foreach (var entry in entries)
        {
            if (SaveNumber.TryParse(entry, out var id) && id > 0)
            {
                parts.Add(id.ToString(CultureInfo.InvariantCulture));
            }
        }

        return string.Join('|', parts);
    }

    /// <summary>The number of finished missions: the entries of the list minus the placeholder.</summary>
    public static int CountFinished(string? text, int missionCount = int.MaxValue, SaveWarnings? warnings = null) =>
        Parse(text, missionCount, warnings).Count - 1;
}
