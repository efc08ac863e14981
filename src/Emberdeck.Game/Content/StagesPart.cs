/*
 * Turns each entry of stages.json into a StageDefinition whose names have become the content
 * objects themselves. Load drives the private helpers: CheckNames runs first, the lookups run
 * while the definition is being built, and CheckMap tests the numbers before the stage is added.
 * The sets of numbers and scenes gathered on the way catch duplicates, and the numbers are
 * compared with RequiredStages after the loop. Enemies, tiles, border tiles and object sets must
 * already be in GameContent, and the reader must be able to resolve items. The first fault throws
 * and ends the load.
 */
namespace Emberdeck.Game.Content;

/// <summary>
/// The stages (stages.json). Every stage the unlock rules can reach must exist, with its own scene, at
/// least one entry in every list the battle and the map draw from, tiles of the right kinds, a map
/// large enough for the entrance, the boss and the tutorial's food cell, and sensible chances and ranges.
/// </summary>
public sealed class StagesPart : IContentPart
{
    public const string File = "stages.json";

    /// <summary>The tutorial stage's number and the scene it must be played in.</summary>
    public const int TutorialStage = -1;

    public const string TutorialScene = SceneNames.StageIntro;

    /// <summary>The stages the unlock rules can append to a character's stage list.</summary>
    public static readonly int[] RequiredStages = [-1, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14];

    /// <summary>Scenes of the game that no stage may take the name of.</summary>
    public static readonly string[] ReservedScenes =
        [SceneNames.MainMenu, SceneNames.CharacterMenu, SceneNames.GoogleMenu, SceneNames.Intro, SceneNames.TownMenu, SceneNames.CatacombMenu, SceneNames.Catalogue];

    /// <summary>The column of the tutorial's extra food cell.</summary>
    public const int TutorialFoodColumn = 5;

    public void Load(ContentReader reader, GameContent content)
    {
        var file = reader.Read(File, WorldJsonContext.Default.StagesFile);
        var numbers = new HashSet<int>();
        // Ordinal comparison makes scene names that differ only in case count as two different
        // scenes.
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        content.Stages = [];
        for (var i = 0; i < file.stages.Count; i++)
        {
            // A null entry has no stage number to report, so the fault gives its place in the
            // array, counted from 1.
            var s = file.stages[i] ?? throw ContentReader.Fault(File, $"stage entry {i + 1}", "is null");
            // The label is built before displayName is checked, so it has to cope with an empty
            // one: stage 3 without a name is reported as "stage 3".
            var entry = string.IsNullOrEmpty(s.displayName) ? $"stage {s.stage}" : $"stage {s.stage} \"{s.displayName}\"";
            if (!numbers.Add(s.stage))
            {
                throw ContentReader.Fault(File, entry, "has the same stage number as an earlier stage");
            }

            CheckNames(s, entry, scenes);
            // The initializer runs from top to bottom, so of several bad references the first in
            // this order is reported. Border tile and object set are searched in their own lists,
            // because the Tile helper looks only in content.Tiles.
            var stage = new StageDefinition
            {
                stage = s.stage,
                scene = s.scene,
                displayName = s.displayName,
                title = s.title,
                description = s.description,
                music = s.music,
                enemies = Enemies(content, s.enemies, entry, "enemies"),
                champions = Enemies(content, s.champions, entry, "champions"),
                bosses = Enemies(content, s.bosses, entry, "bosses"),
                levelItems = Items(reader, s.levelItems, entry, "levelItems"),
                hunterItems = Items(reader, s.hunterItems, entry, "hunterItems"),
                lootPileItems = Items(reader, s.lootPileItems, entry, "lootPileItems"),
                food = reader.Item(File, entry, s.food, "food"),
                borderTile = content.BorderTiles.FirstOrDefault(t => t.name == s.borderTile)
                    ?? throw ContentReader.Fault(File, entry, $"borderTile \"{s.borderTile}\" is no border tile of {TilesPart.File}"),
                pathTile = Tile(content, s.pathTile, TileType.Path, entry, "pathTile"),
                bossTile = Tile(content, s.bossTile, TileType.Boss, entry, "bossTile"),
                foodTile = Tile(content, s.foodTile, TileType.Food, entry, "foodTile"),
                objects = content.ObjectSets.FirstOrDefault(o => o.name == s.objects)
                    ?? throw ContentReader.Fault(File, entry, $"objects \"{s.objects}\" is no object set of {TilesPart.File}"),
                tilesSet = TilesSet(content, s.tilesSet, entry),
                mapWidth = s.mapWidth,
                mapHeight = s.mapHeight,
                mapHeightMid = s.mapHeightMid,
                goldBagsMin = s.goldBagsMin,
                goldBagsMax = s.goldBagsMax,
                statuesMin = s.statuesMin,
                statuesMax = s.statuesMax,
                championChance = s.championChance,
                hunterChance = s.hunterChance,
                lootPileChance = s.lootPileChance,
            };
            // A food cell gives this item, so a heal value of 0 or less is refused. The lookup
            // above has already filled food, which is nullable only in the definition's
            // declaration.
            if (stage.food!.healValue < 1)
            {
                throw ContentReader.Fault(File, entry, $"food \"{stage.food.name}\" restores no health");
            }

            // This must come before the Add below, so that a stage with unusable numbers never
            // enters content.Stages.
            CheckMap(s, entry);
            content.Stages.Add(stage);
        }

        // Stages may stand in any order in the JSON, so a gap can be known only after the loop.
        // Only presence is tested here: a stage 15 would also load.
        foreach (var required in RequiredStages)
        {
            if (!numbers.Contains(required))
            {
                throw ContentReader.Fault(File, $"stage {required}", "is missing; the stage list can unlock it");
            }
        }
    }

