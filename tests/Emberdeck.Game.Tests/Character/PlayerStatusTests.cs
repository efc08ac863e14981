/*
 * Follows timed effects on the player from being set, through new turns, to their end or the end
 * of the battle. SetStatus applies an effect and lists it, NewTurn acts on it and counts it down,
 * and RemoveAllStatus clears the list whatever time is left. The tests compare three things that
 * must agree: the status list, the figures the effects change, and the small views that display
 * them. Views come from a limited pool of scene objects, and an effect must work the same without
 * one.
 */
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Tests.Battle;

namespace Emberdeck.Game.Tests.Character;

public class PlayerStatusTests
{
    /// <summary>
    /// The constructor takes the type as an int and the duration last, so this helper puts the two
    /// commonly used numbers, value and duration, side by side.
    /// </summary>
    private static PlayerStatus Status(PlayerStatusTypes type, int value, int duration, int value2 = 0, int value3 = 0, int value4 = 0) =>
        new((int)type, value, value2, value3, value4, duration);

    /// <summary>
    /// Builds a harness with the given number of status views, which caps how many effects can be
    /// shown at once.
    /// </summary>
    private static BattleHarness WithViews(int views = 4) => new(rig =>
    {
        for (var i = 0; i < views; i++)
        {
            var view = rig.Player.AddChild($"Status{i}");
            var slot = view.AddComponent<StatusSlot>();
            slot.valueText = view.AddChild("Value").AddComponent<Label>();
            slot.durationText = view.AddChild("Duration").AddComponent<Label>();
            slot.turnText = view.AddChild("Turns").AddComponent<Label>();
            slot.icon = view.AddComponent<Image>();
            slot.poison_icon = "icons/poison";
            slot.weaken_icon = "icons/weaken";
            slot.strength_icon = "icons/strength";
            slot.evasion_icon = "icons/evasion";
            // Views start inactive, because an active view is how the tests recognise a status on
            // display.
            view.SetActive(false);
            rig.Stats.statusSlots.Add(view);
        }
    });

    /// <summary>
    /// Gives the first active view holding a status of this type, or null when none is shown.
    /// Inactive views are skipped, so a status left behind in a hidden slot does not count.
    /// </summary>
    private static StatusSlot? Shown(BattleHarness h, PlayerStatusTypes type) =>
        h.Stats.statusSlots.Where(v => v.ActiveSelf).Select(v => v.GetComponent<StatusSlot>()!)
            .FirstOrDefault(s => s.status?.statusType == type);

    [Fact]
    public void Poison_of_three_for_two_turns_hurts_twice_counting_down_then_goes()
    {
        using var h = WithViews();
        h.Stats.SetStatus(Status(PlayerStatusTypes.poisoned, 3, 2));
        Assert.Equal("2", Shown(h, PlayerStatusTypes.poisoned)!.durationText!.Text);
        Assert.Equal("Turns", Shown(h, PlayerStatusTypes.poisoned)!.turnText!.Text);
        Assert.Equal("icons/poison", Shown(h, PlayerStatusTypes.poisoned)!.icon!.Sprite);

        // Setting the poison does no damage by itself. Each of its two turns takes 3, from 50 to
        // 47 to 44, and the second also removes the status and its view.
        h.Stats.NewTurn();
        Assert.Equal(47, h.Stats.currentHealth);
        Assert.Equal("1", Shown(h, PlayerStatusTypes.poisoned)!.durationText!.Text);

        h.Stats.NewTurn();
        Assert.Equal(44, h.Stats.currentHealth);
        Assert.Null(Shown(h, PlayerStatusTypes.poisoned));
        Assert.Empty(h.Stats.statusList);

        // One turn beyond the duration shows that nothing is still hurting the player.
        h.Stats.NewTurn();
        Assert.Equal(44, h.Stats.currentHealth);
    }

    /// <summary>
    /// Unlike poison, healing also acts at once. After the loss of 20, a heal of 4 lasting one turn
    /// gives 34 when set and 38 at the next turn, so it heals twice in total.
    /// </summary>
    [Fact]
    public void A_healing_status_heals_when_applied_and_at_each_of_its_turns()
    {
        using var h = WithViews();
        h.Stats.PoisonDamage(20);
        h.Stats.SetStatus(Status(PlayerStatusTypes.healing, 4, 1));
        Assert.Equal(34, h.Stats.currentHealth);
        h.Stats.NewTurn();
        Assert.Equal(38, h.Stats.currentHealth);
        h.Stats.NewTurn();
        Assert.Equal(38, h.Stats.currentHealth);
    }

