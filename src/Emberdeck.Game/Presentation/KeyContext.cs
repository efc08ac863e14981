namespace Emberdeck.Game.Presentation;

/// <summary>
/// Where an action's keys are read. Two actions may share a key only when their places never meet (the town's
/// D and the map's D); a key given to an action is taken from any other action of a place it shares.
/// </summary>
[Flags]
public enum KeyContext
{
    /// <summary>Nowhere.</summary>
    None = 0,

    /// <summary>The stage map, with no battle or panel over it.</summary>
    Map = 1,

    /// <summary>A battle, on the player's turn.</summary>
    Battle = 2,

    /// <summary>A battle, while the enemies act.</summary>
    EnemyTurn = 4,

    /// <summary>The town's hub.</summary>
    Town = 8,
}
