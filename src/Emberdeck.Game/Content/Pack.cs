namespace Emberdeck.Game.Content;

/// <summary>A card pack: opening it draws one card uniformly from each of its five lists.</summary>
public class Pack
{
    /// <summary>Shown name.</summary>
    public string name = "New Pack";

    /// <summary>Sprite name of the picture.</summary>
    public string icon = "";

    /// <summary>Shown description.</summary>
    public string description = "";

    /// <summary>Display tier.</summary>
    public int tier;

    /// <summary>Gold paid to open the pack.</summary>
    public int price;

    /// <summary>Card points paid to open the pack.</summary>
    public int points;

    public List<Card> slot1 = [];
    public List<Card> slot2 = [];
    public List<Card> slot3 = [];
    public List<Card> slot4 = [];
    public List<Card> slot5 = [];

    public override string ToString() => name;
}
