using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// The item detail panel the inventory and equipment views open: the item's picture in its tier frame,
/// its name, tier numeral, weapon type, description and positive modifiers, and the actions that fit where
/// it was opened from: use (food in a stage), equip, unequip, drop after a confirmation, and in town
/// moving between the bag and the vault (see the town half of this class).
/// </summary>
public partial class ItemPanelController : Component
{
    // The answers of the panel's two questions: it shares one confirmation panel between eating and dropping.
    private const string EatAnswer = "Eat", DropAnswer = "Drop", KeepAnswer = "Keep";

    private Item? item;
    private bool onVault;

    /// <summary>True for the town's panel (the vault's move buttons instead of use).</summary>
    public bool onTown;

    /// <summary>The confirmation panel that asks before a drop.</summary>
    public SceneObject? validationPanel;

    /// <summary>Name, description, tier numeral and weapon type.</summary>
    public Label? name, description, tier, type;

    /// <summary>The item's picture and the frame behind it (tinted by tier).</summary>
    public Image? icon, iconPanel;

    /// <summary>The action buttons.</summary>
    public Button? useButton, equipButton, unequipButton, dropButton, moveButton, moveAllButton;

    /// <summary>The modifier rows.</summary>
    public SingleModSlotController? damageSingle, armorSingle, defenseSingle, weightSingle, dodgeSingle, criticalSingle, criticalMultiSingle;

    /// <summary>The item tier colours.</summary>
    public Color tier0Color, tier1Color, tier2Color, tier3Color, tier4Color;

    /// <summary>The item shown, or none.</summary>
    public Item? GetItem() => item;

    /// <summary>Whether the shown item was opened from the vault.</summary>
    public bool OpenedFromVault => onVault;

    protected override void Awake()
    {
        tier0Color = Color.FromHtml(DisplayConventions.ItemTierColors[0]);
        tier1Color = Color.FromHtml(DisplayConventions.ItemTierColors[1]);
        tier2Color = Color.FromHtml(DisplayConventions.ItemTierColors[2]);
        tier3Color = Color.FromHtml(DisplayConventions.ItemTierColors[3]);
        tier4Color = Color.FromHtml(DisplayConventions.ItemTierColors[4]);
    }

    /// <summary>Shows an item with the actions that fit where it was opened from.</summary>
    public void OpenPanel(Item newItem, bool fromEquip, bool fromVault)
    {
        if (!onTown)
        {
            Show(useButton, false);
        }

        Show(equipButton, false);
        Show(unequipButton, false);
        Show(dropButton, false);
        ShowRows(false);
        HideComparison();
        HideMoves();

        item = newItem;
        onVault = fromVault;
        NameMoves();
        Face().Show(newItem);
        if (newItem is not Equipment)
        {
            Show(dropButton, true);
            if (onTown)
            {
                Show(moveButton, true);
                Show(moveAllButton, true);
            }
            else
            {
                Show(useButton, true);
            }

            return;
        }

        if (fromEquip)
        {
            Show(unequipButton, true);
        }
        else
        {
            Show(equipButton, !onVault);
            Show(dropButton, true);
            if (onTown)
            {
                Show(moveButton, true);
            }
        }

        ShowComparison(newItem, fromEquip);
    }

    /// <summary>Hides the panel and its buttons and rows.</summary>
    public void ClosePanel()
    {
        if (!onTown)
        {
            Show(useButton, false);
        }

        Show(equipButton, false);
        Show(unequipButton, false);
        Show(dropButton, false);
        Object.SetActive(false);
        ShowRows(false);
        HideComparison();
        HideMoves();
    }

    /// <summary>Uses the item (food heals and is used up; equipment is put on), then closes.</summary>
    public void UseItem()
    {
        Play("Equip");
        item?.Use();
        ClosePanel();
    }

    /// <summary>Takes the shown piece off into the inventory, then closes; a full bag keeps it worn and says so.</summary>
    public void UnEquipItem()
    {
        Play("Equip");
        if (item is Equipment piece)
        {
            piece.UnEquip();
            var manager = EquipmentManager.instance;
            var slot = (int)piece.equipSlot;
            if (manager != null && slot >= 0 && slot < manager.currentEquipment.Length && ReferenceEquals(manager.currentEquipment[slot], piece)
                && AlertPanelController.instance is { } alert)
            {
                PanelKit.ShowAlert(alert, "You don't have enough space for more items.");
            }
        }

        ClosePanel();
    }

    /// <summary>Asks before dropping the item; the confirmation runs <see cref="DropItem"/>.</summary>
    public void ConfirmDropItem()
    {
        var panel = validationPanel?.GetComponent<ValidationPanelController>();
        if (panel == null || item == null)
        {
            return;
        }

        PanelKit.Ask(panel, $"Drop {item.name}? It will be gone for good.", DropItem, DropAnswer, KeepAnswer);
    }

    /// <summary>Drops the item: one copy leaves the vault (when opened from it) or the inventory for good. Then closes.</summary>
    public void DropItem()
    {
        if (item != null && onVault)
        {
            Vault.instance?.Remove(item);
        }
        else if (item != null)
        {
            Inventory.instance?.Remove(item);
        }

        ClosePanel();
    }

    // The item's face is the same as the town's trade and blacksmith panels show, drawn in this panel's own labels.
    private ItemDetailView Face() => new()
    {
        name = name, description = description, tier = tier, type = type, icon = icon, iconPanel = iconPanel,
        damageSingle = damageSingle, armorSingle = armorSingle, defenseSingle = defenseSingle, weightSingle = weightSingle,
        dodgeSingle = dodgeSingle, criticalSingle = criticalSingle, criticalMultiSingle = criticalMultiSingle,
        colors = new ItemSlotColors { tier0Color = tier0Color, tier1Color = tier1Color, tier2Color = tier2Color, tier3Color = tier3Color, tier4Color = tier4Color },
    };

    private void ShowRows(bool shown) => Face().ShowRows(shown);

    private static void Show(Button? button, bool shown) => button?.Object.SetActive(shown);

    private static void Play(string sound) => SoundManager.instance?.PlayEffect(sound, false, false);
}
