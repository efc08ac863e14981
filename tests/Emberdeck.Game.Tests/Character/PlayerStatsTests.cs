/*
 * Pins down the arithmetic of the player's figures and the path of a hit through dodge, armour,
 * block and health. Tests set attributes through the harness's rig callback or wear gear, then
 * read the results from the stats object. Where chance matters, a roll is scripted just before the
 * call that uses it, so the order of Script and Damage matters. The expected numbers rest on a
 * player with 50 health and 25 stamina, and on halves being rounded to the nearest even number.
 */
using Emberdeck.Game.Content;
using Emberdeck.Game.Tests.Battle;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Character;

public class PlayerStatsTests
{
    [Fact]
    public void Figures_follow_the_attributes_and_the_worn_equipment()
    {
        using var h = new BattleHarness(rig =>
        {
            rig.Stats.strength = 4;
            rig.Stats.agility = 5;
            rig.Stats.dexterity = 3;
        });

        var sword = Gear(EquipmentSlot.Weapon, attack: 3, weight: 2);
        sword.criticalModifier = 4;
        sword.criticalMultiModifier = 10;
        sword.dodgeModifier = 1;
        sword.dodgeValueModifier = 5;
        var bag = Gear(EquipmentSlot.Bag);
        bag.capacityModifier = 2;
        h.Rig.Equipment.Equip(sword);
        h.Rig.Equipment.Equip(bag);
        h.Rig.Equipment.Equip(Gear(EquipmentSlot.Chest, armor: 2, defense: 3, weight: 3));

        var s = h.Stats;
        // Strength counts fully towards attack, while agility and dexterity count by half, rounded
        // to even. The sword's 5 lifts the dodge value to 65 and its 10 lifts the critical
        // multiplier to 135, so their figures without gear are 60 and 125.
        Assert.Equal(4 + 3, s.GetStatValue("attack"));
        Assert.Equal(2, s.GetStatValue("armor"));
        Assert.Equal(3, s.GetStatValue("defense"));
        Assert.Equal(5, s.GetStatValue("weight"));
        Assert.Equal(2 + 1, s.GetStatValue("dodge"));           // roundEven(2.5) = 2
        Assert.Equal(65, s.GetStatValue("dodgeValue"));
        Assert.Equal(5 + 2 + 4, s.GetStatValue("criticalChance")); // roundEven(1.5) = 2
        Assert.Equal(135, s.GetStatValue("criticalMulti"));
        Assert.Equal(3, s.capacity);
        Assert.Equal(25 - 2, s.maxStamina);                     // roundEven(2.5) = 2

        // Taking the sword off must return exactly what it gave: attack falls from 7 to 4 and
        // critical chance from 11 to 7.
        h.Rig.Equipment.Unequip(EquipmentSlot.Weapon);
        Assert.Equal(4, s.GetStatValue("attack"));
        Assert.Equal(7, s.GetStatValue("criticalChance"));
    }

