using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// The stage's map: a rectangle of tiles ringed by a border, with the entrance in the middle of the left
/// edge and the boss in the middle of the right edge, generated anew on the scene's first frame. Every
/// cell is drawn as a tile object "Tile_{x}_{y}" below this object; an encounter cell carries a second
/// object "Object_Tile_{x}_{y}" on top. What a cell does when entered lives in the encounters part.
/// </summary>
public partial class RandomMapController : Component
{
    /// <summary>Depth of the drawn background band around the map, in cells.</summary>
    public const int BandDepth = 10;

    /// <summary>The registered map of the running scene.</summary>
    public static RandomMapController? instance => Scene.Current?.Instances.Get<RandomMapController>();

    /// <summary>The kinds an interior cell is drawn from; a tile listed several times is drawn that much more often.</summary>
    public List<Tile> tilesSet = [];

    /// <summary>
    /// What stands on encounter cells, by position: enemy, chest, food, boss, gold bag, statue, champion,
    /// hunter sack, loot pile.
    /// </summary>
    public List<Template> objectsSet = [];

    /// <summary>One drawn cell: a sprite and a <see cref="MapTileController"/>.</summary>
    public Template? tileObj;

    /// <summary>Gold a gold bag gives: a draw from [min, max).</summary>
    public int goldBagsMin = 10, goldBagsMax = 50;

    /// <summary>Card points a statue gives: a draw from [min, max).</summary>
    public int statuesMin = 1, statuesMax = 5;

    /// <summary>The map's reward line and the "Battle!" banner.</summary>
    public SceneObject? alertPanel, battleAnimPanel;

    /// <summary>Percent chances that a drawn champion, hunter sack or loot pile cell stays one.</summary>
    public int championChance = 20, hunterChance = 10, lootPileChance = 10;

    /// <summary>The border ring and the background band.</summary>
    public BorderTile? borderTile;

    /// <summary>Open ground, the boss cell and the tutorial's extra food cell.</summary>
    public Tile? pathTile, bossTile, foodTile;

    /// <summary>The map: cell (x, y) holds the tile there; [mapWidth, mapHeight] once generated.</summary>
    public Tile?[,] mapArray = new Tile?[0, 0];

    /// <summary>The item a food cell gives.</summary>
    public Item? food;

    /// <summary>Rows (y = 0 at the bottom), the row of the entrance and the boss, and columns.</summary>
    public int mapHeight = 17, mapHeightMid = 8, mapWidth = 25;

    /// <summary>
    /// Optional sprites for the two entrance cells; when empty they keep the path sprite they were given.
    /// The cells stay open path either way.
    /// </summary>
    public string[] entranceSprites = [];

    /// <summary>
    /// The source of the cosmetic sprite choices. When none is set, generation seeds one from a single draw of
    /// the scene's source, so the rolls that decide the map stay one per rule.
    /// </summary>
    public IRandomSource? spriteRandom;

    /// <summary>True once <see cref="GenerateMap"/> has run.</summary>
    public bool generated { get; private set; }

