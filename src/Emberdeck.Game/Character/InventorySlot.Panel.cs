using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>Opens the item detail panel from an inventory place.</summary>
public partial class InventorySlot
{
    partial void OpenItemPanel(Item item) => panel?.GetComponent<ItemPanelController>()?.OpenPanel(item, false, false);
}