    /// <summary>
    /// Keys are case sensitive, and an unknown, empty or null key gives 0 instead of throwing. An
    /// attribute name such as strength is not a key, even though the attribute is 3 here.
    /// </summary>
    [Theory]
    [InlineData("attack", 3)]
    [InlineData("armor", 2)]
    [InlineData("Attack", 0)]
    [InlineData("strength", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Stat_keys_match_exactly(string? key, int expected)
    {
        using var h = new BattleHarness(rig => rig.Stats.strength = 3);
        h.Rig.Equipment.Equip(Gear(EquipmentSlot.Chest, armor: 2));
        Assert.Equal(expected, h.Stats.GetStatValue(key));
    }

    /// <summary>
    /// Weights 3 and 5 cost the same: 1.5 rounds up to 2 and 2.5 rounds down to 2, so both leave 23
    /// of 25.
    /// </summary>
    [Theory]
    [InlineData(3, 23)]
    [InlineData(5, 23)]
    [InlineData(0, 25)]
    public void Weight_lowers_the_maximum_stamina_by_half_rounded_to_even(int weight, int expected)
    {
        using var h = new BattleHarness();
        h.Rig.Equipment.Equip(Gear(EquipmentSlot.Chest, weight: weight));
        Assert.Equal(expected, h.Stats.maxStamina);
    }

    /// <summary>
    /// The kept share is the hit times (100 - dodge value) / 100, rounded to even. A hit of 7 at 60
    /// keeps 2.8, so 3, while 5 at 50 keeps 2.5, so 2.
    /// </summary>
    [Theory]
    [InlineData(7, 60, 3)]
    [InlineData(5, 50, 2)]
    [InlineData(10, 100, 0)]
    public void A_dodged_hit_keeps_the_share_the_dodge_value_does_not_avoid(int hit, int dodgeValue, int kept)
    {
        using var h = new BattleHarness();
        h.Stats.dodgeValue.SetBaseValue(dodgeValue);
        Assert.Equal(kept, h.Stats.dodgeResult(hit));
    }

    /// <summary>
    /// Armour is subtracted first and cannot push the hit below zero, so damage 1 against armour 3
    /// leaves the block of 4 untouched. With damage 10 and armour 2, the remaining 8 uses up a
    /// block of 5 and costs 3 health, whereas a block of 9 keeps 1.
    /// </summary>
    [Theory]
    // damage, armour, block → block after, health lost
    [InlineData(2, 2, 0, 0, 0)]
    [InlineData(10, 2, 5, 0, 3)]
    [InlineData(10, 2, 8, 0, 0)]
    [InlineData(10, 2, 9, 1, 0)]
    [InlineData(10, 0, 0, 0, 10)]
    [InlineData(1, 3, 4, 4, 0)]
    public void A_hit_goes_through_armour_then_block_then_health(int damage, int armor, int block, int blockAfter, int lost)
    {
        using var h = new BattleHarness();
        h.Rig.Equipment.Equip(Gear(EquipmentSlot.Chest, armor: armor));
        h.Stats.SetBlock(block);
        h.Script(99); // no dodge
        h.Stats.Damage(damage);
        Assert.Equal(blockAfter, h.Stats.blockAmount);
        Assert.Equal(50 - lost, h.Stats.currentHealth);
    }

    [Fact]
    public void A_dodge_is_rolled_against_dodge_plus_both_evasions()
    {
        using var h = new BattleHarness(rig => rig.Stats.agility = 10); // dodge 5
        h.Stats.permaEvasion = 10;
        h.Stats.oneTurnEvasion = 5;

        // The chance is 5 + 10 + 5 = 20, and a roll must be strictly below it, so 19 dodges and 20
        // does not.
        h.Script(19);
        Assert.True(h.Stats.doesPlayerDodge());
        h.Script(20);
        Assert.False(h.Stats.doesPlayerDodge());

        h.Script(0); // dodged: 7 keeps roundEven(2.8) = 3
        h.Stats.Damage(7);
        Assert.Equal(47, h.Stats.currentHealth);
    }

    [Fact]
    public void Poison_ignores_armour_and_block_and_zero_poison_hurts_nobody()
    {
        using var h = new BattleHarness();
        h.Rig.Equipment.Equip(Gear(EquipmentSlot.Chest, armor: 5));
        h.Stats.SetBlock(5);
        // Only the 3 counts, taking health from 50 to 47. The negative amount must not heal.
        h.Stats.PoisonDamage(3);
        h.Stats.PoisonDamage(0);
        h.Stats.PoisonDamage(-4);
        Assert.Equal(47, h.Stats.currentHealth);
        Assert.Equal(5, h.Stats.blockAmount);
    }

    [Fact]
    public void A_fatal_hit_reports_the_death_once_and_refills_health()
    {
        using var h = new BattleHarness();
        var deaths = 0;
        var healthWhenReported = -1;
        // The listener records the health at the moment of the call, which shows the order: health
        // stops at 0 instead of -30, the death is reported, and only then is health refilled to
        // 50.
        h.Stats.OnPlayerDieCallback += () =>
        {
            deaths++;
            healthWhenReported = h.Stats.currentHealth;
        };

        h.Script(99);
        h.Stats.Damage(80);

        Assert.Equal(1, deaths);
        Assert.Equal(0, healthWhenReported);
        Assert.Equal(50, h.Stats.currentHealth);
    }

    [Fact]
    public void The_stage_menu_shows_the_health_left_after_hits_poison_and_a_death()
    {
        Emberdeck.Engine.Ui.Slider? bar = null;
        Emberdeck.Engine.Ui.Label? number = null;
        using var h = new BattleHarness(rig =>
        {
            // The menu bar and number are attached in the rig callback, so they are in place
            // before the first hit.
            bar = rig.Player.AddChild("MenuHealth").AddComponent<Emberdeck.Engine.Ui.Slider>();
            number = rig.Player.AddChild("MenuHealthNumber").AddComponent<Emberdeck.Engine.Ui.Label>();
            rig.Stats.healthSliderMenu = bar;
            rig.Stats.currentHealthNumberMenu = number;
        });

        h.Script(99); // no dodge
        h.Stats.Damage(10);
        h.Stats.PoisonDamage(3);
        // 50 - 10 - 3 leaves 37. After the fatal hit the menu must show the refilled 50, not the 0
        // passed through on the way.
        Assert.Equal(37f, bar!.Value);
        Assert.Equal("37", number!.Text);

        h.Script(99);
        h.Stats.Damage(80);
        Assert.Equal(50f, bar.Value);
        Assert.Equal("50", number.Text);
    }

    [Fact]
    public void Healing_stops_at_the_maximum_and_stamina_is_paid_and_restored()
    {
        using var h = new BattleHarness();
        h.Stats.PoisonDamage(10);
        h.Stats.Heal(4);
        Assert.Equal(44, h.Stats.currentHealth);
        h.Stats.Heal(100);
        Assert.Equal(50, h.Stats.currentHealth);

        // Paying more stamina than is left is not refused and does not stop at zero: 25 - 30 gives
        // -5.
        h.Stats.UseStamina(30);
        Assert.Equal(-5, h.Stats.currentStamina);
        h.Stats.ResetStamina();
        Assert.Equal(25, h.Stats.currentStamina);
    }
}
