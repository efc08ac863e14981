using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Save;

/// <summary>
/// The loot picker of the victory panel: the player can bring home as many found items as the character's
/// carrying capacity; the reward slots above it are locked.
/// </summary>
public class RewardsController : Component
{
    /// <summary>The number of reward slots.</summary>
    public const int SlotCount = 5;

    /// <summary>Carries the <see cref="PlayerStats"/> whose capacity counts.</summary>
    public SceneObject? player;

    /// <summary>The loot item being previewed, and the loot slot it is in.</summary>
    public Item? item;

    public LootSlot? lootSlot;

    /// <summary>The five reward slot objects (a <see cref="RewardSlot"/> each).</summary>
    public List<SceneObject> itemSlots = [];

    /// <summary>The sprite of a locked reward slot.</summary>
    public string nullIcon = "";

    /// <summary>The preview part of the panel, shown while an item is previewed.</summary>
    public SceneObject? previewPanel;

    /// <summary>The items the character can carry home.</summary>
    public int Capacity => (player?.GetComponent<PlayerStats>() ?? PlayerStats.instance)?.capacity ?? 1;

    /// <summary>Locks the reward slots from the capacity up to the last: inactive, showing the locked icon.</summary>
    public void SetItemsSlots()
    {
        var capacity = Capacity;
        for (var i = capacity; i < SlotCount && i < itemSlots.Count; i++)
        {
            if (i >= 0 && itemSlots[i].GetComponent<RewardSlot>() is { } slot)
            {
                slot.Lock(nullIcon);
            }
        }

        previewPanel?.SetActive(false);
    }

    /// <summary>Previews a loot item (pressing a loot slot).</summary>
    public void AddItem(Item newItem, LootSlot slot)
    {
        item = newItem;
        lootSlot = slot;
        previewPanel?.SetActive(true);
    }

    /// <summary>
    /// The take button: the previewed item goes into the first active, empty reward slot below the capacity, and
    /// the preview is cleared. With no such slot nothing happens.
    /// </summary>
    public void SelectItem()
    {
        if (item is null || lootSlot is null)
        {
            return;
        }

        var capacity = Math.Min(Capacity, itemSlots.Count);
        for (var i = 0; i < capacity; i++)
        {
            if (itemSlots[i].GetComponent<RewardSlot>() is { active: true, item: null } slot)
            {
                slot.AddItem(item, lootSlot);
                item = null;
                lootSlot = null;
                previewPanel?.SetActive(false);
                return;
            }
        }
    }
}
