using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>One view of an enemy's next actions: an icon and a number.</summary>
public class ActionEnemySlot : Component
{
    /// <summary>The number shown.</summary>
    public Label? text;

    /// <summary>The action icon.</summary>
    public Image? icon;

    /// <summary>The text shown now (kept also without a label, for hover texts and tests).</summary>
    public string shownText { get; private set; } = "";

    /// <summary>The sprite name shown now.</summary>
    public string shownIcon { get; private set; } = "";

    /// <summary>Sets the number and the icon.</summary>
    public void SetAction(string newText, string newIcon)
    {
        shownText = newText;
        shownIcon = newIcon;
        Widgets.SetText(text, newText);
        if (icon != null)
        {
            // No icon draws nothing rather than asking for a picture without a name.
            icon.Sprite = string.IsNullOrEmpty(newIcon) ? null : newIcon;
            icon.Enabled = !string.IsNullOrEmpty(newIcon);
        }
    }
}
