using Emberdeck.Engine.Input;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// One row of the key table: the action, what the player reads for it, the page of the Controls panel it is
/// listed on, where its keys are read, its two default keys (<see cref="Key.None"/> for none) and the
/// controller buttons that do the same (fixed).
/// </summary>
public sealed record BoundAction(GameAction Action, string Caption, string Page, KeyContext Context, Key First, Key Second, string Pad)
{
    /// <summary>The default key of a slot (0 or 1).</summary>
    public Key Default(int slot) => slot == 0 ? First : Second;
}
