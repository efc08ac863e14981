/*
 * Builds the modals behind the trainer's purchases, each with its controller component on the
 * modal's own object and the controls that component drives handed over through its fields.
 * TrainerPanelBuilder calls BuildCardTrade and BuildPackTrade once per build and passes the
 * returned controllers to the slots that open them. BuildPackTrade also builds the result panel,
 * whose five card holders are registered with the pack controller. The modals are left inactive,
 * so nothing appears until a controller opens its panel.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>Builds the trainer's purchase panels: one card for gold, a pack for gold and card points, and the opened pack's five cards.</summary>
public static class TrainerTradePanels
{
    /// <summary>The panels' and controls' object names.</summary>
    public const string CardTrade = "CardTradePanel", CardBuy = "CardTradeBuyButton", PackTrade = "PackTradePanel",
        PackBuy = "PackTradeBuyButton", PackResult = "PackResultPanel", PackResultDone = "PackResultDoneButton";

    /// <summary>
    /// Both panels set their two rows 80 apart, so a height of 64 leaves 16 between them.
    /// </summary>
    private static readonly Vector2 RowSize = new(400f, 64f);

    /// <summary>The purchase panel for a single card, hidden.</summary>
    public static CardTradePanel BuildCardTrade(TownBuild town)
    {
        var modal = town.Kit.Modal(CardTrade, "Train a card", new Vector2(1000f, 780f), TownKit.DetailLayer);
        // Relies on Modal having created a sheet; there is no fallback to the modal's object as in
        // TrainerPanelBuilder.Build.
        var sheet = modal.Sheet!;
        var panel = modal.Object.AddComponent<CardTradePanel>();
        // The controller sits on the very object it is given as its panel, the one deactivated at
        // the end of this method.
        panel.panel = modal.Object;
        panel.player = town.Player;
        panel.face = CardFaceKit.Add(sheet, CardTrade + "Face", new Vector2(-235f, 20f), 420f);
        WeaponLineHover.Add(panel.face, town.Kit.Hover);
        // Centre of the right-hand column. The face, 420 wide at -235, ends at -25, and the 420
        // wide hint around 250 starts at 40, so the two halves stay apart on the 1000 wide sheet.
        var column = new Vector2(250f, 0f);
        panel.priceNumber = PricePlate.Add(sheet, CardTrade + "Price", "Price", "symbols/gold", column + new Vector2(0f, -200f), RowSize);
        panel.pointsNumber = PricePlate.Add(sheet, CardTrade + "Points", "Sells for", "symbols/card-points", column + new Vector2(0f, -120f), RowSize);
        panel.buyButton = UiKit.AddButton(sheet, CardBuy, "Buy", column + new Vector2(0f, 20f), new Vector2(400f, 80f), panel.BuyCard, ButtonStyle.Ember);
        panel.buyButton.Shortcut = Key.Enter;
        UiKit.AddLabel(sheet, CardTrade + "Hint", "The card goes into your card vault. Enter buys, Escape closes.",
            column + new Vector2(0f, 150f), new Vector2(420f, 90f), 23f, color: MenuWidgets.Muted);
        // Deactivated only after the controls are in place; TrainSlot.OpenPanel later asks the
        // controller to open it with a card and price.
        modal.Object.SetActive(false);
        return panel;
    }

    /// <summary>The pack purchase panel with its result panel, hidden.</summary>
    public static TradePackController BuildPackTrade(TownBuild town)
    {
        var modal = town.Kit.Modal(PackTrade, "Card pack", new Vector2(1100f, 760f), TownKit.DetailLayer);
        var sheet = modal.Sheet!;
        var panel = modal.Object.AddComponent<TradePackController>();
        panel.panel = modal.Object;
        // The card back and the icon are children of this frame, so they are centred on it and
        // move with it. The back's 270 by 350 leaves a rim of 15 on each side.
        panel.innerPanel = UiKit.AddImage(sheet, PackTrade + "Frame", "ui/card-frame", new Vector2(-330f, -60f), new Vector2(300f, 380f));
        panel.innerPanel.BorderScale = 0.7f;
        UiKit.AddImage(panel.innerPanel.Object, PackTrade + "Back", "ui/card-back", Vector2.Zero, new Vector2(270f, 350f)).BorderScale = 0.7f;
        // Icon, name and description start empty because one panel serves whichever pack is
        // opened; the controller holds the references to them.
        panel.icon = UiKit.AddImage(panel.innerPanel.Object, PackTrade + "Icon", null, Vector2.Zero, new Vector2(180f, 180f));
        panel.icon.PreserveAspect = true;
        panel.nameLabel = UiKit.AddLabel(sheet, PackTrade + "Name", "", new Vector2(170f, -260f), new Vector2(620f, 60f), 38f, "title", color: UiKit.TitleColor);
        panel.description = UiKit.AddLabel(sheet, PackTrade + "Description", "", new Vector2(170f, -150f), new Vector2(620f, 150f), 26f, align: TextAlign.TopLeft);
        panel.priceNumber = PricePlate.Add(sheet, PackTrade + "Price", "Gold", "symbols/gold", new Vector2(170f, 0f), RowSize);
        panel.pointsNumber = PricePlate.Add(sheet, PackTrade + "Points", "Card points", "symbols/card-points", new Vector2(170f, 80f), RowSize);
        panel.buyButton = UiKit.AddButton(sheet, PackBuy, "Open pack", new Vector2(170f, 200f), new Vector2(400f, 80f), panel.BuyPack, ButtonStyle.Ember);
        panel.buyButton.Shortcut = Key.Enter;
        UiKit.AddLabel(sheet, PackTrade + "Hint", "Five cards, one from each of the pack's lists, go into your card vault. Enter opens, Escape closes.",
            new Vector2(0f, 310f), new Vector2(1000f, 60f), 23f, color: MenuWidgets.Muted);
        // Needs the controller to exist already, since BuildResult adds the card holders to its
        // packCardPanels list.
        panel.packResultPanel = BuildResult(town, panel);
        modal.Object.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the modal for the opened cards, ten layers above the purchase panel. The returned
    /// controller owns the closing, while the card holders belong to the pack controller's list.
    /// </summary>
    private static PackResultController BuildResult(TownBuild town, TradePackController trade)
    {
        // As large as the trainer panel it opens over, so that panel's title and close button are covered, not
        // shown dimmed beside the pack's own.
        var modal = town.Kit.Modal(PackResult, "Your new cards", TownKit.PanelSize, TownKit.DetailLayer + 10);
        var sheet = modal.Sheet!;
        var result = modal.Object.AddComponent<PackResultController>();
        result.panel = modal.Object;
        const float width = 320f;
        // Five holders, matching the five cards a pack gives. Subtracting 2 puts the middle one at
        // 0: with a pitch of 346 the centres are -692, -346, 0, 346 and 692, and the row reaches
        // 852 to either side.
        for (var i = 0; i < 5; i++)
        {
            var holder = UiKit.AddGroup(sheet, PackResult + $"Card{i + 1}", new Vector2((i - 2) * (width + 26f), -50f), new Vector2(width, width * 1.5f));
            var card = holder.AddComponent<PackCardController>();
            card.player = town.Player;
            card.face = CardFaceKit.Add(holder, PackResult + $"Card{i + 1}Face", Vector2.Zero, width);
            // Added from left to right, so the list's order is the order on screen.
            trade.packCardPanels.Add(card);
            // Clears the holder once its face is attached, so it starts without a card.
            card.ClearCard();
        }

        UiKit.AddButton(sheet, PackResultDone, "Done", new Vector2(0f, 290f), new Vector2(300f, 76f), result.Closepanel, ButtonStyle.Ember).Shortcut = Key.Enter;
        modal.Object.SetActive(false);
        return result;
    }
}
