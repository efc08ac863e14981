using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// Builders of the character views any scene can place where it likes: the character sheet of a
/// <see cref="PlayerStats"/>, the seven equipment places (an <see cref="EquipmentUI"/>), the bag (an
/// <see cref="InventoryUI"/>), and the item detail panel with its drop confirmation. The loader calls
/// <see cref="EquipmentUI.Init"/> and <see cref="InventoryUI.Init"/> before it equips and fills the bag.
/// </summary>
public static class CharacterPanels
{
    /// <summary>The size of the sheet, the equipment places and the bag built here.</summary>
    public static readonly Vector2 SheetSize = new(460f, 760f), EquipmentSize = new(460f, 700f), BagSize = new(540f, 620f);

    private static readonly (string Caption, string Icon)[] Figures =
    [
        ("Attack", "symbols/attack"), ("Armour", "symbols/armor"), ("Defense", "symbols/defense"), ("Weight", "symbols/weight"),
        ("Critical chance", "symbols/critical"), ("Critical damage", "symbols/critical-multi"), ("Dodge chance", "symbols/dodge"),
        ("Dodge value", "symbols/dodge"),
    ];

    private static readonly string[] EmptyPlaces =
        ["symbols/equip-head", "symbols/equip-chest", "symbols/equip-legs", "symbols/equip-feet", "symbols/equip-weapon", "symbols/equip-shield", "symbols/equip-bag"];

    // The item panel's buttons: four of them and their gaps fit inside the dialog's frame.
    private static readonly Vector2 ButtonSize = new(184f, 80f);

    private static readonly Vector2[] PlaceCentres =
        [new(0f, -300f), new(0f, -150f), new(0f, 0f), new(0f, 150f), new(-150f, -150f), new(150f, -150f), new(150f, 150f)];

