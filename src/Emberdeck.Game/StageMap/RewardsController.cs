using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.StageMap;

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

    /// <summary>Shown instead of the preview while nothing is previewed.</summary>
    public SceneObject? previewHint;

    /// <summary>The take button: pressable while a previewed item has a free reward slot.</summary>
    public Button? takeButton;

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

        ShowPreview(false);
    }

    /// <summary>Previews a loot item (pressing a loot slot).</summary>
    public void AddItem(Item newItem, LootSlot slot)
    {
        lootSlot?.SetHighlighted(false);
        item = newItem;
        lootSlot = slot;
        slot.SetHighlighted(true);
        ShowPreview(true);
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
                lootSlot.SetHighlighted(false);
                item = null;
                lootSlot = null;
                ShowPreview(false);
                return;
            }
        }
    }

    /// <summary>Whether a reward slot below the capacity is open and empty.</summary>
    public bool HasFreeSlot()
    {
        var capacity = Math.Min(Capacity, itemSlots.Count);
        for (var i = 0; i < capacity; i++)
        {
            if (itemSlots[i].GetComponent<RewardSlot>() is { active: true, item: null })
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update()
    {
        if (takeButton is not null)
        {
            takeButton.Interactable = item is not null && HasFreeSlot();
        }
    }

    private void ShowPreview(bool shown)
    {
        previewPanel?.SetActive(shown);
        previewHint?.SetActive(!shown);
    }
}
