using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Inn;

/// <summary>
/// Builds the inn into its panel root: a scrolling list with one slot per mission of the table ("InnSlot" k,
/// its control labelled "Mission" and the title; only offered missions show), and beside it the mission
/// panel with the giver, the words, the objective, the rewards and the finish control "MissionFinishButton".
/// </summary>
public static class InnPanelBuilder
{
    private static readonly Vector2 SlotSize = new(600f, 96f);

    /// <summary>Builds the inn and returns its controller; the data controller calls its <c>Init</c>.</summary>
    public static InnController Build(TownBuild town, SceneObject panelRoot)
    {
        var modal = panelRoot.GetComponent<TownModal>()!;
        var sheet = modal.Sheet!;
        var inn = panelRoot.AddComponent<InnController>();
        inn.innPanel = modal;
        inn.npcs = [.. town.Content.Givers];
        inn.objectiveItems = [.. town.Content.ObjectiveItems];
        inn.rewardItems = [.. town.Content.RewardItems];
        inn.definitions = [.. town.Content.Missions];
        CharacterHeading(sheet, "InnMissionsHeading", "Missions", new Vector2(-560f, -370f));
        UiKit.AddLabel(sheet, "InnChoose", "Choose a mission to hear what it asks and what it pays.", new Vector2(330f, 0f), new Vector2(900f, 60f), 30f, color: UiKit.TextColor);
        inn.missionPanel = MissionPanelBuilder.Build(town, sheet, new Vector2(330f, 30f));
        var list = TownKit.Grid(sheet, "InnMissions", new Vector2(-560f, 40f), new Vector2(SlotSize.X, 740f), SlotSize, 1, 10f);
        for (var k = 0; k < inn.definitions.Count; k++)
        {
            inn.innSlots.Add(AddSlot(list.AddCell("InnSlot" + k), inn.missionPanel, k));
        }

        modal.Closed += inn.missionPanel.ResetPanel;
        return inn;
    }

    private static InnSlot AddSlot(SceneObject cell, MissionPanelController panel, int k)
    {
        var slot = cell.AddComponent<InnSlot>();
        slot.panel = UiKit.AddImage(cell, "InnSlotPanel" + k, "ui/slot", Vector2.Zero, SlotSize, slot.normalColor);
        var frame = UiKit.AddImage(cell, "InnSlotPortraitFrame" + k, "ui/portrait-frame", new Vector2(-250f, 0f), new Vector2(84f, 84f));
        slot.image = UiKit.AddImage(frame.Object, "InnSlotPortrait" + k, null, Vector2.Zero, new Vector2(70f, 70f));
        slot.image.PreserveAspect = true;
        slot.titleText = UiKit.AddLabel(cell, "InnSlotTitle" + k, "", new Vector2(50f, 0f), new Vector2(480f, 60f), 32f, "title", TextAlign.Left, UiKit.TitleColor);
        slot.titleText.Wrap = false;
        slot.missionPanel = panel;
        slot.talkButton = cell.AddComponent<Button>();
        slot.talkButton.OnClick += slot.Talk;
        cell.SetActive(false);
        return slot;
    }

    private static void CharacterHeading(SceneObject parent, string name, string text, Vector2 centre) =>
        Character.CharacterPanels.Heading(parent, name, text, centre);
}
