using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// One equipment place's view: the worn piece's icon in a frame of its tier colour. Opening it shows
/// the detail panel; the panel's own half of this class fills in the partial hook below.
/// </summary>
public partial class EquipSlot : Component
{
    private Equipment? _item;

    /// <summary>The piece's picture.</summary>
    public Image? icon;

    /// <summary>The slot's frame, tinted by the piece's tier.</summary>
    public Image? frame;

    /// <summary>The detail panel to open.</summary>
    public SceneObject? panel;

    /// <summary>The frame colours.</summary>
    public ItemSlotColors colors = new();

    /// <summary>The piece shown, or none.</summary>
    public Equipment? GetItem() => _item;

    /// <summary>Shows a piece.</summary>
    public void AddEquipment(Equipment newItem)
    {
        _item = newItem;
        colors.Show(newItem, icon, frame);
    }

    /// <summary>Shows the empty place.</summary>
    public void ClearEquipment()
    {
        _item = null;
        colors.Show(null, icon, frame);
    }

    /// <summary>Takes the piece off into the inventory (kept on when the inventory is full).</summary>
    public bool OnRemoveEquipment() => _item != null && (EquipmentManager.instance?.Unequip(_item.equipSlot) ?? false);

    /// <summary>Uses the piece: it is taken off and put on again, with no net change.</summary>
    public void UseEquipment() => _item?.Use();

    /// <summary>Opens the item detail panel with the piece.</summary>
    public void OpenEquipment()
    {
        if (_item != null && panel != null)
        {
            panel.SetActive(true);
            OpenEquipmentPanel(_item);
        }
    }

    partial void OpenEquipmentPanel(Equipment item);
}
