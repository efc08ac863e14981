using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// The stage menu's character views, built into a scene in one call: the character sheet (health, stamina
/// and the eight combat figures), the equipment with its seven places, the inventory grid, and the item
/// detail panel with its confirmation. The stage scene adds its own controls (retreat, the menu button)
/// to <see cref="Panel"/> and opens it with <see cref="StageMenuController.Open"/>.
/// </summary>
public sealed class StageMenu
{
    /// <summary>The canvas sort order of the menu; the item panel sits 10 above it.</summary>
    public const int DefaultSortOrder = 300;

    private static readonly (string Caption, string Icon)[] Figures =
    [
        ("Attack", "symbols/attack"), ("Armour", "symbols/armor"), ("Defense", "symbols/defense"), ("Weight", "symbols/weight"),
        ("Critical chance", "symbols/critical"), ("Critical damage", "symbols/critical-multi"), ("Dodge chance", "symbols/dodge"),
        ("Dodge value", "symbols/dodge"),
    ];

    private static readonly string[] EmptyPlaces =
        ["symbols/equip-head", "symbols/equip-chest", "symbols/equip-legs", "symbols/equip-feet", "symbols/equip-weapon", "symbols/equip-shield", "symbols/equip-bag"];

    private static readonly Vector2[] PlaceCentres =
        [new(0f, -300f), new(0f, -150f), new(0f, 0f), new(0f, 150f), new(-150f, -150f), new(150f, -150f), new(150f, 150f)];

    private StageMenu(SceneObject root, SceneObject panel, StageMenuController controller, InventoryUI inventory, EquipmentUI equipment, ItemPanelController itemPanel)
    {
        Root = root;
        Panel = panel;
        Controller = controller;
        InventoryUI = inventory;
        EquipmentUI = equipment;
        ItemPanel = itemPanel;
    }

    /// <summary>The menu's modal root (hidden until opened).</summary>
    public SceneObject Root { get; }

    /// <summary>The menu's panel, where the stage adds its own controls.</summary>
    public SceneObject Panel { get; }

    public StageMenuController Controller { get; }

    public InventoryUI InventoryUI { get; }

    public EquipmentUI EquipmentUI { get; }

    public ItemPanelController ItemPanel { get; }

    /// <summary>Builds the menu for the player of a battle rig (its <see cref="PlayerStats"/>, inventory and equipment).</summary>
    public static StageMenu Build(Scene scene, PlayerStats stats, int sortOrder = DefaultSortOrder)
    {
        var canvas = UiKit.AddCanvas(scene, "StageMenuCanvas", sortOrder);
        var root = UiKit.AddBackdrop(canvas, "StageMenu");
        var panel = UiKit.AddTitledPanel(root, "StageMenuPanel", "Character", new Vector2(0f, 20f), new Vector2(1740f, 940f));
        var controller = root.AddComponent<StageMenuController>();

        BuildSheet(panel, stats);
        var itemPanel = BuildItemPanel(scene, sortOrder + 10);
        controller.itemPanel = itemPanel;
        var equipment = BuildEquipment(panel, itemPanel.Object, controller);
        var inventory = BuildInventory(panel, itemPanel.Object);
        UiKit.AddButton(panel, "StageMenuCloseButton", "Close", new Vector2(700f, -400f), new Vector2(220f, 76f), controller.Close);
        root.SetActive(false);
        return new StageMenu(root, panel, controller, inventory, equipment, itemPanel);
    }

