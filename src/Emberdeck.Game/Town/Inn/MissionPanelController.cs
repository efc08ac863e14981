using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Inn;

/// <summary>
/// The mission panel: a mission's title, giver and words, what it asks for and what it pays, and the
/// finish control, enabled exactly while the mission is met. Finishing pays once, and only after checking
/// that every reward item has a place (counting the bag places the mission's own items free).
/// </summary>
public sealed class MissionPanelController : Component
{
    /// <summary>The mission on show and the slot it came from.</summary>
    public Mission? mission;

    /// <summary>The inn slot the mission on show came from.</summary>
    public InnSlot? slot;

    /// <summary>Title, giver's name and the mission's words.</summary>
    public Label? titleText, giverName, description;

    /// <summary>The giver's portrait.</summary>
    public Image? giverImage;

    /// <summary>The objective-item row: its picture and what it asks.</summary>
    public SceneObject? objectiveRow;

    /// <summary>The objective item's picture.</summary>
    public Image? objectiveIcon;

    /// <summary>What the objective asks, in words.</summary>
    public Label? objectiveText;

    /// <summary>The reward rows (experience, gold, card points, item) with their numbers, and the item's picture.</summary>
    public SceneObject? expRow, goldRow, cardPointsRow, itemRow;

    /// <summary>The reward numbers.</summary>
    public Label? expText, goldText, cardPointsText, itemText;

    /// <summary>The reward item's picture.</summary>
    public Image? itemIcon;

    /// <summary>The reward item's name under its count.</summary>
    public Label? itemName;

    /// <summary>The finish control.</summary>
    public Button? finishButton;

    /// <summary>Shows a mission with its rows and sets the finish control.</summary>
    public void SetPanel(Mission newMission, InnSlot? fromSlot)
    {
        SoundManager.instance?.PlayEffect("Talk", false, false);
        mission = newMission;
        slot?.Mark(false);
        slot = fromSlot;
        slot?.Mark(true);
        Set(titleText, newMission.title);
        Set(giverName, newMission.name);
        Set(description, newMission.description);
        if (giverImage != null)
        {
            giverImage.Sprite = newMission.image;
        }

        HideRows();
        Row(expRow, expText, newMission.rewardExp);
        Row(goldRow, goldText, newMission.rewardGold);
        Row(cardPointsRow, cardPointsText, newMission.rewardCardPoints);
        if (newMission.rewardItem != null)
        {
            Row(itemRow, itemText, newMission.rewardItemNumber);
            if (itemIcon != null)
            {
                itemIcon.Sprite = newMission.rewardItem.icon;
            }

            Set(itemName, newMission.rewardItem.name);
        }

        if (newMission.type == MissionType.Item && newMission.objectiveItem != null)
        {
            objectiveRow?.SetActive(true);
            if (objectiveIcon != null)
            {
                objectiveIcon.Sprite = newMission.objectiveItem.icon;
            }

            Set(objectiveText, string.Create(CultureInfo.InvariantCulture, $"Bring {newMission.objectiveNumber} x {newMission.objectiveItem.name}"));
        }

        SetFinishButton();
    }

    /// <summary>Disables the finish control, then enables it exactly when the mission is met.</summary>
    public void SetFinishButton()
    {
        if (finishButton != null)
        {
            finishButton.Interactable = false;
            finishButton.Interactable = mission != null && IsMet(mission) && !InnController.IsCompleted(mission);
        }
    }

    /// <summary>
    /// What the finish control's hover says: for an item mission how many of the objective item the bag
    /// holds; otherwise what is still missing.
    /// </summary>
    public string FinishHoverText()
    {
        if (mission == null)
        {
            return "";
        }

        var sheet = TownPlayerStats.instance;
        return mission.type switch
        {
            MissionType.Item when mission.objectiveItem != null => string.Create(CultureInfo.InvariantCulture,
                $"In your bag: {Inventory.instance?.Count(mission.objectiveItem) ?? 0} / {mission.objectiveNumber} {mission.objectiveItem.name}. Items in the vault do not count."),
            MissionType.Level => string.Create(CultureInfo.InvariantCulture, $"Your level: {sheet?.level ?? 0} / {mission.objectiveNumber}."),
            _ => IsMet(mission) ? "Stage completed." : "Complete the stage first.",
        };
    }

    /// <summary>Hides the optional rows and the panel.</summary>
    public void ResetPanel()
    {
        HideRows();
        mission = null;
        slot?.Mark(false);
        slot = null;
        Object.SetActive(false);
    }

    /// <summary>
    /// Finishes the mission on show: met, not finished before, and room for every reward item, else nothing
    /// happens (no room says so). Takes the objective items from the bag, pays, records the id, hides the slot
    /// and offers what the mission unlocked.
    /// </summary>
    public void FinishMission()
    {
        var sheet = TownPlayerStats.instance;
        if (mission is not { } done || sheet == null || !IsMet(done) || InnController.IsCompleted(done))
        {
            return;
        }

        var bag = Inventory.instance;
        var vault = Vault.instance;
        if (!HasRoom(done, bag, vault))
        {
            ItemMoves.TellNoRoom();
            return;
        }

        if (done.type == MissionType.Item && done.objectiveItem != null)
        {
            for (var n = 0; n < done.objectiveNumber; n++)
            {
                bag?.Remove(done.objectiveItem);
            }
        }

        if (done.rewardExp > 0)
        {
            sheet.ExpUp(done.rewardExp);
        }

        if (done.rewardGold > 0)
        {
            sheet.EarnGold(done.rewardGold);
        }

        if (done.rewardCardPoints > 0)
        {
            sheet.EarnCardPoints(done.rewardCardPoints);
        }

        for (var n = 0; done.rewardItem != null && n < done.rewardItemNumber; n++)
        {
            if (bag?.Add(done.rewardItem) != true)
            {
                vault?.Add(done.rewardItem);
            }
        }

        sheet.arrayMissions = [.. sheet.arrayMissions, InnController.Id(done.id)];
        slot?.Hide();
        ResetPanel();
        InnController.instance?.SetMissions();
    }

    /// <summary>True when the mission's objective is met: the level reached, the stage in the stage list, or the items in the bag.</summary>
    public static bool IsMet(Mission m)
    {
        var sheet = TownPlayerStats.instance;
        return m.type switch
        {
            MissionType.Level => sheet != null && sheet.level >= m.objectiveNumber,
            MissionType.Stage => sheet != null && Array.IndexOf(sheet.arrayStages, m.objectiveStage) >= 0,
            MissionType.Item => m.objectiveItem != null && (Inventory.instance?.Count(m.objectiveItem) ?? 0) >= m.objectiveNumber,
            _ => false,
        };
    }

    private static bool HasRoom(Mission m, Inventory? bag, Vault? vault)
    {
        if (m.rewardItem == null || m.rewardItemNumber <= 0)
        {
            return true;
        }

        var room = ItemRoom.Of(bag, vault);
        if (m.type == MissionType.Item && m.objectiveItem != null)
        {
            room.TakeFromBag(m.objectiveItem, m.objectiveNumber);
        }

        return room.PutBagFirst(m.rewardItem, m.rewardItemNumber);
    }

    private void HideRows()
    {
        foreach (var row in new[] { expRow, goldRow, cardPointsRow, itemRow, objectiveRow })
        {
            row?.SetActive(false);
        }
    }

    private static void Row(SceneObject? row, Label? text, int value)
    {
        if (row == null || value <= 0)
        {
            return;
        }

        row.SetActive(true);
        Set(text, value.ToString(CultureInfo.InvariantCulture));
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