    /// <summary>
    /// Neither duration counts down to an end: after five turns at 1 damage each, health is 45 and
    /// the status is still listed and shown. Only RemoveAllStatus ends it. The empty duration texts
    /// are checked for the negative case alone.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void Negative_and_zero_durations_never_end_before_the_battle(int duration)
    {
        using var h = WithViews();
        h.Stats.SetStatus(Status(PlayerStatusTypes.poisoned, 1, duration));
        if (duration < 0)
        {
            Assert.Equal("", Shown(h, PlayerStatusTypes.poisoned)!.durationText!.Text);
            Assert.Equal("", Shown(h, PlayerStatusTypes.poisoned)!.turnText!.Text);
        }

        for (var turn = 0; turn < 5; turn++)
        {
            h.Stats.NewTurn();
        }

        Assert.Equal(45, h.Stats.currentHealth);
        Assert.Single(h.Stats.statusList);
        Assert.NotNull(Shown(h, PlayerStatusTypes.poisoned));

        h.Stats.RemoveAllStatus();
        Assert.Empty(h.Stats.statusList);
        Assert.All(h.Stats.statusSlots, v => Assert.False(v.ActiveSelf));
    }

    [Fact]
    public void A_status_ends_by_its_duration_even_when_no_view_is_free()
    {
        // The strength status takes the only view, so the poison has none. It must still take its
        // 2 health and leave the list on time, which means the countdown cannot depend on a view.
        using var h = WithViews(views: 1);
        h.Stats.SetStatus(Status(PlayerStatusTypes.strengthened, 2, 1));
        h.Stats.SetStatus(Status(PlayerStatusTypes.poisoned, 2, 1));
        Assert.Equal(2, h.Stats.GetStatValue("attack"));

        h.Stats.NewTurn();

        Assert.Empty(h.Stats.statusList);
        Assert.Equal(0, h.Stats.GetStatValue("attack"));
        Assert.Equal(48, h.Stats.currentHealth);
    }

