using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>The panel that shows the five cards a pack gave; it only closes itself.</summary>
public sealed class PackResultController : Component
{
    /// <summary>The object shown and hidden as the panel.</summary>
    public SceneObject? panel;

    /// <summary>Hides the panel.</summary>
    public void Closepanel() => panel?.SetActive(false);
}
