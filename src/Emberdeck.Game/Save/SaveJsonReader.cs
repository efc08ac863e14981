/*
 * Turns save text into a GlobalData, or into an error message when some part cannot be read. Parse
 * builds a JsonDocument and hands its root to ReadRoot, which calls ReadCharacter per array
 * element, which calls ReadEquip, ReadSlots and the scalar readers. Each object reader starts from
 * a new record, overwrites what the text holds, and then asks its KeyTracker which keys were
 * absent. Repairs go to one shared warnings list; a fatal problem throws SaveFormatException,
 * which unwinds to Parse and drops the partial record. Ids are only checked to be integers here;
 * SaveIds compares them with the catalogue.
 */
using System.Text.Json;

namespace Emberdeck.Game.Save;

/// <summary>
/// Reads the save record from JSON text, tolerantly: any whitespace, keys in any order, unknown keys
/// ignored, missing keys (and nulls) taking their new-character values. A value of the wrong kind, or
/// a text that is not JSON, makes the whole text unreadable, so the store can fall back to a backup
/// instead of loading a half-understood record. An object that lacks one of its keys while holding a
/// key this game never writes is treated the same way: that is what a damaged key name looks like, and
/// loading it would silently reset the value.
/// </summary>
internal static class SaveJsonReader
{
    /// <summary>
    /// The save itself nests five levels (root, data, character, inventory, slots), so 32 leaves
    /// room for unknown keys with nested values. Deeper text fails with a JsonException, even under
    /// a key that would otherwise be ignored.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>
    /// Must match the case labels in ReadCharacter: a name listed only here would count as seen
    /// while its value is dropped, and a name with only a case would be turned away by See as
    /// unknown. The order decides which missing key is reported first.
    /// </summary>
    private static readonly string[] CharacterKeys =
    [
        "name", "level", "exp", "gold", "skill_points", "strength", "agility", "dexterity", "resistance",
        "vitality", "cards_points", "crafting_level", "crafting_exp", "new_game", "stages_finished", "equip",
        "inventory", "vault", "desk", "cards_vault", "reward_items", "stages", "missions",
    ];

    private static readonly string[] EquipKeys = ["head", "chest", "legs", "feet", "weapon", "shield", "bag"];

    private static readonly string[] SlotsKeys = ["slots"];

    private static readonly string[] RootKeys = ["data"];

    public static SaveParseResult Parse(string text)
    {
        // Filled by the readers as they go, but handed out only together with a record: the
        // failure paths return an empty list.
        var warnings = new List<string>();
        try
        {
            // The document is disposed on leaving this block, so the record must hold plain ints
            // and strings, not JsonElements.
            using var document = JsonDocument.Parse(text, Options);
            var record = ReadRoot(document.RootElement, warnings);
            return new SaveParseResult(record, null, warnings);
        }
        catch (JsonException e)
        {
            return new SaveParseResult(null, e.Message, []);
        }
        catch (SaveFormatException e)
        {
            return new SaveParseResult(null, e.Message, []);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            return new SaveParseResult(null, e.Message, []);
        }
    }

    /// <summary>
    /// An empty object yields an unfilled GlobalData with one warning, and its result still counts
    /// as Ok.
    /// </summary>
    private static GlobalData ReadRoot(JsonElement root, List<string> warnings)
    {
        Expect(root, JsonValueKind.Object, "the save", "an object");
        var record = new GlobalData();
        var keys = new KeyTracker("the save", RootKeys);
        foreach (var property in root.EnumerateObject())
        {
            // See must run before IsNull: a key whose value is null is then marked as present, so
            // it keeps its default without a warning and cannot trigger the unknown-key error in
            // Finish.
            if (!keys.See(property.Name) || IsNull(property.Value))
            {
                continue;
            }

            Expect(property.Value, JsonValueKind.Array, "\"data\"", "an array");
            var index = 0;
            foreach (var element in property.Value.EnumerateArray())
            {
                // A null element is refused by ReadCharacter, unlike a null under a key, so one
                // such entry fails the whole text.
                record.data.Add(ReadCharacter(element, $"data[{index}]", warnings));
                index++;
            }
        }

        keys.Finish(warnings, "The save");
        return record;
    }

