/*
 * Supplies the JSON text of a small but complete game world and writes it to disk as separate
 * content files. The constants hold valid entries that refer to one another by name or by place,
 * and the instance properties start out from them. A test changes a property on its own instance
 * and then calls WriteTo, which wraps the entries in their outer objects. The entries are plain
 * strings that nothing here checks, so whatever text a test leaves behind is what the loader gets
 * to read.
 */
namespace Emberdeck.Game.Tests.Content;

/// <summary>
/// Small valid world files (enemies, tiles, stages, packs, town offers, recipes, missions, help, intro)
/// that fit the catalogue of <see cref="ContentFixture"/>; tests break one entry of them at a time.
/// </summary>
public sealed class WorldFiles
{
    /// <summary>
    /// Stages refer to this enemy by its name, and tests search for exact fragments such as its
    /// Attack action, so even a change of spacing here can stop them at the search.
    /// </summary>
    public const string Enemy = """{ "name": "Rat", "sprite": "icons/rat", "description": "Small and hungry.", "health": 5, "exp": 1, "gold": 1, "dropPercent": 5, "turns": [ { "actions": [ { "type": "Attack", "value": 2 } ] } ], "items": ["Bread"] }""";

    /// <summary>
    /// Leaves out exp, gold and dropPercent, so loading the unbroken world also shows that an enemy
    /// entry may omit them.
    /// </summary>
    public const string Boss = """{ "name": "Big Rat", "sprite": "icons/rat", "description": "Large and hungry.", "health": 20, "turns": [ { "actions": [ { "type": "Attack", "value": 4 }, { "type": "Defend", "value": 3 } ] } ], "items": ["Sword"] }""";

    /// <summary>
    /// Stages name these tiles, so a rename must be made in Stage as well. "Wall" has the type
    /// Null, which lets a test offer it as a path tile of the wrong kind. The border tile fills its
    /// sprite lists because the loader refuses an empty one such as upLeftCornerTiles.
    /// </summary>
    public const string Tiles = """
        {
          "tiles": [
            { "name": "Path", "tileType": "Path", "sprites": ["tiles/path"] },
            { "name": "Wall", "tileType": "Null", "sprites": ["tiles/wall"] },
            { "name": "Foe", "tileType": "Enemy", "sprites": ["tiles/path"] },
            { "name": "Boss", "tileType": "Boss", "sprites": ["tiles/boss"] },
            { "name": "Food", "tileType": "Food", "sprites": ["tiles/path"] }
          ],
          "borderTiles": [
            { "name": "Edge", "tileType": "Border", "sprites": ["tiles/edge"],
              "nullTiles": ["tiles/edge"], "openTiles": ["tiles/edge"], "rightTiles": ["tiles/edge"], "leftTiles": ["tiles/edge"],
              "upTiles": ["tiles/edge"], "downTiles": ["tiles/edge"], "downLeftTiles": ["tiles/edge"], "downRightTiles": ["tiles/edge"],
              "upLeftTiles": ["tiles/edge"], "upRightTiles": ["tiles/edge"], "upRightCornerTiles": ["tiles/edge"],
              "upLeftCornerTiles": ["tiles/edge"], "downLeftCornerTiles": ["tiles/edge"], "downRightCornerTiles": ["tiles/edge"] }
          ],
          "objectSets": [
            { "name": "Standard", "enemy": "tiles/o", "chest": "tiles/o", "food": "tiles/o", "boss": "tiles/o", "gold": "tiles/o",
              "statue": "tiles/o", "champion": "tiles/o", "hunterSack": "tiles/o", "lootPile": "tiles/o" }
          ]
        }
        """;

    /// <summary>A stage entry; the tutorial plays in "Stage Intro", the others in "Stage n".</summary>
    public static string Stage(int number) =>
        $$"""{ "stage": {{number}}, "scene": "{{(number == -1 ? "Stage Intro" : "Stage " + number)}}", "displayName": "Stage {{number}}", "music": "Forest", "enemies": ["Rat"], "champions": ["Rat"], "bosses": ["Big Rat"], "levelItems": ["Bread"], "hunterItems": ["Bread"], "lootPileItems": ["Sword"], "food": "Bread", "tilesSet": [ { "tile": "Path", "weight": 3 }, { "tile": "Wall", "weight": 1 }, { "tile": "Foe", "weight": 1 } ], "borderTile": "Edge", "pathTile": "Path", "bossTile": "Boss", "foodTile": "Food", "objects": "Standard" }""";

    public const string Pack = """{ "name": "Starter", "icon": "icons/card-draw", "description": "Five cards.", "tier": 0, "price": 10, "points": 1, "slot1": ["Strike"], "slot2": ["Guard"], "slot3": ["Jab"], "slot4": ["Kick"], "slot5": ["Lunge", "Strike"] }""";

    public const string Town = """{ "trainerTier1": [ { "card": "Strike", "price": 10 } ], "trainerTier2": [ { "card": "Lunge", "price": 50 } ], "shop": [ { "item": "Bread", "price": 5 } ] }""";

    public const string Recipe = """{ "result": { "item": "Sword", "number": 1 }, "materials": [ { "item": "Bread", "number": 2 } ], "price": 10, "exp": 5, "lvl": 1 }""";

    /// <summary>
    /// Missions choose a giver by zero-based place, so giver 3 is Anna. The loader wants exactly
    /// five givers.
    /// </summary>
    public const string Givers = """[ { "name": "Bram", "image": "icons/visored-helm" }, { "name": "Wendel", "image": "icons/bowman" }, { "name": "Orrin", "image": "icons/swordman" }, { "name": "Anna", "image": "icons/woman-elf-face" }, { "name": "Tobin", "image": "icons/dwarf-face" } ]""";

