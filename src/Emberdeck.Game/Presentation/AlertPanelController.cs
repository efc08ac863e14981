using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>The modal message panel of a scene: shown by a caller with a text, closed by the player.</summary>
public sealed class AlertPanelController : Component
{
    /// <summary>The label that shows the message.</summary>
    public Label? alert;

    /// <summary>The registered alert panel of the running scene.</summary>
    public static AlertPanelController? instance => Scene.Current?.Instances.Get<AlertPanelController>();

    /// <summary>Sets the message; the caller shows the panel first.</summary>
    public void SetAlert(string text)
    {
        if (alert is not null)
        {
            alert.Text = text;
        }
    }

    /// <summary>Hides the panel (the close button).</summary>
    public void Close() => Object.SetActive(false);

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of Alert Panel Controller found!");
            return;
        }

        Object.SetActive(false);
    }
}
