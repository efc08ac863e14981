using System.Globalization;

namespace Emberdeck.Game.Save;

/// <summary>
/// The <c>stages</c> string of a character: entries joined by "|", each a stage number (that stage is
/// unlocked) or a branch-end marker "end1" to "end5". Entries are only ever appended.
/// </summary>
public static class StagesEncoding
{
    /// <summary>A new character's value: stage 0 unlocked.</summary>
    public const string NewCharacter = "0";

    /// <summary>The five branch-end markers.</summary>
    public static readonly IReadOnlyList<string> EndMarkers = ["end1", "end2", "end3", "end4", "end5"];

    /// <summary>
    /// The entries in order, stage numbers in plain decimal. An entry that is neither a stage number
    /// nor an end marker is skipped with a warning; a list with no valid entry loads as stage 0 alone,
    /// which every character has unlocked.
    /// </summary>
    public static List<string> Parse(string? text, SaveWarnings? warnings = null)
    {
        var entries = new List<string>();
        if (!string.IsNullOrEmpty(text))
        {
            foreach (var range in text.AsSpan().Split('|'))
            {
                var part = text.AsSpan(range);
                var entry = Normalise(part);
                if (entry is null)
                {
                    warnings?.Skipped("stages", part.ToString(), "is neither a stage number nor an end marker");
                    continue;
                }

                entries.Add(entry);
            }
        }

        if (entries.Count == 0)
        {
            warnings?.Repaired("stages", "the stages list held no stage; it loads as stage 0 unlocked.");
            entries.Add(NewCharacter);
        }

        return entries;
    }

    /// <summary>The entries joined by "|"; entries that are neither stage numbers nor end markers are left out.</summary>
    public static string Write(IEnumerable<string> entries)
    {
        var parts = entries.Select(e => Normalise(e)).OfType<string>().ToList();
        return parts.Count == 0 ? NewCharacter : string.Join('|', parts);
    }

    /// <summary>The stage string with one entry appended (a stage number or an end marker).</summary>
    public static string Append(string? stages, string entry, SaveWarnings? warnings = null)
    {
        var entries = Parse(stages, warnings);
        entries.Add(entry);
        return Write(entries);
    }

    /// <summary>The entry for a stage number, in the decimal form the list holds.</summary>
    public static string Entry(int stage) => stage.ToString(CultureInfo.InvariantCulture);

    private static string? Normalise(ReadOnlySpan<char> part)
    {
        var trimmed = part.Trim();
        foreach (var marker in EndMarkers)
        {
            if (trimmed.SequenceEqual(marker))
            {
                return marker;
            }
        }

        return SaveNumber.TryParse(trimmed, out var stage) ? Entry(stage) : null;
    }
}
