namespace Emberdeck.Game.Content;

/// <summary>A card pack as written in packs.json, with its cards named.</summary>
internal sealed class PackEntry
{
    public string name = "";
    public string icon = "";
    public string description = "";
    public int tier;
    public int price;
    public int points;
    public List<string> slot1 = [];
    public List<string> slot2 = [];
    public List<string> slot3 = [];
    public List<string> slot4 = [];
    public List<string> slot5 = [];
}
