using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Town.Kit;

/// <summary>
/// A town panel: a titled sheet over a dark backdrop that swallows clicks on the hub. One is open at a
/// time (opening one closes the others); Escape closes the topmost panel only; its close control hides it.
/// Panel builders put their content on <see cref="Sheet"/>.
/// </summary>
public sealed class TownModal : Component
{
    /// <summary>The titled sheet the panel's content goes on.</summary>
    public SceneObject? Sheet { get; internal set; }

    /// <summary>The label of the title plate.</summary>
    public Label? title;

    /// <summary>The close control at the sheet's top right corner.</summary>
    public Button? closeButton;

    /// <summary>Raised after the panel was shown.</summary>
    public event Action? Opened;

    /// <summary>Raised after the panel was hidden.</summary>
    public event Action? Closed;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => Object.ActiveSelf;

    /// <summary>Shows the panel and closes any other town panel that is open.</summary>
    public void Open()
    {
        foreach (var other in Scene.Root.GetComponentsInChildren<TownModal>())
        {
            if (!ReferenceEquals(other, this))
            {
                other.Close();
            }
        }

        var wasOpen = Object.ActiveSelf;
        Object.SetActive(true);
        if (!wasOpen)
        {
            Opened?.Invoke();
        }
    }

    /// <summary>Hides the panel.</summary>
    public void Close()
    {
        if (!Object.ActiveSelf)
        {
            return;
        }

        Object.SetActive(false);
        Closed?.Invoke();
    }

    // However the panel is shown or hidden (opened, closed, or its object shown or hidden directly), what it covers follows.
    protected override void OnEnable() => CoveredByPanels.instance?.PanelShown(this);

    protected override void OnDisable() => CoveredByPanels.instance?.PanelHidden();

    /// <summary>The open town panel of the scene, or null when the hub is free.</summary>
    public static TownModal? OpenPanel(Scene scene) => scene.Root.GetComponentInChildren<TownModal>();
}