    /// <summary>
    /// The character sheet: health and stamina bars with their numbers and the eight combat figures, wired
    /// into the player's menu read-outs (its InitData and equipment changes write them).
    /// </summary>
    public static SceneObject BuildSheet(SceneObject parent, Vector2 centre, PlayerStats stats)
    {
        var sheet = UiKit.AddGroup(parent, "CharacterSheet", centre, SheetSize);
        var health = UiKit.AddSlider(sheet, "MenuHealth", new Vector2(30f, -330f), new Vector2(360f, 46f), 50f, 50f);
        UiKit.AddImage(health.Object.Parent!, "MenuHealthIcon", "symbols/health", new Vector2(-206f, 0f), new Vector2(54f, 54f));
        (stats.currentHealthNumberMenu, stats.maxHealthNumberMenu) = OutlinedNumbers.BarNumbers(health.Object.Parent!, 30f);
        stats.healthSliderMenu = health;
        var stamina = UiKit.AddSlider(sheet, "MenuStamina", new Vector2(30f, -260f), new Vector2(360f, 46f), 25f, 25f, fillSprite: "ui/bar-fill-stamina");
        UiKit.AddImage(stamina.Object.Parent!, "MenuStaminaIcon", "symbols/stamina", new Vector2(-206f, 0f), new Vector2(54f, 54f));
        (stats.currentStaminaNumberMenu, stats.maxStaminaNumberMenu) = OutlinedNumbers.BarNumbers(stamina.Object.Parent!, 30f);
        stats.staminaSliderMenu = stamina;

        var labels = new Label[Figures.Length];
        for (var i = 0; i < Figures.Length; i++)
        {
            var row = UiKit.AddGroup(sheet, "Figure" + i, new Vector2(0f, -170f + i * 66f), new Vector2(440f, 60f));
            UiKit.AddImage(row, "FigureIcon" + i, Figures[i].Icon, new Vector2(-190f, 0f), new Vector2(46f, 46f));
            UiKit.AddLabel(row, "FigureName" + i, Figures[i].Caption, new Vector2(-30f, 0f), new Vector2(270f, 50f), 30f, align: TextAlign.Left);
            labels[i] = UiKit.AddLabel(row, "FigureValue" + i, "0", new Vector2(170f, 0f), new Vector2(110f, 50f), 34f, "title", TextAlign.Right, UiKit.TitleColor);
        }

        (stats.attackUI, stats.armorUI, stats.defenseUI, stats.weightUI, stats.critUI, stats.critMultiUI, stats.dodgeUI, stats.dodgeValueUI) =
            (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5], labels[6], labels[7]);
        return sheet;
    }

    /// <summary>The seven equipment places round a figure, in place order; each opens the item panel with its piece.</summary>
    public static EquipmentUI BuildEquipment(SceneObject parent, Vector2 centre, SceneObject itemPanel)
    {
        var places = UiKit.AddGroup(parent, "EquipmentPlaces", centre, EquipmentSize);
        places.AddComponent<FocusGroup>();
        UiKit.AddImage(places, "EquipmentFigure", "icons/swordman", new Vector2(0f, -60f), new Vector2(420f, 420f), new Color(255, 255, 255, 28));
        var outlines = places.AddComponent<EmptyPlacesController>();
        for (var i = 0; i < EmptyPlaces.Length; i++)
        {
            var frame = UiKit.AddImage(places, "EquipSlot" + i, "ui/slot", PlaceCentres[i], new Vector2(126f, 126f));
            var slot = frame.Object.AddComponent<EquipSlot>();
            slot.frame = frame;
            var empty = UiKit.AddImage(frame.Object, "EquipEmpty" + i, EmptyPlaces[i], Vector2.Zero, new Vector2(70f, 70f), new Color(255, 255, 255, 70));
            outlines.places.Add((slot, empty.Object));
            slot.icon = UiKit.AddImage(frame.Object, "EquipIcon" + i, null, Vector2.Zero, new Vector2(92f, 92f));
            slot.icon.PreserveAspect = true;
            slot.panel = itemPanel;
            var button = frame.Object.AddComponent<Button>();
            button.Label = "Equipment " + ((Content.EquipmentSlot)i).ToString();
            button.OnClick += slot.OpenEquipment;
            slot.ClearEquipment();
        }

        var view = places.AddComponent<EquipmentUI>();
        view.equipmentsParent = places;
        return view;
    }

    /// <summary>
    /// The bag: a grid of places (four to a row) with the count under it; each opens the item panel with its
    /// item, or runs <paramref name="open"/> with it when the view opens a panel of its own (the shop's trade panel).
    /// </summary>
    public static InventoryUI BuildInventory(SceneObject parent, Vector2 centre, SceneObject? itemPanel, int places = 16, Action<Content.Item>? open = null)
    {
        var bag = UiKit.AddGroup(parent, "BagPlaces", centre, BagSize);
        bag.AddComponent<FocusGroup>();
        var view = bag.AddComponent<InventoryUI>();
        view.itemsParent = bag;
        var rows = (places + 3) / 4;
        for (var i = 0; i < places; i++)
        {
            var at = new Vector2((i % 4 - 1.5f) * 132f, (i / 4 - (rows - 1) / 2f) * 132f - 30f);
            var frame = VaultViews.SlotFrame(bag, "InventorySlot" + i, at, new Vector2(120f, 120f));
            var slot = frame.Object.AddComponent<InventorySlot>();
            slot.frame = frame;
            slot.icon = UiKit.AddImage(frame.Object, "InventoryIcon" + i, null, Vector2.Zero, new Vector2(90f, 90f));
            slot.icon.PreserveAspect = true;
            slot.panel = itemPanel;
            var button = frame.Object.AddComponent<Button>();
            button.Label = "Bag place " + (i + 1);
            button.OnClick += open == null ? slot.OpenItem : () =>
            {
                if (slot.GetItem() is { } item)
                {
                    open(item);
                }
            };
            slot.ClearItem();
        }

        var count = UiKit.AddLabel(bag, "BagCount", "", new Vector2(0f, BagSize.Y / 2f - 20f), new Vector2(540f, 44f), 28f);
        bag.AddComponent<BagCountController>().label = count;
        return view;
    }

    /// <summary>
    /// The item detail panel on a modal canvas of its own: the item's picture in its tier frame with the
    /// numeral, name, weapon type, description, the positive modifiers and the use, equip, unequip, drop, move
    /// (town: between the bag and the vault) and close buttons; dropping asks first through a confirmation panel. Adds the scene's alert panel when
    /// it has none (a full bag is told through it).
    /// </summary>
    public static ItemPanelController BuildItemPanel(Scene scene, int sortOrder)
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
        panel.tier = OutlinedNumbers.Number(tierBadge.Object, "ItemTier", Vector2.Zero, 28f, UiKit.TitleColor);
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

        // Under the picture: what the piece would change against the one worn in its place, better in green, worse in red.
        panel.compareTitle = UiKit.AddLabel(dialog, "ItemCompareTitle", "", new Vector2(-262f, -92f), new Vector2(270f, 64f), 26f, "title", TextAlign.Left, UiKit.TitleColor);
        panel.compareTitle.Object.SetActive(false);
        for (var i = 0; i < 9; i++)
        {
            var line = UiKit.AddLabel(dialog, "ItemCompare" + i, "", new Vector2(-262f, -44f + 38f * i), new Vector2(270f, 36f), 30f, "text", TextAlign.Left);
            line.Wrap = false;
            line.Object.SetActive(false);
            panel.compareLines.Add(line);
        }

        var buttons = UiKit.AddGroup(dialog, "ItemButtons", new Vector2(0f, 330f), new Vector2(840f, 90f));
        var row = buttons.AddComponent<RowLayoutController>();
        row.cellWidth = ButtonSize.X;
        row.spacing = 14f;
        panel.useButton = UiKit.AddButton(buttons, "ItemUseButton", "Use", Vector2.Zero, ButtonSize, panel.AskOrUseItem, ButtonStyle.Ember);
        panel.equipButton = UiKit.AddButton(buttons, "ItemEquipButton", "Equip", Vector2.Zero, ButtonSize, panel.UseItem, ButtonStyle.Ember);
        panel.unequipButton = UiKit.AddButton(buttons, "ItemUnequipButton", "Unequip", Vector2.Zero, ButtonSize, panel.UnEquipItem);
        panel.dropButton = UiKit.AddButton(buttons, "ItemDropButton", "Drop", Vector2.Zero, ButtonSize, panel.ConfirmDropItem);
        panel.moveButton = UiKit.AddButton(buttons, "ItemMoveButton", "Move", Vector2.Zero, ButtonSize, panel.MoveItem);
        panel.moveAllButton = UiKit.AddButton(buttons, "ItemMoveAllButton", "Move all", Vector2.Zero, ButtonSize, panel.MoveAllItem);
        UiKit.AddButton(buttons, "ItemCloseButton", "Close", Vector2.Zero, ButtonSize, panel.ClosePanel);
        foreach (var button in new[] { panel.useButton, panel.equipButton, panel.unequipButton, panel.dropButton, panel.moveButton, panel.moveAllButton })
        {
            button.Object.SetActive(false);
        }

        panel.validationPanel = PanelKit.AddConfirmationPanel(scene, "Drop this item?", "Drop", "Keep").Object;
        if (scene.Root.GetComponentsInChildren<AlertPanelController>(includeInactive: true).Count == 0)
        {
            PanelKit.AddAlertPanel(scene);
        }

        WeaponKindHover.Attach(root, panel.type, "ItemType");
        root.SetActive(false);
        return panel;
    }

    /// <summary>A section heading with an ornament line under it.</summary>
    public static void Heading(SceneObject parent, string name, string text, Vector2 centre)
    {
        var label = UiKit.AddLabel(parent, name, text, centre, new Vector2(440f, 56f), 40f, "title", color: UiKit.TitleColor);
        label.Wrap = false;
        UiKit.AddDivider(parent, name + "Line", centre + new Vector2(0f, 38f), new Vector2(420f, 18f));
    }
}
