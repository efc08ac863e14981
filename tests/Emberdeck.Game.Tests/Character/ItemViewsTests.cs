/*
 * Checks that the bag grid and the worn-equipment views follow the player's inventory and
 * equipment. A helper builds both views by hand under the scene root of a battle harness, and the
 * tests then change the harness's inventory or equipment and read the slots back. The slots' own
 * remove buttons are pressed too, so control is also followed from view to model. A last test
 * covers picking up loot, which needs no view.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Tests.Battle;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Character;

public class ItemViewsTests
{
    private static (InventoryUI Bag, EquipmentUI Worn) Views(BattleHarness h, int bagSlots)
    {
        // The places are built and the parents assigned before Init, because the slot lists the
        // tests read later are not filled anywhere in this helper.
        var root = h.Host.Scene!.Root;
        var bag = root.AddChild("Bag").AddComponent<InventoryUI>();
        for (var i = 0; i < bagSlots; i++)
        {
            var place = bag.Object.AddChild($"Place{i}");
            var slot = place.AddComponent<InventorySlot>();
            slot.frame = place.AddComponent<Image>();
            slot.icon = place.AddChild("Icon").AddComponent<Image>();
        }

        var worn = root.AddChild("Worn").AddComponent<EquipmentUI>();
        // Seven places cover the equipment indexes used below, where the head shows at 0 and the
        // weapon at 4.
        for (var i = 0; i < 7; i++)
        {
            var place = worn.Object.AddChild($"Place{i}");
            var slot = place.AddComponent<EquipSlot>();
            slot.frame = place.AddComponent<Image>();
            slot.icon = place.AddChild("Icon").AddComponent<Image>();
        }

        bag.itemsParent = bag.Object;
        worn.equipmentsParent = worn.Object;
        bag.Init();
        worn.Init();
        return (bag, worn);
    }

    [Fact]
    public void The_grid_shows_the_items_in_order_with_their_tier_frames_and_empties_the_rest()
    {
        using var h = new BattleHarness();
        var (bag, _) = Views(h, 4);
        var bread = new Item { name = "Bread", icon = "icons/bread", tier = 1 };
        var odd = new Item { name = "Odd", icon = "icons/odd", tier = 7 };
        h.Rig.Inventory.Add(bread);
        h.Rig.Inventory.Add(odd);

        Assert.Same(bread, bag.slots[0].GetItem());
        Assert.Equal(Color.FromHtml("#A6552A"), bag.slots[0].frame!.Tint);
        Assert.True(bag.slots[0].icon!.Enabled);
        Assert.Equal("icons/bread", bag.slots[0].icon!.Sprite);
        Assert.Same(odd, bag.slots[1].GetItem());
        Assert.Equal(Color.FromHtml("#CF8A65"), bag.slots[1].frame!.Tint); // tier 7 keeps the frame it had
        Assert.Null(bag.slots[2].GetItem());
        Assert.Equal(Color.FromHtml("#CF8A65"), bag.slots[2].frame!.Tint);
        Assert.False(bag.slots[2].icon!.Enabled);

        // Removing the first item closes the gap: the second item moves to place 0 and place 1
        // becomes empty.
        bag.slots[0].OnRemoveButton();
        Assert.Same(odd, bag.slots[0].GetItem());
        Assert.Null(bag.slots[1].GetItem());
    }

    [Fact]
    public void The_equipment_views_follow_each_place_and_a_refused_unequip_keeps_the_view()
    {
        using var h = new BattleHarness();
        var (bag, worn) = Views(h, 16);
        var helmet = Gear(EquipmentSlot.Head, "Helmet");
        var sword = Gear(EquipmentSlot.Weapon, "Sword");
        h.Rig.Equipment.Equip(helmet);
        h.Rig.Equipment.Equip(sword);
        Assert.Same(helmet, worn.slots[0].GetItem());
        Assert.Same(sword, worn.slots[4].GetItem());

        Assert.True(worn.slots[4].OnRemoveEquipment());
        Assert.Null(worn.slots[4].GetItem());
        Assert.Same(sword, bag.slots[0].GetItem());

        // The unequipped sword already takes one place, so fifteen more items make sixteen and
        // fill the bag. The helmet then has nowhere to go, and the refusal must leave it both worn
        // and shown.
        for (var i = 0; i < 15; i++)
        {
            h.Rig.Inventory.Add(new Item());
        }

        Assert.False(worn.slots[0].OnRemoveEquipment());
        Assert.Same(helmet, worn.slots[0].GetItem());
    }

    [Fact]
    public void Picking_up_an_item_says_so_in_the_log()
    {
        using var h = new BattleHarness();
        var pick = h.Host.Scene!.Root.AddChild("Loot").AddComponent<ItemInteractions>();
        pick.item = new Item { name = "Fang" };
        Assert.True(pick.PickUp());
        Assert.True(h.Host.Log.Contains(LogLevel.Info, "Picking up Fang"));
        Assert.True(h.Host.Log.Contains(LogLevel.Info, "Fang Picked Up."));
    }
}