    [Fact]
    public void Two_evasion_attacks_in_a_turn_show_one_total_that_ends_at_the_next_turn()
    {
        using var h = WithViews();
        // The second call adds to the running total, 10 + 15 = 25, and reuses the same list entry
        // and view instead of creating another.
        h.Stats.SetOneTurnEvasion(10);
        h.Stats.SetOneTurnEvasion(15);

        Assert.Equal(25, h.Stats.oneTurnEvasion);
        var shown = h.Stats.statusSlots.Where(v => v.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal("25", shown[0].GetComponent<StatusSlot>()!.valueText!.Text);
        Assert.Single(h.Stats.statusList);

        h.Stats.NewTurn();
        Assert.Equal(0, h.Stats.oneTurnEvasion);
        Assert.Empty(h.Stats.statusList);
        Assert.All(h.Stats.statusSlots, v => Assert.False(v.ActiveSelf));
    }

    [Fact]
    public void A_weakening_shows_its_icon_and_lowers_attack_never_below_zero_until_it_ends()
    {
        using var h = WithViews(); // strength 0, attack 0
        h.Rig.Equipment.Equip(TestContent.Gear(EquipmentSlot.Weapon, attack: 3));
        // A negative strengthened value is a weakening, and its sign selects the weaken icon.
        // Attack would be 0 + 3 - 4 = -1 but reads 0. The full 3 comes back afterwards, so the
        // floor applies to the figure read and not to what is stored.
        h.Stats.SetStatus(Status(PlayerStatusTypes.strengthened, -4, 1));

        Assert.Equal("icons/weaken", Shown(h, PlayerStatusTypes.strengthened)!.icon!.Sprite);
        Assert.Equal("-4", Shown(h, PlayerStatusTypes.strengthened)!.valueText!.Text);
        Assert.Equal(0, h.Stats.GetStatValue("attack"));

        h.Stats.NewTurn();
        Assert.Equal(3, h.Stats.GetStatValue("attack"));
    }

    [Fact]
    public void Breathing_raises_the_figures_for_the_battle_and_gives_exactly_that_back()
    {
        using var h = WithViews();
        h.Rig.Equipment.Equip(TestContent.Gear(EquipmentSlot.Chest, weight: 3));
        Assert.Equal(23, h.Stats.maxStamina);
        var before = (h.Stats.GetStatValue("attack"), h.Stats.GetStatValue("dodge"), h.Stats.GetStatValue("criticalChance"));

        // The four values raise strength by 2, stamina by 5, agility by 3 and dexterity by 5.
        // Maximum stamina goes from 23 to 28, while dodge and critical chance each gain 2 after
        // halving and rounding to even.
        h.Stats.SetStatus(Status(PlayerStatusTypes.breathing, 2, -1, value2: 5, value3: 3, value4: 5));
        Assert.Equal(28, h.Stats.maxStamina);
        Assert.Equal(2, h.Stats.GetStatValue("attack"));
        Assert.Equal(2, h.Stats.GetStatValue("dodge"));           // roundEven(1.5)
        Assert.Equal(5 + 2, h.Stats.GetStatValue("criticalChance")); // roundEven(2.5)
        Assert.Equal("", Shown(h, PlayerStatusTypes.breathing)!.valueText!.Text);

        // A new turn must neither add the bonus again nor take it away.
        h.Stats.NewTurn();
        Assert.Equal(28, h.Stats.maxStamina);

        h.Stats.RemoveAllStatus();
        Assert.Equal(23, h.Stats.maxStamina);
        // Comparing with the figures read beforehand, and checking that the extras are back at
        // zero, catches a bonus that is removed only in part.
        Assert.Equal(before, (h.Stats.GetStatValue("attack"), h.Stats.GetStatValue("dodge"), h.Stats.GetStatValue("criticalChance")));
        Assert.Equal((0, 0, 0, 0), (h.Stats.extraStrength, h.Stats.extraAgility, h.Stats.extraDexterity, h.Stats.extraStamina));
    }

    [Fact]
    public void Breathing_stamina_survives_an_equipment_change_and_leaves_with_the_battle()
    {
        using var h = WithViews();
        h.Stats.SetStatus(Status(PlayerStatusTypes.breathing, 0, -1, value2: 5));
        // Wearing gear changes the maximum while the bonus is active. The weight of 4 costs 2 and
        // the 5 must stay, giving 28. Once the status is gone, only the weight's cost remains,
        // giving 23.
        h.Rig.Equipment.Equip(TestContent.Gear(EquipmentSlot.Chest, weight: 4));
        Assert.Equal(25 - 2 + 5, h.Stats.maxStamina);
        h.Stats.RemoveAllStatus();
        Assert.Equal(23, h.Stats.maxStamina);
    }

    [Fact]
    public void Overlapping_spikes_add_up_and_each_end_takes_only_its_own_share()
    {
        using var h = WithViews();
        // Two statuses of the same type stay separate, with their own durations. The total of 8
        // loses 5 when the first ends and 3 when the second does, so an end must subtract its own
        // value and not reset the total.
        h.Stats.SetStatus(Status(PlayerStatusTypes.offblock, 5, 1));
        Assert.Equal(5, h.Stats.counterDamage);
        h.Stats.SetStatus(Status(PlayerStatusTypes.offblock, 3, 2));
        Assert.Equal(8, h.Stats.counterDamage);

        h.Stats.NewTurn();
        Assert.Equal(3, h.Stats.counterDamage);
        h.Stats.NewTurn();
        Assert.Equal(0, h.Stats.counterDamage);

        // A status without an end must give back its counter damage through RemoveAllStatus as
        // well, not only through the countdown.
        h.Stats.SetStatus(Status(PlayerStatusTypes.offblock, 4, -1));
        h.Stats.RemoveAllStatus();
        Assert.Equal(0, h.Stats.counterDamage);
    }

    [Fact]
    public void Defensive_gives_block_and_the_armour_and_defense_weakenings_come_off_again()
    {
        using var h = WithViews();
        h.Rig.Equipment.Equip(TestContent.Gear(EquipmentSlot.Chest, armor: 5, defense: 6));
        h.Stats.SetStatus(Status(PlayerStatusTypes.defensive, 4, 2));
        // Weakenings are passed as negative values and simply added: 5 - 2 and 6 - 3 both give 3.
        h.Stats.SetStatus(Status(PlayerStatusTypes.weakenarmor, -2, 1));
        h.Stats.SetStatus(Status(PlayerStatusTypes.weakendefense, -3, 1));
        Assert.Equal((3, 3), (h.Stats.GetStatValue("armor"), h.Stats.GetStatValue("defense")));
        Assert.Equal((-2, -3), (h.Stats.extraArmor, h.Stats.extraDefense));

        // Block is emptied first, so the 4 found afterwards can only come from the defensive
        // status acting on the new turn. The same turn ends both weakenings.
        h.Stats.ResetBlock();
        h.Stats.NewTurn();
        Assert.Equal(4, h.Stats.blockAmount);
        Assert.Equal((5, 6), (h.Stats.GetStatValue("armor"), h.Stats.GetStatValue("defense")));
        Assert.Equal((0, 0), (h.Stats.extraArmor, h.Stats.extraDefense));
    }

    [Fact]
    public void Battle_end_clears_every_status_and_both_evasions()
    {
        using var h = WithViews();
        // The permanent evasion is set directly, beside statuses with and without an end, so the
        // clearing is checked against mixed durations and against both evasion fields.
        h.Stats.permaEvasion = 12;
        h.Stats.SetOneTurnEvasion(5);
        h.Stats.SetStatus(Status(PlayerStatusTypes.strengthened, 3, -1));
        h.Stats.SetStatus(Status(PlayerStatusTypes.evasion, 12, 3));

        h.Stats.RemoveAllStatus();

        Assert.Empty(h.Stats.statusList);
        Assert.Equal((0, 0, 0), (h.Stats.permaEvasion, h.Stats.oneTurnEvasion, h.Stats.GetStatValue("attack")));
        Assert.All(h.Stats.statusSlots, v => Assert.False(v.ActiveSelf));
    }
}
