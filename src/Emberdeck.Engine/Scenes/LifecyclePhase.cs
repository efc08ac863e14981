namespace Emberdeck.Engine.Scenes;

/// <summary>The lifecycle calls of a component, in the order the engine makes them.</summary>
public enum LifecyclePhase
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}