    private static void BuildSheet(SceneObject panel, PlayerStats stats)
    {
        var x = -560f;
        Heading(panel, "SheetHeading", "Sheet", new Vector2(x, -370f));
        var health = UiKit.AddSlider(panel, "MenuHealth", new Vector2(x + 30f, -290f), new Vector2(360f, 46f), 50f, 50f);
        UiKit.AddImage(health.Object.Parent!, "MenuHealthIcon", "symbols/health", new Vector2(-206f, 0f), new Vector2(54f, 54f));
        (stats.currentHealthNumberMenu, stats.maxHealthNumberMenu) = BoardBuilder.BarNumbers(health.Object.Parent!, 30f);
        stats.healthSliderMenu = health;
        var stamina = UiKit.AddSlider(panel, "MenuStamina", new Vector2(x + 30f, -220f), new Vector2(360f, 46f), 25f, 25f, fillSprite: "ui/bar-fill-stamina");
        UiKit.AddImage(stamina.Object.Parent!, "MenuStaminaIcon", "symbols/stamina", new Vector2(-206f, 0f), new Vector2(54f, 54f));
        (stats.currentStaminaNumberMenu, stats.maxStaminaNumberMenu) = BoardBuilder.BarNumbers(stamina.Object.Parent!, 30f);
        stats.staminaSliderMenu = stamina;

        var labels = new Label[Figures.Length];
        for (var i = 0; i < Figures.Length; i++)
        {
            var row = UiKit.AddGroup(panel, "Figure" + i, new Vector2(x, -130f + i * 66f), new Vector2(440f, 60f));
            UiKit.AddImage(row, "FigureIcon" + i, Figures[i].Icon, new Vector2(-190f, 0f), new Vector2(46f, 46f));
            UiKit.AddLabel(row, "FigureName" + i, Figures[i].Caption, new Vector2(-30f, 0f), new Vector2(270f, 50f), 30f, align: TextAlign.Left);
            labels[i] = UiKit.AddLabel(row, "FigureValue" + i, "0", new Vector2(170f, 0f), new Vector2(110f, 50f), 34f, "title", TextAlign.Right, UiKit.TitleColor);
        }

        stats.attackUI = labels[0];
        stats.armorUI = labels[1];
        stats.defenseUI = labels[2];
        stats.weightUI = labels[3];
        stats.critUI = labels[4];
        stats.critMultiUI = labels[5];
        stats.dodgeUI = labels[6];
        stats.dodgeValueUI = labels[7];
    }

    private static EquipmentUI BuildEquipment(SceneObject panel, SceneObject itemPanel, StageMenuController controller)
    {
        Heading(panel, "EquipmentHeading", "Equipment", new Vector2(-60f, -370f));
        var parent = UiKit.AddGroup(panel, "EquipmentPlaces", new Vector2(-60f, 40f), new Vector2(460f, 700f));
        UiKit.AddImage(parent, "EquipmentFigure", "icons/swordman", new Vector2(0f, -60f), new Vector2(420f, 420f), new Color(255, 255, 255, 28));
        for (var i = 0; i < EmptyPlaces.Length; i++)
        {
            var frame = UiKit.AddImage(parent, "EquipSlot" + i, "ui/slot", PlaceCentres[i], new Vector2(126f, 126f));
            var slot = frame.Object.AddComponent<EquipSlot>();
            slot.frame = frame;
            var empty = UiKit.AddImage(frame.Object, "EquipEmpty" + i, EmptyPlaces[i], Vector2.Zero, new Vector2(70f, 70f), new Color(255, 255, 255, 70));
            controller.emptyPlaces.Add((slot, empty.Object));
            slot.icon = UiKit.AddImage(frame.Object, "EquipIcon" + i, null, Vector2.Zero, new Vector2(92f, 92f));
            slot.icon.PreserveAspect = true;
            slot.panel = itemPanel;
            var button = frame.Object.AddComponent<Button>();
            button.Label = "Equipment " + ((Content.EquipmentSlot)i).ToString();
            button.OnClick += slot.OpenEquipment;
            slot.ClearEquipment();
        }

        var view = parent.AddComponent<EquipmentUI>();
        view.equipmentsParent = parent;
        return view;
    }

    private static InventoryUI BuildInventory(SceneObject panel, SceneObject itemPanel)
    {
        Heading(panel, "BagHeading", "Bag", new Vector2(520f, -370f));
        var parent = UiKit.AddGroup(panel, "BagPlaces", new Vector2(520f, 10f), new Vector2(540f, 540f));
        var view = parent.AddComponent<InventoryUI>();
        view.itemsParent = parent;
        for (var i = 0; i < 16; i++)
        {
            var centre = new Vector2((i % 4 - 1.5f) * 132f, (i / 4 - 1.5f) * 132f);
            var frame = UiKit.AddImage(parent, "InventorySlot" + i, "ui/slot", centre, new Vector2(120f, 120f));
            var slot = frame.Object.AddComponent<InventorySlot>();
            slot.frame = frame;
            slot.icon = UiKit.AddImage(frame.Object, "InventoryIcon" + i, null, Vector2.Zero, new Vector2(90f, 90f));
            slot.icon.PreserveAspect = true;
            slot.panel = itemPanel;
            var button = frame.Object.AddComponent<Button>();
            button.Label = "Bag place " + (i + 1);
            button.OnClick += slot.OpenItem;
            slot.ClearItem();
        }

        var count = UiKit.AddLabel(panel, "BagCount", "", new Vector2(520f, 330f), new Vector2(540f, 44f), 28f);
        parent.AddComponent<BagCountController>().label = count;
        return view;
    }

