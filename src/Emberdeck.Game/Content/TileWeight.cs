namespace Emberdeck.Game.Content;

/// <summary>A tile of a stage's interior set with how many times it stands in the set.</summary>
internal sealed class TileWeight
{
    public string tile = "";
    public int weight;
}