    /// <summary>
    /// Adds the scene to the shared set as a side effect, so it must run once per stage; a second
    /// call would report the stage's own scene as already taken.
    /// </summary>
    private static void CheckNames(StageEntry s, string entry, HashSet<string> scenes)
    {
        if (string.IsNullOrWhiteSpace(s.scene))
        {
            throw ContentReader.Fault(File, entry, "names no scene");
        }

        // This test and the next tie number and scene together in both directions: stage -1 fails
        // here with any other scene, and stage 3 fails below with the tutorial's.
        if (s.stage == TutorialStage && s.scene != TutorialScene)
        {
            throw ContentReader.Fault(File, entry, $"the tutorial stage must be played in the scene \"{TutorialScene}\"");
        }

        if (s.stage != TutorialStage && s.scene == TutorialScene)
        {
            throw ContentReader.Fault(File, entry, $"only the tutorial stage ({TutorialStage}) plays in \"{TutorialScene}\"");
        }

        // The tutorial scene is not in this list, which is what lets stage -1 through.
        if (ReservedScenes.Contains(s.scene, StringComparer.Ordinal))
        {
            throw ContentReader.Fault(File, entry, $"scene \"{s.scene}\" is another scene of the game");
        }

        if (!scenes.Add(s.scene))
        {
            throw ContentReader.Fault(File, entry, $"scene \"{s.scene}\" is already played by an earlier stage");
        }

        if (string.IsNullOrWhiteSpace(s.displayName))
        {
            throw ContentReader.Fault(File, entry, "has no displayName");
        }

        if (string.IsNullOrWhiteSpace(s.music))
        {
            throw ContentReader.Fault(File, entry, "names no music");
        }
    }

    /// <summary>
    /// Resolves names in authored order; a name listed twice puts the same Enemy object in the
    /// result twice.
    /// </summary>
    private static List<Enemy> Enemies(GameContent content, List<string> names, string entry, string field)
    {
        if (names.Count == 0)
        {
            throw ContentReader.Fault(File, entry, $"{field} is empty, but the battle draws from it");
        }

        // ToList runs the lookups now. Without it the query would stay lazy, and an unknown name
        // would throw only when something first walked the list.
        return names.Select(name => content.Enemies.FirstOrDefault(e => e.name == name)
            ?? throw ContentReader.Fault(File, entry, $"{field} enemy \"{name}\" does not exist in {EnemiesPart.File}")).ToList();
    }

    /// <summary>
    /// Works like Enemies, but leaves the lookup to the reader and so needs no GameContent.
    /// </summary>
    private static List<Item> Items(ContentReader reader, List<string> names, string entry, string field)
    {
        if (names.Count == 0)
        {
            throw ContentReader.Fault(File, entry, $"{field} is empty, but the map's rewards draw from it");
        }

        return names.Select(name => reader.Item(File, entry, name, field)).ToList();
    }

