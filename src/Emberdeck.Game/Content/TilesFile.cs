namespace Emberdeck.Game.Content;

/// <summary>The shape of tiles.json: tiles, border tiles and the sets of encounter-object sprites.</summary>
internal sealed class TilesFile
{
    public List<Tile> tiles = [];
    public List<BorderTile> borderTiles = [];
    public List<MapObjects> objectSets = [];
}
