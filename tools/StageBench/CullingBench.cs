using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Tools.StageBench;

/// <summary>
/// The scene walk's cost per map cell: maps of growing size, one sprite a cell, walked with the camera's
/// window of the grid and walked cell by cell, so the cost that grows with the map shows apart from the
/// cost of what is in view.
/// </summary>
internal static class CullingBench
{
    public static void Run()
    {
        foreach (var (width, height) in new[] { (25, 17), (50, 34), (100, 68), (200, 136) })
        {
            var whole = Walk(width, height, grid: false);
            var culled = Walk(width, height, grid: true);
            var cells = width * height;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scene walk, {width} x {height} map ({cells} cells): every cell {whole:0.000} ms ({whole * 1000 / cells:0.000} us a cell), camera window {culled:0.000} ms ({culled * 1000 / cells:0.0000} us a cell)"));
        }
    }

    // The time of one scene walk, from many frames.
    private static double Walk(int width, int height, bool grid)
    {
        var assets = new MemoryAssets();
        assets.AddSprite("tiles/a", 64, 64);
        assets.AddSprite("tiles/b", 64, 64);
        using var host = new HeadlessHost(new SceneRegistry().Register("Map", s =>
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
                    var cell = map.AddChild("Tile");
                    cell.LocalPosition = new Vector3(x, y, 0);
                    cell.Size = Vector2.One;
                    cell.AddComponent<SpriteRenderer>().Sprite = (x + y) % 2 == 0 ? "tiles/a" : "tiles/b";
                }
            }

            s.Camera.Position = new Vector3(width / 2f, height / 2f, -10f);
        }), new HeadlessOptions { Assets = assets });
        host.LoadScene("Map");
        host.StepFrames(10);
        for (var i = 0; i < 300; i++)
        {
            host.Loop.Render();
        }

        var samples = new List<double>();
        for (var i = 0; i < 1000; i++)
        {
            var started = Stopwatch.GetTimestamp();
            host.Loop.Render();
            samples.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        // The lower quartile: the machine's other work only ever adds time.
        samples.Sort();
        return samples[samples.Count / 4];
    }
}
