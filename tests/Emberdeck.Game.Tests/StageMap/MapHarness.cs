/*
 * Supplies the tiles and the ready-built headless map that the stage map tests run on. The
 * MapHarness constructor registers a scene callback, and loading that scene runs it: it builds the
 * battle objects, panels, map and marker, and hands them out through a captured record. After that
 * the equipment and stats are set up and the host is stepped once, so a test gets a generated map.
 * Tests then change cells with Put, move the marker, let time pass with Frames and read the
 * results through the short accessors.
 */
using System.Numerics;
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

/// <summary>Small tiles of every kind with sprites named after what they are, and a border with one sprite per set.</summary>
internal static class MapTiles
{
    /// <summary>
    /// There is one shared instance for each kind, and tests compare them by reference. A test that
    /// altered one would alter it for the others too, so treat them as read-only.
    /// </summary>
    public static readonly Tile Path = Make("Path", TileType.Path);
    public static readonly Tile Wall = Make("Wall", TileType.Null);
    public static readonly Tile Enemy = Make("Enemy", TileType.Enemy);
    public static readonly Tile Chest = Make("Chest", TileType.Chest);
    public static readonly Tile Food = Make("Food", TileType.Food);
    public static readonly Tile Boss = Make("Boss", TileType.Boss);
    public static readonly Tile Gold = Make("Gold", TileType.Gold);
    public static readonly Tile Statue = Make("Statue", TileType.Statue);
    public static readonly Tile Champion = Make("Champion", TileType.Champion);
    public static readonly Tile HunterSack = Make("HunterSack", TileType.HunterSack);
    public static readonly Tile LootPile = Make("LootPile", TileType.LootPile);
    public static readonly Tile Current = Make("Current", TileType.Current);

    public static readonly BorderTile Border = MakeBorder();

    /// <summary>
    /// The order is binding: it becomes the order of objectsSet, and Put picks from that list by
    /// number.
    /// </summary>
    public static readonly string[] ObjectNames =
        ["enemy", "chest", "food", "boss", "gold", "statue", "champion", "hunterSack", "lootPile"];

    /// <summary>The tile of a kind, by kind.</summary>
    public static Tile Of(TileType kind) => kind switch
    {
        TileType.Null => Wall,
        TileType.Path => Path,
        TileType.Enemy => Enemy,
        TileType.Chest => Chest,
        TileType.Food => Food,
        TileType.Boss => Boss,
        TileType.Gold => Gold,
        TileType.Statue => Statue,
        TileType.Champion => Champion,
        TileType.HunterSack => HunterSack,
        TileType.LootPile => LootPile,
        TileType.Border => Border,
        _ => Current,
    };

    /// <summary>
    /// The sprite path is the name in lower case, so HunterSack has "t/huntersack".
    /// </summary>
    private static Tile Make(string name, TileType kind) => new() { name = name, tileType = kind, sprites = ["t/" + name.ToLowerInvariant()] };

    private static BorderTile MakeBorder()
    {
        var border = new BorderTile { name = "Border", tileType = TileType.Border, sprites = ["b/null"] };
        // Reflection gives each public string[] field ending in "Tiles" its own name as sprite,
        // such as "b/downLeftTiles", so a test can tell which set was picked. The match is by
        // case, so the sprites field keeps its "b/null".
        foreach (var field in typeof(BorderTile).GetFields().Where(f => f.FieldType == typeof(string[]) && f.Name.EndsWith("Tiles", StringComparison.Ordinal)))
        {
            field.SetValue(border, new[] { "b/" + field.Name });
        }

        return border;
    }
}

/// <summary>
/// A headless stage map on a 10 ms clock: the map controller with small tiles, the marker on the entrance, the
/// battle's logic objects, an inventory, a silent sound service with the map's effects, the map's reward line and
/// the "Battle!" banner, and (unless told otherwise) a data controller carrying the stage number.
/// </summary>
internal sealed class MapHarness : IDisposable
{
    public static readonly string[] EffectNames = ["Fight", "Chest", "Equip", "Coins", "Point"];