    /// <summary>
    /// An id must be the entry's place plus one. objectiveItem and rewardItem are zero-based places
    /// in ObjectiveItems and RewardItems, not item names or ids.
    /// </summary>
    public static readonly string[] Missions =
    [
        """{ "id": 1, "title": "Training", "type": "Level", "giver": 2, "description": "Reach level 5.", "objectiveNumber": 5, "rewardExp": 10, "offeredAfter": [] }""",
        """{ "id": 2, "title": "Bread", "type": "Item", "giver": 3, "description": "Bring bread.", "objectiveNumber": 1, "objectiveItem": 0, "rewardGold": 5, "rewardItem": 0, "rewardItemNumber": 2, "offeredAfter": [] }""",
        """{ "id": 3, "title": "The Wolf", "type": "Stage", "giver": 0, "description": "Win. (Complete the Stage 9 stage)", "objectiveStage": "end1", "rewardExp": 20, "offeredAfter": [1, 2] }""",
    ];

    public const string Slide = """{ "title": "Town", "image1": "slides/town", "text1": "The town.", "image2": null, "text2": "" }""";

    /// <summary>
    /// The defaults are the counts the loader accepts; tests pass 10 texts or 6 slides to fall one
    /// short. For example, Intro(2, 1) gives "Caption 0.", "Caption 1." and the single slide
    /// "slides/intro_0".
    /// </summary>
    public static string Intro(int texts = 11, int slides = 7) =>
        "{ \"texts\": [" + string.Join(", ", Enumerable.Range(0, texts).Select(i => $"\"Caption {i}.\"")) + "], " +
        "\"slides\": [" + string.Join(", ", Enumerable.Range(0, slides).Select(i => $"\"slides/intro_{i}\"")) + "] }";

    /// <summary>Every sprite the small world files name.</summary>
    public static IEnumerable<string> SpriteNames =>
        ["icons/rat", "icons/card-draw", "icons/visored-helm", "icons/bowman", "icons/swordman", "icons/woman-elf-face",
         "icons/dwarf-face", "tiles/path", "tiles/wall", "tiles/boss", "tiles/edge", "tiles/o", "slides/town",
         .. Enumerable.Range(0, 7).Select(i => $"slides/intro_{i}")];

    /// <summary>
    /// The list is built anew for each instance and strings cannot change, so a test that replaces
    /// an entry leaves the constants and other instances as they were.
    /// </summary>
    public List<string> Enemies { get; } = [Enemy, Boss];

    public string TilesFile { get; set; } = Tiles;

    /// <summary>
    /// Range takes a start and a count, giving the 16 numbers -1 to 14. Stage n therefore sits at
    /// index n + 1: Stages[0] is the tutorial and Stages[10] is stage 9.
    /// </summary>
    public List<string> Stages { get; } = Enumerable.Range(-1, 16).Select(Stage).ToList();

    public List<string> Packs { get; } = [Pack];

    public string TownFile { get; set; } = Town;

    public List<string> Recipes { get; } = [Recipe];

    public string GiversList { get; set; } = Givers;

    public List<string> ObjectiveItems { get; } = ["Bread"];

    public List<string> RewardItems { get; } = ["Bread", "Sword"];

    /// <summary>
    /// Spread into a new list because Missions is a shared static array; swapping entries here must
    /// not reach other tests.
    /// </summary>
    public List<string> MissionList { get; } = [.. Missions];

    /// <summary>
    /// The quotes in the search text confine the replacement to the title, leaving "The town." and
    /// "slides/town" alone. Three slides are needed because the help button opens slide 3.
    /// </summary>
    public List<string> Slides { get; } = [Slide, Slide.Replace("\"Town\"", "\"Cards\""), Slide.Replace("\"Town\"", "\"Shop\"")];

    public string IntroFile { get; set; } = Intro();

    /// <summary>
    /// Names are quoted but not escaped, so a name holding a quote or backslash would give invalid
    /// JSON.
    /// </summary>
    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"\"{n}\""));

    /// <summary>Writes every world file into the data folder.</summary>
    public void WriteTo(string dir)
    {
        // Overwrites a file that is already there, but the folder itself must exist.
        void Write(string file, string text) => File.WriteAllText(Path.Combine(dir, file), text);
        // Join puts commas between entries alone, so one entry or an empty list still gives a
        // well-formed array.
        Write("enemies.json", "{ \"enemies\": [\n" + string.Join(",\n", Enemies) + "\n] }");
        Write("tiles.json", TilesFile);
        Write("stages.json", "{ \"stages\": [\n" + string.Join(",\n", Stages) + "\n] }");
        Write("packs.json", "{ \"packs\": [\n" + string.Join(",\n", Packs) + "\n] }");
        Write("town.json", TownFile);
        Write("recipes.json", "{ \"recipes\": [\n" + string.Join(",\n", Recipes) + "\n] }");
        Write("missions.json", "{ \"givers\": " + GiversList + ", \"objectiveItems\": [" + Quoted(ObjectiveItems) +
            "], \"rewardItems\": [" + Quoted(RewardItems) + "], \"missions\": [\n" + string.Join(",\n", MissionList) + "\n] }");
        Write("help.json", "{ \"slides\": [\n" + string.Join(",\n", Slides) + "\n] }");
        Write("intro.json", IntroFile);
    }
}
