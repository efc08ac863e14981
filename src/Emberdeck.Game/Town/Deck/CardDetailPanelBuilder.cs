using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Deck;

/// <summary>
/// Builds the card detail panel above the town panels: the whole card face on the left; on the right the
/// copies in deck and vault, the sale value in card points and the controls, of which the panel shows those
/// for where it was opened from.
/// </summary>
public static class CardDetailPanelBuilder
{
    /// <summary>The panel's root object name.</summary>
    public const string Name = "CardDetailPanel";

    /// <summary>The controls' object names, as the automation file shows them.</summary>
    public const string Move = "CardMoveButton", MoveAll = "CardMoveAllButton", Remove = "CardRemoveButton",
        RemoveAll = "CardRemoveAllButton", Sell = "CardSellButton", SellAll = "CardSellAllButton";

    /// <summary>Builds the hidden panel and returns its controller.</summary>
    public static TownCardPanelController Build(TownBuild town)
    {
        var modal = town.Kit.Modal(Name, "Card", new Vector2(1000f, 780f), TownKit.DetailLayer);
        var root = modal.Object;
        var sheet = modal.Sheet!;
        var panel = root.AddComponent<TownCardPanelController>();
        panel.panel = root;
        panel.confirmation = town.Kit.Confirmation;
        panel.player = town.Player;
        panel.face = CardFaceKit.Add(sheet, Name + "Face", new Vector2(-235f, 20f), 420f);
        WeaponLineHover.Add(panel.face, town.Kit.Hover);

        var column = new Vector2(250f, 0f);
        panel.counts = UiKit.AddLabel(sheet, Name + "Counts", "", column + new Vector2(0f, -270f), new Vector2(420f, 44f), 28f);
        panel.priceNumber = PricePlate.Add(sheet, Name + "Price", "Sells for", "symbols/card-points", column + new Vector2(0f, -200f), new Vector2(400f, 64f));

        var buttons = UiKit.AddGroup(sheet, Name + "Controls", column + new Vector2(0f, 60f), new Vector2(400f, 3 * 86f));
        var layout = buttons.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Vertical;
        layout.Spacing = 14f;
        var size = new Vector2(400f, 72f);
        panel.moveButton = UiKit.AddButton(buttons, Move, "Move to deck", Vector2.Zero, size, panel.MoveCard, ButtonStyle.Ember);
        panel.moveAllButton = UiKit.AddButton(buttons, MoveAll, "Move all to deck", Vector2.Zero, size, panel.AddType);
        panel.removeButton = UiKit.AddButton(buttons, Remove, "Back to vault", Vector2.Zero, size, panel.RemoveCard, ButtonStyle.Ember);
        panel.removeAllButton = UiKit.AddButton(buttons, RemoveAll, "All back to vault", Vector2.Zero, size, panel.RemoveType);
        panel.sellButton = UiKit.AddButton(buttons, Sell, "Sell", Vector2.Zero, size, panel.ConfirmSellCard);
        panel.sellAllButton = UiKit.AddButton(buttons, SellAll, "Sell all", Vector2.Zero, size, panel.ConfirmSellAllCard);
        UiKit.AddLabel(sheet, Name + "Rules", "A deck holds 30 cards and one copy of each passive card. You always keep at least 30 cards.",
            column + new Vector2(0f, 290f), new Vector2(420f, 110f), 23f, color: MenuWidgets.Muted);
        panel.ClosePanel();
        return panel;
    }
}
