using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Character;

/// <summary>The inventory grid: slot i shows entry i of the inventory, the other slots are empty.</summary>
public class InventoryUI : Component
{
    /// <summary>The grid's parent object.</summary>
    public SceneObject? itemsParent;

    /// <summary>The inventory shown.</summary>
    public Inventory? inventory;

    /// <summary>Every <see cref="InventorySlot"/> below the parent, in hierarchy order.</summary>
    public List<InventorySlot> slots = [];

    /// <summary>Binds to the scene's inventory and collects the slots; the first change draws.</summary>
    public void Init()
    {
        if (inventory != null)
        {
            inventory.OnItemChangedCallback -= UpdateUI;
        }

        inventory = Inventory.instance;
        if (inventory != null)
        {
            inventory.OnItemChangedCallback += UpdateUI;
        }

        slots = [.. (itemsParent ?? Object).GetComponentsInChildren<InventorySlot>(includeInactive: true)];
    }

    /// <summary>Shows the inventory's entries in order.</summary>
    public void UpdateUI()
    {
        var items = inventory?.items ?? [];
        for (var i = 0; i < slots.Count; i++)
        {
            if (i < items.Count)
            {
                slots[i].AddItem(items[i]);
            }
            else
            {
                slots[i].ClearItem();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (inventory != null)
        {
            inventory.OnItemChangedCallback -= UpdateUI;
        }
    }
}