    private static ItemPanelController BuildItemPanel(Scene scene, int sortOrder)
    {
        var canvas = UiKit.AddCanvas(scene, "ItemPanelCanvas", sortOrder);
        var root = UiKit.AddBackdrop(canvas, "ItemPanel");
        var dialog = UiKit.AddPanel(root, "ItemDialog", Vector2.Zero, new Vector2(900f, 820f), "ui/dialog").Object;
        dialog.AddComponent<Animator>().AddClip(BoardClips.PopIn()).DefaultClip = BoardClips.Show;
        var panel = root.AddComponent<ItemPanelController>();
        panel.iconPanel = UiKit.AddImage(dialog, "ItemIconFrame", "ui/slot", new Vector2(-270f, -230f), new Vector2(190f, 190f));
        panel.icon = UiKit.AddImage(panel.iconPanel.Object, "ItemIcon", null, Vector2.Zero, new Vector2(140f, 140f));
        panel.icon.PreserveAspect = true;
        var tierBadge = UiKit.AddImage(panel.iconPanel.Object, "ItemTierBadge", "ui/badge-dark", new Vector2(80f, -80f), new Vector2(64f, 64f));
        panel.tier = BoardBuilder.Number(tierBadge.Object, "ItemTier", Vector2.Zero, 28f, UiKit.TitleColor);
        panel.name = UiKit.AddLabel(dialog, "ItemName", "", new Vector2(90f, -275f), new Vector2(480f, 60f), 42f, "title", TextAlign.Left, UiKit.TitleColor);
        panel.type = UiKit.AddLabel(dialog, "ItemType", "", new Vector2(90f, -220f), new Vector2(480f, 40f), 28f, align: TextAlign.Left);
        panel.description = UiKit.AddLabel(dialog, "ItemDescription", "", new Vector2(90f, -120f), new Vector2(480f, 150f), 26f, align: TextAlign.TopLeft);

        var rows = UiKit.AddGroup(dialog, "ItemModifiers", new Vector2(90f, 160f), new Vector2(420f, 300f));
        var list = rows.AddComponent<LayoutGroup>();
        list.Direction = LayoutDirection.Vertical;
        list.Spacing = 2f;
        list.CellSize = new Vector2(360f, 40f);
        panel.damageSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Damage", 0, "ItemDamage");
        panel.armorSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Armour", 0, "ItemArmor");
        panel.defenseSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Defense", 0, "ItemDefense");
        panel.weightSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Weight", 0, "ItemWeight");
        panel.dodgeSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Dodge", 0, "ItemDodge");
        panel.criticalSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Critical", 0, "ItemCritical");
        panel.criticalMultiSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Crit. damage", 0, "ItemCriticalMulti");

        var buttons = UiKit.AddGroup(dialog, "ItemButtons", new Vector2(0f, 330f), new Vector2(840f, 90f));
        var row = buttons.AddComponent<RowLayoutController>();
        row.cellWidth = 200f;
        row.spacing = 16f;
        panel.useButton = UiKit.AddButton(buttons, "ItemUseButton", "Use", Vector2.Zero, new Vector2(200f, 80f), panel.UseItem, ButtonStyle.Ember);
        panel.equipButton = UiKit.AddButton(buttons, "ItemEquipButton", "Equip", Vector2.Zero, new Vector2(200f, 80f), panel.UseItem, ButtonStyle.Ember);
        panel.unequipButton = UiKit.AddButton(buttons, "ItemUnequipButton", "Unequip", Vector2.Zero, new Vector2(200f, 80f), panel.UnEquipItem);
        panel.dropButton = UiKit.AddButton(buttons, "ItemDropButton", "Drop", Vector2.Zero, new Vector2(200f, 80f), panel.ConfirmDropItem);
        UiKit.AddButton(buttons, "ItemCloseButton", "Close", Vector2.Zero, new Vector2(200f, 80f), panel.ClosePanel);
        panel.useButton.Object.SetActive(false);
        panel.equipButton.Object.SetActive(false);
        panel.unequipButton.Object.SetActive(false);
        panel.dropButton.Object.SetActive(false);

        panel.validationPanel = PanelKit.AddConfirmationPanel(scene, "Drop this item?", "Drop", "Keep").Object;
        if (scene.Root.GetComponentsInChildren<AlertPanelController>(includeInactive: true).Count == 0)
        {
            PanelKit.AddAlertPanel(scene);
        }

        root.SetActive(false);
        return panel;
    }

    private static void Heading(SceneObject panel, string name, string text, Vector2 centre)
    {
        var label = UiKit.AddLabel(panel, name, text, centre, new Vector2(440f, 56f), 40f, "title", color: UiKit.TitleColor);
        label.Wrap = false;
        UiKit.AddImage(panel, name + "Line", "ui/divider", centre + new Vector2(0f, 38f), new Vector2(420f, 18f));
    }
}
