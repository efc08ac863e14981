/*
 * Exercises the shop's offers, its trade panel and the vault views in a headless scene, from
 * prices and button states to where items and gold end up. A trade starts either from a slot or by
 * calling OpenPanel with an item, a price and two flags, source vault and shop offer; the panel's
 * methods then act on that item. Sales asked for through a Confirm method wait for the
 * confirmation panel, while SellItem, SellAllItem and DropItem act at once. Gold, store counts,
 * played sounds and visible controls are then compared.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Shop;
using static Emberdeck.Game.Tests.Town.Items.ItemsHarness;

namespace Emberdeck.Game.Tests.Town.Items;

public class ShopTests
{
    /// <summary>
    /// Inactive objects are searched too, because most tests never open the shop modal. The first
    /// offer with that item name wins, and a name that is not on offer throws.
    /// </summary>
    private static ShopSlot Offer(ItemsHarness h, string name) =>
        h.Host.Scene!.Root.GetComponentsInChildren<ShopSlot>(includeInactive: true).First(s => s.item?.name == name);

    [Fact]
    public void The_shop_offers_every_item_of_the_content_at_its_price()
    {
        using var h = new ItemsHarness();
        var offers = h.Host.Scene!.Root.GetComponentsInChildren<ShopSlot>(includeInactive: true);

        Assert.Equal(28, offers.Count);
        // Compares item and price pairs in sequence, so the slots must follow the order of the
        // authored offers.
        Assert.Equal(Authored.Shop.Select(o => (o.item, o.price)), offers.Select(s => (s.item, s.price)));
        Assert.Equal(Authored.Shop[0].price.ToString(System.Globalization.CultureInfo.InvariantCulture), offers[0].priceText!.Text);
        Assert.Equal("Offer " + Authored.Shop[0].item!.name, h.ButtonNamed("ShopOffer0").Label);
    }

    /// <summary>
    /// The surplus is added to one coin less than the price: 0 leaves the buyer one short, 1 is the
    /// exact price and ends at 0 gold, and 50 ends at 49.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(50, true)]
    public void Buying_pays_the_exact_price_and_too_little_gold_does_nothing_at_all(int surplus, bool bought)
    {
        var price = Authored.Shop[0].price;
        using var h = new ItemsHarness(sheet: s => s.gold = price - 1 + surplus);
        Offer(h, Authored.Shop[0].item!.name).OpenPanel();
        h.Trade.BuyItem();

        Assert.Equal(bought ? surplus - 1 : price - 1, h.Sheet.gold);
        Assert.Equal(bought ? 1 : 0, h.Vault.Count(Authored.Shop[0].item!));
        Assert.Equal(bought ? 1 : 0, h.Plays("Coins"));
        // A purchase closes the panel, while a refused one leaves it open with gold, vault and
        // sounds unchanged.
        Assert.Equal(!bought, h.Trade.Object.ActiveSelf);
    }

    [Theory]
    // free vault places, free bag places, where the purchase lands
    [InlineData(1, 16, "vault")]
    [InlineData(0, 1, "bag")]
    [InlineData(0, 0, "nowhere")]
    public void A_purchase_goes_to_the_vault_first_then_the_bag_and_with_neither_nothing_is_paid(int vaultFree, int bagFree, string lands)
    {
        // 500 gold covers the bread, so only the free places decide the result.
        using var h = new ItemsHarness(vaultPlaces: 6, sheet: s => s.gold = 500);
        // The fillers never include bread, so there is no bread stack in the vault to join and the
        // purchase needs a place of its own.
        h.FillVault(vaultFree);
        h.FillBag(bagFree);
        var bread = Item("Bread");
        var offer = Offer(h, "Bread");
        // Counts are taken before the trade, and the checks below use the difference.
        var (vaultBefore, bagBefore) = (h.Vault.Count(bread), h.Bag.Count(bread));

        offer.OpenPanel();
        h.Trade.BuyItem();

        Assert.Equal(lands == "vault" ? 1 : 0, h.Vault.Count(bread) - vaultBefore);
        Assert.Equal(lands == "bag" ? 1 : 0, h.Bag.Count(bread) - bagBefore);
        Assert.Equal(lands == "nowhere" ? 500 : 500 - offer.price, h.Sheet.gold);
        Assert.Equal(lands == "nowhere", h.SaysNoRoom);
        Assert.Equal(lands == "nowhere", h.Trade.Object.ActiveSelf);
    }

    [Fact]
    public void Selling_all_three_stacked_copies_pays_three_times_the_value_with_one_sound_and_empties_the_place()
    {
        using var h = new ItemsHarness(sheet: s => s.gold = 10);
        // An item worth nothing would make a paid and an unpaid sale look the same, so the first
        // one with a positive value is used.
        var ring = Authored.Items.items.First(i => i.value > 0);
        for (var n = 0; n < 3; n++)
        {
            h.Vault.Add(ring);
        }

        var place = h.Host.Scene!.Root.FindDescendant("ShopVaultPlace0")!.GetComponent<VaultSlot>()!;
        // The three copies share one place, which is why a single slot can offer to sell them all.
        Assert.Equal("3", place.countText!.Text);
        place.OpenTradeItem();
        // Only asks the question; the sale happens when the confirmation is answered below.
        h.Trade.ConfirmSellAllItem();
        h.Confirm();

        Assert.Equal(10 + 3 * ring.value, h.Sheet.gold);
        // The copies are paid in one go, so three rings make one coin sound rather than three.
        Assert.Equal(1, h.Plays("Coins"));
        Assert.True(place.isEmpty());
        Assert.Equal(Color.FromHtml("#CF8A65"), place.frame!.Tint);
        Assert.False(place.countPanel!.ActiveSelf);
    }

    [Fact]
    public void A_stale_confirmation_or_a_second_press_pays_nothing_for_a_copy_that_is_gone()
    {
        using var h = new ItemsHarness(sheet: s => s.gold = 0);
        var ring = Authored.Items.items.First(i => i.value > 0);
        h.Vault.Add(ring);
        var removals = 0;
        // The flag is false for a removal, so this counts only copies that leave the vault.
        h.Vault.OnVaultItemChangedCallback += (_, added) => removals += added ? 0 : 1;

        h.Trade.OpenPanel(ring, ring.value, true, false);
        h.Trade.ConfirmSellItem();
        // Keeps the pending action before it is answered, so that the same sale can be run a
        // second time after the ring is gone.
        var stale = h.Confirmation.delegatedMethodCall!;
        h.Confirm();
        stale();
        // Opens the panel on a ring that is no longer held. Each of the three calls below must
        // notice that by itself, since no confirmation stands in between.
        h.Trade.OpenPanel(ring, ring.value, true, false);
        h.Trade.SellItem();
        h.Trade.SellAllItem();
        h.Trade.DropItem();

        // One payment, one removal and one sound in total show that the later attempts had no
        // effect at all.
        Assert.Equal(ring.value, h.Sheet.gold);
        Assert.Equal(1, removals);
        Assert.Equal(1, h.Plays("Coins"));
    }

    [Fact]
    public void Selling_from_the_bag_takes_the_bag_copy_and_dropping_pays_nothing()
    {
        using var h = new ItemsHarness(sheet: s => s.gold = 0);
        var ring = Authored.Items.items.First(i => i.value > 0);
        h.Bag.Add(ring);
        h.Bag.Add(ring);
        h.Vault.Add(ring);

        // The third argument names the source: false means the bag, even though the vault holds
        // the same ring.
        h.Trade.OpenPanel(ring, ring.value, false, false);
        h.Trade.SellItem();
        h.Trade.OpenPanel(ring, ring.value, false, false);
        h.Trade.DropItem();

        // Two rings leave the bag but only the sold one is paid for; the vault copy is not used
        // for either.
        Assert.Equal(ring.value, h.Sheet.gold);
        Assert.Equal(0, h.Bag.Count(ring));
        Assert.Equal(1, h.Vault.Count(ring));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_move_with_room_carries_one_copy_across_and_closes(bool fromVault)
    {
        using var h = new ItemsHarness();
        var bread = Item("Bread");
        // Both copies start on the side the row names, so one on each side is the right result for
        // either direction.
        for (var n = 0; n < 2; n++)
        {
            (fromVault ? (Func<Item, bool>)h.Vault.Add : h.Bag.Add)(bread);
        }

        h.Trade.OpenPanel(bread, bread.value, fromVault, false);
        h.Trade.MoveItem();

        Assert.Equal((1, 1), (h.Bag.Count(bread), h.Vault.Count(bread)));
        Assert.False(h.Trade.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Opening_shows_buy_for_an_offer_and_the_four_others_otherwise_and_closing_hides_all_five(bool fromVault, bool fromShop)
    {
        using var h = new ItemsHarness();
        // The choice matters for the checks below: an attack bonus makes the single damage line
        // appear, and a weapon kind gives the type label its text.
        var sword = Authored.Items.items.OfType<Equipment>().First(e => e.attackModifier > 0 && e.weaponType != WeaponType.None);
        h.Trade.OpenPanel(sword, 40, fromVault, fromShop);
        var buttons = new[] { h.Trade.buyButton!, h.Trade.sellButton!, h.Trade.sellAllButton!, h.Trade.dropButton!, h.Trade.moveButton! };

        // The order follows the array above, with buy first. Buy and the other four are opposites,
        // so no row shows all five together.
        Assert.Equal([fromShop, !fromShop, !fromShop, !fromShop, !fromShop], buttons.Select(b => b.Object.ActiveSelf));
        Assert.Equal(sword.weaponType.ToString(), h.Trade.detail.type!.Text);
        Assert.True(h.Trade.detail.damageSingle!.Object.ActiveSelf);
        Assert.Equal("40", h.Trade.priceText!.Text);

        h.Trade.ClosePanel();
        // Closing must also hide the controls themselves and the damage line, not just the panel
        // around them, so nothing carries over to the next item.
        Assert.All(buttons, b => Assert.False(b.Object.ActiveSelf));
        Assert.False(h.Trade.detail.damageSingle.Object.ActiveSelf);
        Assert.False(h.Trade.Object.ActiveSelf);
    }

    [Fact]
    public void An_offer_the_gold_does_not_reach_reads_red_with_buy_off_and_both_follow_the_gold()
    {
        var bread = Authored.Shop.First(o => o.item?.name == "Bread");
        // Starts one coin short, so that a single coin earned later reaches the exact price.
        using var h = new ItemsHarness(sheet: s => s.gold = bread.price - 1);
        h.ShopPanel.Open();
        h.Host.StepFrames();
        var offer = Offer(h, "Bread");
        Assert.Equal(PriceText.Unaffordable, offer.priceText!.Color);

        offer.OpenPanel();
        Assert.Equal(PriceText.Unaffordable, h.Trade.priceText!.Color);
        Assert.False(h.Trade.buyButton!.Interactable);

        // Nothing is reopened and no frame is stepped after this, so the offer, the open panel and
        // the buy button must all react to the change of gold itself.
        h.Sheet.EarnGold(1);
        Assert.Equal(UiKit.TitleColor, offer.priceText.Color);
        Assert.Equal(UiKit.TitleColor, h.Trade.priceText.Color);
        Assert.True(h.Trade.buyButton.Interactable);

        h.Trade.BuyItem();
        Assert.Equal(0, h.Sheet.gold);
        // The purchase spends everything, so the same offer turns unaffordable again.
        Assert.Equal(PriceText.Unaffordable, offer.priceText.Color);
    }

    [Fact]
    public void A_sale_price_never_reads_red_and_leaves_the_buy_control_on_for_the_next_offer()
    {
        using var h = new ItemsHarness(sheet: s => s.gold = 0);
        var bread = Item("Bread");
        h.Vault.Add(bread);
        // The price is far above the gold held, which is 0, but this is a sale, and the player
        // does not have to afford it.
        h.Trade.OpenPanel(bread, bread.value + 500, true, false);

        Assert.Equal(UiKit.TitleColor, h.Trade.priceText!.Color);

        h.Trade.ClosePanel();
        // The gold arrives while the panel is closed, so the buy button has to be right from the
        // next opening on.
        h.Sheet.EarnGold(1000);
        Offer(h, "Bread").OpenPanel();
        Assert.True(h.Trade.buyButton!.Interactable);
    }

    [Fact]
    public void The_trade_panel_keeps_the_weapon_kind_name_and_resting_on_it_says_what_the_kind_is()
    {
        using var h = new ItemsHarness();
        var sword = Authored.Items.items.OfType<Equipment>().First(e => e.name == "Worn Shortsword");
        h.Trade.OpenPanel(sword, 40, false, true);
        h.Host.StepFrames(60);

        Assert.Equal("NormalBlade", h.Trade.detail.type!.Text);
        var hover = h.Host.Find("TradeDialog")!.GetComponent<Emberdeck.Game.Character.MenuHoverController>()!;
        // The pointer is put on the middle of the type label, and frames are then run before the
        // hover text is read.
        h.Host.MovePointer(h.Trade.detail.type.Object.CanvasRect.Center);
        h.Host.StepFrames(60);
        Assert.Equal("Weapon kinds\nNormalBlade: swords", hover.shownText);
    }

    [Fact]
    public void The_shop_and_blacksmith_vault_views_show_the_same_places_of_the_one_vault()
    {
        using var h = new ItemsHarness(vaultPlaces: 12);
        var bread = Item("Bread");
        var apple = Item("Red Apple");
        // The apple takes the first place and two breads stack in the second. Removing the apple
        // empties the first place, and the third bread goes there instead of onto the stack,
        // giving counts of 1 and 2 for the same item.
        h.Vault.Add(apple);
        h.Vault.Add(bread);
        h.Vault.Add(bread);
        h.Vault.Remove(apple);
        h.Vault.Add(bread);

        var views = h.Host.Scene!.Root.GetComponentsInChildren<VaultUI>(includeInactive: true);
        // One view belongs to the shop and one to the blacksmith; both must mirror the single
        // vault, including its gap and its free places.
        Assert.Equal(2, views.Count);
        Assert.All(views, v =>
        {
            Assert.Equal(12, v.slots.Count);
            Assert.Equal(h.Vault.FreeSpace(), v.FreeSpace());
            Assert.Equal(["1", "2"], v.slots.Take(2).Select(s => s.countText!.Text));
            Assert.All(v.slots.Take(2), s => Assert.Same(bread, s.item));
            // The label counts occupied places, not copies: three breads in two places read as 2 /
            // 12.
            Assert.Equal("Vault 2 / 12", v.countLabel!.Text);
        });
        // Building the second view logs this warning, and the search depends on the text exactly
        // as it is logged.
        Assert.True(h.Host.Log.Contains(LogLevel.Warning, "More than one instace of VaultUI found!"));
    }

    [Fact]
    public void A_vault_that_grows_at_loading_grows_its_views_so_no_stack_is_out_of_sight()
    {
        using var h = new ItemsHarness(vaultPlaces: 2);
        // The views were built for two places, so they must add slots when the vault grows
        // afterwards.
        h.Vault.PlaceCount = 5;
        foreach (var name in new[] { "Bread", "Red Apple", "Iron Ore", "Coal Ore" })
        {
            h.Vault.Add(Item(name));
        }

        var view = h.Host.Scene!.Root.FindDescendant("ShopVault")!.GetComponent<VaultUI>()!;
        Assert.Equal(5, view.slots.Count);
        // The fourth distinct item lands at index 3, beyond the two places the view began with.
        Assert.Same(Item("Coal Ore"), view.slots[3].item);
        // Object names count from 0 while labels count from 1.
        Assert.Equal("Vault place 5", h.ButtonNamed("ShopVaultPlace4").Label);
    }

    [Fact]
    public void Hovering_an_offer_tells_its_price_and_a_vault_place_its_value_and_stack()
    {
        using var h = new ItemsHarness();
        var sword = Authored.Items.items.OfType<Equipment>().First(e => e.attackModifier > 0);
        // The second copy joins the first in one place, which the tooltip reports as a stack of 2.
        h.Vault.Add(sword);
        h.Vault.Add(sword);
        h.ShopPanel.Open();
        // Frames are run after opening, before positions are read from the layout.
        h.Host.StepFrames(2);

        h.Host.MovePointer(h.Host.Scene!.Root.FindDescendant("ShopVaultPlace0")!.CanvasRect.Center);
        // Time has to pass with the pointer at rest before the tooltip is read, here and for the
        // offer below.
        h.Host.Advance(0.6f);
        var tooltip = h.Host.Scene.Root.GetComponentInChildren<Emberdeck.Game.Town.Kit.TownTooltip>()!;
        Assert.Contains($"Sells for {sword.value} gold", tooltip.shownText);
        Assert.Contains($"+{sword.attackModifier} damage", tooltip.shownText);
        Assert.Contains("2 in this place", tooltip.shownText);

        h.Host.MovePointer(h.Host.Scene.Root.FindDescendant("ShopOffer0")!.CanvasRect.Center);
        h.Host.Advance(0.6f);
        Assert.Contains($"Price {Authored.Shop[0].price} gold", tooltip.shownText);
    }

    [Theory]
    [InlineData("ShopPanel")]
    [InlineData("BlacksmithPanel")]
    public void The_bag_count_under_the_smaller_bag_reads_at_the_size_of_the_vault_count(string panel)
    {
        using var h = new ItemsHarness();
        var modal = panel == "ShopPanel" ? h.ShopPanel : h.BlacksmithPanel;
        modal.Open();
        h.Host.StepFrames(2);

        var root = modal.Object;
        var bag = root.FindDescendant("BagCount")!;
        var vault = root.GetComponentInChildren<VaultUI>()!.countLabel!;
        // The size seen on screen is the font size times the accumulated vertical scale: a label
        // of size 20 at scale 0.5 is drawn at 10.
        float Drawn(Engine.Scenes.SceneObject o) => o.GetComponent<Engine.Ui.Label>()!.FontSize * o.LossyScale.Y;

        // Makes sure the bag really is scaled down; at equal scales the size comparison below
        // would say nothing about compensating for it.
        Assert.True(bag.LossyScale.Y < vault.Object.LossyScale.Y, "the bag is drawn smaller than the vault");
        // Compared to two decimals, since the scaled sizes are floating point values.
        Assert.Equal(Drawn(vault.Object), Drawn(bag), 2);
        Assert.StartsWith("Bag ", bag.GetComponent<Engine.Ui.Label>()!.Text);
    }
}
