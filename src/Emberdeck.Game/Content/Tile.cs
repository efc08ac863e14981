namespace Emberdeck.Game.Content;

/// <summary>An authored map tile: a kind of cell and the pictures it is drawn with.</summary>
public class Tile
{
    /// <summary>Shown or logged name.</summary>
    public string name = "New Tile";

    /// <summary>Sprite names; one is chosen at random each time the tile is drawn.</summary>
    public string[] sprites = [];

    /// <summary>What kind of cell the tile makes.</summary>
    public TileType tileType;

    public override string ToString() => name;
}
