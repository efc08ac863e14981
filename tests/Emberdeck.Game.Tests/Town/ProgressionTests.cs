/*
 * Pins the numbers behind a character's growth: experience curves, attribute raises, stamina,
 * battle power, payments and crafting levels, plus the panel and hover texts that show them. Most
 * tests start a TownHarness from an edited character, change the Sheet directly or through the
 * player panel's buttons, and compare figures before and after. Tests of single figures empty the
 * equipment first so that worn items do not add to them.
 */
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Tests.Town;

public class ProgressionTests
{
    /// <summary>
    /// The optional edit runs on a fresh character, so a test states only the values it cares about
    /// and shares no state with others.
    /// </summary>
    private static GameData Character(Action<GameData>? edit = null)
    {
        var c = new GameData { name = "Ash", new_game = false };
        edit?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Level 3 needs (3 + 2 × 2) × 10 = 70 and level 10 needs (10 + 9 × 9) × 10 = 910.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 70)]
    [InlineData(4, 130)]
    [InlineData(5, 210)]
    [InlineData(6, 310)]
    [InlineData(7, 430)]
    [InlineData(8, 570)]
    [InlineData(9, 730)]
    [InlineData(10, 910)]
    public void The_level_and_crafting_curve_is_L_plus_L_less_one_squared_times_ten(int level, int needed) =>
        Assert.Equal(needed, TownPlayerStats.ExpCurve(level));

    [Fact]
    public void A_new_character_with_the_shipped_content_has_battle_power_65()
    {
        using var town = new TownHarness(new GameData { name = "New", new_game = true });

        Assert.Equal(65, town.Sheet.battlePower);
        Assert.Equal("65", town.Text("PlayerPower"));
    }

    [Fact]
    public void Levelling_up_carries_the_surplus_over_gives_a_point_and_disables_the_level_button()
    {
        using var town = new TownHarness(Character(c => c.exp = 25));
        town.Ui.OpenPlayerPanel();
        town.Host.StepFrames(1);
        var before = town.Sheet.battlePower;
        Assert.True(town.Host.Find("LevelUpButton")!.GetComponent<Engine.Ui.Button>()!.Interactable);

        town.Click("LevelUpButton");

        // Level 1 costs 10, so 25 experience leaves 15. That is below the 30 needed for level 3,
        // which is why the level button is disabled afterwards.
        Assert.Equal((2, 15, 30, 1), (town.Sheet.level, town.Sheet.exp, town.Sheet.expNextLevel, town.Sheet.points));
        Assert.False(town.Host.Find("LevelUpButton")!.GetComponent<Engine.Ui.Button>()!.Interactable);
        Assert.Equal(before + 5, town.Sheet.battlePower);
        Assert.Equal("2", town.Text("PlayerLevel"));
        Assert.Equal("1", town.Text("SkillPointsValue"));
        Assert.Contains("Point", town.Host.Audio.Played);
        Assert.Equal("1", town.Text("TownCurrenciesSkillPoints"));
    }

    [Fact]
    public void With_no_skill_points_the_five_raise_buttons_are_disabled_and_the_raises_do_nothing()
    {
        using var town = new TownHarness(Character());
        town.Ui.OpenPlayerPanel();
        town.Host.StepFrames(1);
        var panel = town.Host.FindComponentIncludingHidden<Emberdeck.Game.Town.Progression.TownPlayerPanel>()!;

        foreach (var name in new[] { "Strength", "Agility", "Dexterity", "Resistance", "Vitality" })
        {
            Assert.False(town.Host.Find(name + "UpButton")!.GetComponent<Engine.Ui.Button>()!.Interactable, name);
        }

        // The methods are called directly because disabled buttons can't show that the raises
        // themselves refuse. LevelUp is refused as well, since this character has no experience to
        // spend.
        panel.StrengthUp();
        panel.VitalityUp();
        panel.LevelUp();
        Assert.Equal((0, 0, 50, 1), (town.Sheet.strength, town.Sheet.vitality, town.Sheet.maxHealth, town.Sheet.level));
    }

    /// <summary>
    /// Vitality adds 5 health to a base of 50 and resistance 2 stamina to a base of 25. Half of
    /// agility and half of dexterity round to even: agility 5 gives 2.5, so 2 and no gain, while
    /// dexterity 7 gives 3.5, so 4, on top of a base chance of 5. That is why raising either one
    /// can leave its figure unchanged.
    /// </summary>
    [Theory]
    [InlineData("Vitality", 4, 70, 75)]
    [InlineData("Resistance", 10, 45, 47)]
    [InlineData("Strength", 3, 3, 4)]
    [InlineData("Agility", 4, 2, 2)]
    [InlineData("Agility", 5, 2, 3)]
    [InlineData("Dexterity", 6, 8, 9)]
    [InlineData("Dexterity", 7, 9, 9)]
    public void Each_raise_costs_one_point_and_changes_its_figure(string attribute, int from, int before, int after)
    {
        using var town = new TownHarness(Character(c =>
        {
            // Exactly one point is given, so spending it must also disable the button that was
            // pressed.
            c.skill_points = 1;
            c.equip = new EquipData { chest = 0, legs = 0, feet = 0, weapon = 0 };
            switch (attribute)
            {
                case "Vitality": c.vitality = from; break;
                case "Resistance": c.resistance = from; break;
                case "Strength": c.strength = from; break;
                case "Agility": c.agility = from; break;
                default: c.dexterity = from; break;
            }
        }));
        // A local function rather than a stored value, so the figure is read anew after the click.
        int Figure() => attribute switch
        {
            "Vitality" => town.Sheet.maxHealth,
            "Resistance" => town.Sheet.baseStamina,
            "Strength" => town.Sheet.GetStatValue("attack"),
            "Agility" => town.Sheet.GetStatValue("dodge"),
            _ => town.Sheet.GetStatValue("criticalChance"),
        };
        Assert.Equal(before, Figure());
        town.Ui.OpenPlayerPanel();
        town.Host.StepFrames(1);

        town.Click(attribute + "UpButton");

        Assert.Equal(after, Figure());
        Assert.Equal(0, town.Sheet.points);
        Assert.Equal((from + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), town.Text(attribute + "Value"));
        Assert.False(town.Host.Find(attribute + "UpButton")!.GetComponent<Engine.Ui.Button>()!.Interactable);
    }

    /// <summary>
    /// Weight 5 halves to 2.5 and loses 2, weight 3 halves to 1.5 and also loses 2, and weight 1
    /// halves to 0.5 and loses nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void Wearing_weight_lowers_the_stamina_by_half_of_it_rounded_to_even(int weight, int lost)
    {
        using var town = new TownHarness(Character(c => c.equip = new EquipData { chest = 0, legs = 0, feet = 0, weapon = 0 }));
        var piece = new Equipment { name = "Test plate", weightModifier = weight, equipSlot = EquipmentSlot.Chest };

        town.Sheet.OnEquipHasChanged(piece, null);
        Assert.Equal(25 - lost, town.Sheet.maxStamina);

        // The first argument is the piece put on and the second the piece taken off. Removing it
        // must give back exactly what wearing it cost, or repeated changes would make stamina
        // drift.
        town.Sheet.OnEquipHasChanged(null, piece);
        Assert.Equal(25, town.Sheet.maxStamina);
    }

    [Fact]
    public void The_battle_power_follows_its_formula()
    {
        using var town = new TownHarness(Character(c => c.equip = new EquipData { chest = 0, legs = 0, feet = 0, weapon = 0 }));
        var sheet = town.Sheet;
        sheet.maxHealth = 50;
        sheet.maxStamina = 25;
        // Replacing deskPower with a fixed 30 keeps the result independent of the cards in the
        // deck. The fields have to be set before SetBattlePower, which computes from them.
        sheet.deskPower = () => 30;

        sheet.SetBattlePower();

        Assert.Equal(30, sheet.battlePower);
    }

    [Fact]
    public void A_refused_payment_changes_nothing_and_plays_no_sound_and_a_payment_plays_the_coins()
    {
        using var town = new TownHarness(Character(c => c.gold = 99));
        var before = town.Host.Audio.Played.Count;

        // A price one above the 99 gold held is refused whole: gold is neither reduced nor driven
        // below zero.
        town.Sheet.PayGold(100);
        Assert.Equal(99, town.Sheet.gold);
        Assert.Equal(before, town.Host.Audio.Played.Count);

        town.Sheet.PayGold(9);
        Assert.Equal(90, town.Sheet.gold);
        Assert.Equal("Coins", town.Host.Audio.Played[^1]);
    }

    [Fact]
    public void A_crafting_gain_worth_two_levels_levels_up_once_and_tells_the_blacksmith()
    {
        using var town = new TownHarness(Character(c => c.crafting_exp = 5));
        var told = 0;
        town.Sheet.OnCraftingLevelUp += () => told++;

        // 5 + 40 = 45, less the 10 for level 1, leaves 35. Though 35 already covers the next 30,
        // one call raises only one level.
        town.Sheet.CraftingExpUp(40);
        Assert.Equal((2, 35, 30, 1), (town.Sheet.craftingLevel, town.Sheet.craftingExp, town.Sheet.craftingExpNextLevel, told));

        // A gain of 0 still checks the threshold: the waiting 35 pays 30, leaving 5 at level 3,
        // and the event fires a second time.
        town.Sheet.CraftingExpUp(0);
        Assert.Equal((3, 5, 70, 2), (town.Sheet.craftingLevel, town.Sheet.craftingExp, town.Sheet.craftingExpNextLevel, told));
    }

    /// <summary>
    /// With no equipment and no attribute points these are the base figures. An unknown name and
    /// null must both answer 0 rather than throw.
    /// </summary>
    [Theory]
    [InlineData("attack", 0)]
    [InlineData("criticalChance", 5)]
    [InlineData("criticalMulti", 125)]
    [InlineData("dodgeValue", 60)]
    [InlineData("luck", 0)]
    [InlineData(null, 0)]
    public void GetStatValue_answers_the_eight_figure_names_and_0_for_any_other(string? name, int value)
    {
        using var town = new TownHarness(Character(c => c.equip = new EquipData { chest = 0, legs = 0, feet = 0, weapon = 0 }));
        Assert.Equal(value, town.Sheet.GetStatValue(name));
    }

    [Fact]
    public void The_character_panel_shows_the_bag_or_the_vault_under_its_two_tabs()
    {
        using var town = new TownHarness(Character(c => c.vault = "5,3|12,1"));
        town.Ui.OpenPlayerPanel();
        town.Host.StepFrames(1);
        Assert.True(town.IsShown("BagPlaces"));
        Assert.False(town.IsShown("PlayerVault"));

        town.Click("PlayerVaultTab");

        Assert.False(town.IsShown("BagPlaces"));
        Assert.True(town.IsShown("PlayerVault"));
        // The label counts occupied places, not copies: 5,3 and 12,1 are four items in two stacks.
        // Single also fails the test if a second label in the vault starts the same way.
        Assert.Equal("Vault 2 / 40", town.Host.Scene!.Root.FindDescendant("PlayerVault")!.GetComponentsInChildren<Engine.Ui.Label>().Select(l => l.Text).Single(t => t.StartsWith("Vault ", StringComparison.Ordinal)));
        town.Click("PlayerBagTab");
        Assert.True(town.IsShown("BagPlaces"));
    }

    /// <summary>
    /// Agility 4 gives 2, and 5 would give 2.5, rounded to 2, so the text says the next point
    /// leaves the chance as it is. Vitality's next point does raise its figure, by 5.
    /// </summary>
    [Theory]
    [InlineData("PlayerAttributeAgility", "Agility 4: half of it, rounded, adds to your dodge chance. The next point leaves dodge chance at")]
    [InlineData("PlayerAttributeVitality", "Vitality 0: every point adds 5 health. The next point raises health from 50 to 55.")]
    [InlineData("InventorySlot0", "Worn Shortsword")]
    [InlineData("EquipSlot4", "Worn.")]
    public void Resting_the_pointer_on_an_attribute_an_item_or_a_worn_piece_says_what_it_gives(string part, string says)
    {
        using var town = new TownHarness(Character(c => { c.agility = 4; c.inventory = new InventoryData { slots = [2] }; }));
        town.Ui.OpenPlayerPanel();
        town.Host.StepFrames(1);
        var target = town.Host.Scene!.Root.FindDescendant(part)!;

        town.Host.MovePointer(target.CanvasRect.Center);
        // The text appears only after the pointer has rested, so time must pass between the move
        // and the check.
        town.Host.Advance(0.6f);

        Assert.Contains(says, town.Host.FindComponentIncludingHidden<TownTooltip>()!.shownText, StringComparison.Ordinal);
    }
}