    /// <summary>
    /// Values are stored as they are met, so when a key occurs twice the last one that is not null
    /// wins.
    /// </summary>
    private static GameData ReadCharacter(JsonElement element, string path, List<string> warnings)
    {
        Expect(element, JsonValueKind.Object, path, "an object");
        var c = new GameData();
        var keys = new KeyTracker(path, CharacterKeys);
        foreach (var property in element.EnumerateObject())
        {
            if (!keys.See(property.Name) || IsNull(property.Value))
            {
                continue;
            }

            var value = property.Value;
            var at = $"{path}.{property.Name}";
            switch (property.Name)
            {
                case "name": c.name = ReadName(value, at, warnings); break;
                case "level": c.level = ReadInt(value, at); break;
                case "exp": c.exp = ReadInt(value, at); break;
                case "gold": c.gold = ReadInt(value, at); break;
                case "skill_points": c.skill_points = ReadInt(value, at); break;
                case "strength": c.strength = ReadInt(value, at); break;
                case "agility": c.agility = ReadInt(value, at); break;
                case "dexterity": c.dexterity = ReadInt(value, at); break;
                case "resistance": c.resistance = ReadInt(value, at); break;
                case "vitality": c.vitality = ReadInt(value, at); break;
                case "cards_points": c.cards_points = ReadInt(value, at); break;
                case "crafting_level": c.crafting_level = ReadInt(value, at); break;
                case "crafting_exp": c.crafting_exp = ReadInt(value, at); break;
                case "new_game": c.new_game = ReadBool(value, at); break;
                case "stages_finished": c.stages_finished = ReadInt(value, at); break;
                case "equip": c.equip = ReadEquip(value, at, warnings); break;
                // An inventory object without slots gives an empty list, while the desk below
                // falls back to the starting deck; an explicit empty array stays empty in both.
                case "inventory": c.inventory = new InventoryData { slots = ReadSlots(value, at, warnings, []) }; break;
                case "vault": c.vault = ReadString(value, at); break;
                case "desk": c.desk = new DeskData { slots = ReadSlots(value, at, warnings, DeskData.StartingDeck()) }; break;
                case "cards_vault": c.cards_vault = ReadString(value, at); break;
                case "reward_items": c.reward_items = ReadString(value, at); break;
                case "stages": c.stages = ReadString(value, at); break;
                case "missions": c.missions = ReadString(value, at); break;
            }
        }

        // Keys may come in any order, so only after the loop are the absent ones certain and the
        // name for the message settled.
        keys.Finish(warnings, $"Character \"{Engine.Core.LogText.Inline(c.name)}\" ({path})");
        ClampNumbers(c, path, warnings);
        return c;
    }

    /// <summary>
    /// Negative ids and ids beyond the catalogue pass through, because the catalogue size is not
    /// known here; SaveIds.ReadEquip turns them into 0.
    /// </summary>
    private static EquipData ReadEquip(JsonElement element, string path, List<string> warnings)
    {
        Expect(element, JsonValueKind.Object, path, "an object");
        var e = new EquipData();
        var keys = new KeyTracker(path, EquipKeys);
        foreach (var property in element.EnumerateObject())
        {
            if (!keys.See(property.Name) || IsNull(property.Value))
            {
                continue;
            }

            var id = ReadInt(property.Value, $"{path}.{property.Name}");
            switch (property.Name)
            {
                case "head": e.head = id; break;
                case "chest": e.chest = id; break;
                case "legs": e.legs = id; break;
                case "feet": e.feet = id; break;
                case "weapon": e.weapon = id; break;
                case "shield": e.shield = id; break;
                case "bag": e.bag = id; break;
            }
        }

        keys.Finish(warnings, $"The equipment at {path}");
        return e;
    }

    /// <summary>
    /// The missing argument is the list to return when slots is absent or null; it is returned
    /// itself, not copied, so it becomes part of the record. Zeros in the text are kept and left
    /// for SaveIds to drop.
    /// </summary>
    private static List<int> ReadSlots(JsonElement element, string path, List<string> warnings, List<int> missing)
    {
        Expect(element, JsonValueKind.Object, path, "an object");
        var slots = missing;
        var keys = new KeyTracker(path, SlotsKeys);
        foreach (var property in element.EnumerateObject())
        {
            if (!keys.See(property.Name) || IsNull(property.Value))
            {
                continue;
            }

            // SlotsKeys has one entry, so a property that gets past the guard can only be slots.
            var at = $"{path}.slots";
            Expect(property.Value, JsonValueKind.Array, at, "an array");
            // Replaces the fallback list instead of adding to it, so starting cards do not mix
            // with saved ones.
            slots = new List<int>(property.Value.GetArrayLength());
            var index = 0;
            foreach (var id in property.Value.EnumerateArray())
            {
                slots.Add(ReadInt(id, $"{at}[{index}]"));
                index++;
            }
        }

        keys.Finish(warnings, $"The list at {path}");
        return slots;
    }

    private static bool IsNull(JsonElement value) => value.ValueKind == JsonValueKind.Null;

