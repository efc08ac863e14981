/*
 * Checks moving items between bag and vault through the item panel, the trade panel and dragging,
 * including what happens when the receiving side is full. Tests fill ItemsHarness's Bag and Vault
 * directly, open a panel on an item with a flag telling whether it comes from the vault, call the
 * action, then compare the counts on both sides. The drag and click tests instead send pointer
 * input to the open shop, stepping frames so the interface sees each stage of the gesture.
 */
using System.Numerics;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Town.Items.ItemsHarness;

namespace Emberdeck.Game.Tests.Town.Items;

public class VaultMoveTests
{
    /// <summary>
    /// With 2 places free in the bag and 3 copies in the vault, move all shifts 2 and leaves 1.
    /// Towards a vault with 2 free places, the first copy takes one place and the other two stack
    /// on it while the second stays empty, so 3 move; with 1 free place only the first gets in.
    /// </summary>
    [Theory]
    // from the vault?, copies there, free places on the other side, copies moved by move / move all
    [InlineData(true, 3, 5, false, 1)]
    [InlineData(true, 3, 5, true, 3)]
    [InlineData(true, 3, 2, true, 2)]
    [InlineData(false, 3, 5, false, 1)]
    // into the vault the stacking rule holds: the last empty place taken, even a copy of that kind is refused
    [InlineData(false, 3, 1, true, 1)]
    [InlineData(false, 3, 2, true, 3)]
    public void The_item_panel_moves_one_copy_or_all_copies_while_the_other_side_has_room(bool fromVault, int copies, int free, bool all, int moved)
    {
        using var h = new ItemsHarness(vaultPlaces: 6);
        var bread = Item("Bread");
        for (var n = 0; n < copies; n++)
        {
            (fromVault ? (Func<Item, bool>)h.Vault.Add : h.Bag.Add)(bread);
        }

        // The receiving side is filled, not the one holding the copies, and only down to the
        // wanted number of free places.
        if (fromVault)
        {
            h.FillBag(free);
        }
        else
        {
            h.FillVault(free);
        }

        h.ItemPanel.Object.SetActive(true);
        h.ItemPanel.OpenPanel(bread, false, fromVault);
        (all ? (Action)h.ItemPanel.MoveAllItem : h.ItemPanel.MoveItem)();

        // Both sides are counted so that a copy lost or duplicated on the way fails the test, not
        // just a wrong number moved.
        Assert.Equal(copies - moved, fromVault ? h.Vault.Count(bread) : h.Bag.Count(bread));
        Assert.Equal(moved, fromVault ? h.Bag.Count(bread) : h.Vault.Count(bread));
        Assert.False(h.ItemPanel.Object.ActiveSelf);
        // A move that shifts at least one copy counts as success: even when 2 of 3 went across,
        // the panel closes without the no-room message.
        Assert.False(h.SaysNoRoom);
    }

    [Theory]
    [InlineData(true, "move")]
    [InlineData(true, "move all")]
    [InlineData(true, "trade")]
    [InlineData(false, "move")]
    [InlineData(false, "move all")]
    [InlineData(false, "trade")]
    public void A_move_into_a_full_side_says_so_keeps_the_panel_open_and_moves_nothing(bool fromVault, string control)
    {
        using var h = new ItemsHarness(vaultPlaces: 3);
        var bread = Item("Bread");
        (fromVault ? (Func<Item, bool>)h.Vault.Add : h.Bag.Add)(bread);
        if (fromVault)
        {
            h.FillBag();
        }
        else
        {
            h.FillVault();
        }

        // ToList takes snapshots before the action; comparing against the live collections would
        // compare them with themselves.
        var (bag, vault) = (h.Bag.items.ToList(), h.Vault.Pairs().ToList());
        h.ItemPanel.Object.SetActive(true);
        h.ItemPanel.OpenPanel(bread, false, fromVault);
        // The trade panel is opened in every case, but only the panel whose control was used is
        // checked for staying open.
        h.Trade.OpenPanel(bread, bread.value, fromVault, false);
        (control switch { "move" => h.ItemPanel.MoveItem, "move all" => h.ItemPanel.MoveAllItem, _ => (Action)h.Trade.MoveItem })();

        Assert.True(h.SaysNoRoom);
        Assert.True(control == "trade" ? h.Trade.Object.ActiveSelf : h.ItemPanel.Object.ActiveSelf);
        Assert.Equal(bag, h.Bag.items);
        Assert.Equal(vault, h.Vault.Pairs());
        // The sound is expected exactly once even for a refused move, and move all must not repeat
        // it per copy.
        Assert.Equal(1, h.Plays("Equip"));
    }

