/*
 * Checks the rules that tie the bag, the worn equipment and the player's stats together. The tests
 * build a BattleHarness, fill its bag of sixteen entries as far as the case needs, and then act
 * through the inventory, the equipment or the item's own Use. A piece that is replaced or taken
 * off must end up in the bag, so how full the bag is decides whether the change may happen at all,
 * and the stats must follow whatever is worn.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Content;
using Emberdeck.Game.Tests.Battle;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Character;

public class InventoryTests
{
    /// <summary>
    /// Adds distinct stones, one entry apiece, and asserts that each went in, so a test cannot go
    /// on with a bag less full than it meant.
    /// </summary>
    private static void Fill(BattleHarness h, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(h.Rig.Inventory.Add(new Item { name = $"Stone {i}" }));
        }
    }

    [Fact]
    public void A_full_bag_refuses_with_a_log_line_and_removing_something_absent_still_notifies()
    {
        using var h = new BattleHarness();
        var changes = 0;
        h.Rig.Inventory.OnItemChangedCallback += () => changes++;
        Fill(h, 16);
        Assert.Equal(16, changes);

        Assert.False(h.Rig.Inventory.Add(new Item()));
        Assert.Equal(0, h.Rig.Inventory.FreeSpace());
        Assert.True(h.Host.Log.Contains(LogLevel.Info, "Not Enough Space"));
        // The refused add raised no notification, so the count is still that of the sixteen
        // accepted ones.
        Assert.Equal(16, changes);

        h.Rig.Inventory.Remove(new Item());
        Assert.Equal(17, changes);
        Assert.Equal(16, h.Rig.Inventory.items.Count);
    }

    [Fact]
    public void Entries_count_by_asset_identity()
    {
        using var h = new BattleHarness();
        var bread = new Item { name = "Bread", healValue = 5 };
        var otherBread = new Item { name = "Bread", healValue = 5 };
        h.Rig.Inventory.Add(bread);
        h.Rig.Inventory.Add(otherBread);
        h.Rig.Inventory.Add(bread);
        h.Rig.Inventory.Add(bread);
        Assert.Equal(3, h.Rig.Inventory.Count(bread));

        h.Rig.Inventory.Remove(bread);
        // Remove takes out the first matching entry only and keeps the order of the rest: bread,
        // otherBread, bread, bread loses its leading bread.
        Assert.Equal([otherBread, bread, bread], h.Rig.Inventory.items);
    }

    [Fact]
    public void Food_heals_and_is_used_up_and_other_items_do_nothing()
    {
        using var h = new BattleHarness();
        var bread = new Item { name = "Bread", healValue = 5 };
        var stone = new Item { name = "Stone" };
        h.Rig.Inventory.Add(bread);
        h.Rig.Inventory.Add(stone);
        h.Stats.PoisonDamage(8);

        bread.Use();
        stone.Use();

        // Health goes from 50 to 42 by the poison and to 47 by the bread. The wound is larger than
        // the heal, so the full 5 points show.
        Assert.Equal(47, h.Stats.currentHealth);
        Assert.Equal([stone], h.Rig.Inventory.items);
    }

    [Fact]
    public void Equipping_from_the_bag_swaps_the_worn_piece_into_it_even_when_the_bag_is_full()
    {
        using var h = new BattleHarness();
        var oldSword = Gear(EquipmentSlot.Weapon, "Old Sword", attack: 2);
        var newSword = Gear(EquipmentSlot.Weapon, "New Sword", attack: 5);
        h.Rig.Equipment.Equip(oldSword);
        // Fifteen stones and the new sword fill all sixteen entries. The only room for the old
        // sword is the entry the new one gives up, so the total stays at sixteen.
        Fill(h, 15);
        h.Rig.Inventory.Add(newSword);
        var changes = new List<(Equipment?, Equipment?)>();
        h.Rig.Equipment.OnEquipChangedCallback += (n, o) => changes.Add((n, o));

        newSword.Use();

        Assert.Same(newSword, h.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Weapon]);
        Assert.Equal(1, h.Rig.Inventory.Count(oldSword));
        Assert.Equal(0, h.Rig.Inventory.Count(newSword));
        Assert.Equal(16, h.Rig.Inventory.items.Count);
        Assert.Equal([(newSword, oldSword)], changes);
        // The old sword's 2 has been taken off again; had both counted, this would be 7.
        Assert.Equal(5, h.Stats.GetStatValue("attack"));
    }

    [Fact]
    public void A_displaced_piece_never_vanishes_when_the_bag_cannot_take_it()
    {
        using var h = new BattleHarness();
        var worn = Gear(EquipmentSlot.Head, "Hood", armor: 1);
        var found = Gear(EquipmentSlot.Head, "Helmet", armor: 3);
        h.Rig.Equipment.Equip(worn);
        Fill(h, 16);

        // The helmet is not in the bag, so putting it on would free no entry for the hood. Equip
        // therefore refuses and leaves the hood on.
        Assert.False(h.Rig.Equipment.Equip(found));
        Assert.False(h.Rig.Equipment.Unequip(EquipmentSlot.Head));
        // This call gives no result to check, so the assertions on the worn piece and the armor
        // stat below cover it.
        worn.UnEquip();

        Assert.Same(worn, h.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Head]);
        Assert.Equal(1, h.Stats.GetStatValue("armor"));

        // One freed entry is enough for the same Unequip call to succeed.
        h.Rig.Inventory.Remove(h.Rig.Inventory.items[0]);
        Assert.True(h.Rig.Equipment.Unequip(EquipmentSlot.Head));
        Assert.Null(h.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Head]);
        Assert.Equal(1, h.Rig.Inventory.Count(worn));
        Assert.Equal(0, h.Stats.GetStatValue("armor"));
    }

    [Fact]
    public void Using_the_worn_piece_changes_nothing()
    {
        using var h = new BattleHarness();
        var sword = Gear(EquipmentSlot.Weapon, attack: 4);
        h.Rig.Equipment.Equip(sword);
        Fill(h, 16);

        sword.Use();

        Assert.Same(sword, h.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Weapon]);
        Assert.Equal(0, h.Rig.Inventory.Count(sword));
        // The modifier is not applied a second time, which would give 8.
        Assert.Equal(4, h.Stats.GetStatValue("attack"));
    }

    [Fact]
    public void The_weapon_type_is_minus_one_without_a_weapon()
    {
        using var h = new BattleHarness();
        Assert.Equal(-1, h.Rig.Equipment.WeaponType());
        var spear = Gear(EquipmentSlot.Weapon);
        // Gear does not set a weapon type, so the test has to do it before the piece is worn.
        spear.weaponType = WeaponType.Spear;
        h.Rig.Equipment.Equip(spear);
        Assert.Equal((int)WeaponType.Spear, h.Rig.Equipment.WeaponType());
        // Nothing is worn in the shield place, so the answer is false although the bag has room.
        Assert.False(h.Rig.Equipment.Unequip(EquipmentSlot.Shield));
    }
}
