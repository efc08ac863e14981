using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.Tests.Save;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Tests.Character;

/// <summary>
/// The figures of a build, read wherever the game reads them: the rules at once, the live stats as pieces go on,
/// the stage's player combatant after the loader filled it, and the town's sheet as the pieces are put on.
/// </summary>
public class CharacterFiguresTests
{
    /// <summary>
    /// Attributes (strength, agility, dexterity, resistance, vitality), the worn item ids of <see cref="LoaderRig"/>
    /// (2 sword, 3 mail, 4 greaves, 5 heavy boots, 6 pack), then health, stamina, the eight stats and capacity.
    /// </summary>
    public static TheoryData<int[], int[], int[]> Builds => new()
    {
        // health stamina attack armour defence weight dodge dodgeValue critChance critMulti capacity
        { [0, 0, 0, 0, 0], [], [50, 25, 0, 0, 0, 0, 0, 60, 5, 125, 1] },
        { [4, 5, 3, 2, 3], [2, 3, 6], [65, 27, 7, 2, 3, 5, 3, 65, 11, 135, 3] },     // half of 5 weight and of 5 agility is 2
        { [0, 1, 0, 0, 0], [5], [50, 21, 0, 0, 0, 7, 0, 60, 5, 125, 1] },            // 7 weight costs 4; dodge stops at 0
        { [2, 0, 7, 4, 10], [2, 3, 4, 5], [100, 27, 5, 3, 3, 13, 0, 65, 13, 135, 1] }, // half of 13 is 6, of 7 is 4
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_build_has_the_same_figures_wherever_they_are_read(int[] attributes, int[] worn, int[] expected)
    {
        var a = new CharacterAttributes(attributes[0], attributes[1], attributes[2], attributes[3], attributes[4]);
        var pieces = worn.Select(id => (Equipment)LoaderRig.Content.Items.GetItem(id)!).ToList();

        Assert.Equal(expected, Numbers(CharacterFigures.Of(a, pieces)));

        var live = new FigureStats();
        live.Init(a);
        pieces.ForEach(live.Wear);
        Assert.Equal(expected, Numbers(live.Figures(CharacterFigures.HealthOf(a.Vitality), CharacterFigures.BaseStaminaOf(a.Resistance))));

        using var rig = new LoaderRig();
        var save = new GameData
        {
            strength = a.Strength, agility = a.Agility, dexterity = a.Dexterity, resistance = a.Resistance, vitality = a.Vitality,
            equip = new EquipData { head = 0, chest = 0, legs = 0, feet = 0, weapon = 0, shield = 0, bag = 0 },
        };
        new CharacterLoader(LoaderRig.Content).WriteEquipment(save, Places(pieces));
        rig.Rig.LoadCharacter(save, LoaderRig.Content);
        Assert.Equal(expected, Numbers(rig.Rig.Stats));

        using var town = new LoaderRig();
        var sheet = town.Rig.Player.AddComponent<TownPlayerStats>();
        town.Host.StepFrames(1);
        (sheet.strength, sheet.agility, sheet.dexterity, sheet.resistance, sheet.vitality) = (a.Strength, a.Agility, a.Dexterity, a.Resistance, a.Vitality);
        sheet.maxHealth = CharacterFigures.HealthOf(a.Vitality);
        sheet.baseStamina = CharacterFigures.BaseStaminaOf(a.Resistance);
        sheet.InitData();
        town.Rig.Equipment.Init();
        pieces.ForEach(p => town.Rig.Equipment.Equip(p));
        Assert.Equal(expected, Numbers(sheet));
    }

    [Fact]
    public void Taking_a_piece_off_gives_the_figures_without_it()
    {
        var a = new CharacterAttributes(3, 4, 5, 1, 2);
        var live = new FigureStats();
        live.Init(a);
        live.Wear(LoaderRig.Sword);
        live.Wear(LoaderRig.Boots);
        live.TakeOff(LoaderRig.Sword);

        Assert.Equal(Numbers(CharacterFigures.Of(a, [LoaderRig.Boots])), Numbers(live.Figures(CharacterFigures.HealthOf(2), CharacterFigures.BaseStaminaOf(1))));
    }

    [Fact]
    public void Spending_points_gives_the_figures_of_the_new_attributes()
    {
        var before = new CharacterAttributes(1, 3, 5, 2, 2);
        var after = before with { Strength = 2, Agility = 4, Dexterity = 6 };
        var live = new FigureStats();
        live.Init(before);
        live.Wear(LoaderRig.Sword);
        live.Reattribute(before, after);

        Assert.Equal(
            Numbers(CharacterFigures.Of(after, [LoaderRig.Sword])),
            Numbers(live.Figures(CharacterFigures.HealthOf(after.Vitality), CharacterFigures.BaseStaminaOf(after.Resistance))));
    }

    private static Equipment?[] Places(IEnumerable<Equipment> pieces)
    {
        var places = new Equipment?[EquipmentManager.SlotCount];
        foreach (var piece in pieces)
        {
            places[(int)piece.equipSlot] = piece;
        }

        return places;
    }

    private static int[] Numbers(CharacterFigures f) =>
        [f.MaxHealth, f.MaxStamina, f.Attack, f.Armor, f.Defense, f.Weight, f.Dodge, f.DodgeValue, f.CriticalChance, f.CriticalMulti, f.Capacity];

    private static int[] Numbers(TownPlayerStats s) =>
    [
        s.maxHealth, s.maxStamina, s.attack.GetValue(), s.armor.GetValue(), s.defense.GetValue(), s.weight.GetValue(), s.dodge.GetValue(),
        s.dodgeValue.GetValue(), s.criticalChance.GetValue(), s.criticalMulti.GetValue(), s.figures.capacity,
    ];

    private static int[] Numbers(PlayerStats s) =>
    [
        s.maxHealth, s.maxStamina, s.attack.GetValue(), s.armor.GetValue(), s.defense.GetValue(), s.weight.GetValue(), s.dodge.GetValue(),
        s.dodgeValue.GetValue(), s.criticalChance.GetValue(), s.criticalMulti.GetValue(), s.capacity,
    ];
}
