using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.StageMap;

/// <summary>Authors a map controller from a stage's data: its tiles, objects, size, chances and ranges.</summary>
public static class MapSetup
{
    /// <summary>Map units per second of a sliding foe: one cell in 0.4 s, the same pace as the marker.</summary>
    public const float ObjectSpeed = 2.5f;

    /// <summary>Map units per second of the marker: exactly one cell in the 0.4 s of a move.</summary>
    public const float MarkerSpeed = 2.5f;

    /// <summary>The drawn size of an object on a cell, in map units.</summary>
    public const float ObjectSize = 0.82f;

    /// <summary>Copies the stage's tiles, object sprites, size, chances and ranges onto the map controller.</summary>
    public static void ApplyStage(RandomMapController map, StageDefinition stage)
    {
        map.tilesSet = [.. stage.tilesSet];
        map.borderTile = stage.borderTile;
        map.pathTile = stage.pathTile;
        map.bossTile = stage.bossTile;
        map.foodTile = stage.foodTile;
        map.food = stage.food;
        map.mapWidth = stage.mapWidth;
        map.mapHeight = stage.mapHeight;
        map.mapHeightMid = stage.mapHeightMid;
        map.goldBagsMin = stage.goldBagsMin;
        map.goldBagsMax = stage.goldBagsMax;
        map.statuesMin = stage.statuesMin;
        map.statuesMax = stage.statuesMax;
        map.championChance = stage.championChance;
        map.hunterChance = stage.hunterChance;
        map.lootPileChance = stage.lootPileChance;
        if (stage.objects is { } objects)
        {
            map.objectsSet = ObjectTemplates(objects, stage);
        }
    }

    /// <summary>One drawn cell: a one-unit sprite with its <see cref="MapTileController"/>.</summary>
    public static Template TileTemplate() => new("Tile", o =>
    {
        o.Size = Vector2.One;
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<MapTileController>().speed = ObjectSpeed;
    });

    /// <summary>
    /// The nine object templates in the generator's order, each a sprite of the set; the foes take the look of
    /// their kind and, where <paramref name="stage"/> fights a single enemy of that kind, its own picture.
    /// </summary>
    public static List<Template> ObjectTemplates(MapObjects objects, StageDefinition? stage = null)
    {
        string[] names = ["Enemy", "Chest", "Food", "Boss", "Gold", "Statue", "Champion", "HunterSack", "LootPile"];
        var sprites = objects.InOrder();
        var templates = new List<Template>(names.Length);
        for (var i = 0; i < names.Length; i++)
        {
            var sprite = sprites[i];
            var kind = names[i];
            if (FoeCellLook.IsFoe(kind))
            {
                var art = FoeCellLook.Art(stage, kind, sprite);
                templates.Add(new Template(kind, o => FoeCellLook.Build(o, kind, art, ObjectSize)));
                continue;
            }

            templates.Add(new Template(kind, o =>
            {
                o.Size = new Vector2(ObjectSize, ObjectSize);
                o.AddComponent<SpriteRenderer>().Sprite = sprite;
            }));
        }

        return templates;
    }

    /// <summary>
    /// The entrance picture of a stage's theme: the path sprite's family with "-entrance" ("tiles/forest-path-1"
    /// gives "tiles/forest-entrance"), when the assets hold it; otherwise none, and the entrance keeps its path.
    /// </summary>
    public static string[] EntranceSprites(StageDefinition stage, IAssets assets)
    {
        var path = stage.pathTile?.sprites.FirstOrDefault();
        var cut = path?.LastIndexOf("-path", StringComparison.Ordinal) ?? -1;
        if (path is null || cut < 0)
        {
            return [];
        }

        var entrance = path[..cut] + "-entrance";
        return assets.TryGetSprite(entrance, out _) ? [entrance] : [];
    }
}
