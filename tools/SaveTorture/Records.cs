/*
 * Builds test saves purely from a number, so a save read back can be checked in full without
 * keeping a copy: GenerationOf reads the number out of it, Generation builds the same record
 * again, and SameText compares the two.
 */
using Emberdeck.Game.Save;

namespace Emberdeck.Tools.SaveTorture;

/// <summary>The save written as generation g: four characters whose every field, and the file length, follow g.</summary>
internal static class Records
{
    public static GlobalData Generation(int g)
    {
        var record = new GlobalData();
        // Accents, quotes and an emoji make the names exercise JSON escaping and multi-byte text.
        string[] names = ["Aria", "Bréanainn", "Zoë \"the Fox\"", "熊 🐻"];
        for (var i = 0; i < 4; i++)
        {
            // Offsetting by i makes the characters differ within one save. For g = 7, k runs from
            // 7 to 10, giving names 2, 3, 4 and 0 exclamation marks and inventories 7 to 10 slots.
            // A negative g can make the string length negative, which throws.
            var k = g + i;
            record.data.Add(new GameData
            {
                name = names[i] + new string('!', k % 5),
                level = 1 + (k % 40),
                exp = k * 13,
                gold = g,
                skill_points = k % 7,
                strength = k % 11,
                agility = k % 13,
                dexterity = k % 17,
                resistance = k % 19,
                vitality = k % 23,
                cards_points = k * 3,
                crafting_level = 1 + (k % 9),
                crafting_exp = k % 100,
                new_game = k % 2 == 0,
                stages_finished = k % 15,
                equip = new EquipData { head = k % 30, chest = 3, legs = 4, feet = 5, weapon = 2 + (k % 20), shield = 0, bag = k % 3 },
                inventory = new InventoryData { slots = [.. Enumerable.Range(0, k % 21).Select(n => 1 + ((n + k) % 50))] },
                vault = $"5,{k % 9}|12,{1 + (k % 4)}",
                desk = new DeskData { slots = [.. Enumerable.Range(0, 30).Select(n => 1 + ((n + k) % 9))] },
                cards_vault = $"8,{k % 6}|3,4",
                reward_items = k % 3 == 0 ? "0" : $"12|{k % 50}",
                stages = k % 2 == 0 ? "0|1|2|9" : "0|1",
                missions = $"0|1|{1 + (k % 48)}",
            });
        }

        return record;
    }

    /// <summary>The generation a record was written as (every character carries it as its gold), or -1.</summary>
    public static int GenerationOf(GlobalData record) => record.data.Count == 4 ? record.data[0].gold : -1;

    /// <summary>
    /// Compares the serialised text, so a difference shows only in what Serialize writes out.
    /// </summary>
    public static bool SameText(GlobalData a, GlobalData b) => SaveJson.Serialize(a) == SaveJson.Serialize(b);
}
