namespace Emberdeck.Game.Content;

/// <summary>The shape of packs.json.</summary>
internal sealed class PacksFile
{
    public List<PackEntry> packs = [];
}
