using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// One place of an inventory grid: the item's icon in a frame of its tier colour. Opening the item
/// shows the detail panel; the panel's own half of this class fills in the partial hooks below.
/// </summary>
public partial class InventorySlot : Component
{
    private Item? _item;

    /// <summary>The item's picture.</summary>
    public Image? icon;

    /// <summary>The slot's frame, tinted by the item's tier.</summary>
    public Image? frame;

    /// <summary>The detail panel to open.</summary>
    public SceneObject? panel;

    /// <summary>The frame colours.</summary>
    public ItemSlotColors colors = new();

    /// <summary>The item shown, or none.</summary>
    public Item? GetItem() => _item;

    /// <summary>Shows an item.</summary>
    public void AddItem(Item newItem)
    {
        _item = newItem;
        colors.Show(newItem, icon, frame);
    }

    /// <summary>Shows the empty place.</summary>
    public void ClearItem()
    {
        _item = null;
        colors.Show(null, icon, frame);
    }

    /// <summary>Drops the item from the inventory.</summary>
    public void OnRemoveButton()
    {
        if (_item != null)
        {
            Inventory.instance?.Remove(_item);
        }
    }

    /// <summary>Opens the item detail panel with the item.</summary>
    public void OpenItem()
    {
        if (_item != null && panel != null)
        {
            panel.SetActive(true);
            OpenItemPanel(_item);
        }
    }

    /// <summary>Opens the shop's trade panel with the item and its sell value.</summary>
    public void OpenTradeItem()
    {
        if (_item != null && panel != null)
        {
            panel.SetActive(true);
            OpenTradePanel(_item);
        }
    }

    partial void OpenItemPanel(Item item);

    partial void OpenTradePanel(Item item);
}
