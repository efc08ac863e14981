using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The confirmation panel: a caller shows it and stores the action to run; the yes control runs it, the no
/// control only hides the panel. The stored action is whatever the last caller set and stays after a cancel.
/// </summary>
public sealed class ValidationPanelController : Component
{
    /// <summary>The action to run on confirmation, or none.</summary>
    public DelegatedMethod? delegatedMethodCall;

    /// <summary>Stores the action to run when the player confirms.</summary>
    public void SetMethod(DelegatedMethod? newFunction) => delegatedMethodCall = newFunction;

    /// <summary>Runs the stored action, if any, then hides the panel (the yes control).</summary>
    public void Confirm()
    {
        try
        {
            delegatedMethodCall?.Invoke();
        }
        finally
        {
            // A failing action must not leave the modal panel stuck over the screen.
            Object.SetActive(false);
        }
    }

    /// <summary>Hides the panel without running the action, which stays stored (the no control).</summary>
    public void Cancel() => Object.SetActive(false);
}
