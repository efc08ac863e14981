/*
 * Checks that GridCulling leaves out work without changing the picture. Map builds the same field
 * of cells with or without the component, and Drawn reduces a frame to the set of cell sprites in
 * it. One test compares the two sets; the other reads how many cells the component visited on a
 * large map.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Rendering;

public class GridCullingTests
{
    // A map of cells one unit apart, each a sprite named after its cell, seen by a camera at a point.
    private static HeadlessHost Map(int width, int height, Vector2 camera, bool grid)
    {
        var host = new HeadlessHost(new SceneRegistry().Register("Map", s =>
        {
            var map = s.CreateObject("Map");
            if (grid)
            {
                map.AddComponent<GridCulling>();
            }

            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    var cell = map.AddChild($"Tile_{x}_{y}");
                    cell.LocalPosition = new Vector3(x, y, 0);
                    cell.Size = Vector2.One;
                    cell.AddComponent<SpriteRenderer>().Sprite = $"cell/{x}/{y}";
                }
            }

            s.Camera.Position = new Vector3(camera, -10f);
        }));
        host.LoadScene("Map");
        host.StepFrames();
        return host;
    }

    /// <summary>
    /// Returns a set, so neither draw order nor a cell drawn twice affects the comparison.
    /// </summary>
    private static SortedSet<string> Drawn(HeadlessHost host) =>
        [.. host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Sprite).Select(c => c.Name!)];

    /// <summary>
    /// The cases cover a camera inside the map, one on the corner cell with much of its view off
    /// the map, and one at a fractional point near the lower edge.
    /// </summary>
    [Theory]
    [InlineData(40, 30, 20f, 15f)]
    [InlineData(40, 30, 0f, 0f)]
    [InlineData(25, 17, 12f, 8f)]
    [InlineData(120, 80, 70.5f, 3.2f)]
    public void The_grid_draws_the_same_cells_as_walking_every_cell(int width, int height, float x, float y)
    {
        using var all = Map(width, height, new Vector2(x, y), grid: false);
        using var culled = Map(width, height, new Vector2(x, y), grid: true);

        Assert.Equal(Drawn(all), Drawn(culled));
        Assert.NotEmpty(Drawn(culled));
    }

    [Fact]
    public void Only_the_camera_window_of_a_large_map_is_walked()
    {
        using var host = Map(200, 200, new Vector2(100f, 100f), grid: true);

        // About 21 x 11 = 231 cells touch the view, so the lower bound of 200 catches a walk that
        // stops short.
        var grid = host.Scene!.Find("Map")!.GetComponent<GridCulling>()!;
        // 19.2 x 10.8 units in view, two cells of margin around: far fewer than the 40,000 cells.
        Assert.InRange(grid.LastVisited, 200, 25 * 16);
    }
}
