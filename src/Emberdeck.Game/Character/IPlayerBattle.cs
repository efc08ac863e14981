namespace Emberdeck.Game.Character;

/// <summary>
/// The running battle as the player combatant sees it: whether a battle is being fought, and the hand's numbers
/// to refresh when the player's figures change in the middle of it. The battle registers itself as this with
/// the scene, so the combatant needs no knowledge of the battle's classes.
/// </summary>
public interface IPlayerBattle
{
    /// <summary>Whether a battle is being fought now.</summary>
    bool InBattle { get; }

    /// <summary>Recomputes the numbers the hand's cards show from the player's current figures.</summary>
    void UpdateCardsNumbers();

    /// <summary>The battle's explained log.</summary>
    IPlayerLog Log { get; }
}
