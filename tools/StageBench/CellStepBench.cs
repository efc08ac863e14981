using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Tools.StageBench;

/// <summary>
/// The fixed step's cost per map cell: maps of growing size, every cell with its cell controller and an object
/// on it, one foe set sliding every second (as a fight does). Prints the fixed phase's time a step and the
/// components it visits, so a cost that grows with the map shows apart from the one foe's work.
/// </summary>
internal static class CellStepBench
{
    public static void Run()
    {
        foreach (var (width, height) in new[] { (25, 17), (50, 34), (100, 68), (200, 136) })
        {
            var (ms, visited) = Step(width, height);
            var cells = width * height;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fixed step, {width} x {height} map ({cells} cells): {ms * 1000:0.00} us ({ms * 1e6 / cells:0.000} ns a cell), {visited:0.0} components visited a step"));
        }
    }

    private static (double Ms, double Visited) Step(int width, int height)
    {
        var cells = new List<MapTileController>();
        var thing = new Template("Thing", o => o.Size = Vector2.One);
        using var host = new HeadlessHost(new SceneRegistry().Register("Map", s =>
        {
            var map = s.CreateObject("Map");
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    var cell = map.AddChild("Tile");
                    cell.LocalPosition = new Vector3(x, y, 0);
                    var tile = cell.AddComponent<MapTileController>();
                    tile.speed = MapSetup.ObjectSpeed;
                    cells.Add(tile);
                }
            }
        }), new HeadlessOptions { FrameStepMs = 20 });
        host.LoadScene("Map");
        foreach (var cell in cells)
        {
            cell.SetObject(thing);
        }

        host.StepFrames(10);
        var random = new Random(7);
        var samples = new List<double>();
        long visited = 0;
        for (var frame = 0; frame < 1500; frame++)
        {
            if (frame % 50 == 0)
            {
                var cell = cells[random.Next(cells.Count)];
                var at = cell.Object.LocalPosition;
                cell.MoveObject((int)at.X + 1, (int)at.Y);
            }

            host.StepFrames();
            samples.Add(host.Loop.Phases.FixedMs);
            visited += host.Loop.Phases.Visited;
        }

        // The lower quartile: the machine's other work only ever adds time.
        samples.Sort();
        return (samples[samples.Count / 4], visited / 1500.0);
    }
}