    [Fact]
    public void Dropping_from_the_vault_takes_the_vault_copy_and_leaves_the_bag_alone()
    {
        using var h = new ItemsHarness();
        var bread = Item("Bread");
        // One copy on each side makes a drop from the wrong side visible: the expected result is 1
        // in the bag and 0 in the vault.
        h.Bag.Add(bread);
        h.Vault.Add(bread);
        h.ItemPanel.OpenPanel(bread, false, true);
        h.ItemPanel.DropItem();

        Assert.Equal((1, 0), (h.Bag.Count(bread), h.Vault.Count(bread)));
    }

    [Fact]
    public void In_town_food_shows_drop_move_and_move_all_and_vault_equipment_shows_drop_and_move_but_not_equip()
    {
        using var h = new ItemsHarness();
        var panel = h.ItemPanel;
        bool Shown(Engine.Ui.Button? b) => b!.Object.ActiveSelf;

        // The last argument says where the item lies, and the move button's caption names the
        // opposite side: false gives "To vault", true gives "To bag".
        panel.OpenPanel(Item("Bread"), false, false);
        Assert.Equal([true, true, true, false], new[] { Shown(panel.dropButton), Shown(panel.moveButton), Shown(panel.moveAllButton), Shown(panel.equipButton) });
        Assert.Equal("To vault", panel.moveButton!.Object.FindDescendant("ItemMoveButtonCaption")!.GetComponent<Engine.Ui.Label>()!.Text);

        var piece = Authored.Items.items.OfType<Equipment>().First();
        panel.OpenPanel(piece, false, true);
        // For a piece of equipment, move all is hidden, and equip stays hidden too because the
        // piece lies in the vault.
        Assert.Equal([true, true, false, false], new[] { Shown(panel.dropButton), Shown(panel.moveButton), Shown(panel.moveAllButton), Shown(panel.equipButton) });
        Assert.Equal("To bag", panel.moveButton.Object.FindDescendant("ItemMoveButtonCaption")!.GetComponent<Engine.Ui.Label>()!.Text);

        panel.ClosePanel();
        Assert.False(Shown(panel.moveButton) || Shown(panel.moveAllButton));
    }

    [Theory]
    [InlineData("ShopBag", "ShopVault", false, 0, 1)]
    [InlineData("ShopVault", "ShopBag", true, 1, 0)]
    public void Dragging_an_item_from_one_view_onto_the_other_moves_one_copy(string from, string to, bool startInVault, int bagAfter, int vaultAfter)
    {
        using var h = new ItemsHarness();
        var bread = Item("Bread");
        (startInVault ? (Func<Item, bool>)h.Vault.Add : h.Bag.Add)(bread);
        h.ShopPanel.Open();
        h.Host.StepFrames(2);
        // The bag slot is searched for beneath its own view because the name InventorySlot0 tells
        // nothing about the view; the vault place has a name of its own.
        var source = startInVault
            ? h.Host.Scene!.Root.FindDescendant("ShopVaultPlace0")!
            : h.Host.Scene!.Root.FindDescendant(from)!.FindDescendant("InventorySlot0")!;
        var target = h.Host.Scene!.Root.FindDescendant(to)!;

        h.Host.PressPointer(source.CanvasRect.Center);
        h.Host.StepFrames();
        // The path is cut into quarters with a frame after each, so the drag arrives as gradual
        // movement. At i = 4 the pointer is at the target's centre, where it is then released.
        var step = (target.CanvasRect.Center - source.CanvasRect.Center) / 4f;
        for (var i = 1; i <= 4; i++)
        {
            h.Host.DragPointer(source.CanvasRect.Center + step * i);
            h.Host.StepFrames();
        }

        h.Host.ReleasePointer(target.CanvasRect.Center);
        h.Host.StepFrames();

        Assert.Equal((bagAfter, vaultAfter), (h.Bag.Count(bread), h.Vault.Count(bread)));
        // A drag must not also count as a click on the slot, which would have opened the trade
        // panel.
        Assert.False(h.Trade.Object.ActiveSelf);
        Assert.Equal(1, h.Plays("Equip"));
    }

    [Fact]
    public void A_click_without_moving_opens_the_trade_panel_instead_of_moving()
    {
        using var h = new ItemsHarness();
        var bread = Item("Bread");
        h.Bag.Add(bread);
        h.ShopPanel.Open();
        h.Host.StepFrames(2);
        var slot = h.Host.Scene!.Root.FindDescendant("ShopBag")!.FindDescendant("InventorySlot0")!;

        // The tap lands 3 and 2 units off the slot's centre, so the click need not be exact to
        // open the trade panel.
        h.Host.Tap(slot.CanvasRect.Center + new Vector2(3f, 2f));
        h.Host.StepFrames();

        Assert.Same(bread, h.Trade.GetItem());
        Assert.True(h.Trade.Object.ActiveSelf);
        Assert.Equal(1, h.Bag.Count(bread));
    }
}
