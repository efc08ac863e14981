using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Wakes a component that sleeps while this object is hidden, the moment the object shows (however it is
/// shown: its own flag or a parent's).
/// </summary>
public sealed class WakeWhenShown : Component
{
    /// <summary>The component to wake.</summary>
    public Component? sleeper;

    protected override void OnEnable() => sleeper?.Wake();
}
