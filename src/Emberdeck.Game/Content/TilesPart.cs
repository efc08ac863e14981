/*
 * Checks tiles.json completely and then hands its lists to GameContent, where StagesPart looks
 * tiles, border tiles and object sets up by name. Load walks the three lists in turn, using
 * CheckName for names and RequireSprites for sprite arrays, and throws at the first fault. The
 * deserialized objects are kept as they are, not copied into other types, so these checks are what
 * later code relies on.
 */
namespace Emberdeck.Game.Content;

/// <summary>
/// The map tiles (tiles.json): plain tiles, border tiles with their fourteen sprite sets, and the sets
/// of sprites for the objects on encounter cells. Every sprite must exist and every set must hold one.
/// </summary>
public sealed class TilesPart : IContentPart
{
    /// <summary>
    /// StagesPart uses this name too, in the faults it raises for a tile, border tile or object set
    /// it can't find.
    /// </summary>
    public const string File = "tiles.json";

    public void Load(ContentReader reader, GameContent content)
    {
        var file = reader.Read(File, WorldJsonContext.Default.TilesFile);
        // Plain tiles and border tiles share this set, so a border tile can't take the name of a
        // plain one.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < file.tiles.Count; i++)
        {
            var tile = file.tiles[i] ?? throw ContentReader.Fault(File, $"tile {i + 1}", "is null");
            var entry = ContentReader.Entry("tile", i + 1, tile.name);
            CheckName(tile.name, entry, names);
            ContentReader.RequireDefined(File, entry, tile.tileType, "tileType");
            // Keeps content.Tiles free of Border tiles, which StagesPart counts on when it builds
            // a stage's interior set.
            if (tile.tileType == TileType.Border)
            {
                throw ContentReader.Fault(File, entry, "a Border tile belongs in borderTiles with its fourteen sprite sets");
            }

            RequireSprites(reader, entry, tile.sprites, "sprites");
        }

        for (var i = 0; i < file.borderTiles.Count; i++)
        {
            var tile = file.borderTiles[i] ?? throw ContentReader.Fault(File, $"border tile {i + 1}", "is null");
            var entry = ContentReader.Entry("border tile", i + 1, tile.name);
            CheckName(tile.name, entry, names);
            if (tile.tileType != TileType.Border)
            {
                throw ContentReader.Fault(File, entry, $"tileType must be Border (movement treats the ring as wall), not {tile.tileType}");
            }

            RequireSprites(reader, entry, tile.sprites, "sprites");
            // Sets pairs each array with its field name, so a fault can say which of the border
            // tile's sets is empty.
            foreach (var (set, sprites) in Sets(tile))
            {
                RequireSprites(reader, entry, sprites, set);
            }
        }

        // Object sets have a name set of their own, so one may share its name with a tile.
        var objectNames = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < file.objectSets.Count; i++)
        {
            var set = file.objectSets[i] ?? throw ContentReader.Fault(File, $"object set {i + 1}", "is null");
            var entry = ContentReader.Entry("object set", i + 1, set.name);
            if (string.IsNullOrWhiteSpace(set.name) || !objectNames.Add(set.name))
            {
                throw ContentReader.Fault(File, entry, "needs a name of its own");
            }

            // The labels are matched to InOrder by position, so both must keep the same order and
            // InOrder must give at least nine sprites. If the orders differed, a fault would name
            // the wrong field.
            string[] fields = ["enemy", "chest", "food", "boss", "gold", "statue", "champion", "hunterSack", "lootPile"];
            var sprites = set.InOrder();
            for (var k = 0; k < fields.Length; k++)
            {
                reader.RequireSprite(File, entry, sprites[k], fields[k]);
            }
        }

        // Assigned only after all three loops have passed, so a fault leaves these GameContent
        // lists as they were.
        content.Tiles = file.tiles;
        content.BorderTiles = file.borderTiles;
        content.ObjectSets = file.objectSets;
    }

    /// <summary>The fourteen sprite sets of a border tile with their field names.</summary>
    public static IEnumerable<(string Name, string[] Sprites)> Sets(BorderTile t) =>
    [
        ("nullTiles", t.nullTiles), ("openTiles", t.openTiles), ("rightTiles", t.rightTiles),
        ("leftTiles", t.leftTiles), ("upTiles", t.upTiles), ("downTiles", t.downTiles),
        ("downLeftTiles", t.downLeftTiles), ("downRightTiles", t.downRightTiles), ("upLeftTiles", t.upLeftTiles),
        ("upRightTiles", t.upRightTiles), ("upRightCornerTiles", t.upRightCornerTiles),
        ("upLeftCornerTiles", t.upLeftCornerTiles), ("downLeftCornerTiles", t.downLeftCornerTiles),
        ("downRightCornerTiles", t.downRightCornerTiles),
    ];

    /// <summary>
    /// Records the name as it checks it, so it must run once per tile.
    /// </summary>
    private static void CheckName(string name, string entry, HashSet<string> names)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw ContentReader.Fault(File, entry, "has no name");
        }

        if (!names.Add(name))
        {
            throw ContentReader.Fault(File, entry, "has the same name as an earlier tile");
        }
    }

    /// <summary>
    /// The array is nullable because an explicit null in the JSON can replace the empty default;
    /// both cases get the same fault.
    /// </summary>
    private static void RequireSprites(ContentReader reader, string entry, string[]? sprites, string field)
    {
        if (sprites is null || sprites.Length == 0)
        {
            throw ContentReader.Fault(File, entry, $"{field} holds no sprite to draw from");
        }

        foreach (var sprite in sprites)
        {
            reader.RequireSprite(File, entry, sprite, field);
        }
    }
}
