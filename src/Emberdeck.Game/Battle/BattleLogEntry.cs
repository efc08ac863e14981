namespace Emberdeck.Game.Battle;

/// <summary>
/// One line of the battle log: the words the player reads, and the figures of what happened, taken from
/// the rule that did it, so the line and the battle can never disagree.
/// </summary>
public sealed class BattleLogEntry
{
    /// <summary>The line as the player reads it.</summary>
    public string text = "";

    /// <summary>What the line reports.</summary>
    public BattleLogKind kind;

    /// <summary>The combatant whose health the line is about (an <see cref="EnemySlot"/> or the player), or none.</summary>
    public object? subject;

    /// <summary>The subject's health before and after (equal when nothing got through).</summary>
    public int healthBefore, healthAfter;

    /// <summary>The figures of a hit: the value that reached armour (after a critical or a dodge), what armour took, what block absorbed.</summary>
    public int value, armourTaken, blockAbsorbed;

    /// <summary>The hit was a critical one (on an enemy) or was dodged (on the player).</summary>
    public bool critical, dodged;

    /// <summary>True when the line changed its subject's health.</summary>
    public bool ChangedHealth => subject != null && healthBefore != healthAfter;
}
