using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.StageMap;

/// <summary>One of the five places for loot the character brings home; its delete button gives the item back.</summary>
public class RewardSlot : Component
{
    /// <summary>The data controller's object (whose chosen items this slot adds to).</summary>
    public SceneObject? dataController;

    /// <summary>Shown while the slot holds an item.</summary>
    public SceneObject? deleteButton;

    /// <summary>The item held, or none.</summary>
    public Item? item;

    /// <summary>The slot's icon.</summary>
    public Image? icon;

    /// <summary>False for a slot above the carrying capacity.</summary>
    public bool active = true;

    /// <summary>The loot slot the held item came from.</summary>
    public LootSlot? lootSlot;

    private DataController? Data => dataController?.GetComponent<DataController>() ?? DataController.instance;

    protected override void Awake()
    {
        if (item is null)
        {
            icon?.Object.SetActive(false);
            deleteButton?.SetActive(false);
        }
    }

    /// <summary>Takes an item from a loot slot: shows its icon, makes the loot slot unpressable, adds it to the chosen items.</summary>
    public void AddItem(Item newItem, LootSlot fromSlot)
    {
        if (!active || item is not null)
        {
            return;
        }

        item = newItem;
        lootSlot = fromSlot;
        fromSlot.SetPressable(false);
        if (icon is not null)
        {
            icon.Sprite = newItem.icon;
            icon.Object.SetActive(true);
        }

        Data?.selectedItems.Add(newItem);
        deleteButton?.SetActive(true);
    }

    /// <summary>Gives the held item back: out of the chosen items, the slot cleared, the loot slot pressable again.</summary>
    public void RemoveItem()
    {
        if (item is null)
        {
            return;
        }

        if (Data is { } data)
        {
            var index = data.selectedItems.FindIndex(i => ReferenceEquals(i, item));
            if (index >= 0)
            {
                data.selectedItems.RemoveAt(index);
            }
        }

        item = null;
        icon?.Object.SetActive(false);
        deleteButton?.SetActive(false);
        lootSlot?.SetPressable(true);
        lootSlot = null;
    }

    /// <summary>Locks the slot above the capacity: inactive, showing the locked icon.</summary>
    public void Lock(string nullIcon)
    {
        RemoveItem();
        active = false;
        if (icon is not null)
        {
            icon.Sprite = nullIcon;
            icon.Object.SetActive(true);
        }
    }
}
