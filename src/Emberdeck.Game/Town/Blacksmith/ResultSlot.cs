using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Town.Blacksmith;

/// <summary>A recipe's result: the item and how many one craft makes, in a frame of the item's tier colour.</summary>
public sealed class ResultSlot : Component
{
    /// <summary>The result.</summary>
    public Item? item;

    /// <summary>How many one craft produces.</summary>
    public int number;

    /// <summary>The result's picture, its count and the tier-coloured frame.</summary>
    public Image? icon, frame;

    /// <summary>How many one craft makes, as shown.</summary>
    public Label? numberText;

    /// <summary>The read-only item panel to open.</summary>
    public BlacksmithPanelController? itemPanel;

    /// <summary>The frame colours.</summary>
    public ItemSlotColors colors = new();

    protected override void Awake() => ShowResult();

    /// <summary>Shows the result's icon, count and tier colour.</summary>
    public void ShowResult()
    {
        colors.Show(item, icon, frame);
        if (numberText != null)
        {
            numberText.Text = number.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opens the read-only item panel with the result.</summary>
    public void OpenPanel()
    {
        if (item != null)
        {
            itemPanel?.OpenPanel(item);
        }
    }
}
