using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// The main menu's line about the local save: what was restored from a backup, or that the game could
/// not be saved. It stays until the player dismisses it; hidden when there is nothing to say.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The sentence.</summary>
    public Label? text;

    /// <summary>The icon beside it.</summary>
    public Image? icon;

    /// <summary>The sentence shown, or null while hidden.</summary>
    public string? Shown => Object.ActiveSelf ? text?.Text : null;

    /// <summary>Shows a sentence; <paramref name="isFailure"/> colours it as a warning.</summary>
    public void Show(string sentence, bool isFailure)
    {
        if (text is not null)
        {
            text.Text = sentence;
            text.Color = isFailure ? MenuWidgets.Warning : MenuWidgets.Calm;
        }

        if (icon is not null)
        {
            icon.Sprite = isFailure ? "symbols/info" : "symbols/save";
            icon.Tint = isFailure ? MenuWidgets.Warning : Color.White;
        }

        Object.SetActive(true);
    }

    /// <summary>Hides the line.</summary>
    public void Dismiss() => Object.SetActive(false);
}
