using System.Globalization;
using System.Text.Json;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Tools.BattleSim;

/// <summary>
/// Reads the builds file: <c>{"builds": [{"stage": 3, "level": 7, "strength": 3, "vitality": 2, "resistance": 1,
/// "agility": 0, "dexterity": 0, "gear": ["Arming Sword", ...], "deck": {"Strike": 8, ...}}, ...]}</c>, one build per
/// stage (an "about" text beside "builds" is allowed). Every fault (no file, not JSON, a missing or misspelt field,
/// a value of the wrong kind or below 0, a stage named twice) is a <see cref="BuildFileException"/> naming the file,
/// the stage and the field. The names are checked against the content when a build is used.
/// </summary>
public static class BuildFile
{
    /// <summary>The builds file shipped beside the simulator.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "builds.json");

    private static readonly string[] Attributes = ["strength", "vitality", "resistance", "agility", "dexterity"];
    private static readonly HashSet<string> Fields = ["stage", "level", "gear", "deck", .. Attributes];

    /// <summary>Reads and checks the file at <paramref name="path"/>; the builds by stage.</summary>
    public static IReadOnlyDictionary<int, CharacterBuild> Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BuildFileException($"{path}: cannot be read ({e.Message})", e);
        }

        return Parse(text, path);
    }

    /// <summary>Reads the file and checks every build against the content (see <see cref="CharacterBuild.ToGameData"/>).</summary>
    public static IReadOnlyDictionary<int, CharacterBuild> ReadChecked(string path, GameContent content)
    {
        var builds = Read(path);
        foreach (var build in builds.Values)
        {
            build.ToGameData(content);
        }

        return builds;
    }

    /// <summary>Reads builds from JSON text; <paramref name="origin"/> names it in messages.</summary>
    public static IReadOnlyDictionary<int, CharacterBuild> Parse(string text, string origin)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new BuildFileException($"{origin}: not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("builds", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new BuildFileException($"{origin}: needs an object with a \"builds\" list");
            }

            var builds = new Dictionary<int, CharacterBuild>();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var where = $"{origin}: build {index.ToString(CultureInfo.InvariantCulture)}";
                var build = ReadBuild(entry, where, origin);
                if (!builds.TryAdd(build.Stage, build))
                {
                    throw new BuildFileException($"{build.Origin}: the stage has two builds");
                }

                index++;
            }

            return builds;
        }
    }

    private static CharacterBuild ReadBuild(JsonElement entry, string where, string origin)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new BuildFileException($"{where}: is not an object");
        }

        var stage = Number(entry, "stage", where, int.MinValue);
        where = $"{origin}: stage {stage.ToString(CultureInfo.InvariantCulture)}";
        foreach (var property in entry.EnumerateObject())
        {
            if (!Fields.Contains(property.Name))
            {
                throw new BuildFileException($"{where}: unknown field \"{property.Name}\" (fields: {string.Join(", ", Fields)})");
            }
        }

        var values = Attributes.Select(a => Number(entry, a, where, 0)).ToArray();
        var attributes = new CharacterAttributes(Strength: values[0], Agility: values[3], Dexterity: values[4], Resistance: values[2], Vitality: values[1]);
        return new CharacterBuild(stage, Number(entry, "level", where, 1), attributes, Gear(entry, where), Deck(entry, where)) { Origin = where };
    }

    private static int Number(JsonElement entry, string field, string where, int least)
    {
        if (!entry.TryGetProperty(field, out var value))
        {
            throw new BuildFileException($"{where}: \"{field}\" is missing");
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw new BuildFileException($"{where}: \"{field}\" must be a whole number, not {value.GetRawText()}");
        }

        if (number < least)
        {
            throw new BuildFileException($"{where}: \"{field}\" is {number.ToString(CultureInfo.InvariantCulture)}, below {least.ToString(CultureInfo.InvariantCulture)}");
        }

        return number;
    }

    private static List<string> Gear(JsonElement entry, string where)
    {
        if (!entry.TryGetProperty("gear", out var gear) || gear.ValueKind != JsonValueKind.Array)
        {
            throw new BuildFileException($"{where}: \"gear\" must be a list of item names");
        }

        return [.. gear.EnumerateArray().Select(name => name.ValueKind == JsonValueKind.String
            ? name.GetString()!
            : throw new BuildFileException($"{where}: \"gear\" holds {name.GetRawText()}, not an item name"))];
    }

    private static List<KeyValuePair<string, int>> Deck(JsonElement entry, string where)
    {
        if (!entry.TryGetProperty("deck", out var deck) || deck.ValueKind != JsonValueKind.Object)
        {
            throw new BuildFileException($"{where}: \"deck\" must be an object of card names and copies");
        }

        return [.. deck.EnumerateObject().Select(card => new KeyValuePair<string, int>(card.Name, Number(deck, card.Name, $"{where}: deck", 1)))];
    }
}
