namespace Emberdeck.Game.Content;

/// <summary>
/// One stage of the catacombs as authored: its number and scene, what the battle draws its enemies and
/// rewards from, and everything the map generator reads (tiles, objects, size, chances and ranges).
/// </summary>
public class StageDefinition
{
    /// <summary>The stage number kept in the save's stage list; -1 is the tutorial stage.</summary>
    public int stage;

    /// <summary>The scene that plays the stage ("Stage Intro" for the tutorial).</summary>
    public string scene = "";

    /// <summary>Short shown name, the one the inn's hints use ("Road I").</summary>
    public string displayName = "";

    /// <summary>The stage's title under its name ("The Forest").</summary>
    public string title = "";

    /// <summary>One or two sentences for the stage list.</summary>
    public string description = "";

    /// <summary>The music record the stage's sound service loops.</summary>
    public string music = "";

    /// <summary>Ordinary enemies: normal battles and the boss battle's flanks draw from them.</summary>
    public List<Enemy> enemies = [];

    /// <summary>Champions: a champion cell draws one of them.</summary>
    public List<Enemy> champions = [];

    /// <summary>Bosses: the boss battle draws one of them for the middle place.</summary>
    public List<Enemy> bosses = [];

    /// <summary>Items the stage's chests give.</summary>
    public List<Item> levelItems = [];

    /// <summary>Items the stage's hunter sacks give.</summary>
    public List<Item> hunterItems = [];

    /// <summary>Items the stage's loot piles give.</summary>
    public List<Item> lootPileItems = [];

    /// <summary>The item a food cell gives.</summary>
    public Item? food;

    /// <summary>The kinds an interior cell is drawn from; a tile listed several times is drawn that much more often.</summary>
    public List<Tile> tilesSet = [];

    /// <summary>The border ring and the background band around the map.</summary>
    public BorderTile? borderTile;

    /// <summary>Open ground.</summary>
    public Tile? pathTile;

    /// <summary>The boss cell.</summary>
    public Tile? bossTile;

    /// <summary>The extra food cell of the tutorial stage.</summary>
    public Tile? foodTile;

    /// <summary>The sprites of what stands on encounter cells.</summary>
    public MapObjects? objects;

    /// <summary>Columns of the map.</summary>
    public int mapWidth = 25;

    /// <summary>Rows of the map.</summary>
    public int mapHeight = 17;

    /// <summary>The row of the entrance and the boss.</summary>
    public int mapHeightMid = 8;

    /// <summary>Smallest gold a gold bag gives.</summary>
    public int goldBagsMin = 10;

    /// <summary>Gold bags give less than this.</summary>
    public int goldBagsMax = 50;

    /// <summary>Fewest card points a statue gives.</summary>
    public int statuesMin = 1;

    /// <summary>Statues give fewer card points than this.</summary>
    public int statuesMax = 5;

    /// <summary>Percent chance that a drawn champion cell stays one.</summary>
    public int championChance = 20;

    /// <summary>Percent chance that a drawn hunter sack cell stays one.</summary>
    public int hunterChance = 10;

    /// <summary>Percent chance that a drawn loot pile cell stays one.</summary>
    public int lootPileChance = 10;

    public override string ToString() => $"{stage} {displayName}";
}
