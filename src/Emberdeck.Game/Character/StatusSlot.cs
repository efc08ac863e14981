using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>One view of a player status: its icon, its value and the turns it has left.</summary>
public class StatusSlot : Component, Engine.Rendering.IPictureSource
{
    /// <summary>The status shown, or none while the view is free.</summary>
    public PlayerStatus? status;

    /// <summary>The status icon.</summary>
    public Image? icon;

    /// <summary>The status value, the turns left and the word "Turns".</summary>
    public Label? valueText, durationText, turnText;

    /// <summary>Sprite names of the icons by kind.</summary>
    public string poison_icon = "", strength_icon = "", defensive_icon = "", weaken_icon = "", healing_icon = "",
        spike_icon = "", breathing_icon = "", evasion_icon = "", weaken_defense_icon = "", weaken_armor_icon = "",
        weaken_evasion_icon = "";

    /// <summary>The icons of every status kind.</summary>
    public void AddPictures(ISet<string> sprites)
    {
        foreach (var sprite in (ReadOnlySpan<string>)[poison_icon, strength_icon, defensive_icon, weaken_icon, healing_icon, spike_icon,
            breathing_icon, evasion_icon, weaken_defense_icon, weaken_armor_icon, weaken_evasion_icon])
        {
            sprites.Add(sprite);
        }
    }

    /// <summary>Shows a status: its value, the icon of its kind, and its duration unless that is negative.</summary>
    public void SetStatus(PlayerStatus newStatus)
    {
        status = newStatus;
        SetText(valueText, newStatus.value.ToString(CultureInfo.InvariantCulture));
        var sprite = newStatus.statusType switch
        {
            PlayerStatusTypes.strengthened => newStatus.value < 0 ? weaken_icon : strength_icon,
            PlayerStatusTypes.poisoned => poison_icon,
            PlayerStatusTypes.defensive => defensive_icon,
            PlayerStatusTypes.healing => healing_icon,
            PlayerStatusTypes.offblock => spike_icon,
            PlayerStatusTypes.breathing => breathing_icon,
            PlayerStatusTypes.evasion or PlayerStatusTypes.oneturnevasion => evasion_icon,
            PlayerStatusTypes.weakendefense => weaken_defense_icon,
            PlayerStatusTypes.weakenarmor => weaken_armor_icon,
            PlayerStatusTypes.weakenevasion => weaken_evasion_icon,
            _ => null,
        };

        if (newStatus.statusType == PlayerStatusTypes.breathing)
        {
            SetText(valueText, "");
        }

        if (sprite != null && icon != null)
        {
            icon.Sprite = sprite;
        }

        if (newStatus.duration < 0)
        {
            SetText(durationText, "");
            SetText(turnText, "");
        }
        else
        {
            SetText(durationText, newStatus.duration.ToString(CultureInfo.InvariantCulture));
            SetText(turnText, "Turns");
        }
    }

    /// <summary>The kind of the status shown.</summary>
    public PlayerStatusTypes StatusType() => status?.statusType ?? PlayerStatusTypes.strengthened;

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
