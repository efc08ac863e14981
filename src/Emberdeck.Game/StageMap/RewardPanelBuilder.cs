/*
 * Constructs the widget tree in one pass and hands references to the components that later fill,
 * show and move it. Build goes from the outside in: canvas, dialog, earnings, rewards component,
 * loot grid, preview, loot slots, reward row, closing buttons, and then the separate failure
 * panel. That order carries dependencies, since the preview's button calls the rewards component
 * and the loot slot template captures the preview's widgets. Positions are offsets from the
 * parent's centre, with negative y upwards. The class holds no state between calls; what lives on
 * sits in the fields of the data controller, the rewards component and the view.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// Builds a stage's reward panel on a canvas of its own and wires it into the data controller: the three
/// earnings, the found items in a scrolling grid of loot slots (with arrows and a count once they outgrow it) and a
/// preview with a take button, the five reward slots, the three closing buttons, the way back into the stage from a
/// retreat, and the panel that says a save failed. A <see cref="RewardPanelView"/> lays it out for each form.
/// </summary>
public static class RewardPanelBuilder
{
    /// <summary>The canvas layer of the reward panel, over the stage and the battle board, under the alerts.</summary>
    public const int Layer = 600;

    /// <summary>The failure panel's layer: above the curtain, so a player waiting behind it is never left without a way on.</summary>
    public const int FailureLayer = PanelKit.CurtainLayer + 100;

    /// <summary>Loot slots built in advance (three rows of seven); more are added when a victory finds more.</summary>
    public const int LootSlots = 21;

    /// <summary>Loot slots per row.</summary>
    public const int LootColumns = 7;

    /// <summary>
    /// Side of a square loot slot. The grid's cells, the size of the scrolling window and the wheel
    /// step derive from it, so a change here moves them together, but not the loot panel or the
    /// arrows, which have fixed numbers.
    /// </summary>
    private const float Cell = 112f;
    private const float Gap = 14f;
    private static readonly Vector2 SlotSize = new(Cell, Cell);
    private static readonly Color Muted = Color.FromHtml("#B9AC98");
    /// <summary>
    /// Tint of a slot frame before an item is in it, shared by the loot slots and the large preview
    /// frame so that both start alike.
    /// </summary>
    private static readonly Color EmptySlot = Color.FromHtml("#CF8A65");

    /// <summary>Builds the panel, hidden, and fills the data controller's fields.</summary>
    public static SceneObject Build(Scene scene, DataController data, SceneObject player)
    {
        var canvas = UiKit.AddCanvas(scene, "RewardCanvas", Layer);
        var root = UiKit.AddBackdrop(canvas, "RewardPanel", 200);
        var dialog = UiKit.AddPanel(root, "RewardDialog", Vector2.Zero, RewardPanelView.WideSize, "ui/dialog").Object;
        // The view sits on the root and not on the dialog, so it is active exactly when the whole
        // panel is. It gets its references by hand below, and a new part it should lay out must be
        // passed on in the same way.
        var view = root.AddComponent<RewardPanelView>();
        view.controller = data;
        view.dialog = dialog;
        data.rewardTitle = UiKit.AddLabel(dialog, "RewardTitle", "", new Vector2(0f, -402f), new Vector2(1000f, 90f), 64f, "title", color: UiKit.TitleColor);
        data.rewardHint = UiKit.AddLabel(dialog, "RewardHint", "", new Vector2(0f, -338f), new Vector2(1400f, 40f), 26f, color: Muted);
        view.title = data.rewardTitle.Object;
        view.hint = data.rewardHint.Object;

        // The three earnings are built at the same centre and lie on top of one another until they
        // are placed; the array below hands them to the view in display order.
        data.expPanel = Earning(dialog, "ExpPanel", "symbols/experience", "Experience", out data.expNumber);
        data.goldPanel = Earning(dialog, "GoldPanel", "symbols/gold", "Gold", out data.goldNumber);
        data.cardPointsPanel = Earning(dialog, "CardPointsPanel", "symbols/card-points", "Card Points", out data.cardPointsNumber);
        view.earnings = [data.expPanel, data.goldPanel, data.cardPointsPanel];

        // A group without size that only carries the component. It hangs on the dialog rather than
        // on the loot panel, so hiding the loot does not deactivate it.
        var rewards = UiKit.AddGroup(dialog, "RewardsController", Vector2.Zero, Vector2.Zero).AddComponent<RewardsController>();
        rewards.player = player;
        rewards.nullIcon = "symbols/lock";
        data.rewardsController = rewards.Object;

        // Parent of the heading, grid, arrows and preview sheet, so switching this one object
        // shows or hides the whole picker.
        var loot = UiKit.AddImage(dialog, "LootPanel", "ui/tooltip", new Vector2(-300f, 40f), new Vector2(960f, 450f)).Object;
        data.lootPanel = loot;
        UiKit.AddLabel(loot, "LootHeading", "Found in the stage", new Vector2(-250f, -190f), new Vector2(420f, 44f), 30f, "title", TextAlign.Left, UiKit.TitleColor);
        var count = UiKit.AddLabel(loot, "LootCount", "", new Vector2(200f, -190f), new Vector2(480f, 36f), 24f, align: TextAlign.Right, color: Muted);
        // Seven cells and the six gaps between them: 7 * 112 + 6 * 14 = 868. The height below is
        // three rows and two gaps, 3 * 112 + 2 * 14 = 364, so the window shows whole rows only.
        var width = LootColumns * Cell + (LootColumns - 1) * Gap;
        var height = 3 * Cell + 2 * Gap;
        // Shifted 25 to the left to leave a strip for the arrows: the window ends at -25 + 434 =
        // 409, and an arrow of width 58 centred at 446 begins at 417.
        var scroll = UiKit.AddGroup(loot, "LootScroll", new Vector2(-25f, 30f), new Vector2(width, height)).AddComponent<ScrollView>();
        // One cell plus one gap, 126, is the distance between two rows, so a wheel step keeps the
        // rows aligned with the window.
        scroll.WheelStep = Cell + Gap;
        // Starts as large as the window. The slots built in advance fill that size exactly, so
        // scrolling only matters once further rows are added.
        var content = UiKit.AddGroup(scroll.Object, "LootSlots", Vector2.Zero, new Vector2(width, height));
        var grid = content.AddComponent<LayoutGroup>();
        grid.Direction = LayoutDirection.Grid;
        grid.Columns = LootColumns;
        grid.CellSize = SlotSize;
        grid.Spacing = Gap;
        grid.FitContent = true;
        scroll.Content = content;
        data.lootSlotParent = content;
        var arrows = loot.AddComponent<LootScrollArrows>();
        arrows.scroll = scroll;
        arrows.count = count;
        arrows.controller = data;
        // The sign gives the direction: 1 scrolls towards the first row, -1 towards the last.
        arrows.up = Arrow(loot, "LootScrollUp", "symbols/arrow-up", new Vector2(446f, -90f), () => scroll.ScrollBy(1f));
        arrows.down = Arrow(loot, "LootScrollDown", "symbols/arrow-down", new Vector2(446f, 150f), () => scroll.ScrollBy(-1f));

        // Must run before the template is made, because the loot slots write to the widgets
        // returned here.
        var preview = Preview(loot, rewards, out var name, out var description, out var iconBig, out var iconFrame, out var rows);
        var lootTemplate = LootSlotTemplate(data, rewards, name, description, iconBig, iconFrame, rows);
        // Kept on the controller along with the slots' parent, so slots added later get the same
        // wiring as those made here.
        data.lootSlotTemplate = lootTemplate;
        for (var i = 0; i < LootSlots; i++)
        {
            content.Instantiate(lootTemplate).Name = "LootSlot" + (i + 1);
        }

        rewards.previewPanel = preview;
        view.rewardRow = RewardRow(dialog, data, rewards);

        data.buttonWin = UiKit.AddButton(dialog, "ButtonWin", "Return to town", new Vector2(560f, 370f), new Vector2(380f, 90f), data.SaveData, ButtonStyle.Ember, 32f).Object;
        // Retreat and stay form a pair, centred at 210 and -210 with 40 between them. The death
        // button lies in the middle of the same row and overlaps both, so at these positions it
        // cannot be shown together with them.
        data.buttonRetreat = UiKit.AddButton(dialog, "ButtonRetreat", "Retreat to town", new Vector2(210f, 170f), new Vector2(380f, 90f), data.SaveDataRetreat, ButtonStyle.Ember, 32f).Object;
        data.buttonDeath = UiKit.AddButton(dialog, "ButtonDeath", "Return to town", new Vector2(0f, 170f), new Vector2(380f, 90f), data.SaveDataDeath, ButtonStyle.Ember, 32f).Object;
        var stay = UiKit.AddButton(dialog, "ButtonStay", "Keep exploring", new Vector2(-210f, 170f), new Vector2(380f, 90f), data.CloseRetreatPanel, fontSize: 30f);
        // Escape goes to the button that returns to the stage; the buttons that end the run get no
        // shortcut here.
        stay.Shortcut = Key.Escape;
        data.buttonStay = stay.Object;
        (view.buttonWin, view.buttonRetreat, view.buttonDeath, view.buttonStay) = (data.buttonWin, data.buttonRetreat, data.buttonDeath, data.buttonStay);

        data.rewardPanel = root;
        // Hidden only after the tree is complete. The failure panel hangs on its own canvas, so
        // this switch does not affect it and it has to hide itself.
        root.SetActive(false);
        BuildSaveFailedPanel(scene, data);
        return root;
    }

    /// <summary>
    /// Builds one earning and returns its box, which can be shown or hidden as a whole; the number
    /// comes back separately because it is the only part that changes.
    /// </summary>
    private static SceneObject Earning(SceneObject parent, string name, string icon, string caption, out Label number)
    {
        var part = UiKit.AddImage(parent, name, "ui/tooltip", Vector2.Zero, new Vector2(390f, 110f)).Object;
        UiKit.AddImage(part, name + "Icon", icon, new Vector2(-135f, 0f), new Vector2(78f, 78f));
        UiKit.AddLabel(part, name + "Caption", caption, new Vector2(35f, -24f), new Vector2(240f, 34f), 24f, align: TextAlign.Left, color: Muted);
        number = UiKit.AddLabel(part, name + "Number", "0", new Vector2(35f, 16f), new Vector2(240f, 56f), 46f, "title", TextAlign.Left, UiKit.TitleColor);
        // Keeps a large amount on one line instead of breaking it inside the box.
        number.Wrap = false;
        return part;
    }

    /// <summary>
    /// Builds the sheet beside the loot grid and returns only the inner group with the item's
    /// details, not the sheet. The out parameters are the widgets the loot slots fill.
    /// </summary>
    private static SceneObject Preview(
        SceneObject loot, RewardsController rewards, out Label name, out Label description, out Image iconBig, out Image iconFrame, out SceneObject[] rows)
    {
        // On the loot part, so it shows and hides with the loot picker.
        var sheet = UiKit.AddPanel(loot, "LootPreviewSheet", new Vector2(828f, 0f), new Vector2(560f, 450f), "ui/panel-parchment").Object;
        // A sibling of the details, not a child, so the hint can be visible while they are hidden.
        rewards.previewHint = UiKit.AddLabel(sheet, "LootPreviewHint", "Press a found item to see it here.", Vector2.Zero, new Vector2(420f, 120f), 30f, color: UiKit.InkColor).Object;
        // As large as the sheet and centred on it, so offsets inside mean the same as offsets on
        // the sheet.
        var preview = UiKit.AddGroup(sheet, "LootPreview", Vector2.Zero, sheet.Size);
        name = UiKit.AddLabel(preview, "PreviewName", "", new Vector2(0f, -170f), new Vector2(500f, 52f), 36f, "title", color: UiKit.InkColor);
        name.Wrap = false;
        iconFrame = UiKit.AddImage(preview, "PreviewFrame", "ui/slot", new Vector2(-170f, -60f), new Vector2(150f, 150f), EmptySlot);
        iconBig = UiKit.AddImage(iconFrame.Object, "PreviewIcon", null, Vector2.Zero, new Vector2(118f, 118f));
        description = UiKit.AddLabel(preview, "PreviewDescription", "", new Vector2(82f, -60f), new Vector2(320f, 150f), 24f, align: TextAlign.TopLeft, color: UiKit.InkColor);
        // The shown rows fill the grid from its first place.
        var grid = UiKit.AddGroup(preview, "PreviewMods", new Vector2(0f, 87f), new Vector2(500f, 108f)).AddComponent<LayoutGroup>();
        grid.Direction = LayoutDirection.Grid;
        grid.Columns = 2;
        // Two columns of 244 with a gap of 12 make the group's width of 500, and two rows of 48
        // with the same gap make its height of 108.
        grid.CellSize = new Vector2(244f, 48f);
        grid.Spacing = 12f;
        // The order is a contract: the loot slot template assigns these rows by index to damage,
        // armor, defense and weight. The name, caption and icon arrays run parallel, so reorder
        // them together with that assignment.
        rows = new SceneObject[4];
        // The captions read as on the character sheet and the item panel; the object names stay as they were.
        string[] names = ["Attack", "Armor", "Defense", "Weight"];
        string[] captions = ["Attack", "Armour", "Defense", "Weight"];
        string[] icons = ["symbols/attack", "symbols/armor", "symbols/defense", "symbols/weight"];
        for (var i = 0; i < rows.Length; i++)
        {
            // The centre is zero because the grid decides where the row goes.
            rows[i] = ModRow(grid.Object, "Preview" + names[i], icons[i], captions[i], Vector2.Zero);
        }

        rewards.takeButton = UiKit.AddButton(preview, "TakeButton", "Take", new Vector2(0f, 178f), new Vector2(260f, 72f), rewards.SelectItem, ButtonStyle.Ember);
        // Nothing is chosen at the start, so the details begin hidden and the hint is what the
        // sheet shows.
        preview.SetActive(false);
        return preview;
    }

    /// <summary>
    /// Builds one value row, hidden, with its caption and number handed to the row's own component.
    /// </summary>
    private static SceneObject ModRow(SceneObject parent, string name, string icon, string caption, Vector2 centre)
    {
        var row = UiKit.AddImage(parent, name, "ui/tooltip", centre, new Vector2(244f, 48f), new Color(255, 255, 255, 225)).Object;
        var slot = row.AddComponent<SingleModSlotController>();
        UiKit.AddImage(row, name + "Icon", icon, new Vector2(-98f, 0f), new Vector2(34f, 34f));
        slot.name = UiKit.AddLabel(row, name + "Name", caption, new Vector2(-18f, 0f), new Vector2(118f, 40f), 24f, align: TextAlign.Left);
        slot.number = UiKit.AddLabel(row, name + "Number", "0", new Vector2(74f, 0f), new Vector2(70f, 40f), 28f, "title", TextAlign.Right, UiKit.TitleColor);
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// Describes one loot slot. The preview widgets are captured, not created per slot, so the
    /// slots share a single preview and the last one to write to it determines what is seen.
    /// </summary>
    private static Template LootSlotTemplate(
        DataController data, RewardsController rewards, Label name, Label description, Image iconBig, Image iconFrame, SceneObject[] rows) =>
        new("LootSlot", o =>
        {
            o.Size = SlotSize;
            // Comes before the frame among the children and is larger, 176 against 112, so it
            // reaches 32 beyond the slot on each side.
            var highlight = UiKit.AddImage(o, "Highlight", "ui/glow", Vector2.Zero, new Vector2(176f, 176f), new Color(255, 214, 120, 235)).Object;
            highlight.SetActive(false);
            var frameObject = UiKit.AddGroup(o, "Frame", Vector2.Zero, SlotSize);
            var frame = frameObject.AddComponent<Image>();
            frame.Sprite = "ui/slot";
            // The image is added to a plain group by hand, so its borders are looked up here; this
            // name must match the sprite above.
            frame.Borders = UiKit.BordersOf("ui/slot");
            frame.Tint = EmptySlot;
            var button = o.AddComponent<Button>();
            button.Label = "Found item";
            var icon = UiKit.AddImage(frameObject, "Icon", null, Vector2.Zero, new Vector2(86f, 86f));
            var slot = o.AddComponent<LootSlot>();
            slot.frame = frame;
            slot.icon = icon;
            // No click handler is attached here; the slot component receives the button itself.
            slot.button = button;
            slot.highlight = highlight;
            slot.dataController = data.Object;
            slot.rewardsController = rewards.Object;
            slot.name = name;
            slot.description = description;
            slot.iconBig = iconBig;
            slot.iconBigFrame = iconFrame;
            (slot.damageSingle, slot.armorSingle, slot.defenseSingle, slot.weightSingle) = (rows[0], rows[1], rows[2], rows[3]);
        });

    private static SceneObject RewardRow(SceneObject dialog, DataController data, RewardsController rewards)
    {
        var row = UiKit.AddGroup(dialog, "RewardSlotsRow", new Vector2(-300f, 370f), new Vector2(960f, 150f));
        UiKit.AddLabel(row, "RewardSlotsHeading", "Bring home", new Vector2(-380f, 0f), new Vector2(200f, 44f), 30f, "title", color: UiKit.TitleColor);
        // The five panel fields below are read from indices 0 to 4, so a count under five would
        // throw there, and slots beyond five would be reachable only through the rewards
        // component's list.
        var parts = new SceneObject[RewardsController.SlotCount];
        for (var i = 0; i < parts.Length; i++)
        {
            // Centres run from -150 for the first slot to 450 for the fifth, 150 apart, which
            // clears the heading on the left.
            parts[i] = RewardSlotPart(row, data, i, new Vector2(-150f + 150f * i, 0f));
            // Added in index order, so the list and the numbered panel fields agree on which slot
            // is which.
            rewards.itemSlots.Add(parts[i]);
        }

        (data.itemPanel, data.itemPanel2, data.itemPanel3, data.itemPanel4, data.itemPanel5) = (parts[0], parts[1], parts[2], parts[3], parts[4]);
        return row;
    }

    private static SceneObject RewardSlotPart(SceneObject parent, DataController data, int index, Vector2 centre)
    {
        var name = "RewardSlot" + (index + 1);
        var frame = UiKit.AddImage(parent, name, "ui/slot", centre, new Vector2(124f, 124f), Color.FromHtml("#6E5A44"));
        var icon = UiKit.AddImage(frame.Object, name + "Icon", null, Vector2.Zero, new Vector2(92f, 92f));
        var slot = frame.Object.AddComponent<RewardSlot>();
        slot.dataController = data.Object;
        slot.icon = icon;
        // The badge overhangs the frame's upper right corner, ending 77 from the slot's centre;
        // the next frame begins at 88, so the two do not touch.
        var delete = UiKit.AddImage(frame.Object, name + "Delete", "ui/badge-dark", new Vector2(52f, -52f), new Vector2(50f, 50f));
        UiKit.AddImage(delete.Object, name + "DeleteIcon", "symbols/close", Vector2.Zero, new Vector2(32f, 32f));
        // The button is on the badge and not on the frame, so pressing the item's picture does not
        // put it back. Its handler belongs to this slot's own component, which is why no index is
        // passed.
        var button = delete.Object.AddComponent<Button>();
        button.Label = "Put back";
        button.OnClick += slot.RemoveItem;
        slot.deleteButton = delete.Object;
        return frame.Object;
    }

    /// <summary>
    /// Makes an image button from a badge and a symbol. The button is returned, rather than its
    /// object, because the arrows component keeps it.
    /// </summary>
    private static Button Arrow(SceneObject parent, string name, string icon, Vector2 centre, Action onClick)
    {
        var image = UiKit.AddImage(parent, name, "ui/badge-dark", centre, new Vector2(58f, 58f));
        UiKit.AddImage(image.Object, name + "Icon", icon, Vector2.Zero, new Vector2(36f, 36f));
        var button = image.Object.AddComponent<Button>();
        button.Label = name;
        button.OnClick += onClick;
        return button;
    }

    /// <summary>
    /// Builds the failure dialog, hidden, on its own canvas so that it can appear whether or not
    /// the reward panel is active. The title is fixed here, the text stays empty for the controller
    /// to fill, and the two buttons are the ways out: retry the save or leave without it.
    /// </summary>
    private static void BuildSaveFailedPanel(Scene scene, DataController data)
    {
        var canvas = UiKit.AddCanvas(scene, "SaveFailedCanvas", FailureLayer);
        var root = UiKit.AddBackdrop(canvas, "SaveFailedPanel");
        var dialog = UiKit.AddPanel(root, "SaveFailedDialog", Vector2.Zero, new Vector2(980f, 460f), "ui/dialog").Object;
        data.saveFailedTitle = UiKit.AddLabel(dialog, "SaveFailedTitle", DataController.SaveFailedTitle, new Vector2(0f, -150f), new Vector2(860f, 60f), 40f, "title", color: UiKit.TitleColor);
        data.saveFailedText = UiKit.AddLabel(dialog, "SaveFailedText", "", new Vector2(0f, -40f), new Vector2(840f, 140f), 28f);
        UiKit.AddButton(dialog, "SaveRetryButton", "Try again", new Vector2(-200f, 140f), new Vector2(340f, 80f), data.RetrySave, ButtonStyle.Ember);
        UiKit.AddButton(dialog, "SaveGiveUpButton", "Back to town unsaved", new Vector2(200f, 140f), new Vector2(340f, 80f), data.LeaveWithoutSaving);
        data.saveFailedPanel = root;
        root.SetActive(false);
    }
}