    /// <summary>
    /// The seed counts only if no random source is given. A null stage leaves out the data
    /// controller.
    /// </summary>
    public MapHarness(
        Action<RandomMapController>? configure = null,
        IRandomSource? random = null,
        int seed = 1,
        int? stage = 0,
        Action<BattleRig>? configureBattle = null)
    {
        MapController? captured = null;
        var registry = new SceneRegistry().Register("Map", scene =>
        {
            if (stage is { } number)
            {
                scene.CreateObject("Data").AddComponent<DataController>().stage = number;
            }

            var sound = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
            foreach (var name in EffectNames)
            {
                // 441 zero samples at 44100 a second make a silent clip of 10 ms, the length of
                // one frame.
                sound.effects.Add(new Sound { name = name, clip = new AudioClip(name, new float[441], 44100) });
            }

            var rig = BattleRig.Build(scene);
            rig.Stats.maxHealth = 50;
            rig.Stats.baseStamina = 25;
            // Each list holds a single entry, so whichever roll picks from it, the outcome is
            // known.
            rig.Battle.enemies = [TestEnemy("Rat")];
            rig.Battle.bosses = [TestEnemy("King")];
            rig.Battle.champions = [TestEnemy("Tusker")];
            rig.Battle.levelItems = [Item("Chest Coin")];
            rig.Battle.hunterItems = [Item("Leather")];
            rig.Battle.lootPileItems = [Item("Bones")];
            var champion = scene.CreateObject("ChampionPanel");
            champion.AddComponent<ChampionPanelController>();
            // The panel starts hidden, so a test that finds it active knows that an encounter
            // opened it.
            champion.SetActive(false);
            rig.Battle.championPanel = champion;
            configureBattle?.Invoke(rig);

            var canvas = UiKit.AddCanvas(scene, "MapCanvas");
            var alert = PanelKit.AddMapAlert(canvas, new Vector2(960, 300));
            var anim = canvas.AddChild("BattleAnimPanel");
            anim.AddComponent<BattleAnimController>();
            anim.SetActive(false);

            var mapObject = scene.CreateObject("Map");
            var map = mapObject.AddComponent<RandomMapController>();
            map.mapWidth = 9;
            map.mapHeight = 7;
            map.mapHeightMid = 3;
            map.tilesSet = [MapTiles.Path];
            map.pathTile = MapTiles.Path;
            map.bossTile = MapTiles.Boss;
            map.foodTile = MapTiles.Food;
            map.borderTile = MapTiles.Border;
            map.food = Item("Bread");
            map.tileObj = new Template("Tile", o =>
            {
                o.Size = Vector2.One;
                o.AddComponent<SpriteRenderer>();
                // 2.5 cells a second on the 10 ms clock are 0.025 a frame, or 40 frames for a
                // cell. The marker below has the same speed, so a foe and the player meet halfway.
                o.AddComponent<MapTileController>().speed = 2.5f;
            });
            map.objectsSet = MapTiles.ObjectNames.Select(n => new Template(n, o =>
            {
                o.Size = new Vector2(0.8f, 0.8f);
                o.AddComponent<SpriteRenderer>().Sprite = "o/" + n;
            })).ToList();
            // Sprite picks have their own source, so they take no rolls from a script meant for
            // the map's contents.
            map.spriteRandom = new SeededRandom(7);
            map.alertPanel = alert.Object;
            map.battleAnimPanel = anim;
            // Runs after the defaults, so it can replace them, and before the marker is placed, so
            // a changed mapHeightMid also moves the marker's start.
            configure?.Invoke(map);

            var marker = scene.CreateObject("Marker");
            marker.Size = new Vector2(0.8f, 0.8f);
            var movement = marker.AddComponent<PlayerMovementController>();
            movement.speed = 2.5f;
            movement.PlaceOn(0, map.mapHeightMid);
            captured = new MapController(map, movement, rig, alert, anim);
        });

        Random = random ?? new SeededRandom(seed);
        Host = new HeadlessHost(registry, new HeadlessOptions { Random = Random });
        // Loading runs the callback above, which sets captured; reading it any earlier would find
        // null.
        Host.LoadScene("Map");
        var c = captured!;
        Map = c.Map;
        Movement = c.Movement;
        Rig = c.Rig;
        Alert = c.Alert;
        BattleAnim = c.Anim;
        // Equipment and stats are set up after the whole scene exists and before its first frame.
        Rig.Equipment.Init();
        Rig.Stats.InitData();
        Host.StepFrames();
    }

    public HeadlessHost Host { get; }

    public IRandomSource Random { get; }

    public RandomMapController Map { get; }

    public PlayerMovementController Movement { get; }

    public BattleRig Rig { get; }

    public BattleController Battle => Rig.Battle;

    public MapAlertController Alert { get; }

    public SceneObject BattleAnim { get; }

    public int Mid => Map.mapHeightMid;

    /// <summary>
    /// Null means that the place lies outside the map, not that it is a wall.
    /// </summary>
    public TileType? Kind(int x, int y) => Map.KindAt(x, y);

    /// <summary>The shown object on the cell (x, y), or null.</summary>
    public SceneObject? ObjectOn(int x, int y) => Host.Find("Object_" + RandomMapController.CellName(x, y));

    /// <summary>
    /// Also works in the band around the map, where cells have a sprite but no kind; null if there
    /// is no such cell.
    /// </summary>
    public string? SpriteOf(int x, int y) => Host.Find(RandomMapController.CellName(x, y))?.GetComponent<SpriteRenderer>()?.Sprite;

    /// <summary>Makes the cell (x, y) a cell of a kind, with its object as generation would place it.</summary>
    public void Put(int x, int y, TileType kind)
    {
        // These numbers follow ObjectNames and must change with it. Kinds without an object, such
        // as path or wall, give -1, and the cell is then made with none.
        var index = kind switch
        {
            TileType.Enemy => 0,
            TileType.Chest => 1,
            TileType.Food => 2,
            TileType.Boss => 3,
            TileType.Gold => 4,
            TileType.Statue => 5,
            TileType.Champion => 6,
            TileType.HunterSack => 7,
            TileType.LootPile => 8,
            _ => -1,
        };
        Map.changeTile(MapTiles.Of(kind), x, y, index >= 0 ? Map.objectsSet[index] : null);
    }

    /// <summary>Effect names started so far.</summary>
    public IReadOnlyList<string> Played => Host.Audio.Played;

    /// <summary>
    /// A frame is 10 ms: 40 of them finish a step, and 50 make the half second before a battle
    /// opens.
    /// </summary>
    public void Frames(int n) => Host.StepFrames(n);

    public void Dispose() => Host.Dispose();

    public static Enemy TestEnemy(string name) => new()
    {
        name = name,
        health = 20,
        exp = 5,
        gold = 3,
        turns = [new EnemyTurn { actions = [new EnemyAction { type = EnemyActionType.Attack, value = 1 }] }],
    };

    /// <summary>
    /// Only Bread heals, by 10; items of other names are made with a heal value of 0.
    /// </summary>
    public static Item Item(string name) => new() { name = name, healValue = name == "Bread" ? 10 : 0 };

    /// <summary>
    /// Carries the parts built inside the scene callback out to the constructor in one piece.
    /// </summary>
    private sealed record MapController(
        RandomMapController Map, PlayerMovementController Movement, BattleRig Rig, MapAlertController Alert, SceneObject Anim);
}
