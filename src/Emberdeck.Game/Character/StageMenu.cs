using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// The stage menu's character screen, built into a scene in one call from <see cref="CharacterPanels"/>: the character
/// sheet (health, stamina and the eight combat figures), the equipment with its seven places, the bag,
/// and the item detail panel with its confirmation, in a modal panel of their own. A scene may add its own
/// controls to <see cref="Panel"/>; it opens with <see cref="StageMenuController.Open"/>.
/// </summary>
public sealed class StageMenu
{
    /// <summary>The canvas sort order of the screen; the item panel sits 10 above it.</summary>
    public const int DefaultSortOrder = 300;

    private StageMenu(SceneObject root, SceneObject panel, StageMenuController controller, InventoryUI inventory, EquipmentUI equipment, ItemPanelController itemPanel)
    {
        Root = root;
        Panel = panel;
        Controller = controller;
        InventoryUI = inventory;
        EquipmentUI = equipment;
        ItemPanel = itemPanel;
    }

    /// <summary>The screen's modal root (hidden until opened).</summary>
    public SceneObject Root { get; }

    /// <summary>The screen's panel, where a scene adds its own controls.</summary>
    public SceneObject Panel { get; }

    public StageMenuController Controller { get; }

    public InventoryUI InventoryUI { get; }

    public EquipmentUI EquipmentUI { get; }

    public ItemPanelController ItemPanel { get; }

    /// <summary>Builds the screen for a player (its <see cref="PlayerStats"/>; the scene's inventory and equipment).</summary>
    public static StageMenu Build(Scene scene, PlayerStats stats, int sortOrder = DefaultSortOrder)
    {
        var canvas = UiKit.AddCanvas(scene, "StageMenuCanvas", sortOrder);
        var root = UiKit.AddBackdrop(canvas, "StageMenu");
        var panel = UiKit.AddTitledPanel(root, "StageMenuPanel", "Character", new Vector2(0f, 20f), new Vector2(1740f, 940f));
        var controller = root.AddComponent<StageMenuController>();

        CharacterPanels.Heading(panel, "SheetHeading", "Sheet", new Vector2(-560f, -370f));
        CharacterPanels.BuildSheet(panel, new Vector2(-560f, 40f), stats);
        var itemPanel = CharacterPanels.BuildItemPanel(scene, sortOrder + 10);
        controller.itemPanel = itemPanel;
        CharacterPanels.Heading(panel, "EquipmentHeading", "Equipment", new Vector2(-60f, -370f));
        var equipment = CharacterPanels.BuildEquipment(panel, new Vector2(-60f, 40f), itemPanel.Object);
        CharacterPanels.Heading(panel, "BagHeading", "Bag", new Vector2(520f, -370f));
        var inventory = CharacterPanels.BuildInventory(panel, new Vector2(520f, 40f), itemPanel.Object);
        UiKit.AddButton(panel, "StageMenuCloseButton", "Close", new Vector2(700f, -400f), new Vector2(220f, 76f), controller.Close);
        AddHovers(root, panel, stats, inventory, equipment);
        root.SetActive(false);
        return new StageMenu(root, panel, controller, inventory, equipment, itemPanel);
    }

    // Every figure of the sheet and every carried or worn item explains itself when the pointer rests on it.
    private static void AddHovers(SceneObject root, SceneObject panel, PlayerStats stats, InventoryUI inventory, EquipmentUI equipment)
    {
        var hover = root.AddComponent<MenuHoverController>();
        hover.stats = stats;
        var box = UiKit.AddPanel(root, "StageMenuTooltip", new Vector2(960f, 540f), new Vector2(440f, 100f), "ui/tooltip").Object;
        hover.box = box;
        hover.text = UiKit.AddLabel(box, "StageMenuTooltipText", "", Vector2.Zero, new Vector2(400f, 80f), 26f, align: TextAlign.TopLeft);
        box.SetActive(false);
        for (var i = 0; ; i++)
        {
            if (panel.FindDescendant("Figure" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not { } row)
            {
                break;
            }

            var index = i;
            hover.Add(row, () => MenuHoverController.Figure(index, stats));
        }

        // The places are collected when the character is loaded: the item under the pointer is looked up then.
        var scene = root.Scene;
        foreach (var area in new[] { inventory.itemsParent, equipment.equipmentsParent })
        {
            if (area != null)
            {
                hover.Add(area, () => ItemHoverText.UnderPointer(scene)
                    ?? (HoverPlacement.Pointed(scene)?.GetComponent<EquipSlot>()?.GetItem() is { } worn ? ItemHoverText.For(worn) : null));
            }
        }
    }
}
