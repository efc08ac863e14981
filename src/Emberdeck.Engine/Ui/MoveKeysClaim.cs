using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// Put on a part of a scene that answers the arrow keys, Tab and the pad's direction buttons itself (the map's moves, a help panel's pages,
/// a battle's target marker): while it is shown and its condition holds, those keys are left to it and do not
/// move the focus. Enter, Escape and the pad's buttons still navigate.
/// </summary>
public sealed class MoveKeysClaim : Component
{
    /// <summary>When set, the claim holds only while this returns true.</summary>
    public Func<bool>? While { get; set; }

    /// <summary>
    /// False leaves Tab and Shift+Tab to the focus while the claim holds (a panel that only pages with the arrows
    /// keeps its buttons reachable); true (the default) takes them too.
    /// </summary>
    public bool TakesTab { get; set; } = true;

    /// <summary>True while the claim takes the keys.</summary>
    public bool Holds => IsActiveAndEnabled && (While?.Invoke() ?? true);

    /// <inheritdoc />
    protected override void OnEnable() => Scene.Ui.AddClaim(this);

    /// <inheritdoc />
    protected override void OnDisable() => Scene.Ui.RemoveClaim(this);
}
