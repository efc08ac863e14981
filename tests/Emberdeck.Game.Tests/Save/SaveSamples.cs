/*
 * Builds a record of four varied characters for round-trip and damage tests. The seed shifts most
 * numbers, so records with different seeds can be told apart after a load, while the same seed
 * gives equal records each time.
 */
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

/// <summary>Save records used across the save tests.</summary>
internal static class SaveSamples
{
    /// <summary>Four characters with every field away from its new-character value.</summary>
    public static GlobalData FourCharacters(int seed = 0)
    {
        var record = new GlobalData();
        // Accents, quotes, a character outside Latin script and an emoji made of two UTF-16 units
        // exercise escaping and UTF-8 in each sample.
        string[] names = ["Aria", "Bréanainn", "Zoë \"the Fox\"", "熊 🐻"];
        for (var i = 0; i < 4; i++)
        {
            // Seeds are 7 apart and i stays below 4, so their ranges do not overlap: seed 1 gives
            // 7 to 10 and seed 2 gives 14 to 17.
            var k = (seed * 7) + i;
            record.data.Add(new GameData
            {
                name = names[i],
                level = 2 + k,
                exp = 130 + k,
                gold = 4500 + k,
                skill_points = 3 + k,
                strength = 11 + k,
                agility = 4 + k,
                dexterity = 7 + k,
                resistance = 9 + k,
                vitality = 13 + k,
                cards_points = 250 + k,
                crafting_level = 3 + k,
                crafting_exp = 42 + k,
                new_game = i % 2 == 0,
                stages_finished = 5 + k,
                equip = new EquipData { head = 21 + i, chest = 22, legs = 0, feet = 5, weapon = 17 + k, shield = 30, bag = 9 },
                inventory = new InventoryData { slots = [12, 12, 40 + i, 7] },
                vault = $"5,3|12,{1 + k}|5,1",
                desk = new DeskData { slots = [.. Enumerable.Range(0, 30).Select(n => 1 + ((n + k) % 9))] },
                cards_vault = $"8,2|{3 + i},4",
                reward_items = $"12|{7 + k}|12",
                stages = "0|1|2|9|end1",
                missions = $"0|1|2|{6 + i}",
            });
        }

        return record;
    }
}
