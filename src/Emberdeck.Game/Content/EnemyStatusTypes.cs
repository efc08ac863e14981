namespace Emberdeck.Game.Content;

/// <summary>The kinds of status an enemy can carry.</summary>
public enum EnemyStatusTypes
{
    stunned = 0,
}
