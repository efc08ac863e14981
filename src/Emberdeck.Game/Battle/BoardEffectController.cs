using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Battle;

/// <summary>
/// Plays animation triggers on other objects each time its own effect object is shown: the player's
/// portrait shakes whenever the damage flash over it appears.
/// </summary>
public sealed class BoardEffectController : Component
{
    private readonly List<(Animator Animator, string Trigger)> _triggers = [];

    /// <summary>Adds a trigger to fire on an animator when the effect shows.</summary>
    public BoardEffectController Add(Animator animator, string trigger)
    {
        _triggers.Add((animator, trigger));
        return this;
    }

    protected override void OnEnable()
    {
        foreach (var (animator, trigger) in _triggers)
        {
            animator.SetTrigger(trigger);
        }
    }
}
