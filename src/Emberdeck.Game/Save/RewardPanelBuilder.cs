/*
 * Assembles the reward panel's scene objects and stores references to them in the data controller
 * and the rewards controller, which work the panel afterwards. Build goes from the shared parts to
 * the parts that need them: first the rewards controller, then the loot grid and the preview, then
 * the loot slot template that captures both, and last the reward slots and buttons. Every loot
 * slot writes to the same preview, while each reward slot has its own icon and delete button. Both
 * the reward panel and the save failure panel are left inactive, so nothing shows until one of
 * them is activated through the controller's fields.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Save;

/// <summary>
/// Builds a stage's reward panel on a canvas of its own and wires it into the data controller: the three
/// earnings, the found items in a scrolling grid of loot slots with a preview and a take button, the five
/// reward slots, the three closing buttons, the way back into the stage from a retreat, and the panel that
/// says a save failed.
/// </summary>
public static class RewardPanelBuilder
{
    /// <summary>The canvas layer of the reward panel, over the stage and the battle board, under the alerts.</summary>
    public const int Layer = 600;

    /// <summary>The failure panel's layer: above the curtain, so a player waiting behind it is never left without a way on.</summary>
    public const int FailureLayer = PanelKit.CurtainLayer + 100;

    /// <summary>Loot slots built in advance (two rows of six); more are added when a victory finds more.</summary>
    public const int LootSlots = 12;

    /// <summary>
    /// Shared by the loot grid's cells, the loot slots and the reward slots. Six cells with five
    /// gaps of 16 take 6 * 112 + 80 = 752 of the 780 wide scroll area, so a larger size or a
    /// seventh column no longer fits.
    /// </summary>
    private static readonly Vector2 SlotSize = new(112f, 112f);

    /// <summary>Builds the panel, hidden, and fills the data controller's fields.</summary>
    public static SceneObject Build(Scene scene, DataController data, SceneObject player)
    {
        var canvas = UiKit.AddCanvas(scene, "RewardCanvas", Layer);
        var root = UiKit.AddBackdrop(canvas, "RewardPanel", 200);
        var dialog = UiKit.AddPanel(root, "RewardDialog", new Vector2(0f, 0f), new Vector2(1560f, 940f), "ui/dialog").Object;
        data.rewardTitle = UiKit.AddLabel(dialog, "RewardTitle", "", new Vector2(0f, -392f), new Vector2(1000f, 90f), 64f, "title", color: UiKit.TitleColor);

        // The out arguments write straight into the data controller, so expNumber, goldNumber and
        // cardPointsNumber must stay fields; a property cannot be passed this way. Centres 420
        // apart with parts 380 wide leave gaps of 40.
        data.expPanel = Earning(dialog, "ExpPanel", "symbols/experience", "Experience", new Vector2(-420f, -290f), out data.expNumber);
        data.goldPanel = Earning(dialog, "GoldPanel", "symbols/gold", "Gold", new Vector2(0f, -290f), out data.goldNumber);
        data.cardPointsPanel = Earning(dialog, "CardPointsPanel", "symbols/card-points", "Card Points", new Vector2(420f, -290f), out data.cardPointsNumber);

        // The group has no size because it only carries the component. It is made this early
        // because the take button and the loot slot template below both need the controller.
        var rewards = UiKit.AddGroup(dialog, "RewardsController", Vector2.Zero, Vector2.Zero).AddComponent<RewardsController>();
        // Capacity reads PlayerStats from this object, then falls back to the shared instance, and
        // to 1 when neither exists.
        rewards.player = player;
        rewards.nullIcon = "symbols/lock";
        data.rewardsController = rewards.Object;

        var loot = UiKit.AddPanel(dialog, "LootPanel", new Vector2(-300f, -20f), new Vector2(860f, 360f), "ui/panel").Object;
        data.lootPanel = loot;
        UiKit.AddLabel(loot, "LootHeading", "Found in the stage", new Vector2(0f, -150f), new Vector2(700f, 44f), 32f, "title", color: UiKit.TitleColor);
        var scroll = UiKit.AddGroup(loot, "LootScroll", new Vector2(0f, 30f), new Vector2(780f, 250f)).AddComponent<ScrollView>();
        var content = UiKit.AddGroup(scroll.Object, "LootSlots", Vector2.Zero, new Vector2(780f, 250f));
        var grid = content.AddComponent<LayoutGroup>();
        grid.Direction = LayoutDirection.Grid;
        grid.Columns = 6;
        grid.CellSize = SlotSize;
        grid.Spacing = 16f;
        grid.Padding = 6f;
        grid.FitContent = true;
        scroll.Content = content;
        // Together with lootSlotTemplate this gives the data controller what it needs to add slots
        // beyond the prebuilt ones.
        data.lootSlotParent = content;

        var preview = UiKit.AddPanel(dialog, "LootPreview", new Vector2(470f, -20f), new Vector2(560f, 360f), "ui/panel-parchment").Object;
        // RewardsController switches this panel: AddItem shows it, and SelectItem hides it once an
        // item has been placed.
        rewards.previewPanel = preview;
        var iconBig = UiKit.AddImage(preview, "PreviewIcon", null, new Vector2(-170f, -70f), new Vector2(150f, 150f));
        var name = UiKit.AddLabel(preview, "PreviewName", "", new Vector2(80f, -125f), new Vector2(360f, 50f), 34f, "title", color: UiKit.InkColor);
        var description = UiKit.AddLabel(preview, "PreviewDescription", "", new Vector2(80f, -40f), new Vector2(360f, 110f), 24f, align: Engine.Rendering.TextAlign.TopLeft, color: UiKit.InkColor);
        var rows = new SceneObject[4];
        string[] captions = ["Attack", "Armor", "Defense", "Weight"];
        for (var i = 0; i < rows.Length; i++)
        {
            // Fills two columns row by row: i % 2 picks the column and the integer division i / 2
            // the row, so i = 3 lands at (130, 100).
            var row = PanelKit.AddModSlot(preview, new Vector2(i % 2 == 0 ? -130f : 130f, 50f + 50f * (i / 2)), captions[i], 0, "Preview" + captions[i]);
            row.name!.Color = UiKit.InkColor;
            row.number!.Color = UiKit.InkColor;
            row.Object.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            // Each row starts hidden; the loot slots receive the rows by reference and share them.
            row.Object.SetActive(false);
            rows[i] = row.Object;
        }

        UiKit.AddButton(preview, "TakeButton", "Take", new Vector2(0f, 140f), new Vector2(220f, 66f), rewards.SelectItem, ButtonStyle.Ember);
        preview.SetActive(false);

        // Must follow the preview's labels, icon and rows, because the template captures these
        // very objects.
        var lootTemplate = LootSlotTemplate(data, rewards, name, description, iconBig, rows);
        data.lootSlotTemplate = lootTemplate;
        for (var i = 0; i < LootSlots; i++)
        {
            content.Instantiate(lootTemplate).Name = "LootSlot" + (i + 1);
        }

        UiKit.AddLabel(dialog, "RewardSlotsHeading", "Bring home", new Vector2(-560f, 250f), new Vector2(300f, 44f), 30f, "title", color: UiKit.TitleColor);
        // The five itemPanel fields are filled from indexes 0 to 4, so a SlotCount below 5 would
        // throw there, and slots beyond the fifth would be reachable only through itemSlots.
        var parts = new SceneObject[RewardsController.SlotCount];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = RewardSlotPart(dialog, data, i, new Vector2(-330f + 140f * i, 250f));
            // List order is the fill order: SelectItem takes the first free slot from index 0, and
            // SetItemsSlots locks from the capacity up. With capacity 2, indexes 2 to 4 are
            // locked.
            rewards.itemSlots.Add(parts[i]);
        }

        (data.itemPanel, data.itemPanel2, data.itemPanel3, data.itemPanel4, data.itemPanel5) = (parts[0], parts[1], parts[2], parts[3], parts[4]);

        // The closing buttons overlap if all are shown: win spans x 350 to 730, retreat 50 to 430,
        // death -190 to 190 and stay -430 to -50. Nothing here hides them one by one, so the
        // choice is left to the holder of these fields.
        data.buttonWin = UiKit.AddButton(dialog, "ButtonWin", "Return to town", new Vector2(540f, 380f), new Vector2(380f, 84f), data.SaveData, ButtonStyle.Ember).Object;
        data.buttonRetreat = UiKit.AddButton(dialog, "ButtonRetreat", "Retreat to town", new Vector2(240f, 380f), new Vector2(380f, 84f), data.SaveDataRetreat, ButtonStyle.Ember).Object;
        data.buttonDeath = UiKit.AddButton(dialog, "ButtonDeath", "Return to town", new Vector2(0f, 380f), new Vector2(380f, 84f), data.SaveDataDeath, ButtonStyle.Ember).Object;
        data.buttonStay = UiKit.AddButton(dialog, "ButtonStay", "Keep exploring", new Vector2(-240f, 380f), new Vector2(380f, 84f), data.CloseRetreatPanel).Object;
        data.rewardHint = UiKit.AddLabel(dialog, "RewardHint", "", new Vector2(0f, -200f), new Vector2(1300f, 44f), 26f, color: UiKit.TextColor);

        data.rewardPanel = root;
        root.SetActive(false);
        // Built on its own canvas, not under root, so it can be shown whether or not the reward
        // panel is active.
        BuildSaveFailedPanel(scene, data);
        return root;
    }

    private static SceneObject Earning(SceneObject parent, string name, string icon, string caption, Vector2 centre, out Label number)
    {
        var part = UiKit.AddPanel(parent, name, centre, new Vector2(380f, 120f), "ui/panel").Object;
        UiKit.AddImage(part, name + "Icon", icon, new Vector2(-130f, 0f), new Vector2(84f, 84f));
        UiKit.AddLabel(part, name + "Caption", caption, new Vector2(40f, -26f), new Vector2(240f, 36f), 24f, align: Engine.Rendering.TextAlign.Left);
        number = UiKit.AddLabel(part, name + "Number", "0", new Vector2(40f, 18f), new Vector2(240f, 56f), 46f, "title", Engine.Rendering.TextAlign.Left, UiKit.TitleColor);
        return part;
    }

    /// <summary>
    /// The frame, button and icon are created anew for each slot, while the preview parts and both
    /// controllers are captured once and shared.
    /// </summary>
    private static Template LootSlotTemplate(
        DataController data, RewardsController rewards, Label name, Label description, Image iconBig, SceneObject[] rows) =>
        new("LootSlot", o =>
        {
            o.Size = SlotSize;
            var frame = o.AddComponent<Image>();
            frame.Sprite = "ui/slot";
            frame.Borders = UiKit.BordersOf("ui/slot");
            var button = o.AddComponent<Button>();
            var icon = UiKit.AddImage(o, o.Name + "Icon", null, Vector2.Zero, new Vector2(86f, 86f));
            var slot = o.AddComponent<LootSlot>();
            slot.frame = frame;
            slot.icon = icon;
            slot.button = button;
            slot.dataController = data.Object;
            slot.rewardsController = rewards.Object;
            slot.name = name;
            slot.description = description;
            slot.iconBig = iconBig;
            (slot.damageSingle, slot.armorSingle, slot.defenseSingle, slot.weightSingle) = (rows[0], rows[1], rows[2], rows[3]);
        });

    private static SceneObject RewardSlotPart(SceneObject parent, DataController data, int index, Vector2 centre)
    {
        var name = "RewardSlot" + (index + 1);
        var frame = UiKit.AddImage(parent, name, "ui/slot", centre, SlotSize, Color.FromHtml("#CF8A65"));
        var icon = UiKit.AddImage(frame.Object, name + "Icon", null, Vector2.Zero, new Vector2(86f, 86f));
        // The component must sit on the returned frame object, since RewardsController looks it up
        // directly on the entries of itemSlots.
        var slot = frame.Object.AddComponent<RewardSlot>();
        slot.dataController = data.Object;
        slot.icon = icon;
        // Needs the slot component first, as its RemoveItem is the handler. Centred 44 from the
        // middle of a slot reaching 56, the 48 wide button overhangs the corner by 12.
        var delete = UiKit.AddButton(frame.Object, name + "Delete", "×", new Vector2(44f, -44f), new Vector2(48f, 48f), slot.RemoveItem, fontSize: 30f);
        slot.deleteButton = delete.Object;
        return frame.Object;
    }

    private static void BuildSaveFailedPanel(Scene scene, DataController data)
    {
        var canvas = UiKit.AddCanvas(scene, "SaveFailedCanvas", FailureLayer);
        var root = UiKit.AddBackdrop(canvas, "SaveFailedPanel");
        var dialog = UiKit.AddPanel(root, "SaveFailedDialog", Vector2.Zero, new Vector2(980f, 460f), "ui/dialog").Object;
        UiKit.AddLabel(dialog, "SaveFailedTitle", "The stage could not be saved", new Vector2(0f, -150f), new Vector2(860f, 60f), 40f, "title", color: UiKit.TitleColor);
        // Starts empty; the message is set through the data controller's field.
        data.saveFailedText = UiKit.AddLabel(dialog, "SaveFailedText", "", new Vector2(0f, -40f), new Vector2(840f, 140f), 28f);
        UiKit.AddButton(dialog, "SaveRetryButton", "Try again", new Vector2(-200f, 140f), new Vector2(340f, 80f), data.RetrySave, ButtonStyle.Ember);
        UiKit.AddButton(dialog, "SaveGiveUpButton", "Back to town unsaved", new Vector2(200f, 140f), new Vector2(340f, 80f), data.LeaveWithoutSaving);
        data.saveFailedPanel = root;
        root.SetActive(false);
    }
}
