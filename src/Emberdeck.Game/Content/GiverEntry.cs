namespace Emberdeck.Game.Content;

/// <summary>An inn giver as written in missions.json.</summary>
internal sealed class GiverEntry
{
    public string name = "";
    public string image = "";
}
