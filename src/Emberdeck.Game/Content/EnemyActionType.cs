namespace Emberdeck.Game.Content;

/// <summary>What one action of an enemy's turn does.</summary>
public enum EnemyActionType
{
    Attack = 0,
    Defend = 1,
    Healing = 2,
    Poison = 3,
    Weaken = 4,
    WeakenDefense = 5,
    WeakenArmor = 6,
    WeakenDodge = 7,
}
