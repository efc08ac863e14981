using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Town.Inn;

/// <summary>One mission place of the inn: the title and the giver's portrait, visible only while its mission is offered.</summary>
public sealed class InnSlot : Component
{
    /// <summary>The mission shown, or none.</summary>
    public Mission? mission;

    /// <summary>The title and the giver's portrait.</summary>
    public Label? titleText;

    /// <summary>The giver's portrait.</summary>
    public Image? image;

    /// <summary>The control that opens the mission (labelled with the mission title).</summary>
    public Button? talkButton;

    /// <summary>The mission panel to open.</summary>
    public MissionPanelController? missionPanel;

    /// <summary>The slot's background, tinted while its mission is the one on show.</summary>
    public Image? panel;

    /// <summary>The background's tints: as built, and while the slot's mission is on show.</summary>
    public Engine.Core.Color normalColor = new(214, 178, 132), chosenColor = new(255, 146, 72);

    /// <summary>Whether the slot's mission is the one the mission panel shows.</summary>
    public bool chosen { get; private set; }

    /// <summary>Marks the slot as the one whose mission is on show (or not), so the list says which mission is open.</summary>
    public void Mark(bool isChosen)
    {
        chosen = isChosen;
        if (panel != null)
        {
            panel.Tint = isChosen ? chosenColor : normalColor;
        }
    }

    /// <summary>Shows the slot with the mission's title and its giver's portrait.</summary>
    public void SetMission(Mission newMission)
    {
        mission = newMission;
        if (titleText != null)
        {
            titleText.Text = newMission.title;
        }

        if (image != null)
        {
            image.Sprite = newMission.image;
        }

        if (talkButton != null)
        {
            talkButton.Label = "Mission " + newMission.title;
        }

        Object.SetActive(true);
    }

    /// <summary>Opens the mission panel with the slot's mission.</summary>
    public void Talk()
    {
        if (mission != null && missionPanel != null)
        {
            missionPanel.Object.SetActive(true);
            missionPanel.SetPanel(mission, this);
        }
    }

    /// <summary>Hides the slot (its mission is finished).</summary>
    public void Hide()
    {
        Mark(false);
        Object.SetActive(false);
    }
}
