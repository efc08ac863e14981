using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>The close control of the tutorial panel.</summary>
public sealed class TutorialPanelController : Component
{
    /// <summary>Hides the panel.</summary>
    public void Close() => Object.SetActive(false);
}