    /// <summary>
    /// Finds a plain tile by exact name and insists on its kind, so that a Chest tile named as
    /// bossTile is refused although it exists.
    /// </summary>
    private static Tile Tile(GameContent content, string name, TileType kind, string entry, string field)
    {
        var tile = content.Tiles.FirstOrDefault(t => t.name == name)
            ?? throw ContentReader.Fault(File, entry, $"{field} \"{name}\" is no tile of {TilesPart.File}");
        if (tile.tileType != kind)
        {
            throw ContentReader.Fault(File, entry, $"{field} \"{name}\" is a {tile.tileType} tile, not a {kind} tile");
        }

        return tile;
    }

    /// <summary>
    /// Expands weights into repeated entries: weight 3 for one tile and 1 for another give a list
    /// of four, where an even draw picks the first tile three times in four.
    /// </summary>
    private static List<Tile> TilesSet(GameContent content, List<TileWeight> weights, string entry)
    {
        var set = new List<Tile>();
        foreach (var w in weights)
        {
            var tile = content.Tiles.FirstOrDefault(t => t.name == w.tile)
                ?? throw ContentReader.Fault(File, entry, $"tilesSet tile \"{w.tile}\" is no tile of {TilesPart.File}");
            // Enumerable.Repeat would add nothing for 0 and throw its own exception for a negative
            // count. A weight left out of the JSON stays 0 and is caught here too.
            if (w.weight < 1)
            {
                throw ContentReader.Fault(File, entry, $"tilesSet tile \"{w.tile}\" has weight {w.weight}; it must be at least 1");
            }

            // Border needs no test, because TilesPart lets no such tile into content.Tiles.
            if (tile.tileType is TileType.Boss or TileType.Current)
            {
                throw ContentReader.Fault(File, entry,
                    $"tilesSet tile \"{w.tile}\" is a {tile.tileType} tile; the interior draws no such cell (the boss has its own place)");
            }

            // The copies are references to one Tile object, so a change to it would show in all of
            // them.
            set.AddRange(Enumerable.Repeat(tile, w.weight));
        }

        // Each accepted weight adds at least one tile, so the set is empty only when the stage
        // lists no weights.
        if (set.Count == 0)
        {
            throw ContentReader.Fault(File, entry, "tilesSet is empty, but every interior cell draws from it");
        }

        return set;
    }

    private static void CheckMap(StageEntry s, string entry)
    {
        // The interior must be at least three cells each way so that every open cell stays reachable,
        // and the tutorial's food cell must lie inside it, clear of the cell left of the boss.
        var minWidth = s.stage == TutorialStage ? TutorialFoodColumn + 3 : 5;
        // The tutorial needs 5 + 3 = 8 columns, numbered 0 to 7, which puts two more columns to
        // the right of the food cell. Other stages need 5: three interior columns and one border
        // column on each side.
        ContentReader.RequireRange(File, entry, s.mapWidth, minWidth, 200, "mapWidth");
        ContentReader.RequireRange(File, entry, s.mapHeight, 5, 200, "mapHeight");
        // The upper limit depends on mapHeight, so that is checked first. With 17 rows the limits
        // are 1 and 15, which keeps the row off the border at rows 0 and 16.
        ContentReader.RequireRange(File, entry, s.mapHeightMid, 1, s.mapHeight - 2, "mapHeightMid");
        ContentReader.RequireRange(File, entry, s.championChance, 0, 100, "championChance");
        ContentReader.RequireRange(File, entry, s.hunterChance, 0, 100, "hunterChance");
        ContentReader.RequireRange(File, entry, s.lootPileChance, 0, 100, "lootPileChance");
        ContentReader.RequireRange(File, entry, s.goldBagsMin, 0, int.MaxValue, "goldBagsMin");
        ContentReader.RequireRange(File, entry, s.statuesMin, 0, int.MaxValue, "statuesMin");
        // The narrowest accepted pair is a minimum of 10 with a maximum of 11, which can only give
        // 10.
        if (s.goldBagsMax <= s.goldBagsMin)
        {
            throw ContentReader.Fault(File, entry, $"goldBagsMax {s.goldBagsMax} must be above goldBagsMin {s.goldBagsMin} (the draw excludes the maximum)");
        }

        if (s.statuesMax <= s.statuesMin)
        {
            throw ContentReader.Fault(File, entry, $"statuesMax {s.statuesMax} must be above statuesMin {s.statuesMin} (the draw excludes the maximum)");
        }
    }
}
