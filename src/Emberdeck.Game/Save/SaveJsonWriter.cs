/*
 * Builds the save text in a single StringBuilder that is passed down from Write to WriteCharacter
 * and on to WriteEquip, WriteSlots and the small key and value helpers. Number, String, WriteEquip
 * and WriteSlots end with a comma and a line break, so the last key of an object must be written
 * by hand without the comma. Key names have to match the lists in SaveJsonReader, which refuses an
 * object where one key is missing and another is unknown. Null members are replaced by defaults or
 * empty values on the way, so no JSON null is written.
 */
using System.Globalization;
using System.Text;

namespace Emberdeck.Game.Save;

/// <summary>
/// Writes the save record as indented JSON: one key per line, four spaces per level, keys in the
/// record's field order, "\n" line breaks on every platform. Text outside ASCII is written as it is
/// (the file is UTF-8), so a name survives the local file unchanged.
/// </summary>
internal static class SaveJsonWriter
{
    private const string Indent = "    ";

    /// <summary>
    /// A null character list is written like an empty one, as "data": []. The text ends at the
    /// closing brace, without a line break.
    /// </summary>
    public static string Write(GlobalData record)
    {
        var characters = record.data ?? [];
        // Only a starting capacity, 3456 for two characters; the builder grows when the text is
        // longer.
        var json = new StringBuilder(256 + (characters.Count * 1600));
        json.Append("{\n");
        json.Append(Indent).Append("\"data\": ");
        if (characters.Count == 0)
        {
            json.Append("[]\n");
        }
        else
        {
            json.Append("[\n");
            for (var i = 0; i < characters.Count; i++)
            {
                // SaveJsonReader refuses a null array element, so a null character is written as a
                // new one. Depth 2 counts the root object and the data array.
                WriteCharacter(json, characters[i] ?? new GameData(), 2);
                json.Append(i < characters.Count - 1 ? ",\n" : "\n");
            }

            json.Append(Indent).Append("]\n");
        }

        json.Append('}');
        return json.ToString();
    }

    /// <summary>
    /// Stops right after the closing brace, because only the loop in Write knows whether a comma
    /// must follow.
    /// </summary>
    private static void WriteCharacter(StringBuilder json, GameData c, int depth)
    {
        var pad = Pad(depth);
        var inner = Pad(depth + 1);
        json.Append(pad).Append("{\n");
        String(json, inner, "name", c.name);
        Number(json, inner, "level", c.level);
        Number(json, inner, "exp", c.exp);
        Number(json, inner, "gold", c.gold);
        Number(json, inner, "skill_points", c.skill_points);
        Number(json, inner, "strength", c.strength);
        Number(json, inner, "agility", c.agility);
        Number(json, inner, "dexterity", c.dexterity);
        Number(json, inner, "resistance", c.resistance);
        Number(json, inner, "vitality", c.vitality);
        Number(json, inner, "cards_points", c.cards_points);
        Number(json, inner, "crafting_level", c.crafting_level);
        Number(json, inner, "crafting_exp", c.crafting_exp);
        // The words are spelled out because appending a bool directly would give "True" or
        // "False", which JSON does not accept.
        Key(json, inner, "new_game").Append(c.new_game ? "true" : "false").Append(",\n");
        Number(json, inner, "stages_finished", c.stages_finished);
        WriteEquip(json, c.equip ?? new EquipData(), depth + 1);
        WriteSlots(json, "inventory", c.inventory?.slots ?? [], depth + 1);
        String(json, inner, "vault", c.vault);
        // A null desk becomes an empty list and so reads back as an empty deck: the reader uses
        // the starting deck only when slots is absent or null.
        WriteSlots(json, "desk", c.desk?.slots ?? [], depth + 1);
        String(json, inner, "cards_vault", c.cards_vault);
        String(json, inner, "reward_items", c.reward_items);
        String(json, inner, "stages", c.stages);
        // The last key of the character, so it skips the String helper and its comma. A key added
        // after it must take over this form.
        Key(json, inner, "missions");
        Quoted(json, c.missions).Append('\n');
        json.Append(pad).Append('}');
    }

