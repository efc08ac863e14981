/*
 * Assembles the trade panel on its own canvas and hands its labels, buttons and confirmation to
 * the ItemTradePanel that drives them. The component is added before the buttons, since their
 * clicks are bound to its methods. The finished panel is closed before it is returned, and its
 * OpenPanel shows it again for each item.
 */
using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Shop;

/// <summary>
/// Builds the shop's trade panel on a canvas above the town panels: the item's face, its price, and the
/// buttons "TradeBuyButton", "TradeSellButton", "TradeSellAllButton", "TradeDropButton", "TradeMoveButton"
/// and "TradeCloseButton". Escape closes it.
/// </summary>
public static class TradePanelBuilder
{
    /// <summary>Builds the hidden trade panel.</summary>
    public static ItemTradePanel Build(TownBuild town)
    {
        var canvas = UiKit.AddCanvas(town.Scene, "TradePanelCanvas", TownKit.DetailLayer);
        var root = UiKit.AddBackdrop(canvas, "TradePanel");
        var dialog = UiKit.AddPanel(root, "TradeDialog", Vector2.Zero, new Vector2(1040f, 820f), "ui/dialog").Object;
        // The component sits on the backdrop, so switching its object off hides the dialog and
        // everything in it too.
        var trade = root.AddComponent<ItemTradePanel>();
        trade.detail = ItemDetailBuilder.Build(dialog, "Trade");
        var priceBadge = UiKit.AddImage(dialog, "TradePriceBadge", "ui/badge-dark", new Vector2(-340f, -70f), new Vector2(200f, 60f));
        UiKit.AddImage(priceBadge.Object, "TradePriceCoin", "symbols/gold", new Vector2(-66f, 0f), new Vector2(38f, 38f)).PreserveAspect = true;
        trade.priceText = UiKit.AddLabel(priceBadge.Object, "TradePrice", "", new Vector2(16f, -1f), new Vector2(120f, 50f), 32f, "title", TextAlign.Center, UiKit.TitleColor);
        trade.priceText.Wrap = false;

        var buttons = UiKit.AddGroup(dialog, "TradeButtons", new Vector2(0f, 330f), new Vector2(980f, 90f));
        var row = buttons.AddComponent<RowLayoutController>();
        // An item of the player's shows five buttons, Close included: 5 x 170 plus 4 gaps of 12 is
        // 898, within the group's 980.
        row.cellWidth = 170f;
        row.spacing = 12f;
        var size = new Vector2(170f, 80f);
        trade.buyButton = UiKit.AddButton(buttons, "TradeBuyButton", "Buy", Vector2.Zero, size, trade.BuyItem, ButtonStyle.Ember);
        trade.sellButton = UiKit.AddButton(buttons, "TradeSellButton", "Sell", Vector2.Zero, size, trade.ConfirmSellItem, ButtonStyle.Ember);
        trade.sellAllButton = UiKit.AddButton(buttons, "TradeSellAllButton", "Sell all", Vector2.Zero, size, trade.ConfirmSellAllItem);
        trade.dropButton = UiKit.AddButton(buttons, "TradeDropButton", "Drop", Vector2.Zero, size, trade.ConfirmDropItem);
        // OpenPanel rewrites this caption at each opening, to "To bag" or "To vault".
        trade.moveButton = UiKit.AddButton(buttons, "TradeMoveButton", "To vault", Vector2.Zero, size, trade.MoveItem);
        trade.moveButton.Label = "Move";
        // Close is not kept in a field of the panel, so it stays shown whichever of the other
        // buttons are switched off.
        UiKit.AddButton(buttons, "TradeCloseButton", "Close", Vector2.Zero, size, trade.ClosePanel);
        trade.validationPanel = town.Kit.Confirmation;
        TownKit.EscapeCloses(root, trade.ClosePanel);
        // Must follow the button assignments: closing skips a button that is still null, which
        // would leave it switched on.
        trade.ClosePanel();
        return trade;
    }
}