    private static int ReadInt(JsonElement value, string path)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for values outside int and for fractional notation, so 2147483648 and 12.0 are
        // both refused.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw new SaveFormatException($"{path} is not a whole number.");
        }

        return number;
    }

    /// <summary>
    /// No conversion is tried: 0, 1 and the string "true" are refused.
    /// </summary>
    private static bool ReadBool(JsonElement value, string path) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new SaveFormatException($"{path} is not true or false."),
    };

    private static string ReadString(JsonElement value, string path)
    {
        Expect(value, JsonValueKind.String, path, "a string");
        // GetString returns null only for a JSON null, which Expect has already refused, so the
        // fallback merely satisfies the non-null return type.
        return value.GetString() ?? "";
    }

    // Values no game ever writes (negative gold, level 0) are brought to the nearest value that makes sense.
    private static void ClampNumbers(GameData c, string path, List<string> warnings)
    {
        // Both levels have a floor of 1 and the other numbers a floor of 0. There is no upper
        // limit here, so int.MaxValue passes unchanged.
        c.level = AtLeast(c.level, 1, $"{path}.level", warnings);
        c.crafting_level = AtLeast(c.crafting_level, 1, $"{path}.crafting_level", warnings);
        c.exp = AtLeast(c.exp, 0, $"{path}.exp", warnings);
        c.gold = AtLeast(c.gold, 0, $"{path}.gold", warnings);
        c.skill_points = AtLeast(c.skill_points, 0, $"{path}.skill_points", warnings);
        c.strength = AtLeast(c.strength, 0, $"{path}.strength", warnings);
        c.agility = AtLeast(c.agility, 0, $"{path}.agility", warnings);
        c.dexterity = AtLeast(c.dexterity, 0, $"{path}.dexterity", warnings);
        c.resistance = AtLeast(c.resistance, 0, $"{path}.resistance", warnings);
        c.vitality = AtLeast(c.vitality, 0, $"{path}.vitality", warnings);
        c.cards_points = AtLeast(c.cards_points, 0, $"{path}.cards_points", warnings);
        c.crafting_exp = AtLeast(c.crafting_exp, 0, $"{path}.crafting_exp", warnings);
        c.stages_finished = AtLeast(c.stages_finished, 0, $"{path}.stages_finished", warnings);
    }

    /// <summary>
    /// A value equal to the floor passes silently. For level 0 with floor 1 the result is 1 and the
    /// warning reads "data[0].level was 0, below 1; it was raised to 1."
    /// </summary>
    private static int AtLeast(int value, int least, string path, List<string> warnings)
    {
        if (value >= least)
        {
            return value;
        }

        warnings.Add($"{path} was {value}, below {least}; it was raised to {least}.");
        return least;
    }

    // A name far longer than the game lets anyone type is cut, so it cannot cost seconds and gigabytes or fill the log.
    private static string ReadName(JsonElement value, string path, List<string> warnings)
    {
        var name = ReadString(value, path);
        var cut = CharacterName.Cut(name);
        // Comparing lengths is enough as long as Cut only removes characters. The warning quotes
        // the cut name, not the full one.
        if (cut.Length != name.Length)
        {
            warnings.Add($"{path}: the name \"{Engine.Core.LogText.Inline(cut)}\" was longer than {CharacterName.MaxStoredLength} characters; it was cut to fit.");
        }

        return cut;
    }

    /// <summary>
    /// The message joins path and what, for example "data[0].equip is not an object."
    /// </summary>
    private static void Expect(JsonElement value, JsonValueKind kind, string path, string what)
    {
        if (value.ValueKind != kind)
        {
            throw new SaveFormatException($"{path} is not {what}.");
        }
    }

    /// <summary>Notes which of an object's keys were present and which unknown ones it held.</summary>
    private sealed class KeyTracker(string path, string[] known)
    {
        /// <summary>
        /// Runs parallel to known: entry i tells whether known[i] was met.
        /// </summary>
        private readonly bool[] _seen = new bool[known.Length];
        /// <summary>
        /// Only the first unknown key is kept, which is enough to word the error in Finish.
        /// </summary>
        private string? _unknown;

        /// <summary>
        /// Returns false for a key the caller should skip. The match is exact, so "Gold" is unknown
        /// and leaves "gold" missing.
        /// </summary>
        public bool See(string key)
        {
            var index = Array.IndexOf(known, key);
            if (index < 0)
            {
                _unknown ??= key;
                return false;
            }

            _seen[index] = true;
            return true;
        }

        /// <summary>
        /// Call once the object's properties have all been passed to See; earlier, keys still to
        /// come would look missing.
        /// </summary>
        public void Finish(List<string> warnings, string owner)
        {
            for (var i = 0; i < known.Length; i++)
            {
                if (_seen[i])
                {
                    continue;
                }

                // An unknown key is harmful only beside a missing one. With "gpld" and no "gold"
                // the text is refused, with both it loads, and with neither it loads with a
                // warning.
                if (_unknown is not null)
                {
                    throw new SaveFormatException($"{path} holds the unknown key \"{_unknown}\" where the key \"{known[i]}\" is missing.");
                }

                warnings.Add($"{owner}: the key \"{known[i]}\" was missing; it takes its starting value.");
            }
        }
    }

    /// <summary>
    /// Private because it only carries a message up to Parse, which turns it into the result's
    /// Error.
    /// </summary>
    private sealed class SaveFormatException(string message) : Exception(message);
}
