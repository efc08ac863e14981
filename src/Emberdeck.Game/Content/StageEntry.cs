/*
 * Holds one stage in its raw JSON form, with enemies, items, tiles and object set still plain
 * names, until StagesPart.Load resolves them and copies the numbers and texts into a
 * StageDefinition.
 */
namespace Emberdeck.Game.Content;

/// <summary>A stage as written in stages.json: enemies, items and tiles named, the interior set as weights.</summary>
internal sealed class StageEntry
{
    public int stage;
    public string scene = "";
    public string displayName = "";
    public string title = "";
    public string description = "";
    public string music = "";
    public List<string> enemies = [];
    public List<string> champions = [];
    public List<string> bosses = [];
    public List<string> levelItems = [];
    public List<string> hunterItems = [];
    public List<string> lootPileItems = [];
    public string food = "";
    public List<TileWeight> tilesSet = [];
    public string borderTile = "";
    public string pathTile = "";
    public string bossTile = "";
    public string foodTile = "";
    public string objects = "";
    /// <summary>
    /// The map defaults pass StagesPart.CheckMap for any stage number: width 25 is above the
    /// tutorial's minimum of 8, and row 8 lies within 1 to 15.
    /// </summary>
    public int mapWidth = 25;
    public int mapHeight = 17;
    public int mapHeightMid = 8;
    public int goldBagsMin = 10;
    public int goldBagsMax = 50;
    public int statuesMin = 1;
    public int statuesMax = 5;
    public int championChance = 20;
    public int hunterChance = 10;
    public int lootPileChance = 10;
}
