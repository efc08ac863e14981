/*
 * Runs stage map benchmarks one after another and prints a line of timings for each. Main first
 * writes a save with one character into a temporary directory, then passes that directory, the
 * scene registry and the assets to Generation, SceneBuild and Walking. Each of these builds its
 * own headless host with a fixed seed, gathers milliseconds per run in a list and hands the list
 * to Print. CullingBench and CellStepBench run last and take nothing from Main.
 */
using System.Diagnostics;
using System.Globalization;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.Autoplay;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Tools.StageBench;

/// <summary>
/// Times the stage map headless: generating a map (the shipped stages, many seeds), building a whole stage
/// scene (objects, components, the character loaded) up to its first frame, and the loop's step per frame while
/// the marker walks a full map with its foes removed. Prints medians and 99th percentiles.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The first argument sets the run count, and a missing or unreadable one gives 200. From
        // 200, Generation makes 200 / 10 + 1 = 21 maps a stage and SceneBuild makes 200 / 5 = 40
        // builds; with 50, the floor of 20 builds applies.
        var runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 200;
        var assets = FileAssets.Load(Path.Combine(AppContext.BaseDirectory, "Assets"));
        var content = ContentLoader.Load(ContentLoader.DefaultDataDir, assets);
        var dir = Directory.CreateTempSubdirectory("emberdeck-stagebench-").FullName;
        try
        {
            new FileDataHandler(dir, DataPersistenceManager.DefaultFileName, new Engine.Core.Log())
                .Save(new GlobalData { data = [new GameData { name = "Bench", strength = 30, vitality = 50 }] });
            var registry = GameScenes.Register(new SceneRegistry(), content);
            registry.Register("TownMenu", _ => { });
            Generation(registry, assets, dir, content, runs);
            SceneBuild(registry, assets, dir, Math.Max(20, runs / 5));
            Walking(registry, assets, dir);
            CullingBench.Run();
            CellStepBench.Run();
        }
        finally
        {
            // Each host is disposed when its method returns, so none is still open on the
            // directory here.
            Directory.Delete(dir, true);
        }

        return 0;
    }

    private static void Generation(SceneRegistry registry, IAssets assets, string dir, GameContent content, int runs)
    {
        using var host = new HeadlessHost(registry, new HeadlessOptions { Assets = assets, DataDirectory = dir, Seed = 1 });
        host.LoadScene("Stage Road I");
        host.StepFrames(1);
        var map = RandomMapController.instance!;
        var times = new List<double>();
        var grouping = new List<double>();
        // One map size keeps the samples comparable and true to the printed 25 x 17 label.
        foreach (var stage in content.Stages.Where(s => s.mapWidth == 25 && s.mapHeight == 17))
        {
            for (var i = 0; i < runs / 10 + 1; i++)
            {
                // ToArray takes a copy, because destroying a child may change the collection being
                // walked.
                foreach (var child in map.Object.Children.ToArray())
                {
                    child.Destroy();
                }

                // The frame after the destruction runs before the watch starts, so clearing the
                // old map is not counted as generation.
                host.StepFrames(1);
                MapSetup.ApplyStage(map, stage);
                var watch = Stopwatch.StartNew();
                map.GenerateMap();
                times.Add(watch.Elapsed.TotalMilliseconds);
                watch.Restart();
                map.GroupCellsBySprite();
                grouping.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        Print($"map generation, 25 x 17 with its band ({map.Object.Children.Count} cells), {times.Count} maps", times);
        Print("  of which grouping the cells by sprite", grouping);
    }

    private static void SceneBuild(SceneRegistry registry, IAssets assets, string dir, int runs)
    {
        var times = new List<double>();
        using var host = new HeadlessHost(registry, new HeadlessOptions { Assets = assets, DataDirectory = dir, Seed = 2 });
        for (var i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            host.LoadScene("Stage Road I");
            host.StepFrames(1);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        Print($"stage scene build (load, create, character loaded, first frame with the map), {runs} builds", times);
    }

    private static void Walking(SceneRegistry registry, IAssets assets, string dir)
    {
        using var host = new HeadlessHost(registry, new HeadlessOptions { Assets = assets, DataDirectory = dir, Seed = 3, FrameStepMs = 16 });
        // The arguments are set before the load so that they are in place when the scene is built.
        host.Loop.SceneArguments = new Dictionary<string, string> { ["autoplay"] = StageAutoplayController.Peaceful };
        host.LoadScene("Stage Road I");
        // These 120 frames of 16 ms, about 1.9 seconds of game time, go untimed, which keeps scene
        // start-up out of the samples.
        host.StepFrames(120);
        var times = new List<double>();
        var commands = 0;
        for (var i = 0; i < 3000; i++)
        {
            var watch = Stopwatch.StartNew();
            host.StepFrames(1);
            times.Add(watch.Elapsed.TotalMilliseconds);
            commands = Math.Max(commands, host.DrawList.Count);
        }

        var walker = host.FindComponent<PlayerMovementController>()!;
        Print($"loop step per frame while walking (headless, draw list of up to {commands} commands, marker at {walker.playerPos})", times);
    }

    private static void Print(string what, List<double> samples)
    {
        var sorted = samples.Order().ToList();
        // Nearest-rank percentile: with 200 samples, 0.99 gives rank 198, index 197. The clamp
        // keeps the index in range, but the list must hold at least one sample.
        double At(double f) => sorted[Math.Clamp((int)Math.Ceiling(f * sorted.Count) - 1, 0, sorted.Count - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: median {At(0.5):0.000} ms, p99 {At(0.99):0.000} ms, max {sorted[^1]:0.000} ms"));
    }
}
