/*
 * Lays out the mission panel once and stores its labels, images, rows and button in the fields of
 * a MissionPanelController, which fills them later. Build adds the controller before the widgets,
 * so each can be assigned as it is made, and calls Reward for the four reward chips. Texts and
 * pictures that depend on the mission start empty. The panel is returned hidden; InnSlot.Talk
 * activates it and then calls SetPanel.
 */
using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Inn;

/// <summary>
/// Builds the inn's mission panel: the title, the giver's portrait and name, the words, the objective-item
/// row, the four reward rows and the finish control "MissionFinishButton", whose hover tells how far the
/// objective is met.
/// </summary>
public static class MissionPanelBuilder
{
    /// <summary>
    /// Offsets below run from the panel's centre with y growing downwards, so content must stay
    /// within 530 by 400 of it: the finish button at y 320, 84 high, ends at 362.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1060f, 800f);

    /// <summary>Builds the hidden mission panel centred at <paramref name="centre"/> of the inn's sheet.</summary>
    public static MissionPanelController Build(TownBuild town, SceneObject sheet, Vector2 centre)
    {
        var root = UiKit.AddPanel(sheet, "MissionPanel", centre, PanelSize, "ui/panel-parchment").Object;
        var panel = root.AddComponent<MissionPanelController>();
        panel.titleText = UiKit.AddLabel(root, "MissionTitle", "", new Vector2(0f, -340f), new Vector2(900f, 64f), 46f, "title", color: UiKit.InkColor);
        var frame = UiKit.AddImage(root, "MissionGiverFrame", "ui/portrait-frame", new Vector2(-400f, -180f), new Vector2(180f, 180f));
        panel.giverImage = UiKit.AddImage(frame.Object, "MissionGiver", null, Vector2.Zero, new Vector2(150f, 150f));
        panel.giverImage.PreserveAspect = true;
        panel.giverName = UiKit.AddLabel(root, "MissionGiverName", "", new Vector2(-400f, -60f), new Vector2(220f, 40f), 28f, "title", color: UiKit.InkColor);
        panel.description = UiKit.AddLabel(root, "MissionDescription", "", new Vector2(110f, -170f), new Vector2(760f, 250f), 27f, align: TextAlign.TopLeft, color: UiKit.InkColor);

        // Left active here, because SetPanel hides this row first and shows it again only for an
        // item mission.
        panel.objectiveRow = UiKit.AddGroup(root, "MissionObjective", new Vector2(0f, 20f), new Vector2(900f, 80f));
        panel.objectiveIcon = UiKit.AddImage(panel.objectiveRow, "MissionObjectiveIcon", null, new Vector2(-400f, 0f), new Vector2(70f, 70f));
        panel.objectiveIcon.PreserveAspect = true;
        panel.objectiveText = UiKit.AddLabel(panel.objectiveRow, "MissionObjectiveText", "", new Vector2(40f, 0f), new Vector2(800f, 60f), 30f, align: TextAlign.Left, color: UiKit.InkColor);

        UiKit.AddLabel(root, "MissionRewardsHeading", "Rewards", new Vector2(0f, 95f), new Vector2(400f, 44f), 32f, "title", color: UiKit.InkColor);
        var rewards = UiKit.AddGroup(root, "MissionRewards", new Vector2(0f, 170f), new Vector2(960f, 90f));
        var row = rewards.AddComponent<RowLayoutController>();
        // Must match the chip width in Reward: four cells and three gaps take 4 x 220 + 3 x 16 =
        // 928 of the group's 960.
        row.cellWidth = 220f;
        row.spacing = 16f;
        (panel.expRow, panel.expText) = Reward(rewards, "MissionExp", "symbols/experience", "experience");
        (panel.goldRow, panel.goldText) = Reward(rewards, "MissionGold", "symbols/gold", "gold");
        (panel.cardPointsRow, panel.cardPointsText) = Reward(rewards, "MissionCardPoints", "symbols/card-points", "card points");
        (panel.itemRow, panel.itemText) = Reward(rewards, "MissionItem", null, "");
        // Reward returns only the row and number, so these two are found by the names it composes.
        // Renaming either leaves the field null, and SetPanel then skips it without an error.
        panel.itemIcon = panel.itemRow.FindDescendant("MissionItemIcon")?.GetComponent<Image>();
        panel.itemName = panel.itemRow.FindDescendant("MissionItemCaption")?.GetComponent<Label>();

        panel.finishButton = UiKit.AddButton(root, "MissionFinishButton", "Finish", new Vector2(0f, 320f), new Vector2(300f, 84f), panel.FinishMission, ButtonStyle.Ember);
        // Passed as a method, not as a string, since no mission is set yet at this point.
        town.Kit.Hover(panel.finishButton.Object, panel.FinishHoverText);
        root.SetActive(false);
        return panel;
    }

    private static (SceneObject Row, Label Number) Reward(SceneObject parent, string name, string? icon, string caption)
    {
        var chip = UiKit.AddPanel(parent, name, Vector2.Zero, new Vector2(220f, 80f), "ui/badge-dark").Object;
        UiKit.AddImage(chip, name + "Icon", icon, new Vector2(-74f, 0f), new Vector2(54f, 54f)).PreserveAspect = true;
        var number = UiKit.AddLabel(chip, name + "Number", "", new Vector2(30f, -10f), new Vector2(140f, 40f), 32f, "title", TextAlign.Left, UiKit.TitleColor);
        number.Wrap = false;
        UiKit.AddLabel(chip, name + "Caption", caption, new Vector2(30f, 22f), new Vector2(140f, 26f), 20f, align: TextAlign.Left);
        // SetPanel shows a chip only when its reward is above zero.
        chip.SetActive(false);
        return (chip, number);
    }
}