    // The tile objects of the map's own cells, so the cell operations need no scene-wide search.
    private SceneObject?[,] _cells = new SceneObject?[0, 0];

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of Random Map Controller found!");
        }
    }

    protected override void Start()
    {
        if (instance == this)
        {
            GenerateMap();
        }
    }

    /// <summary>Builds the map: fill, background band, border ring, interior, entrance, boss, the tutorial's food.</summary>
    public void GenerateMap()
    {
        if (tileObj is null || pathTile is null || borderTile is null || bossTile is null)
        {
            Log.Error("The map cannot be generated: its tile template, path, border or boss tile is missing.");
            return;
        }

        spriteRandom ??= new SeededRandom(Random.Range(0, int.MaxValue));
        mapArray = new Tile?[mapWidth, mapHeight];
        _cells = new SceneObject?[mapWidth, mapHeight];

        for (var x = 0; x < mapWidth; x++)
        {
            for (var y = 0; y < mapHeight; y++)
            {
                AddTile(pathTile, x, y);
            }
        }

        for (var x = -BandDepth; x < mapWidth + BandDepth; x++)
        {
            for (var y = -BandDepth; y < 0; y++)
            {
                AddBackgroundTile(borderTile, x, y);
            }

            for (var y = mapHeight; y < mapHeight + BandDepth; y++)
            {
                AddBackgroundTile(borderTile, x, y);
            }
        }

        for (var y = 0; y < mapHeight; y++)
        {
            for (var x = -BandDepth; x < 0; x++)
            {
                AddBackgroundTile(borderTile, x, y);
            }

            for (var x = mapWidth; x < mapWidth + BandDepth; x++)
            {
                AddBackgroundTile(borderTile, x, y);
            }
        }

        for (var x = 0; x < mapWidth; x++)
        {
            changeBorderTile(borderTile, x, 0);
            changeBorderTile(borderTile, x, mapHeight - 1);
        }

        for (var y = 0; y < mapHeight; y++)
        {
            changeBorderTile(borderTile, 0, y);
            changeBorderTile(borderTile, mapWidth - 1, y);
        }

        for (var x = 1; x < mapWidth - 1; x++)
        {
            for (var y = 1; y < mapHeight - 1; y++)
            {
                DrawInteriorCell(x, y);
            }
        }

        changeTile(pathTile, 0, mapHeightMid, null);
        changeTile(pathTile, 1, mapHeightMid, null);
        changeFixBorderTile(borderTile, 0, mapHeightMid + 1, "DownRightCorner");
        changeFixBorderTile(borderTile, 0, mapHeightMid - 1, "UpRightCorner");
        if (entranceSprites.Length > 0)
        {
            SetSprite(0, mapHeightMid, entranceSprites);
            SetSprite(1, mapHeightMid, entranceSprites);
        }

        changeTile(bossTile, mapWidth - 1, mapHeightMid, ObjectTemplate(3));
        changeTile(pathTile, mapWidth - 2, mapHeightMid, null);
        changeFixBorderTile(borderTile, mapWidth - 1, mapHeightMid + 1, "DownLeftCorner");
        changeFixBorderTile(borderTile, mapWidth - 1, mapHeightMid - 1, "UpLeftCorner");

        if (DataController.instance is { stage: StagesPart.TutorialStage } && foodTile is not null)
        {
            changeTile(foodTile, StagesPart.TutorialFoodColumn, mapHeightMid, ObjectTemplate(2));
        }

        generated = true;
        GroupCellsBySprite();
    }

    /// <summary>
    /// Puts the drawn cells in an order where cells with the same sprite follow one another. Cells never overlap,
    /// so the picture is the same, but the window can then draw each sprite's cells together instead of switching
    /// pictures at almost every cell.
    /// </summary>
    public void GroupCellsBySprite() =>
        Object.SortChildren((a, b) => string.CompareOrdinal(a.GetComponent<SpriteRenderer>()?.Sprite, b.GetComponent<SpriteRenderer>()?.Sprite));

    /// <summary>Stores a tile at (x, y) and creates its drawn cell with a random sprite of the tile.</summary>
    public void AddTile(Tile newTile, int x, int y)
    {
        mapArray[x, y] = newTile;
        _cells[x, y] = CreateCell(x, y, newTile.sprites);
    }

    /// <summary>Creates a drawn cell of the background band at (x, y) with a random "null" sprite; nothing is stored.</summary>
    public void AddBackgroundTile(BorderTile newTile, int x, int y) => CreateCell(x, y, newTile.nullTiles);

    /// <summary>
    /// Stores a tile at (x, y), redraws the cell with one of the tile's sprites, removes the object on the cell and,
    /// when a template is given, places an instance of it there.
    /// </summary>
    public void changeTile(Tile newTile, int x, int y, Template? obj)
    {
        mapArray[x, y] = newTile;
        SetSprite(x, y, newTile.sprites);
        var cell = CellController(x, y);
        cell?.DeleteObject();
        if (obj is not null)
        {
            cell?.SetObject(obj);
        }
    }

    /// <summary>Stores the border tile at (x, y) with the edge sprite for the cell's place on the ring.</summary>
    public void changeBorderTile(BorderTile newTile, int x, int y)
    {
        mapArray[x, y] = newTile;
        var last = mapWidth - 1;
        var top = mapHeight - 1;
        var set = x == 0 ? (y == 0 ? newTile.downLeftTiles : y == top ? newTile.upLeftTiles : newTile.leftTiles)
            : x == last ? (y == 0 ? newTile.downRightTiles : y == top ? newTile.upRightTiles : newTile.rightTiles)
            : y == 0 ? newTile.downTiles
            : y == top ? newTile.upTiles
            : null;
        if (set is not null)
        {
            SetSprite(x, y, set);
        }

        CellController(x, y)?.DeleteObject();
    }

    /// <summary>
    /// Stores the border tile at (x, y) and, when <paramref name="type"/> names one of the border's sprite sets
    /// exactly, gives the cell a sprite of that set; removes the object on the cell.
    /// </summary>
    public void changeFixBorderTile(BorderTile newTile, int x, int y, string type)
    {
        mapArray[x, y] = newTile;
        var set = FixSet(newTile, type);
        if (set is not null)
        {
            SetSprite(x, y, set);
        }

        CellController(x, y)?.DeleteObject();
    }

    /// <summary>Stores a tile at (x, y) and changes nothing drawn.</summary>
    public void ChangeTileType(Tile newTile, int x, int y) => mapArray[x, y] = newTile;

    /// <summary>True when (x, y) is a cell of the map.</summary>
    public bool InMap(int x, int y) => x >= 0 && y >= 0 && x < mapArray.GetLength(0) && y < mapArray.GetLength(1);

    /// <summary>The kind of the tile at (x, y), or null outside the map or before generation.</summary>
    public TileType? KindAt(int x, int y) => InMap(x, y) ? mapArray[x, y]?.tileType : null;

    /// <summary>The name of a cell's tile object, "Tile_{x}_{y}".</summary>
    public static string CellName(int x, int y) =>
        string.Create(CultureInfo.InvariantCulture, $"Tile_{x}_{y}");

    /// <summary>The drawn cell object at (x, y) of the map (the band's cells are found by name).</summary>
    public SceneObject? Cell(int x, int y) =>
        InMap(x, y) && x < _cells.GetLength(0) && y < _cells.GetLength(1) ? _cells[x, y] : Object.FindChild(CellName(x, y));

    /// <summary>The sprite set of a border tile named by <paramref name="type"/>, or null for any other name.</summary>
    public static string[]? FixSet(BorderTile tile, string type) => type switch
    {
        "Null" => tile.nullTiles,
        "Open" => tile.openTiles,
        "Right" => tile.rightTiles,
        "Left" => tile.leftTiles,
        "Up" => tile.upTiles,
        "Down" => tile.downTiles,
        "DownLeft" => tile.downLeftTiles,
        "DownRight" => tile.downRightTiles,
        "UpLeft" => tile.upLeftTiles,
        "UpRight" => tile.upRightTiles,
        "UpRightCorner" => tile.upRightCornerTiles,
        "UpLeftCorner" => tile.upLeftCornerTiles,
        "DownLeftCorner" => tile.downLeftCornerTiles,
        "DownRightCorner" => tile.downRightCornerTiles,
        _ => null,
    };

    private void DrawInteriorCell(int x, int y)
    {
        var c = tilesSet.Count == 0 ? pathTile! : tilesSet[Random.Range(0, tilesSet.Count)];
        switch (c.tileType)
        {
            case TileType.Null:
                changeTile(NeighbourIs(x, y, TileType.Null) ? pathTile! : c, x, y, null);
                break;
            case TileType.Path:
                changeTile(c, x, y, null);
                break;
            case TileType.Enemy:
                Place(c, x, y, !NeighbourIs(x, y, TileType.Enemy), 0);
                break;
            case TileType.Chest:
                Place(c, x, y, !NeighbourIs(x, y, TileType.Chest), 1);
                break;
            case TileType.Food:
                Place(c, x, y, true, 2);
                break;
            case TileType.Boss:
                Place(c, x, y, true, 3);
                break;
            case TileType.Gold:
                Place(c, x, y, true, 4);
                break;
            case TileType.Statue:
                Place(c, x, y, true, 5);
                break;
            case TileType.Champion:
                Place(c, x, y, Random.Range(0, 100) < championChance, 6);
                break;
            case TileType.HunterSack:
                Place(c, x, y, Random.Range(0, 100) < hunterChance, 7);
                break;
            case TileType.LootPile:
                Place(c, x, y, Random.Range(0, 100) < lootPileChance, 8);
                break;
        }
    }

    private void Place(Tile c, int x, int y, bool stays, int objectIndex)
    {
        if (stays)
        {
            changeTile(c, x, y, ObjectTemplate(objectIndex));
        }
        else
        {
            changeTile(pathTile!, x, y, null);
        }
    }

    private bool NeighbourIs(int x, int y, TileType kind)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                if ((dx != 0 || dy != 0) && KindAt(x + dx, y + dy) == kind)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private Template? ObjectTemplate(int index)
    {
        if (index < objectsSet.Count)
        {
            return objectsSet[index];
        }

        Log.Warning($"The map has no object template at position {index}; the cell stays bare.");
        return null;
    }

    private SceneObject CreateCell(int x, int y, string[] sprites)
    {
        var cell = Object.Instantiate(tileObj!, new Vector3(x, y, 0f));
        cell.Name = CellName(x, y);
        if (cell.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = PickSprite(sprites, renderer.Sprite);
        }

        return cell;
    }

    private void SetSprite(int x, int y, string[] sprites)
    {
        if (Cell(x, y)?.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = PickSprite(sprites, renderer.Sprite);
        }
    }

    private string? PickSprite(string[] sprites, string? current) =>
        sprites.Length == 0 ? current : sprites[spriteRandom!.Range(0, sprites.Length)];

    private MapTileController? CellController(int x, int y) => Cell(x, y)?.GetComponent<MapTileController>();
}
