using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>One view of an enemy status: its icon and the turns it has left.</summary>
public class EnemyStatusSlot : Component
{
    /// <summary>The status shown.</summary>
    public EnemyStatus? status;

    /// <summary>The status icon.</summary>
    public Image? icon;

    /// <summary>The turns left.</summary>
    public Label? durationText;

    /// <summary>Sprite name of the stun icon.</summary>
    public string stunned_icon = "";

    /// <summary>Shows a status: the stun icon for a stun, and its duration.</summary>
    public void SetStatus(EnemyStatus newStatus)
    {
        status = newStatus;
        if (newStatus.type == EnemyStatusTypes.stunned && icon != null)
        {
            icon.Sprite = stunned_icon;
        }

        Widgets.SetText(durationText, newStatus.duration.ToString(CultureInfo.InvariantCulture));
    }
}
