/*
 * Lays out the shop in the sheet of its panel and wires it to one shared trade panel. The trade
 * panel is built first, because the offer slots and the bag and vault views all hand their item to
 * it. Offers open it to buy at the offer's price, while the player's own items open it at the
 * item's value. Each offer cell gets a slot that draws the offer and a button that opens it.
 */
using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Shop;

/// <summary>
/// Builds the shop into its panel root: the offers ("ShopOffer" i, one per offer of the content), the gold,
/// the bag and the vault side by side (drag between them), and the trade panel they open.
/// </summary>
public static class ShopPanelBuilder
{
    private static readonly Vector2 OfferCell = new(112f, 112f);
    private const int OfferColumns = 6;

    /// <summary>Builds the shop and returns its trade panel.</summary>
    public static ItemTradePanel Build(TownBuild town, SceneObject panelRoot)
    {
        // The panel root must already carry a TownModal with its sheet set; otherwise the build
        // throws here.
        var sheet = panelRoot.GetComponent<TownModal>()!.Sheet!;
        var trade = TradePanelBuilder.Build(town);
        // Each column is given 124 units, 12 more than a cell is wide, so six columns make the
        // grid 744 wide.
        var offers = TownKit.Grid(sheet, "ShopOffers", new Vector2(-470f, 20f), new Vector2(OfferColumns * 124f, 650f), OfferCell, OfferColumns);
        CharacterPanels.Heading(sheet, "ShopOffersHeading", "For sale", new Vector2(-470f, -360f));
        for (var i = 0; i < town.Content.Shop.Count; i++)
        {
            AddOffer(town, offers.AddCell("ShopOffer" + i), town.Content.Shop[i], trade, i);
        }

        town.Kit.Currencies(sheet, "ShopCurrencies", new Vector2(560f, -360f), Currency.Gold);
        var places = town.GM.GetComponent<Vault>()?.PlaceCount ?? Vault.DefaultPlaceCount;
        // The last argument marks the item as not from the shop, so the panel offers sell, sell
        // all, drop and move instead of buy.
        var stores = BagAndVaultViews.Build(sheet, "Shop", new Vector2(440f, 40f), places,
            open: (item, fromVault) => trade.OpenPanel(item, item.value, fromVault, false));
        town.Kit.Hover(stores.Root, () => ItemHoverText.UnderPointer(town.Scene));
        var hint = UiKit.AddLabel(sheet, "ShopHint", "Click an offer to buy it. Click your item to sell, drop or move it, or drag it between the bag and the vault.",
            new Vector2(0f, 420f), new Vector2(1600f, 44f), 26f, color: UiKit.TextColor);
        hint.Wrap = false;
        return trade;
    }

    private static void AddOffer(TownBuild town, SceneObject cell, ItemOffer offer, ItemTradePanel trade, int index)
    {
        var frame = VaultViews.SlotFrame(cell, "ShopOfferFrame" + index, Vector2.Zero, OfferCell);
        var slot = cell.AddComponent<ShopSlot>();
        slot.item = offer.item;
        slot.price = offer.price;
        slot.frame = frame;
        slot.icon = UiKit.AddImage(frame.Object, "ShopOfferIcon" + index, null, new Vector2(0f, -12f), OfferCell * 0.6f);
        slot.icon.PreserveAspect = true;
        var badge = UiKit.AddImage(frame.Object, "ShopOfferPrice" + index, "ui/badge-dark", new Vector2(0f, 40f), new Vector2(108f, 40f));
        slot.pricePanel = badge.Object;
        UiKit.AddImage(badge.Object, "ShopOfferCoin" + index, "symbols/gold", new Vector2(-34f, 0f), new Vector2(30f, 30f)).PreserveAspect = true;
        slot.priceText = UiKit.AddLabel(badge.Object, "ShopOfferPriceText" + index, "", new Vector2(14f, -1f), new Vector2(70f, 36f), 30f, "title", TextAlign.Center, UiKit.TitleColor);
        slot.priceText.Wrap = false;
        slot.tradePanel = trade;
        var button = cell.AddComponent<Button>();
        // An offer without an item is labelled by its place counted from one, so index 0 reads
        // "Offer 1".
        button.Label = "Offer " + (offer.item?.name ?? (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        button.OnClick += slot.OpenPanel;
        town.Kit.Hover(cell, () => offer.item is { } item ? ItemHoverText.For(item, offer.price) : null);
        // Draws the offer at once, which needs the item, price, frame, icon and labels set above;
        // the slot's own start draws it again and then follows the gold.
        slot.ShowOffer();
    }
}
