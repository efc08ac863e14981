/*
 * Compares the character sheet the town builds with the one built by a stage-style load of the
 * same record, so the two cannot drift apart. Each row of Builds becomes one GameData. TownHarness
 * loads it through the whole town scene, while StageSheet runs CharacterLoader in a one-player
 * scene. The two sheets are then compared by named stat and by maximum health and stamina.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Town;

public class SameFiguresTests
{
    public static TheoryData<int, int, int, int, int, int, int, int, int> Builds => new()
    {
        // strength, agility, dexterity, resistance, vitality, head, chest, weapon, shield
        { 0, 0, 0, 0, 0, 0, 3, 2, 0 },
        { 3, 5, 7, 2, 4, 0, 3, 2, 0 },
        { 9, 1, 2, 11, 6, 39, 46, 73, 62 },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void The_town_sheet_and_the_stage_sheet_give_the_same_figures_for_the_same_record(
        int strength, int agility, int dexterity, int resistance, int vitality, int head, int chest, int weapon, int shield)
    {
        var record = new GameData
        {
            name = "Twin", new_game = false, strength = strength, agility = agility, dexterity = dexterity, resistance = resistance, vitality = vitality,
            equip = new EquipData { head = head, chest = chest, legs = 4, feet = 5, weapon = weapon, shield = shield },
        };
        // The harness serializes the record into a save file, so the town works from the saved
        // text while StageSheet gets this object itself.
        using var town = new TownHarness(record);
        var stage = StageSheet(record);

        string[] names = ["attack", "armor", "defense", "weight", "dodge", "dodgeValue", "criticalChance", "criticalMulti"];
        Assert.Equal(names.Select(stage.GetStatValue), names.Select(town.Sheet.GetStatValue));
        Assert.Equal((stage.maxHealth, stage.maxStamina), (town.Sheet.maxHealth, town.Sheet.maxStamina));
    }

    // The stage's player sheet, loaded the way a stage loads it.
    private static PlayerStats StageSheet(GameData record)
    {
        // Filled inside the scene builder, which runs when the scene is loaded, so it is set by
        // the time the method returns.
        PlayerStats? stats = null;
        var registry = new SceneRegistry().Register("Sheet", scene =>
        {
            var player = scene.CreateObject("Player");
            stats = player.AddComponent<PlayerStats>();
            var equipment = player.AddComponent<EquipmentManager>();
            var bag = player.AddComponent<Inventory>();
            scene.CreateObject("Loader").AddComponent<LoadOnStart>().load = () =>
                new CharacterLoader(TownHarness.Content).LoadInto(record, stats, equipment, bag, new SaveWarnings(null, record));
        });
        using var host = new HeadlessHost(registry);
        host.LoadScene("Sheet");
        // The load hangs on a Start method, so the scene gets a frame before its sheet is read.
        host.StepFrames(1);
        return stats!;
    }

    private sealed class LoadOnStart : Engine.Scenes.Component
    {
        public Action? load;

        protected override void Start() => load?.Invoke();
    }
}
