/*
 * Collects the sprite names that the JSON data files use, each with the place where it was first
 * seen. Scan parses the files of one folder, without its subfolders, and Walk descends through
 * each document, testing string values against the SpriteName pattern. Both share one dictionary
 * keyed by name, so a name used many times yields one reference.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Emberdeck.ArtBaker;

/// <summary>A sprite name found in a data file, with the first file and JSON path that names it.</summary>
internal sealed record SpriteReference(string Name, string File, string Where);

/// <summary>Finds every sprite name ("icons/...", "tiles/...", "slides/...", ...) that the game's data files name.</summary>
internal static partial class DataScanner
{
    public static IReadOnlyList<SpriteReference> Scan(string dataDir)
    {
        var found = new Dictionary<string, SpriteReference>(StringComparer.Ordinal);
        // No data folder gives an empty list, not an error.
        if (!Directory.Exists(dataDir))
        {
            return [];
        }
        // A fixed file order keeps the reported first place the same from run to run, since the
        // file system promises no order.
        foreach (var file in Directory.GetFiles(dataDir, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                Walk(doc.RootElement, "$", Path.GetFileName(file), found);
            }
            catch (JsonException e)
            {
                // Parsing fails before Walk starts, so a broken file adds no names and the other
                // files are still scanned.
                Console.Error.WriteLine($"warning: {Path.GetFileName(file)} is not valid JSON ({e.Message}); skipped");
            }
        }
        return found.Values.OrderBy(r => r.Name, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// The path grows on the way down, for example $.cards[2].art. Property names form the path but
    /// are not tested as sprite names; numbers, booleans and nulls are passed over.
    /// </summary>
    private static void Walk(JsonElement e, string where, string file, Dictionary<string, SpriteReference> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    Walk(p.Value, where + "." + p.Name, file, found);
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    Walk(item, $"{where}[{i++}]", file, found);
                }
                break;
            case JsonValueKind.String:
                var s = e.GetString()!;
                if (SpriteName().IsMatch(s))
                {
                    // TryAdd keeps the earlier entry when the name is already known.
                    found.TryAdd(s, new SpriteReference(s, file, where));
                }
                break;
        }
    }

    /// <summary>
    /// The whole string must match: "icons/sword" does, while "icons/" and text with spaces do not.
    /// </summary>
    [GeneratedRegex("^(icons|tiles|slides|ui|bg|symbols|portraits)/[A-Za-z0-9_\\-./]+$")]
    private static partial Regex SpriteName();
}
