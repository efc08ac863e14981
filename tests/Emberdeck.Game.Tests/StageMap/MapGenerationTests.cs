/*
 * Checks the map that RandomMapController generates: its ring, entrance, boss, drawn interior
 * cells, sprites and cell names. Building a MapHarness generates the map, so each test sets its
 * conditions through the constructor, as a seed, a scripted random source, a stage or a configure
 * callback, and then only reads cells. Some tests use the stages of StageContent, others small
 * tile sets whose result can be worked out cell by cell. Reachable walks the finished map from the
 * entrance.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Content;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

public sealed class MapGenerationTests
{
    /// <summary>
    /// Yields 40 fixed seeds from 7919 to 316760, so a failing map can be built again from its row.
    /// </summary>
    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        for (var seed = 1; seed <= 40; seed++)
        {
            data.Add(seed * 7919);
        }

        return data;
    }

    /// <summary>Every stage of the game's own data, by number.</summary>
    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        // The rows come from the data itself, so an added stage is tested without a change here.
        foreach (var stage in StageContent.Value.Stages)
        {
            data.Add(stage.stage);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Walls_enemies_and_chests_never_touch_and_every_open_cell_is_reachable(int seed)
    {
        // Seeds divisible by 3 take stage -1; the others spread over -1 to 14. Seed 7919 leaves 15
        // when divided by 16, which gives stage 14, while 23757 is divisible by 3 and gives -1.
        // The stage must exist in the data for each result.
        var stage = StageContent.Value.Stage(seed % 3 == 0 ? -1 : seed % 16 - 1)!;
        using var h = new MapHarness(map => StageContent.Configure(map, stage), seed: seed, stage: stage.stage);
        var map = h.Map;

        // TileType.Null is the wall kind. A neighbour outside the map has no kind at all (a null
        // value), so it equals none of the three and needs no bounds check.
        foreach (var kind in new[] { TileType.Null, TileType.Enemy, TileType.Chest })
        {
            for (var x = 0; x < map.mapWidth; x++)
            {
                for (var y = 0; y < map.mapHeight; y++)
                {
                    if (h.Kind(x, y) != kind)
                    {
                        continue;
                    }

                    foreach (var (dx, dy) in RandomMapController.FoeSearchOrder)
                    {
                        Assert.False(h.Kind(x + dx, y + dy) == kind, $"{kind} at ({x},{y}) touches another at ({x + dx},{y + dy}), stage {stage.stage}");
                    }
                }
            }
        }

        // Foes, chests and other contents count as open here; only walls and borders block the
        // way.
        var reached = Reachable(h);
        for (var x = 0; x < map.mapWidth; x++)
        {
            for (var y = 0; y < map.mapHeight; y++)
            {
                if (h.Kind(x, y) is not (TileType.Null or TileType.Border))
                {
                    Assert.True(reached[x, y], $"({x},{y}) {h.Kind(x, y)} cannot be reached from the entrance, stage {stage.stage}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Entrance_and_boss_are_in_place_on_every_stage(int number)
    {
        var stage = StageContent.Value.Stage(number)!;
        using var h = new MapHarness(map => StageContent.Configure(map, stage), seed: number + 100, stage: number);
        var mid = h.Mid;
        var last = h.Map.mapWidth - 1;

        // The entrance, the cell after it and the cell before the boss must be bare path, whatever
        // the random fill put there.
        Assert.Equal(TileType.Path, h.Kind(0, mid));
        Assert.Null(h.ObjectOn(0, mid));
        Assert.Equal(TileType.Path, h.Kind(1, mid));
        Assert.Null(h.ObjectOn(1, mid));
        Assert.Equal(TileType.Path, h.Kind(last - 1, mid));
        Assert.Null(h.ObjectOn(last - 1, mid));
        // Same asks for the stage's own tile object, not just for a tile of the boss kind.
        Assert.Same(stage.bossTile, h.Map.mapArray[last, mid]);
        Assert.NotNull(h.ObjectOn(last, mid));
        // Every stage fights one boss: its cell shows that boss's own picture.
        Assert.Equal(stage.bosses.Single().sprite, FoeCellLook.ArtOf(h.ObjectOn(last, mid)!));
        // Stage -1 is the one with the tutorial food, at a fixed cell that the random fill must
        // not decide.
        if (number == -1)
        {
            Assert.Equal(TileType.Food, h.Kind(5, mid));
            Assert.Equal(stage.objects!.food, h.ObjectOn(5, mid)!.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite);
        }
    }

    /// <summary>
    /// The harness already uses a tile set of path alone, so whatever else appears was placed by
    /// rule and not drawn.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_path_only_set_leaves_only_the_ring_the_entrance_the_boss_and_the_tutorial_food(int stage)
    {
        using var h = new MapHarness(stage: stage);
        var map = h.Map;
        var mid = h.Mid;
        for (var x = 0; x < map.mapWidth; x++)
        {
            for (var y = 0; y < map.mapHeight; y++)
            {
                var ring = x == 0 || y == 0 || x == map.mapWidth - 1 || y == map.mapHeight - 1;
                // The order of the cases matters: the entrance (0, 3) and the boss (8, 3) lie on
                // the ring, so they have to be picked out before the ring test.
                var expected = (x, y) == (0, mid) ? TileType.Path
                    : (x, y) == (map.mapWidth - 1, mid) ? TileType.Boss
                    : ring ? TileType.Border
                    : stage == -1 && (x, y) == (5, mid) ? TileType.Food
                    : TileType.Path;
                Assert.Equal(expected, h.Kind(x, y));
                // Only the boss and the food carry an object; path and border cells must have
                // none.
                Assert.Equal(expected is TileType.Boss or TileType.Food, h.ObjectOn(x, y) != null);
            }
        }
    }

    [Fact]
    public void A_wall_only_set_makes_isolated_walls_with_path_in_between()
    {
        using var h = new MapHarness(map => map.tilesSet = [MapTiles.Wall]);
        var map = h.Map;
        var walls = 0;
        for (var x = 1; x < map.mapWidth - 1; x++)
        {
            for (var y = 1; y < map.mapHeight - 1; y++)
            {
                // The first cell of every column pair is a wall; a wall is drawn wherever no earlier wall touches.
                var expected = x % 2 == 1 && y % 2 == 1 && (x, y) != (1, h.Mid) && (x, y) != (map.mapWidth - 2, h.Mid);
                // On the 9 x 7 map odd x and odd y give 4 x 3 = 12 places, less the two beside
                // entrance and boss, so 10 walls. (1, 4) is still path although (1, 3) ends up
                // open: (1, 3) counted as a wall during the fill and was cleared only afterwards.
                Assert.Equal(expected ? TileType.Null : TileType.Path, h.Kind(x, y));
                walls += expected ? 1 : 0;
            }
        }

        Assert.True(walls > 0);
    }

    /// <summary>
    /// Unlike walls, enemies and chests, champions may touch: at 100 they fill the interior except
    /// for the two cells kept open beside entrance and boss.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void Champion_chance_0_places_none_and_100_keeps_every_drawn_one(int chance, bool kept)
    {
        using var h = new MapHarness(map =>
        {
            map.tilesSet = [MapTiles.Champion];
            map.championChance = chance;
        });
        var map = h.Map;
        for (var x = 1; x < map.mapWidth - 1; x++)
        {
            for (var y = 1; y < map.mapHeight - 1; y++)
            {
                var entranceOrBoss = (x, y) == (1, h.Mid) || (x, y) == (map.mapWidth - 2, h.Mid);
                Assert.Equal(kept && !entranceOrBoss ? TileType.Champion : TileType.Path, h.Kind(x, y));
                Assert.Equal(kept && !entranceOrBoss, h.ObjectOn(x, y) != null);
            }
        }
    }

    [Fact]
    public void Each_drawn_kind_is_decided_against_the_map_as_it_stands_with_its_own_roll()
    {
        // A 5 x 5 map has the interior (1..3, 1..3), visited column by column from the bottom.
        var random = new ScriptedRandom(
            1,          // (1,1) wall
            1,          // (1,2) wall beside the wall below: path
            2,          // (1,3) enemy
            3, 19,      // (2,1) champion, roll 19 < 20: stays
            2,          // (2,2) enemy beside the enemy at (1,3): path
            3, 20,      // (2,3) champion, roll 20: path
            4,          // (3,1) border kind: keeps the path of the fill
            5,          // (3,2) current kind: keeps the path of the fill
            1);         // (3,3) wall: the wall at (1,1) is two columns away
        // A plain draw is an index into this tile set: 1 is the wall, 2 the enemy, 3 the champion.
        // Changing the order of the set changes the meaning of the script above.
        using var h = new MapHarness(map =>
        {
            map.mapWidth = 5;
            map.mapHeight = 5;
            map.mapHeightMid = 2;
            map.tilesSet = [MapTiles.Path, MapTiles.Wall, MapTiles.Enemy, MapTiles.Champion, MapTiles.Border, MapTiles.Current];
        }, random);

        // Nine cells take one draw each and the two champions one more, so exactly 11 rolls are
        // used up. A different number would shift the rolls of all later cells.
        Assert.Equal(0, random.Remaining);
        Assert.Equal(TileType.Null, h.Kind(1, 1));
        Assert.Equal(TileType.Path, h.Kind(1, 2));
        Assert.Equal(TileType.Enemy, h.Kind(1, 3));
        Assert.NotNull(h.ObjectOn(1, 3));
        Assert.Equal(TileType.Champion, h.Kind(2, 1));
        Assert.Equal(TileType.Path, h.Kind(2, 2));
        Assert.Null(h.ObjectOn(2, 2));
        Assert.Equal(TileType.Path, h.Kind(2, 3));
        Assert.Null(h.ObjectOn(2, 3));
        // A drawn border or current kind is dropped, so the very path tile of the fill has to be
        // there still.
        Assert.Same(MapTiles.Path, h.Map.mapArray[3, 1]);
        Assert.Same(MapTiles.Path, h.Map.mapArray[3, 2]);
        Assert.Null(h.ObjectOn(3, 1));
        Assert.Equal(TileType.Null, h.Kind(3, 3));
        Assert.Contains("Range(0, 100) = 19", random.Calls);
    }

    [Fact]
    public void The_ring_takes_the_edge_sprite_of_its_place_and_the_entrance_and_boss_their_corners()
    {
        using var h = new MapHarness();
        var w = h.Map.mapWidth - 1;
        var top = h.Map.mapHeight - 1;
        var mid = h.Mid;
        Assert.Equal("b/downLeftTiles", h.SpriteOf(0, 0));
        Assert.Equal("b/upLeftTiles", h.SpriteOf(0, top));
        Assert.Equal("b/leftTiles", h.SpriteOf(0, 1));
        Assert.Equal("b/downRightTiles", h.SpriteOf(w, 0));
        Assert.Equal("b/upRightTiles", h.SpriteOf(w, top));
        Assert.Equal("b/rightTiles", h.SpriteOf(w, 1));
        Assert.Equal("b/downTiles", h.SpriteOf(3, 0));
        Assert.Equal("b/upTiles", h.SpriteOf(3, top));
        // The cells above and below the entrance and the boss take corner sprites, because the
        // ring opens between them.
        Assert.Equal("b/downRightCornerTiles", h.SpriteOf(0, mid + 1));
        Assert.Equal("b/upRightCornerTiles", h.SpriteOf(0, mid - 1));
        Assert.Equal("b/downLeftCornerTiles", h.SpriteOf(w, mid + 1));
        Assert.Equal("b/upLeftCornerTiles", h.SpriteOf(w, mid - 1));
        Assert.Equal("t/path", h.SpriteOf(0, mid));
        Assert.Equal("t/boss", h.SpriteOf(w, mid));
        // Outside the map lies a band ten cells wide, drawn with the null sprite. Its cells have a
        // sprite but no kind, as the last check shows.
        Assert.Equal("b/nullTiles", h.SpriteOf(-10, -10));
        Assert.Equal("b/nullTiles", h.SpriteOf(w + 10, top + 10));
        Assert.Equal("b/nullTiles", h.SpriteOf(-1, mid));
        Assert.Null(h.Map.KindAt(-1, mid));
    }

    [Fact]
    public void Every_cell_of_the_map_and_band_is_drawn_once_under_its_name()
    {
        using var h = new MapHarness();
        var map = h.Map;
        var cells = map.Object.Children.Where(c => c.Name.StartsWith("Tile_", StringComparison.Ordinal)).ToList();
        // Ten extra cells on each side make (9 + 20) x (7 + 20) = 783 cells. Distinct names matter
        // because the harness finds cells by name.
        Assert.Equal((map.mapWidth + 20) * (map.mapHeight + 20), cells.Count);
        Assert.Equal(cells.Count, cells.Select(c => c.Name).Distinct().Count());
        var cell = h.Host.Find("Tile_-3_4")!;
        Assert.Equal(new System.Numerics.Vector3(-3, 4, 0), cell.LocalPosition);
        Assert.Equal("Object_Tile_8_3", h.ObjectOn(8, 3)!.Name);
    }

    [Fact]
    public void The_cells_are_drawn_grouped_by_sprite_after_generation()
    {
        var stage = StageContent.Value.Stage(0)!;
        using var h = new MapHarness(map => StageContent.Configure(map, stage), seed: 77);
        var sprites = h.Map.Object.Children.Select(c => c.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite!).ToList();
        // Ordinal order puts equal sprites next to each other. The checks below make sure that
        // there are enough different sprites for the order to mean something, and that a cell
        // keeps its position whatever its place in the list.
        Assert.Equal(sprites.Order(StringComparer.Ordinal), sprites);
        Assert.True(sprites.Distinct().Count() > 5);
        Assert.Equal(new System.Numerics.Vector3(12, 8, 0), h.Host.Find("Tile_12_8")!.LocalPosition);
    }

    /// <summary>
    /// The name must match in full and in case. With "downleftcorner" or "Corner" the cell still
    /// becomes a border, but it keeps the path sprite it had.
    /// </summary>
    [Theory]
    [InlineData("Null", "b/nullTiles")]
    [InlineData("Open", "b/openTiles")]
    [InlineData("UpRight", "b/upRightTiles")]
    [InlineData("DownLeftCorner", "b/downLeftCornerTiles")]
    [InlineData("downleftcorner", "t/path")]
    [InlineData("Corner", "t/path")]
    public void A_fixed_border_name_picks_its_set_exactly_or_changes_no_sprite(string type, string sprite)
    {
        using var h = new MapHarness();
        h.Map.changeFixBorderTile(MapTiles.Border, 3, 3, type);
        Assert.Equal(TileType.Border, h.Kind(3, 3));
        Assert.Equal(sprite, h.SpriteOf(3, 3));
    }

    [Fact]
    public void A_second_map_controller_warns_and_generates_nothing()
    {
        using var h = new MapHarness();
        // The harness already holds the first controller, so this one comes too late: the shared
        // instance stays the first.
        var second = h.Host.Scene!.CreateObject("Second").AddComponent<RandomMapController>();
        h.Frames(2);
        Assert.True(h.Host.Log.Contains(LogLevel.Warning, "More than one instace of Random Map Controller found!"));
        Assert.Same(h.Map, RandomMapController.instance);
        Assert.False(second.generated);
    }

    /// <summary>
    /// Flood fill from the entrance, using straight steps only: a diagonal gap between two walls is
    /// no way through.
    /// </summary>
    private static bool[,] Reachable(MapHarness h)
    {
        var map = h.Map;
        var seen = new bool[map.mapWidth, map.mapHeight];
        var queue = new Queue<(int x, int y)>();
        queue.Enqueue((0, h.Mid));
        seen[0, h.Mid] = true;
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (nx, ny) = (x + dx, y + dy);
                // InMap has to come first, since seen has no entry for a place outside the map.
                // Marking a cell when it is queued, not when it is taken out, keeps it from being
                // queued twice.
                if (map.InMap(nx, ny) && !seen[nx, ny] && h.Kind(nx, ny) is not (TileType.Null or TileType.Border))
                {
                    seen[nx, ny] = true;
                    queue.Enqueue((nx, ny));
                }
            }
        }

        return seen;
    }
}
