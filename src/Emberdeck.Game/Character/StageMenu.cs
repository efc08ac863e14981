using System.Numerics;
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
        root.SetActive(false);
        return new StageMenu(root, panel, controller, inventory, equipment, itemPanel);
    }
}
