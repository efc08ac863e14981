namespace Emberdeck.Game.Content;

/// <summary>A status an enemy carries during a battle.</summary>
public class EnemyStatus
{
    /// <summary>The kind of status.</summary>
    public EnemyStatusTypes type;

    /// <summary>Its value.</summary>
    public int value;

    /// <summary>Turns left.</summary>
    public int duration;

    public EnemyStatus(EnemyStatusTypes type, int value, int duration)
    {
        this.type = type;
        this.value = value;
        this.duration = duration;
    }
}
