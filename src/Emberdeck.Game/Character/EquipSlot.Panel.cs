using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>Opens the item detail panel from an equipment place, with the unequip action.</summary>
public partial class EquipSlot
{
    partial void OpenEquipmentPanel(Equipment item) => panel?.GetComponent<ItemPanelController>()?.OpenPanel(item, true, false);
}