    private static void WriteEquip(StringBuilder json, EquipData e, int depth)
    {
        var pad = Pad(depth);
        var inner = Pad(depth + 1);
        Key(json, pad, "equip").Append("{\n");
        Number(json, inner, "head", e.head);
        Number(json, inner, "chest", e.chest);
        Number(json, inner, "legs", e.legs);
        Number(json, inner, "feet", e.feet);
        Number(json, inner, "weapon", e.weapon);
        Number(json, inner, "shield", e.shield);
        // The last key of the object, written without the comma that Number would add.
        Key(json, inner, "bag").Append(Text(e.bag)).Append('\n');
        json.Append(pad).Append("},\n");
    }

    /// <summary>
    /// The closing brace carries a comma, so another key has to follow in the character. For a
    /// character at depth 2 the key sits at depth 3 and the ids at depth 5, the deepest entry of
    /// Pads.
    /// </summary>
    private static void WriteSlots(StringBuilder json, string key, List<int> slots, int depth)
    {
        var pad = Pad(depth);
        var inner = Pad(depth + 1);
        Key(json, pad, key).Append("{\n");
        Key(json, inner, "slots");
        if (slots.Count == 0)
        {
            json.Append("[]\n");
        }
        else
        {
            json.Append("[\n");
            var item = Pad(depth + 2);
            for (var i = 0; i < slots.Count; i++)
            {
                json.Append(item).Append(Text(slots[i])).Append(i < slots.Count - 1 ? ",\n" : "\n");
            }

            json.Append(inner).Append("]\n");
        }

        json.Append(pad).Append("},\n");
    }

    /// <summary>
    /// The key is not escaped, so it must be a plain literal. Returning the builder lets callers
    /// append the value on the same line.
    /// </summary>
    private static StringBuilder Key(StringBuilder json, string pad, string key) =>
        json.Append(pad).Append('"').Append(key).Append("\": ");

    private static void Number(StringBuilder json, string pad, string key, int value) =>
        Key(json, pad, key).Append(Text(value)).Append(",\n");

    private static void String(StringBuilder json, string pad, string key, string? value) =>
        Quoted(Key(json, pad, key), value).Append(",\n");

    /// <summary>
    /// Writes null as an empty string, and escapes character by character so that quotes,
    /// backslashes or line breaks in a value cannot end the JSON string early.
    /// </summary>
    private static StringBuilder Quoted(StringBuilder json, string? value)
    {
        json.Append('"');
        var text = value ?? "";
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '"':
                    json.Append("\\\"");
                    break;
                case '\\':
                    json.Append("\\\\");
                    break;
                case '\n':
                    json.Append("\\n");
                    break;
                case '\r':
                    json.Append("\\r");
                    break;
                case '\t':
                    json.Append("\\t");
                    break;
                case '\b':
                    json.Append("\\b");
                    break;
                case '\f':
                    json.Append("\\f");
                    break;
                default:
                    if (c < ' ')
                    {
                        // Control characters must be escaped in JSON.
                        json.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else if (IsLoneSurrogate(text, i))
                    {
                        // Half of a character pair (a name cut in the middle of one) has no UTF-8 form and
                        // no JSON reader accepts it, so it is written as the replacement character.
                        json.Append('\uFFFD');
                    }
                    else
                    {
                        // Both halves of a valid surrogate pair arrive here, one per turn of the
                        // loop, and so stay together.
                        json.Append(c);
                    }

                    break;
            }
        }

        return json.Append('"');
    }

    /// <summary>
    /// Looks at one neighbour: the next char for a high half, the previous one for a low half. In
    /// D83D D83D DE00 the first is lone, while the second and third form a pair and are kept.
    /// </summary>
    private static bool IsLoneSurrogate(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        }

        return char.IsLowSurrogate(c) && (i == 0 || !char.IsHighSurrogate(text[i - 1]));
    }

    /// <summary>
    /// The invariant culture keeps the minus sign and digits in JSON form whatever the player's
    /// regional settings.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Holds the indents for depths 0 to 5, that is 0 to 20 spaces. Nesting one level deeper needs
    /// a larger range here, or Pad throws an IndexOutOfRangeException.
    /// </summary>
    private static readonly string[] Pads = [.. Enumerable.Range(0, 6).Select(d => string.Concat(Enumerable.Repeat(Indent, d)))];

    private static string Pad(int depth) => Pads[depth];
}
