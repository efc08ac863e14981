using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// The running battle's explained log as the player combatant writes to it: each rule of the combatant
/// reports the figures it has just used (the stamina paid, the dodge roll, armour, block and health of a
/// hit, a heal, block gained, a status applied, ticked or ended), and the log turns them into lines.
/// </summary>
public interface IPlayerLog
{
    /// <summary>Stamina paid for the card being played.</summary>
    void Paid(int cost, int before, int after);

    /// <summary>Health restored to the player, never above the maximum.</summary>
    void Healed(object player, int amount, int healthBefore, int healthAfter, int max);

    /// <summary>Block gained by the player.</summary>
    void BlockGained(int gained, int before, int after);

    /// <summary>An enemy's hit on the player: the dodge roll, what got past it, armour, block and health.</summary>
    void PlayerHit(object player, int value, int dodgeRoll, int dodgeChance, bool dodged, int dodgeValue, int afterDodge,
        int armour, int afterArmour, int blockBefore, int blockAfter, int healthBefore, int healthAfter);

    /// <summary>Poison damage, past dodge, armour and block.</summary>
    void Poison(object player, int damage, int healthBefore, int healthAfter);

    /// <summary>A status put on the player.</summary>
    void StatusApplied(PlayerStatus status);

    /// <summary>Dodge chance added until the next turn start, with the turn's total before and after.</summary>
    void ExtraDodge(int value, int before, int after);

    /// <summary>A status takes its turn-start effect next (it becomes the source of what follows).</summary>
    void StatusTicks(PlayerStatus status);

    /// <summary>A status has run out.</summary>
    void StatusEnded(PlayerStatus status);

    /// <summary>The turn-start upkeep is over.</summary>
    void UpkeepDone();
}
