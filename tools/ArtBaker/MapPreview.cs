/*
 * Composes one preview PNG per tile theme out of sprites that are already on disk. Write decodes
 * each cell from the path the writer gives, so the theme tiles and object sprites must be baked
 * before it runs. Ground and border are painted first, then the entrance and boss cells over them,
 * then the objects. The walls grid links the steps: the ground pass fills it, Near reads it to
 * keep walls apart, and the object pass reads it to avoid drawing on a wall.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Lays the baked cells out as a small stage map (band, border ring, entrance, boss, objects) to judge the tiles together.</summary>
internal static class MapPreview
{
    public static void Write(SpriteWriter writer, string outDir)
    {
        // With the one-cell band on both sides the picture is 17 x 11 cells, or 1088 x 704 pixels.
        const int w = 15, h = 9, band = 1, cell = 64;
        var mid = h / 2;
        foreach (var theme in TileTheme.All)
        {
            var (bmp, c) = SpriteWriter.Create((w + band * 2) * cell, (h + band * 2) * cell, true);
            using (c)
            {
                // Seeded by theme name, so a theme keeps its layout between runs. Draws are taken
                // in loop order; an extra draw changes each choice after it.
                var r = new Rng("preview-" + theme.Name);
                var walls = new bool[w, h];
                void Put(string sprite, int x, int y)
                {
                    using var img = SKBitmap.Decode(writer.PathOf(sprite));
                    // Map y points up but picture y points down, so rows are flipped: y = 0 lands
                    // in picture row 9 and the upper band, y = 9, in row 0.
                    c.DrawBitmap(img, SKRect.Create((x + band) * cell, (h - 1 - y + band) * cell, cell, cell));
                }
                string B(string set, int v = 0) => v == 0 ? $"tiles/{theme.Name}-border-{set}" : $"tiles/{theme.Name}-border-{set}-{v}";
                for (var x = -band; x < w + band; x++)
                {
                    for (var y = -band; y < h + band; y++)
                    {
                        if (x < 0 || y < 0 || x >= w || y >= h)
                        {
                            // Range excludes its upper bound, so the variant is 1 or 2.
                            Put(B("null", 1 + r.Range(0, 2)), x, y);
                            continue;
                        }
                        string s;
                        // Corners are tested before edges because a corner cell also meets two of
                        // the edge tests.
                        if (x == 0 && y == 0) s = B("down-left");
                        else if (x == 0 && y == h - 1) s = B("up-left");
                        else if (x == w - 1 && y == 0) s = B("down-right");
                        else if (x == w - 1 && y == h - 1) s = B("up-right");
                        else if (x == 0) s = B("left");
                        else if (x == w - 1) s = B("right");
                        else if (y == 0) s = B("down");
                        else if (y == h - 1) s = B("up");
                        else if (r.Float() < 0.2f && !Near(walls, x, y) && x > 1 && x < w - 2)
                        {
                            // Recorded at once, so cells visited later see this wall through Near.
                            // Columns 0, 1, 13 and 14 never get one, which leaves room for the
                            // entrance and boss cells.
                            walls[x, y] = true;
                            s = $"tiles/{theme.Name}-wall-{1 + r.Range(0, 3)}";
                        }
                        else s = $"tiles/{theme.Name}-path-{1 + r.Range(0, 3)}";
                        Put(s, x, y);
                    }
                }
                // These cells overpaint what the loop drew, so they must come after it.
                Put($"tiles/{theme.Name}-entrance", 0, mid);
                Put($"tiles/{theme.Name}-entrance", 1, mid);
                Put(B("down-right-corner"), 0, mid + 1);
                Put(B("up-right-corner"), 0, mid - 1);
                Put($"tiles/{theme.Name}-boss", w - 1, mid);
                Put($"tiles/{theme.Name}-path-1", w - 2, mid);
                Put(B("down-left-corner"), w - 1, mid + 1);
                Put(B("up-left-corner"), w - 1, mid - 1);
                // The object pictures are transparent and go on last, over the entrance and boss
                // ground.
                Put("tiles/object-boss", w - 1, mid);
                Put("tiles/object-player", 0, mid);
                var objects = new[] { "enemy", "champion", "chest", "gold", "statue", "hunter-sack", "loot-pile", "food" };
                for (var i = 0; i < objects.Length; i++)
                {
                    // Gives columns 3 to 6 for the first four objects and 9 to 12 for the rest,
                    // leaving a gap in the middle. A ninth object would get 3 + 8 + 4 = 15,
                    // outside the walls array.
                    var x = 3 + i * 1 + (i / 4) * 2;
                    var y = i % 2 == 0 ? 2 : h - 3;
                    if (!walls[x, y])
                    {
                        Put($"tiles/object-{objects[i]}", x, y);
                    }
                }
            }
            using (bmp)
            using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
            {
                File.WriteAllBytes(Path.Combine(outDir, $"map-{theme.Name}.png"), data.ToArray());
            }
        }
    }

    /// <summary>
    /// Checks the cell and its eight neighbours, diagonals included, and skips positions off the
    /// map. Cells not yet visited are still false.
    /// </summary>
    private static bool Near(bool[,] walls, int x, int y)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < walls.GetLength(0) && ny < walls.GetLength(1) && walls[nx, ny])
                {
                    return true;
                }
            }
        }
        return false;
    }
}
