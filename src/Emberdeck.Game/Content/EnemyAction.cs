namespace Emberdeck.Game.Content;

/// <summary>One action of an enemy turn.</summary>
public class EnemyAction
{
    /// <summary>Amount: damage, block, healing or status value.</summary>
    public int value;

    /// <summary>Duration in turns of a status the action applies.</summary>
    public int value2;

    /// <summary>What the action does.</summary>
    public EnemyActionType type;
}
