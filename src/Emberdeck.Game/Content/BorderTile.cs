namespace Emberdeck.Game.Content;

/// <summary>A tile drawn around the walkable cells; each array is a set of sprite names to choose from.</summary>
public class BorderTile : Tile
{
    public string[] nullTiles = [];
    public string[] openTiles = [];
    public string[] rightTiles = [];
    public string[] leftTiles = [];
    public string[] upTiles = [];
    public string[] downTiles = [];
    public string[] downLeftTiles = [];
    public string[] downRightTiles = [];
    public string[] upLeftTiles = [];
    public string[] upRightTiles = [];
    public string[] upRightCornerTiles = [];
    public string[] upLeftCornerTiles = [];
    public string[] downLeftCornerTiles = [];
    public string[] downRightCornerTiles = [];
}
