namespace Emberdeck.Game.Content;

/// <summary>A status the player carries in a stage; what each value means depends on the kind.</summary>
public class PlayerStatus
{
    /// <summary>The kind of status.</summary>
    public PlayerStatusTypes statusType;

    /// <summary>First value.</summary>
    public int value;

    /// <summary>Second value.</summary>
    public int value2;

    /// <summary>Third value.</summary>
    public int value3;

    /// <summary>Fourth value.</summary>
    public int value4;

    /// <summary>Turns left; a negative duration never counts down to an end.</summary>
    public int duration;

    /// <summary>Builds a status from its kind given as an integer and its values.</summary>
    public PlayerStatus(int kind, int value, int value2, int value3, int value4, int duration)
    {
        statusType = (PlayerStatusTypes)kind;
        this.value = value;
        this.value2 = value2;
        this.value3 = value3;
        this.value4 = value4;
        this.duration = duration;
    }
}
