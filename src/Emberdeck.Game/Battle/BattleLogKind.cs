namespace Emberdeck.Game.Battle;

/// <summary>What a battle log entry reports; the log panel colours its entries by it.</summary>
public enum BattleLogKind
{
    /// <summary>The battle's start, victory or defeat.</summary>
    Battle,

    /// <summary>A turn starts.</summary>
    Turn,

    /// <summary>A card is played or discarded, and what it cost.</summary>
    Card,

    /// <summary>A hit on an enemy.</summary>
    Hit,

    /// <summary>A hit on the player.</summary>
    PlayerHit,

    /// <summary>Health restored.</summary>
    Heal,

    /// <summary>Block gained.</summary>
    Block,

    /// <summary>A status applied, ticked or ended.</summary>
    Status,

    /// <summary>A roll that decided something without a hit (stun, chain, card kept in hand).</summary>
    Roll,

    /// <summary>Cards drawn.</summary>
    Draw,

    /// <summary>An enemy is slain.</summary>
    Death,

    /// <summary>The item drop roll.</summary>
    Drop,
}
