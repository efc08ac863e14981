namespace Emberdeck.Game.Content;

/// <summary>A mission giver at the inn.</summary>
public class NPC
{
    /// <summary>Shown name.</summary>
    public string name;

    /// <summary>Sprite name of the portrait.</summary>
    public string image;

    public NPC(string name, string image)
    {
        this.name = name;
        this.image = image;
    }

    public override string ToString() => name;
}
